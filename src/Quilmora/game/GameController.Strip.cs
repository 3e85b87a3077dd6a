using System.Globalization;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The bottom strip: a few cells, refilled in the shuffled order as pieces are placed.</summary>
public sealed partial class GameController
{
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
        var (width, height) = StripTextureSize(info.pieceData, layout.stripTextureSide);
        handler.image.sprite?.texture.Destroy();
        handler.image.sprite = Util.CreateSVGTextureSprite(sprite, vectorNormal, width, height);
        handler.image.SetNativeSize();
        handler.lbNumber.text = info.pieceData.PieceNumber.ToString(CultureInfo.InvariantCulture);
        handler.vectorSprite = sprite;
        handler.pieceIndex = info.pieceState.pieceIndex;
        handler.size = info.pieceData.GetSize();
    }

    /// <summary>The piece's integer box scaled so its longer side is <paramref name="longerSide"/> pixels, halves rounded to even.</summary>
    public static (int Width, int Height) StripTextureSize(PieceData piece, float longerSide)
    {
        var (_, _, w, h) = piece.IntegerBox();
        float s = longerSide / Math.Max(w, h);
        return ((int)MathF.Round(s * w, MidpointRounding.ToEven), (int)MathF.Round(s * h, MidpointRounding.ToEven));
    }
}
