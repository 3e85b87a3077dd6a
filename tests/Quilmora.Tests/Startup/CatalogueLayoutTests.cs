/*
 * Checks the arithmetic that places catalogue cells, without a scene or a host. Offsets are
 * measured from the content's top-left corner with y growing upwards, so cells have negative y,
 * minOffset is the lower left corner and maxOffset the upper right. The first class covers the
 * two-column layout, the second the choice of columns and cell size that MainMenuScene.Grid makes
 * from the screen.
 */
using System.Numerics;

namespace Quilmora.Tests.Startup;

public sealed class CatalogueLayoutTests
{
    /// <summary>
    /// A row takes 480 + 40 = 520 units, the step behind most of the numbers below.
    /// </summary>
    private static readonly CatalogueLayout Menu = new(paddingTop: 40, paddingBottom: 160, verticalSpacing: 40, mediumItemSize: 480, largeItemSize: 1000);

    [Theory]
    [InlineData(5, 3, 40 + 160 + 3 * 520 - 40)]
    [InlineData(4, 2, 40 + 160 + 2 * 520 - 40)]
    [InlineData(1, 1, 40 + 160 + 520 - 40)]
    [InlineData(0, 0, 40 + 160 - 40)]
    public void RowsAndHeightFollowTheItemCount(int items, int rows, int height)
    {
        Assert.Equal(rows, Menu.RowCount(items));
        // The last row has no spacing after it, hence the final -40: five items give 200 + 3 * 520
        // - 40 = 1720. An empty list still has its paddings less one spacing, 160.
        Assert.Equal(height, Menu.TotalHeight(items));
    }

    [Theory]
    [InlineData(900, 90)]
    [InlineData(901, 89)]
    [InlineData(1000, 40)]
    public void TheLeftMarginRoundsTowardZero(int rowWidth, int left)
    {
        var layout = Menu with { largeItemSize = rowWidth };
        // The row is centred in 1080 units with integer division: (1080 - 901) / 2 is 89.5 and
        // becomes 89, so the odd unit ends up on the right.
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
        // The right cell is placed from the row's right edge: 40 + 1000 - 480 = 560.
        Assert.Equal(new Vector2(560, -520), positions[1].minOffset);
        Assert.Equal(new Vector2(1040, -40), positions[1].maxOffset);
        // Each row's top is the row above's bottom less the spacing; the right cell shares its row's y.
        Assert.Equal(positions[1].minOffset.Y - 40, positions[2].maxOffset.Y);
        Assert.Equal(positions[2].maxOffset.Y, positions[3].maxOffset.Y);
        // Item 4 is in the third row, whose top is -40 - 2 * 520 = -1080 and whose bottom is 480
        // lower.
        Assert.Equal(new Vector2(40, -1560), positions[4].minOffset);
        Assert.Equal(new Vector2(520, -1080), positions[4].maxOffset);
        Assert.Equal([0, 1, 2, 3, 4], positions.Select(p => p.itemIndex));
    }
}

public sealed class LandscapeGridTests
{
    [Theory]
    // screen width -> columns, cell size; 40 at both ends and between cells, as upright
    [InlineData(1920, 5, 336)]
    [InlineData(2560, 6, 380)]
    [InlineData(1500, 4, 325)]   // fewer would fit at the comfortable size, but never under four
    [InlineData(4000, 6, 620)]   // never over six
    public void AsManyColumnsAsFitAtAComfortableSize(int width, int columns, int size)
    {
        var grid = MainMenuScene.Grid(new Vector2(width, 1080));
        Assert.Equal(columns, grid.columns);
        // The size is what remains after the gaps, divided by the columns: for 1920 and five
        // columns, (1920 - 6 * 40) / 5 = 336.
        Assert.Equal(size, grid.mediumItemSize);
        var row = Enumerable.Range(0, columns).Select(grid.Position).ToList();
        Assert.Equal(40, row[0].minOffset.X, 0);
        Assert.InRange(width - row[^1].maxOffset.X, 40, 40 + columns);   // what integer division leaves goes to the right margin
        for (int i = 1; i < columns; i++)
        {
            Assert.InRange(row[i].minOffset.X - row[i - 1].maxOffset.X, 40, 41);
            Assert.Equal(row[0].maxOffset.Y, row[i].maxOffset.Y);
        }
        // The next item starts the next row, 40 below.
        Assert.Equal(row[0].minOffset.Y - 40, grid.Position(columns).maxOffset.Y);
        // One item more than a full row needs a second row, so two row heights count.
        Assert.Equal(40 + 160 + 2 * (size + 40) - 40, grid.TotalHeight(columns + 1));
    }

    [Fact]
    public void AnUprightScreenKeepsTheTwoColumnGridWhateverItsWidth()
    {
        Assert.Equal(MainMenuScene.UprightGrid, MainMenuScene.Grid(new Vector2(1080, 1920)));
        // A square screen counts as upright; the landscape grid needs a width greater than the
        // height.
        Assert.Equal(MainMenuScene.UprightGrid, MainMenuScene.Grid(new Vector2(1920, 1920)));
    }
}
