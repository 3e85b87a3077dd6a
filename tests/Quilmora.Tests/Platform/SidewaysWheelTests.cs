using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

/// <summary>A sideways list under the wheel: both the plain wheel and a tilt move it; a tilt leaves an upright list alone.</summary>
public sealed class SidewaysWheelTests : IDisposable
{
    private readonly HeadlessHost host;
    private ScrollView scroll = null!;
    private SceneObject content = null!;
    private static readonly Vector2 Centre = new(540, 960);

    public SidewaysWheelTests()
    {
        host = new HeadlessHost(new HeadlessOptions { Scene = Build });
        host.Start();
    }

    // A 400 x 300 list over a 2000-wide row, scrolled to its middle.
    private void Build(SceneObject canvas)
    {
        var list = new SceneObject("list", canvas) { SizeDelta = new Vector2(400, 300) };
        list.AddComponent<Image>();
        scroll = list.AddComponent<ScrollView>();
        scroll.horizontal = true;
        scroll.vertical = false;
        var viewport = new SceneObject("viewport", list);
        viewport.Stretch();
        content = new SceneObject("content", viewport)
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f),
            SizeDelta = new Vector2(2000, 0), AnchoredPosition = new Vector2(-800, 0),
        };
        scroll.viewport = viewport;
        scroll.content = content;
    }

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(-2, 0, -2)]   // towards the player: what lies to the right comes in, the row moves left
    [InlineData(2, 0, 2)]
    [InlineData(0, 2, -2)]    // tilted right: the right comes in
    [InlineData(0, -2, 2)]
    [InlineData(-1, 1, -2)]   // a touchpad's diagonal: both count
    public void TheWheelAndItsTiltMoveASidewaysList(float notches, float sideways, float notchesMoved)
    {
        host.Scroll(Centre, notches, sideways);
        host.Step();
        Assert.Equal(-800 + notchesMoved * scroll.scrollSensitivity, content.AnchoredPosition.X, 3);
        Assert.Equal(0, content.AnchoredPosition.Y);
    }

    [Fact]
    public void AtTheStartTheWheelTowardsThePlayerStillMovesOn()
    {
        content.AnchoredPosition = Vector2.Zero;
        host.Scroll(Centre, -1);
        host.Step();
        Assert.Equal(-scroll.scrollSensitivity, content.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ATiltLeavesAnUprightListWhereItIs()
    {
        scroll.horizontal = false;
        scroll.vertical = true;
        host.Scroll(Centre, 0, 3);
        host.Step();
        Assert.Equal(new Vector2(-800, 0), content.AnchoredPosition);
    }
}
