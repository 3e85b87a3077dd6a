/*
 * Lights matching places when a piece is picked up and decides on release whether it is seated or
 * returned to the strip. ShowHintOnPiecePickedup stores positions of listPieceUIInfo in
 * listDragPieceNeighbours, and the hiding methods walk that same list, so it must survive until
 * the hints are out. DetectPieceMatch takes the drag from DragHandler's shared fields and hands a
 * close enough drop to PlacePiece. PlacePiece updates the counters and flags that saving reads
 * later, deals the next piece to the freed cell, and starts OnGameFinished after the last one.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>Hints when a piece is picked up, and the drop test when it is released.</summary>
public sealed partial class GameController
{
    private const string HintState = "CurrentState";

    /// <summary>
    /// The index must name an unplaced piece: CreateHintImage reads its outline, which is null once
    /// the piece is seated.
    /// </summary>
    public void ShowHintOnPiecePickedup(int itemIndex)
    {
        if (SettingsController.instance?.IsShowHint() != true) return;
        listDragPieceNeighbours.Clear();
        var picked = listPieceUIInfo[itemIndex].pieceData;
        for (int i = 0; i < listPieceUIInfo.Count; i++)
        {
            var other = listPieceUIInfo[i];
            if (i != itemIndex && !other.pieceState.isFinished && picked.IsSibling(other.pieceData))
                listDragPieceNeighbours.Add(i);
        }
        listDragPieceNeighbours.Add(itemIndex);

        foreach (int index in listDragPieceNeighbours)
        {
            var info = listPieceUIInfo[index];
            // The hint is drawn on first need and then reused by later drags, until DestroyHint
            // clears it when the piece is placed.
            info.hintImage ??= CreateHintImage(info);
            info.hintImage.GetComponent<Animator>()!.SetInteger(HintState, 1);
        }
    }

    /// <summary>The piece filled with the hint colour, one pixel per picture unit, over its outline.</summary>
    private SceneObject CreateHintImage(PieceUIInfo info)
    {
        var piece = info.pieceData;
        var sprite = Util.CreateSVGVectorSprite(piece.CreateHintSVG(HINT_COLOR, HINT_ALPHA));
        var (_, _, width, height) = piece.IntegerBox();
        var texture = Util.CreateTexture2D(sprite, vectorNormal, width, height);
        Util.DestroyVectorSprite(sprite);

        var hint = Template.Instantiate(prefabPiece, hintLayer);
        var image = hint.GetComponent<Image>()!;
        image.sprite = Util.CreateSprite(texture);
        image.SetNativeSize();
        hint.Position = info.pieceMap!.Position;
        hint.GetComponent<PieceInfo>()!.pieceIndex = info.pieceState.pieceIndex;
        return hint;
    }

    /// <summary>
    /// Only switches the animations off; the list stays filled, so HideHintsOfDrag must call this
    /// before clearing it. A piece just placed has no hint image any more and is skipped.
    /// </summary>
    public void HideHint()
    {
        foreach (int index in listDragPieceNeighbours)
            listPieceUIInfo[index].hintImage?.GetComponent<Animator>()!.SetInteger(HintState, 0);
    }

    /// <summary>The drag is over, placed or not: its hints go out and are forgotten.</summary>
    public void HideHintsOfDrag()
    {
        HideHint();
        listDragPieceNeighbours.Clear();
    }

    public void DetectPieceMatch()
    {
        if (DragHandler.itemBeingDraged is not { } copy) return;
        var info = listPieceUIInfo[DragHandler.itemBeingDragedIndex];
        var cell = DragHandler.menuBeingDragged!;
        // Squared lengths are compared, so no square root is needed; a distance exactly at the
        // limit counts as a miss.
        var d = info.pieceMap!.Position - copy.Position;
        if (d.LengthSquared() < SQR_MAGNITUDE_PIECE_MATCH) PlacePiece(info, copy, cell);
        else cell.GetComponent<DragHandler>()!.OnItemFailed();
        HideHintsOfDrag();
    }

    private void PlacePiece(PieceUIInfo info, SceneObject copy, SceneObject cell)
    {
        gameChanged = true;
        info.pieceState.isFinished = true;
        var outline = info.pieceMap!;
        // The copy is moved to the board layer first and then snapped onto the outline, which
        // therefore has to be destroyed after this, not before.
        copy.SetParent(pieceLayer, keepScreenPlacement: true);
        copy.Position = outline.Position;
        copy.LocalScale = Vector3.One;

        listFinishedPiece.Add(info.pieceData);
        // Its place in the list ordered by drawing rank; a stable order puts it after equal ranks.
        int rank = listFinishedPiece.Count(p => p.ItemIndex <= info.pieceData.ItemIndex) - 1;
        // With ranks 2, 5 and 9 placed, a new piece of rank 5 makes three ranks of at most 5, so
        // it gets index 2, above the old 5 and below the 9.
        copy.SetSiblingIndex(rank);

        DestroyWithSprite(outline);
        info.pieceMap = null;
        Template.Destroy(info.numberItem);
        info.numberItem = null;
        DestroyHint(info);

        // The old value of progress is the next entry of listRandomIndex to deal. With 12 entries
        // and progress at 12 nothing is left, so the cell is removed instead of refilled.
        int k = progress;
        progress = k + 1;
        if (k < listRandomIndex.Count)
        {
            CutNewPieceForBottomMenu(cell, listRandomIndex[k]);
            cell.GetComponent<DragHandler>()!.OnItemMatched();
        }
        else
        {
            // Its geometry is the placed piece's now; only its strip picture goes with it.
            cell.GetComponent<DragHandler>()!.image.sprite?.texture.Destroy();
            Template.Destroy(cell);
            DragHandler.GlobalReset();
        }

        totalFinished++;
        int total = listPieceUIInfo.Count;
        // Of 20 pieces, the 19th plays the pre-last sound and the 20th ends the game.
        if (totalFinished < total - 1) SoundManager.PlayPieceConnect();
        else if (totalFinished == total - 1) SoundManager.PlayPreLastPieceConnect();
        else
        {
            SoundManager.PlayLastPieceConnect();
            ZoomImage.DisableTouchListener();
            StartRoutine(OnGameFinished());
        }
    }

    private static void DestroyHint(PieceUIInfo info)
    {
        if (info.hintImage == null) return;
        info.hintImage.GetComponent<Image>()?.sprite?.texture.Destroy();
        Template.Destroy(info.hintImage);
        // Nulling the field is what lets HideHint skip this piece.
        info.hintImage = null;
    }

    /// <summary>Removes a piece image, freeing the vector sprite it draws.</summary>
    private static void DestroyWithSprite(SceneObject node)
    {
        if (node.GetComponent<VectorImage>()?.sprite is { } sprite) Util.DestroyVectorSprite(sprite);
        Template.Destroy(node);
    }
}
