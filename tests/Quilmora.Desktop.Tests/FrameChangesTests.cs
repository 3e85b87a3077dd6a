/*
 * Checks when a frame has to be drawn again. NeedDrawing compares the scene version, window size
 * and focus with those last given to Drawn, so a caller must report each drawn frame through Drawn
 * or the next one is judged against old values.
 */
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

public class FrameChangesTests
{
    private static readonly WindowSize Size = new(540, 960);

    private static FrameChanges DrawnOnce()
    {
        var changes = new FrameChanges();
        Assert.True(changes.NeedDrawing(7, Size, focused: true), "the first frame is always drawn");
        changes.Drawn(7, Size, focused: true);
        return changes;
    }

    [Fact]
    public void AFrameLikeTheOneDrawnIsSkipped() => Assert.False(DrawnOnce().NeedDrawing(7, Size, focused: true));

    /// <summary>
    /// Each row changes one value from those DrawnOnce recorded; the leading string only names the
    /// row in the test results.
    /// </summary>
    [Theory]
    [InlineData("scene", 8, 540, 960, true)]
    [InlineData("resize", 7, 600, 960, true)]
    [InlineData("focus", 7, 540, 960, false)]
    public void AChangeOfSceneSizeOrFocusIsDrawn(string _, long version, int width, int height, bool focused)
    {
        var changes = DrawnOnce();
        Assert.True(changes.NeedDrawing(version, new WindowSize(width, height), focused));
        changes.Drawn(version, new WindowSize(width, height), focused);
        Assert.False(changes.NeedDrawing(version, new WindowSize(width, height), focused));
    }

    [Fact]
    public void LostContentsAreDrawnAgainOnce()
    {
        var changes = DrawnOnce();
        // The three values stay the same, so only the loss can cause this drawing, and Drawn
        // settles it.
        changes.ContentsLost();
        Assert.True(changes.NeedDrawing(7, Size, focused: true));
        changes.Drawn(7, Size, focused: true);
        Assert.False(changes.NeedDrawing(7, Size, focused: true));
    }
}
