using Quilmora.Art;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>
/// The picture maker keeps room for numbers as the board shows them: at the upright board's rest
/// zoom at 1080 x 1920, a number region as small as the maker allows for shows its number, and
/// one a unit smaller does not.
/// </summary>
public sealed class NumbersAtRestTests : IDisposable
{
    private readonly GameHarness game = new(windowWidth: 1080, windowHeight: 1920);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(33, true)]     // number regions of 16 units, the board's smallest step
    [InlineData(34, false)]    // 15 units
    public void ANumberShowsAtRestExactlyWhereTheMakersRuleSaysItDoes(int rows, bool shown)
    {
        game.Open(FixturePictures.Grid(rows, rows));
        Assert.True(game.Host.RunUntil(() => game.Labels.Count == rows * rows && !game.Zoom.IsRecentering, 5));
        game.Host.Step();
        Assert.Equal(1, game.Game.Nodes.uiZoomImage.LocalScale.X);
        foreach (var label in game.Labels.Select(l => l.GetComponent<Label>()!))
        {
            int side = (int)MathF.Round(MathF.Min(label.Node.Rect.size.X, label.Node.Rect.size.Y));
            Assert.Equal(shown, BoardNumbers.ShownAtRest(side));
            Assert.True(label.enabled == shown, $"number {label.text} in a region of {side} units is {(label.enabled ? "shown" : "hidden")}");
        }
    }
}
