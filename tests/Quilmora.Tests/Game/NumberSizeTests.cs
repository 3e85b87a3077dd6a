using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>The number sizes of the play options: larger numbers where they still fit their piece's number region, the normal size where they would not.</summary>
public sealed class NumberSizeTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    private Label LabelOf(int number) => game.Labels.Select(l => l.GetComponent<Label>()!).Single(l => l.text == number.ToString());

    // 10 x 10 pieces: each number region 54 x 54 units at rest. Normal: 30 (0.6 of 54 is 32.4).
    [Theory]
    [InlineData(0, 30, 30)]
    [InlineData(1, 40, 30)]     // "100" at 40 would be 60 wide: it keeps the normal size
    [InlineData(2, 40, 30)]     // 1.6 x 32.4 = 51.8 wanted: the next step, 54, is beyond it
    public void Each_size_is_drawn_only_where_it_fits_its_region(int size, float oneDigit, float threeDigits)
    {
        PlayOptions.SetNumberSize(size);
        game.Open(FixturePictures.Grid(10, 10));
        Assert.True(game.Host.RunUntil(() => game.Labels.Count == 100 && !game.Zoom.IsRecentering, 3));
        game.Host.Step();
        Assert.Equal(oneDigit, LabelOf(1).fontSize);
        Assert.Equal(threeDigits, LabelOf(100).fontSize);
        foreach (var label in game.Labels.Select(l => l.GetComponent<Label>()!).Where(l => l.enabled))
        {
            var region = label.Node.Rect.size;
            Assert.True(label.fontSize <= region.Y && Screen.TextMeasure.MeasureText(label.text, label.fontSize) <= region.X,
                        $"number {label.text} at {label.fontSize} overflows its {region} region");
        }
    }

    [Fact]
    public void Larger_numbers_grow_with_the_zoom_past_the_normal_steps_and_a_change_of_size_shows_at_once()
    {
        game.Open(FixturePictures.Grid(6, 6));   // regions 90 x 90: normal 54
        Assert.True(game.Host.RunUntil(() => game.Labels.Count == 36 && !game.Zoom.IsRecentering, 3));
        game.Host.Step();
        Assert.Equal(54, LabelOf(7).fontSize);

        PlayOptions.SetNumberSize(2);
        game.Game.ShowNumber(true);
        Assert.Equal(72, LabelOf(7).fontSize);   // 0.6 x 90 x 1.6 = 86.4 wanted
        game.Zoom.ZoomAbout(game.Host.Canvas.ScreenRect.center, 2);
        Assert.Equal(96, LabelOf(7).fontSize);
        Assert.True(LabelOf(7).enabled);

        PlayOptions.SetNumberSize(0);
        game.Game.ShowNumber(true);
        Assert.Equal(54, LabelOf(7).fontSize);
    }
}
