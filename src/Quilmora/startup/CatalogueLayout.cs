using System.Numerics;

namespace Quilmora;

/// <summary>
/// The catalogue's two-column grid, worked out for every item at once: rows of two cells of
/// <see cref="mediumItemSize"/>, <see cref="largeItemSize"/> wide from the left cell's left edge to
/// the right cell's right edge, centred in the screen's width. Integer arithmetic throughout.
/// </summary>
public readonly record struct CatalogueLayout(int paddingTop, int paddingBottom, int verticalSpacing, int mediumItemSize, int largeItemSize)
{
    public const int FIXED_SCREEN_WIDTH = 1080;

    public int Left => (FIXED_SCREEN_WIDTH - largeItemSize) / 2;

    public int RowCount(int itemCount) => (itemCount + 1) / 2;

    public int TotalHeight(int itemCount) =>
        paddingTop + paddingBottom + RowCount(itemCount) * (mediumItemSize + verticalSpacing) - verticalSpacing;

    public ItemPosition Position(int itemIndex)
    {
        int top = -paddingTop - itemIndex / 2 * (mediumItemSize + verticalSpacing);
        int bottom = top - mediumItemSize;
        int left = itemIndex % 2 == 0 ? Left : Left + largeItemSize - mediumItemSize;
        return new ItemPosition
        {
            itemIndex = itemIndex,
            minOffset = new Vector2(left, bottom),
            maxOffset = new Vector2(left + mediumItemSize, top),
        };
    }
}
