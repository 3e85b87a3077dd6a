/*
 * Checks ScreenMapping, which fits a 1080 x 1920 screen into a window of another size. The first
 * theory checks the scale, the centred viewport and the bars around it; the second sends points
 * and a rect to the window and back. Screen y runs up and window y runs down, so a rect changes
 * which edge its y names.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Platform;

public class ScreenMappingTests
{
    [Theory]
    // window -> scale, viewport x, y, w, h
    [InlineData(1080, 1920, 1f, 0, 0, 1080, 1920)]
    [InlineData(540, 960, 0.5f, 0, 0, 540, 960)]
    [InlineData(1920, 1080, 0.5625f, 656.25f, 0, 607.5f, 1080)]   // landscape: bars left and right
    [InlineData(540, 1200, 0.5f, 0, 120, 540, 960)]               // tall: bars above and below
    [InlineData(800, 960, 0.5f, 130, 0, 540, 960)]
    public void ViewportIsCentredAtUniformScale(float w, float h, float scale, float vx, float vy, float vw, float vh)
    {
        // The smaller of the two ratios sets the scale. For 1920 x 1080 they are 1920 / 1080 =
        // 1.78 and 1080 / 1920 = 0.5625, so the viewport is 607.5 wide and starts at (1920 -
        // 607.5) / 2 = 656.25.
        var m = new ScreenMapping(w, h);
        Assert.Equal(scale, m.Scale, 4);
        var v = m.Viewport;
        Assert.Equal(vx, v.x, 3);
        Assert.Equal(vy, v.y, 3);
        Assert.Equal(vw, v.width, 3);
        Assert.Equal(vh, v.height, 3);
        Assert.Equal(vx > 0 || vy > 0 ? 2 : 0, m.LetterboxBars.Count);
        float barArea = m.LetterboxBars.Sum(b => b.width * b.height);
        Assert.Equal(w * h - vw * vh, barArea, 0);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(333, 1001)]
    public void PointsAndRectsRoundTrip(float w, float h)
    {
        var m = new ScreenMapping(w, h);
        var v = m.Viewport;
        // Screen's bottom-left is the viewport's bottom-left corner in window pixels (y down).
        Assert.Equal(new Vector2(v.xMin, v.yMax), m.ScreenToWindow(Vector2.Zero));
        Assert.Equal(new Vector2(v.xMax, v.yMin), m.ScreenToWindow(new Vector2(1080, 1920)));
        var p = new Vector2(123, 456);
        var back = m.WindowToScreen(m.ScreenToWindow(p));
        Assert.Equal(p.X, back.X, 2);
        Assert.Equal(p.Y, back.Y, 2);

        var rect = new Rect(100, 200, 300, 400);
        var window = m.ScreenToWindow(rect);
        // The rect's top edge in screen units is y + height = 200 + 400 = 600, which becomes the
        // window rect's y.
        Assert.Equal(m.ScreenToWindow(new Vector2(100, 600)).X, window.x, 3);   // top-left corner
        Assert.Equal(m.ScreenToWindow(new Vector2(100, 600)).Y, window.y, 3);
        Assert.Equal(300 * m.Scale, window.width, 3);
        var again = m.WindowToScreen(window);
        Assert.Equal(rect.x, again.x, 2);
        Assert.Equal(rect.y, again.y, 2);
        Assert.Equal(rect.height, again.height, 2);
    }
}
