using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

[Collection(SceneCollection.Name)]
public sealed class OpeningTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 3)]
    public void A_fresh_picture_opens_with_every_outline_up_to_four_strip_cells_and_every_label(int rows, int cols)
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(rows, cols));
        int n = rows * cols;

        Assert.Equal(n, game.Outlines.Count);
        Assert.Equal(Math.Min(4, n), game.Cells.Count);
        Assert.Empty(game.Placed);
        Assert.Empty(game.Labels);   // they follow 0.1 s after the reveal
        game.Host.RunFor(0.12f);
        Assert.Equal(n, game.Labels.Count);
        Assert.Equal(1, game.Game.textLayer.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0, game.Game.pnlMenu.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(game.Game.pnlGame.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }
}
