using Quilmora.Platform;

namespace Quilmora.Tests.Game.Parts;

/// <summary>The strip through its own face: the shuffled order, the first cells and the refill.</summary>
public sealed class StripTests
{
    private static List<PieceData> Pieces(int count) =>
        Json.FromJson<PieceDataList>(File.ReadAllText(Path.Combine(Resources.Root, FixturePictures.Grid(1, count) + ".json"))).dataList;

    [Theory]
    [InlineData(9, 4)]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    public void It_offers_the_first_of_a_shuffled_order_of_the_unplaced_pieces(int unplaced, int cells)
    {
        using var game = new GameHarness();
        var strip = game.Game.Strip;
        var open = Enumerable.Range(0, unplaced).Select(i => i + 1).ToList();   // piece 0 is placed
        strip.Fill(Pieces(10), open);

        Assert.Equal(open, strip.Order.Order());
        Assert.Equal(cells, strip.Handed);
        Assert.Equal(strip.Order.Take(cells), game.Cells.Select(c => c.pieceIndex));
        Assert.All(game.Cells, c => Assert.Equal((c.pieceIndex + 1).ToString(), c.lbNumber.text));
    }

    [Fact]
    public void A_refilled_cell_takes_the_next_of_the_order_and_goes_when_none_is_left()
    {
        using var game = new GameHarness();
        var strip = game.Game.Strip;
        strip.Fill(Pieces(5), [0, 1, 2, 3, 4]);
        var cell = game.Cells[1];
        int fifth = strip.Order[4];

        strip.Refill(cell);
        Assert.Equal(fifth, cell.pieceIndex);
        Assert.Equal(4, game.Cells.Count);

        strip.Refill(cell);
        game.Host.Step();
        Assert.Equal(3, game.Cells.Count);
        Assert.DoesNotContain(cell, game.Cells);
    }

    [Fact]
    public void Cleaning_takes_every_cell_and_the_order()
    {
        using var game = new GameHarness();
        var strip = game.Game.Strip;
        strip.Fill(Pieces(6), [0, 1, 2, 3, 4, 5]);
        strip.Clean();
        game.Host.Step();
        Assert.Empty(game.Cells);
        Assert.Empty(strip.Order);
        Assert.Equal(0, strip.Handed);
    }
}
