using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>Tearing the board down when a picture is left, so the next one starts from empty layers.</summary>
public sealed partial class GameController
{
    public void CleanGame()
    {
        var scale = uiZoomImage.LocalScale;
        uiZoomImage.LocalScale = new Vector3(ZoomImage.RestScale, ZoomImage.RestScale, scale.Z);
        ZoomImage.ResetPosition();
        textLayer.LocalPosition = uiZoomImage.LocalPosition;

        foreach (var piece in pieceLayer.Children) DestroyPieceNode(piece);
        foreach (var outline in mapLayer.Children) DestroyWithSprite(outline);
        foreach (var label in textLayer.Children) Template.Destroy(label);
        foreach (var cell in bottomMenu.Children)
        {
            var handler = cell.GetComponent<DragHandler>()!;
            handler.Clean();
            handler.image.sprite?.texture.Destroy();
            Template.Destroy(cell);
        }
        foreach (var hint in hintLayer.Children) DestroyPieceNode(hint);

        listRandomIndex.Clear();
        listDragPieceNeighbours.Clear();
        listFinishedPiece.Clear();
        listPieceUIInfo.Clear();
        pieceDataList?.dataList.Clear();
        pieceDataList = null;
        DragHandler.GlobalReset();
        GC.Collect();
    }

    /// <summary>A placed piece frees its vector sprite; the finished image and a hint free their texture.</summary>
    private static void DestroyPieceNode(SceneObject node)
    {
        node.GetComponent<Image>()?.sprite?.texture.Destroy();
        DestroyWithSprite(node);
    }
}
