/*
 * Pins down, without a scene, the arithmetic that places catalogue cells in rows of two. Corners
 * are offsets from the content's top left with y falling downwards, so a row's bottom is more
 * negative than its top. With the values in Menu, one row step is 480 + 40 = 520.
 */
using System.Numerics;

namespace Quilmora.Tests.Startup;

public sealed class CatalogueLayoutTests
{
    private static readonly CatalogueLayout Menu = new(paddingTop: 40, paddingBottom: 160, verticalSpacing: 40, mediumItemSize: 480, largeItemSize: 1000);

    [Theory]
    [InlineData(5, 3, 40 + 160 + 3 * 520 - 40)]
    [InlineData(4, 2, 40 + 160 + 2 * 520 - 40)]
    [InlineData(1, 1, 40 + 160 + 520 - 40)]
    [InlineData(0, 0, 40 + 160 - 40)]
    public void RowsAndHeightFollowTheItemCount(int items, int rows, int height)
    {
        Assert.Equal(rows, Menu.RowCount(items));
        // Both paddings plus 520 a row, less one spacing because none follows the last row; no
        // items still give 160.
        Assert.Equal(height, Menu.TotalHeight(items));
    }

    [Theory]
    [InlineData(900, 90)]
    [InlineData(901, 89)]
    [InlineData(1000, 40)]
    public void TheLeftMarginRoundsTowardZero(int rowWidth, int left)
    {
        // The results fit (1080 - rowWidth) / 2: 901 gives 89.5, cut to 89.
        var layout = Menu with { largeItemSize = rowWidth };
        Assert.Equal(left, layout.Left);
        Assert.Equal(left, layout.Position(0).minOffset.X);
        Assert.Equal(left + rowWidth, layout.Position(1).maxOffset.X);
    }

    [Fact]
    public void FiveItemsGiveThreeRowsTheLastWithOnlyALeftCell()
    {
        var positions = Enumerable.Range(0, 5).Select(Menu.Position).ToList();
        Assert.Equal(new Vector2(40, -520), positions[0].minOffset);
        Assert.Equal(new Vector2(520, -40), positions[0].maxOffset);
        Assert.Equal(new Vector2(560, -520), positions[1].minOffset);
        Assert.Equal(new Vector2(1040, -40), positions[1].maxOffset);
        // Each row's top is the row above's bottom less the spacing; the right cell shares its row's y.
        Assert.Equal(positions[1].minOffset.Y - 40, positions[2].maxOffset.Y);
        Assert.Equal(positions[2].maxOffset.Y, positions[3].maxOffset.Y);
        // Third row: top at -(40 + 2 * 520) = -1080, bottom 480 lower.
        Assert.Equal(new Vector2(40, -1560), positions[4].minOffset);
        Assert.Equal(new Vector2(520, -1080), positions[4].maxOffset);
        Assert.Equal([0, 1, 2, 3, 4], positions.Select(p => p.itemIndex));
    }
}
