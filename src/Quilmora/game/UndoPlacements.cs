namespace Quilmora;

/// <summary>
/// The placements of this visit, last first, so they can be taken back one at a time: the piece
/// leaves the picture (its outline and number come back), returns to the strip's first cell, and
/// the picture's stored placements follow. Placements kept from an earlier visit stay.
/// </summary>
public sealed class UndoPlacements(Board board, Strip strip, PictureProgress progress, Func<float> zoom)
{
    private readonly Stack<int> placed = new();

    public int Count => placed.Count;

    public void Placed(int pieceIndex) => placed.Push(pieceIndex);

    /// <summary>Takes the last placement back; false when this visit has none left.</summary>
    public bool Undo()
    {
        if (!board.IsOpen || !placed.TryPop(out int pieceIndex)) return false;
        board.Unplace(pieceIndex, zoom());
        strip.Return(pieceIndex);
        progress.MarkChanged();
        return true;
    }

    public void Clear() => placed.Clear();
}
