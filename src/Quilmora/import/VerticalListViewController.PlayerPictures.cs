using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The player's own pictures come and go while the list is up: a new one goes in at the top and a
/// removed one leaves, the other cells moving to their new places. Cells still made only as the
/// list scrolls to them.
/// </summary>
public sealed partial class VerticalListViewController
{
    /// <summary>Puts a new picture first and scrolls to the top to show it.</summary>
    public void InsertFirst(GameData item)
    {
        var cells = Cells();
        foreach (var cell in cells) cell.itemIndex++;
        listGameData.Insert(0, item);
        Relayout(cells);
        PrepareGameObject(0);
        lastVisibleIndex = cells.Count;
        if (Content is { } content) content.LocalPosition = content.LocalPosition with { Y = 0 };
        if (scrollRect is not null) scrollRect.velocity = default;
    }

    /// <summary>Takes a picture out of the list, with its cell; the cells after it move up.</summary>
    public void RemoveItem(GameData item)
    {
        int index = listGameData.IndexOf(item);
        if (index < 0) return;
        var cells = Cells();
        if (cells.FirstOrDefault(c => c.itemIndex == index) is { } gone)
        {
            cells.Remove(gone);
            Template.Destroy(gone.Node);
        }
        foreach (var cell in cells)
            if (cell.itemIndex > index) cell.itemIndex--;
        listGameData.RemoveAt(index);
        Relayout(cells);
        lastVisibleIndex = Math.Max(0, cells.Count - 1);
        if (cells.Count > 0) PrepareBottomActive();   // a row that moved up into view
        else if (listGameData.Count > 0) PrepareOnFirstLoad();
    }

    /// <summary>The cell of a picture, if it has been made.</summary>
    public ItemDataSource? CellOf(GameData item) => Cells().FirstOrDefault(c => c.gameData == item);

    private List<ItemDataSource> Cells() =>
        Content is null ? [] : [.. Content.Children.Select(c => c.GetComponent<ItemDataSource>()).OfType<ItemDataSource>()];

    private void Relayout(List<ItemDataSource> cells)
    {
        var layout = Layout;
        listItemPositions = [.. Enumerable.Range(0, listGameData.Count).Select(layout.Position)];
        SizeContent();
        foreach (var cell in cells)
        {
            var position = listItemPositions[cell.itemIndex];
            cell.Node.OffsetMin = position.minOffset;
            cell.Node.OffsetMax = position.maxOffset;
        }
    }
}
