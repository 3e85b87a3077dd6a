using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class ScrollViewTests : IDisposable
{
    private readonly HeadlessHost host;
    private ScrollView scroll = null!;
    private SceneObject content = null!;

    // A 400 x 600 vertical list centred on the screen, over content 2000 high pinned at the top.
    public ScrollViewTests() : this(ScrollMovement.Elastic) { }

    private ScrollViewTests(ScrollMovement movement)
    {
        host = new HeadlessHost(new HeadlessOptions { Scene = canvas => Build(canvas, movement) });
        host.Start();
    }

    private void Build(SceneObject canvas, ScrollMovement movement)
    {
        var list = new SceneObject("list", canvas) { SizeDelta = new Vector2(400, 600) };
        list.AddComponent<Image>();
        scroll = list.AddComponent<ScrollView>();
        scroll.movementType = movement;
        var viewport = new SceneObject("viewport", list);
        viewport.Stretch();
        content = new SceneObject("content", viewport)
        {
            AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(1, 1), Pivot = new Vector2(0.5f, 1),
            SizeDelta = new Vector2(0, 2000), AnchoredPosition = Vector2.Zero,
        };
        scroll.viewport = viewport;
        scroll.content = content;
    }

    public void Dispose() => host.Dispose();

    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void FlingCoastsAndSlowsDown()
    {
        host.Drag(Centre, Centre + new Vector2(0, 300), frames: 6);   // 50 units a frame, 3000 a second
        float released = content.AnchoredPosition.Y;
        // The first 50 units carry the finger past the drag threshold; the rest move the content,
        // and the release frame already coasts a little.
        Assert.InRange(released, 250, 320);
        float speedAtRelease = scroll.velocity.Y;
        Assert.True(speedAtRelease > 1000, $"velocity {speedAtRelease}");

        host.Step(10);
        float after10 = content.AnchoredPosition.Y;
        float speed10 = scroll.velocity.Y;
        host.Step(10);
        float after20 = content.AnchoredPosition.Y;
        Assert.True(after10 > released && after20 > after10, "keeps moving after release");
        Assert.True(after20 - after10 < after10 - released, "slows down");
        Assert.True(scroll.velocity.Y < speed10);
        Assert.Equal(speed10 * MathF.Pow(0.135f, 10f / 60), scroll.velocity.Y, 0);   // decays by the rate per second

        host.RunFor(10);
        Assert.Equal(0, scroll.velocity.Y);
        Assert.InRange(content.AnchoredPosition.Y, 0, 1400);   // never rests beyond the end
    }

    [Fact]
    public void ElasticEndPullsPastThenSpringsBack()
    {
        host.Press(0, Centre); host.Step();
        for (int i = 1; i <= 10; i++) { host.Move(0, Centre - new Vector2(0, 40 * i)); host.Step(); }
        float pulled = content.AnchoredPosition.Y;
        Assert.True(pulled < 0 && pulled > -400, $"rubber band gives less than the finger: {pulled}");
        host.Release(0);
        host.RunFor(1);
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        Assert.Equal(1, scroll.verticalNormalizedPosition, 3);   // at the top
    }

    [Fact]
    public void ClampedEndStopsAtTheEdge()
    {
        scroll.movementType = ScrollMovement.Clamped;
        host.Drag(Centre, Centre - new Vector2(0, 300), frames: 5);
        Assert.Equal(0, content.AnchoredPosition.Y, 3);
        host.Drag(Centre, Centre + new Vector2(0, 3000), frames: 5);
        host.RunFor(3);
        Assert.Equal(1400, content.AnchoredPosition.Y, 2);   // content 2000 - viewport 600
        Assert.Equal(0, scroll.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void WheelAndNormalizedPosition()
    {
        host.Scroll(Centre, -2);   // toward the player: further down the list, the content moves up
        host.Step();
        Assert.Equal(2 * scroll.scrollSensitivity, content.AnchoredPosition.Y, 3);
        host.Scroll(Centre, 100);
        host.Step();
        Assert.Equal(0, content.AnchoredPosition.Y, 3);   // the wheel never overshoots

        scroll.verticalNormalizedPosition = 0.25f;
        Assert.Equal(1050, content.AnchoredPosition.Y, 2);   // 75% of the 1400 range from the top
        Assert.Equal(0.25f, scroll.verticalNormalizedPosition, 4);
    }

    [Fact]
    public void ChildrenOutsideTheViewportAreNotHit()
    {
        var cell = new SceneObject("cell", content) { AnchorMin = new(0.5f, 1), AnchorMax = new(0.5f, 1), Pivot = new(0.5f, 1), SizeDelta = new(300, 100), AnchoredPosition = new(0, -700) };
        int clicks = 0;
        cell.AddComponent<Image>();
        cell.AddComponent<Button>().onClick.AddListener(() => clicks++);
        host.Tap(cell);   // below the viewport's bottom edge (viewport spans 660..1260), which clips it of itself
        Assert.Equal(0, clicks);
        scroll.verticalNormalizedPosition = 0.5f;   // content up by 700: the cell is in view
        host.Tap(cell);
        Assert.Equal(1, clicks);
    }
}
