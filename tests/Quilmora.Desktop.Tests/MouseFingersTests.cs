/*
 * Feeds `MouseFingers` a cursor position and button state per frame and checks the fingers it
 * reports. `Sample` returns the fingers of one frame, while `mouse` remembers the right button's
 * press between calls, so the order of samples within a test matters. The left button gives one
 * finger at the cursor; the right gives two mirrored about its press point, or a secondary click
 * when let go without a pinch.
 */
using System.Numerics;
using Quilmora.Desktop;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests;

public class MouseFingersTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no press carries over from another
    /// one.
    /// </summary>
    private readonly MouseFingers mouse = new();

    private List<PointerSample> Sample(float x, float y, bool left = false, bool right = false)
    {
        var fingers = new List<PointerSample>();
        mouse.Sample(new Vector2(x, y), left, right, fingers);
        return fingers;
    }

    [Fact]
    public void NoButtonNoFinger() => Assert.Empty(Sample(100, 100));

    [Fact]
    public void TheLeftButtonIsFingerZeroAtTheCursor() =>
        Assert.Equal([new PointerSample(0, new Vector2(300, 400))], Sample(300, 400, left: true));

    [Fact]
    public void TheRightButtonPinchesAroundWhereItWentDown()
    {
        Assert.Empty(Sample(500, 900, right: true));           // both fingers would be on one spot
        // They touch down having spread from there, which the frame that first sees them takes as their move.
        Assert.Equal([new PointerSample(0, new Vector2(560, 980), new Vector2(500, 900)), new PointerSample(1, new Vector2(440, 820), new Vector2(500, 900))],
                     Sample(560, 980, right: true));
        // The second finger is the cursor mirrored about the press point (500, 900): its x is 2 *
        // 500 - 400 = 600.
        Assert.Equal([new PointerSample(0, new Vector2(400, 900)), new PointerSample(1, new Vector2(600, 900))],
                     Sample(400, 900, right: true));
        // Once down, the fingers stay down even when brought back together.
        Assert.Equal(2, Sample(500, 900, right: true).Count);
    }

    [Fact]
    public void ARightPressThatNeverPinchedIsARightClickWhereItWentDown()
    {
        Sample(500, 900, right: true);
        Sample(502, 901, right: true);                         // a shaky hand is still a click
        Assert.Null(mouse.SecondaryClick);
        // The click is reported only on release, and at the press point rather than at (502, 901).
        Sample(502, 901);
        Assert.Equal(new Vector2(500, 900), mouse.SecondaryClick);
        Sample(502, 901);
        Assert.Null(mouse.SecondaryClick);                     // once

        Sample(500, 900, right: true);
        Sample(600, 900, right: true);                         // a pinch
        Sample(600, 900);
        Assert.Null(mouse.SecondaryClick);
    }

    [Fact]
    public void ANewPinchHasANewCentre()
    {
        Sample(500, 900, right: true);
        Sample(600, 900, right: true);
        Assert.Empty(Sample(600, 900));
        // About this new press the second finger's x is 2 * 100 - 120 = 80; about the old centre
        // it would be 880.
        Sample(100, 100, right: true);
        Assert.Equal(new Vector2(80, 100), Sample(120, 100, right: true)[1].Position);
    }

    [Fact]
    public void ThePinchWinsOverTheLeftButton()
    {
        Sample(200, 200, left: true, right: true);
        var fingers = Sample(210, 200, left: true, right: true);
        Assert.Equal([0, 1], fingers.Select(f => f.FingerId));
        Assert.Equal(new Vector2(190, 200), fingers[1].Position);
    }

    /// <summary>
    /// Each result is 2 * centre - point, as in 2 * 100 - 540 = -340; a point on the centre stays
    /// put.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, 10, 20, 20)]
    [InlineData(540, 960, 100, 200, -340, -560)]
    [InlineData(3, 4, 3, 4, 3, 4)]
    public void MirrorReflectsThroughTheCentre(float px, float py, float cx, float cy, float ex, float ey) =>
        Assert.Equal(new Vector2(ex, ey), MouseFingers.Mirror(new Vector2(px, py), new Vector2(cx, cy)));
}
