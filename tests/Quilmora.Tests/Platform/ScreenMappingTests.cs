/*
 * Checks how a window size becomes a scale, a screen space and a viewport, and how points and
 * rectangles cross between screen and window. Each test builds its own ScreenMapping from a width
 * and a height, so no state is shared and their order does not matter. The theories compare
 * against sizes worked out by hand or map there and back; the fact covers windows with no area,
 * where dividing by the scale would give no usable size.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Platform;

public class ScreenMappingTests
{
    /// <summary>
    /// The expected scale is the smaller of window over reference on the two axes, and screen space
    /// is the window divided by it. For 1280 x 1024 that is min(1280/1920, 1024/1080) = 0.6667,
    /// which gives 1920 x 1536.
    /// </summary>
    [Theory]
    // window -> scale, screen space's size
    [InlineData(1080, 1920, 1f, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 1080, 1920)]
    [InlineData(540, 1200, 0.5f, 1080, 2400)]       // taller than the upright reference: screen space grows upward
    [InlineData(800, 960, 0.5f, 1600, 1920)]        // upright but wider: it grows sideways
    [InlineData(1000, 1000, 0.5208333f, 1920, 1920)] // a square window is upright
    [InlineData(1920, 1080, 1f, 1920, 1080)]        // landscape reference, one to one
    [InlineData(1600, 900, 0.8333333f, 1920, 1080)]
    [InlineData(1280, 1024, 0.6666667f, 1920, 1536)]
    [InlineData(2560, 1080, 1f, 2560, 1080)]
    public void TheShapePicksTheReferenceAndScreenSpaceCoversTheWindow(float w, float h, float scale, float screenW, float screenH)
    {
        var m = new ScreenMapping(w, h);
        Assert.Equal(w > h, m.IsLandscape);
        Assert.Equal(w > h ? new Vector2(1920, 1080) : new Vector2(1080, 1920), m.Reference);
        Assert.Equal(scale, m.Scale, 4);
        Assert.Equal(screenW, m.ScreenSize.X, 1);
        Assert.Equal(screenH, m.ScreenSize.Y, 1);
        // The whole reference always shows: screen space is never smaller than it.
        Assert.True(m.ScreenSize.X >= m.Reference.X - 0.01f && m.ScreenSize.Y >= m.Reference.Y - 0.01f);
        Assert.Equal(new Rect(0, 0, w, h), m.Viewport);
        // Screen space starts at the bottom left with y up, the window at the top left with y
        // down, so the screen's zero lands at the window's full height.
        Assert.Equal(new Vector2(0, h), m.ScreenToWindow(Vector2.Zero));
        var farCorner = m.ScreenToWindow(m.ScreenSize);
        Assert.Equal(w, farCorner.X, 2);
        Assert.Equal(0, farCorner.Y, 2);
    }

    [Fact]
    public void AWindowWithNoAreaKeepsTheReference()
    {
        // 300 x 0 is wider than it is high and so landscape; 0 x 0 is not, and falls to upright.
        Assert.Equal(ScreenMapping.Landscape, new ScreenMapping(300, 0).ScreenSize);
        Assert.Equal(ScreenMapping.Upright, new ScreenMapping(0, 0).ScreenSize);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(333, 1001)]
    [InlineData(1280, 1024)]
    public void PointsAndRectsRoundTrip(float w, float h)
    {
        var m = new ScreenMapping(w, h);
        var p = new Vector2(123, 456);
        var back = m.WindowToScreen(m.ScreenToWindow(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);
        Assert.Equal(Vector2.Transform(p, m.ScreenToWindowMatrix), m.ScreenToWindow(p));

        // The top edge lies at y 200 + 400 = 600 in screen space; as y flips, that edge becomes
        // the window rectangle's y.
        var rect = new Rect(100, 200, 300, 400);
        var window = m.ScreenToWindow(rect);
        Assert.Equal(m.ScreenToWindow(new Vector2(100, 600)).X, window.x, 3);   // top-left corner
        Assert.Equal(m.ScreenToWindow(new Vector2(100, 600)).Y, window.y, 3);
        Assert.Equal(300 * m.Scale, window.width, 3);
        var again = m.WindowToScreen(window);
        Assert.Equal(rect.x, again.x, 2);
        Assert.Equal(rect.y, again.y, 2);
        Assert.Equal(rect.height, again.height, 2);
    }
}
