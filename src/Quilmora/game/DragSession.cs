using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The one piece in hand, whatever the number of fingers or cells: a strip cell picks it up here,
/// and reports here where its copy was dropped. A copy close enough to its place is placed on the
/// board and <paramref name="placed"/> hears which cell gave it; any other drop sends the cell back.
/// </summary>
public sealed class DragSession(Board board, Func<bool> hintsShown, Action<DragHandler> placed)
{
    /// <summary>The copy that follows the finger, or null when no piece is in hand.</summary>
    public SceneObject? Copy { get; private set; }

    /// <summary>The piece in hand, or −1.</summary>
    public int PieceIndex { get; private set; } = -1;

    /// <summary>The cell the piece in hand came from.</summary>
    public DragHandler? Cell { get; private set; }

    public bool IsHolding => Copy != null;

    /// <summary>A strip cell was clicked (pressed and released without dragging).</summary>
    public event Action<DragHandler>? CellClicked;

    public void Click(DragHandler cell) => CellClicked?.Invoke(cell);

    /// <summary>Takes the cell's piece in hand, unless one already is; its place and neighbours light up if hints are on.</summary>
    public bool TryPickUp(DragHandler cell, SceneObject copy, int pieceIndex)
    {
        if (IsHolding) return false;
        Copy = copy;
        PieceIndex = pieceIndex;
        Cell = cell;
        if (hintsShown()) board.ShowHints(pieceIndex);
        return true;
    }

    /// <summary>The cell's copy of <paramref name="pieceIndex"/> was let go with its centre at <paramref name="position"/>, in screen space.</summary>
    public void Drop(DragHandler cell, int pieceIndex, Vector3 position)
    {
        if (cell != Cell || pieceIndex != PieceIndex || Copy is not { } copy) return;
        bool fits = board.Fits(pieceIndex, position);
        Release();
        if (fits)
        {
            board.Place(pieceIndex, copy);
            placed(cell);
        }
        else cell.OnItemFailed();
        board.HideHints();
    }

    /// <summary>The piece in hand is put back without a drop (the app went to the background).</summary>
    public void Cancel(DragHandler cell)
    {
        if (cell != Cell) return;
        board.HideHints();
        Release();
    }

    /// <summary>Nothing is in hand any more.</summary>
    public void Release()
    {
        Copy = null;
        PieceIndex = -1;
        Cell = null;
    }
}
