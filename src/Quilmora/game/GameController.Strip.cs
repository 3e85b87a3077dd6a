using System.Globalization;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The bottom strip: up to four cells, refilled in the shuffled order as pieces are placed.</summary>
public sealed partial class GameController
{
    private const int StripSize = 4;
    private const float StripTextureSide = 200f;

    public void CreateBottomDragPiece(PieceUIInfo pieceUIInfo, VectorSprite sprite)
    {
        var cell = Template.Instantiate(prefabBottomMenu, bottomMenu);
        var handler = cell.GetComponent<DragHandler>()!;
        handler.pnlDropTransform = pnlTouchZone;
        handler.zoomImageTransform = uiZoomImage;
        LoadPieceIntoCell(handler, pieceUIInfo, sprite);
    }

    public void CutNewPieceForBottomMenu(SceneObject bottomMenuItem, int pieceIndex)
    {
        var info = listPieceUIInfo[pieceIndex];
        // The cell's previous sprite is not freed: it now draws the piece just placed.
        LoadPieceIntoCell(bottomMenuItem.GetComponent<DragHandler>()!, info, PieceVectorSprites.CreateFilled(info.pieceData));
    }

    private void LoadPieceIntoCell(DragHandler handler, PieceUIInfo info, VectorSprite sprite)
    {
        var (width, height) = StripTextureSize(info.pieceData);
        handler.image.sprite?.texture.Destroy();
        handler.image.sprite = Util.CreateSVGTextureSprite(sprite, vectorNormal, width, height);
        handler.image.SetNativeSize();
        handler.lbNumber.text = info.pieceData.PieceNumber.ToString(CultureInfo.InvariantCulture);
        handler.vectorSprite = sprite;
        handler.pieceIndex = info.pieceState.pieceIndex;
        handler.size = info.pieceData.GetSize();
    }

    /// <summary>The piece's integer box scaled so its longer side is 200 pixels, halves rounded to even.</summary>
    public static (int Width, int Height) StripTextureSize(PieceData piece)
    {
        var (_, _, w, h) = piece.IntegerBox();
        float s = StripTextureSide / Math.Max(w, h);
        return ((int)MathF.Round(s * w, MidpointRounding.ToEven), (int)MathF.Round(s * h, MidpointRounding.ToEven));
    }
}
