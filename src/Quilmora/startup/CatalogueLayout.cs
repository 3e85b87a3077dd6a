using System.Numerics;

namespace Quilmora;

/// <summary>
/// The catalogue's grid, worked out for every item at once: rows of <see cref="columns"/> cells of
/// <see cref="mediumItemSize"/>, <see cref="largeItemSize"/> wide from the first cell's left edge to
/// the last cell's right edge, centred in <see cref="listWidth"/>. Two columns across the 1080
/// units of the upright screen; more across a landscape one. Integer arithmetic throughout.
/// </summary>
public readonly record struct CatalogueLayout(int paddingTop, int paddingBottom, int verticalSpacing, int mediumItemSize, int largeItemSize,
                                              int columns = 2, int listWidth = CatalogueLayout.FIXED_SCREEN_WIDTH)
{
    public const int FIXED_SCREEN_WIDTH = 1080;

    public int Left => (listWidth - largeItemSize) / 2;

    public int RowCount(int itemCount) => (itemCount + columns - 1) / columns;

    public int TotalHeight(int itemCount) =>
        paddingTop + paddingBottom + RowCount(itemCount) * (mediumItemSize + verticalSpacing) - verticalSpacing;

    /// <summary>The row an item lies in, 0 at the top.</summary>
    public int Row(int itemIndex) => itemIndex / columns;

    /// <summary>The top edge of a row, relative to the list's top (so 0 or below).</summary>
    public int RowTop(int row) => -paddingTop - row * (mediumItemSize + verticalSpacing);

    public ItemPosition Position(int itemIndex)
    {
        int top = RowTop(Row(itemIndex));
        int bottom = top - mediumItemSize;
        // The first cell at the left edge, the last at the right, the others evenly between.
        int column = itemIndex % columns;
        int left = columns == 1 ? Left : Left + column * (largeItemSize - mediumItemSize) / (columns - 1);
        return new ItemPosition
        {
            itemIndex = itemIndex,
            minOffset = new Vector2(left, bottom),
            maxOffset = new Vector2(left + mediumItemSize, top),
        };
    }

    /// <summary>
    /// As many columns of cells near <paramref name="cellSize"/> as fit across <paramref name="width"/>
    /// with <paramref name="gap"/> between and around them, from <paramref name="fewest"/> to
    /// <paramref name="most"/>; the cells then grow or shrink to fill the row exactly.
    /// </summary>
    public CatalogueLayout Fitted(int width, int cellSize, int gap, int fewest, int most)
    {
        int count = Math.Clamp((width - gap) / (cellSize + gap), fewest, most);
        int size = (width - gap * (count + 1)) / count;
        return this with { columns = count, mediumItemSize = size, largeItemSize = count * size + (count - 1) * gap, listWidth = width };
    }
}
