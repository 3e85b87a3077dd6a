/*
 * Compares two views of the running gallery scene: snapshots give each node's place and text, and
 * screenshots show whether the pixels there agree. Tests start a game through Start, read
 * positions from a snapshot and steer the pointer or the window with them. The program runs in a
 * process of its own, so after an action a test waits for a condition or for later frames before
 * it judges the outcome. Look holds the expected colours and is the one thing the tests share in
 * this class.
 */
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// The real program on a virtual display, looked at through its inspection file and real screen
/// pixels, and driven with a real pointer.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class GalleryWindowTests(XvfbFixture display) : WindowTests(display)
{
    /// <summary>
    /// Read once, by building the scene inside the test process, so no game has to run for it.
    /// </summary>
    private static readonly GalleryLook Look = GalleryLook.Read();

    private GameProcess Start(string window = "540x960", IReadOnlyDictionary<string, string?>? environment = null) =>
        Start("gallery", "clickSquare", window, environment);

    [SkippableFact]
    public void TheGalleryIsOnTheScreenWhereTheSnapshotSaysItIs()
    {
        var game = Start();
        var snapshot = game.Fresh();
        Assert.Equal(new SnapshotWindow(540, 960), snapshot.Window);
        Assert.Equal("Quilmora gallery", snapshot.Get("title").Text);

        var shot = game.Screenshot("gallery");
        // Snapshot rectangles count from the window's corner and screenshot pixels from the
        // display's, so the origin is added to every position looked up.
        var origin = game.WindowOrigin();
        AssertFilled(shot, origin, snapshot.Get("clickSquare").Rect, Look.SquareOff, "the colour square");
        AssertFilled(shot, origin, snapshot.Get("dragItem").Rect, Look.DragItem, "the draggable item");
        // The whole window is canvas at this size: the background reaches its corners.
        Assert.True(SameColour(shot.Pixel(origin.X + 2, origin.Y + 2), Look.Background));
        // Pixels run from 0 to 539 and from 0 to 959, so (537, 957) lies two in from the far
        // corner, as (2, 2) does from the near one.
        Assert.True(SameColour(shot.Pixel(origin.X + 537, origin.Y + 957), Look.Background));
    }

    [SkippableFact]
    public void ClickingTheCountButtonChangesItsLabelAndTheSquare()
    {
        var game = Start();
        var before = game.Fresh();
        var button = before.Get("buttonCount");
        var label = before.Get("buttonCountLabel");
        Assert.Equal("Clicks: 0", label.Text);
        var origin = game.WindowOrigin();
        var shotBefore = game.Screenshot("before");
        // Both shots are cut at the rectangle read before the click, so the arrays have the same
        // length and differ only where the pixels do.
        byte[] LabelPixels(Screenshot shot) =>
            shot.Region(origin.X + (int)label.Rect.X, origin.Y + (int)label.Rect.Y, (int)label.Rect.Width, (int)label.Rect.Height);

        game.Click(button.Rect.CentreX, button.Rect.CentreY);
        var after = game.WaitFor(s => s.Get("buttonCountLabel").Text == "Clicks: 1", "the label to count the click");
        // The snapshot is not used: the call lets the game get past the frame that changed the
        // text before the screen is photographed.
        game.Fresh();

        var shotAfter = game.Screenshot("after");
        AssertFilled(shotAfter, origin, after.Get("clickSquare").Rect, Look.SquareOn, "the square after one click");
        // The text in the snapshot could change without being redrawn; differing pixels show that
        // the new label reached the screen.
        Assert.NotEqual(LabelPixels(shotBefore), LabelPixels(shotAfter));

        game.Click(button.Rect.CentreX, button.Rect.CentreY);
        game.WaitFor(s => s.Get("buttonCountLabel").Text == "Clicks: 2", "the second click");
    }

    [SkippableFact]
    public void AClickBesideTheButtonDoesNothing()
    {
        var game = Start();
        var button = game.Fresh().Get("buttonCount");
        // Fifteen pixels left of the button's edge, at the height of its middle.
        game.Click(button.Rect.X - 15, button.Rect.CentreY);
        // Nothing is expected to happen, so there is no condition to wait for; ten frames give a
        // wrongly counted click time to show.
        var later = game.Fresh(10);
        Assert.Equal("Clicks: 0", later.Get("buttonCountLabel").Text);
    }

    [SkippableFact]
    public void DraggingTheItemMovesItOnTheScreen()
    {
        var game = Start();
        var item = game.Fresh().Get("dragItem").Rect;
        game.Drag(item.CentreX, item.CentreY, item.CentreX - 150, item.CentreY + 60);
        var moved = game.Fresh().Get("dragItem").Rect;
        Assert.Equal(item.X - 150, moved.X, 2f);
        Assert.Equal(item.Y + 60, moved.Y, 2f);

        var shot = game.Screenshot("dragged");
        var origin = game.WindowOrigin();
        AssertFilled(shot, origin, moved, Look.DragItem, "the item where it was dropped");
        // The point was inside the item before the drag. It is now 180 pixels right of the item's
        // new centre, so the item's colour there would mean an old copy was left behind.
        Assert.False(SameColour(shot.Pixel(origin.X + (int)item.CentreX + 30, origin.Y + (int)item.CentreY), Look.DragItem),
                     "the item is still drawn where it was");
    }

    /// <summary>
    /// An item carried over the screen in many steps is drawn, from the third frame on, over the
    /// window's kept picture of everything else; carried to the same place in one jump, its frame
    /// is drawn whole. Both must look the same, pixel for pixel, text and all.
    /// </summary>
    [SkippableFact]
    public void AnItemCarriedOverThePictureOfTheStillScreenLooksAsTheScreenDrawnWhole()
    {
        // Gives the window's pixels with the item still in hand. The button is not let go before
        // the screenshot, because a dropped item would no longer be drawn as a carried one.
        byte[] Held(int steps)
        {
            var game = Start();
            var item = game.Fresh().Get("dragItem").Rect;
            var list = game.Fresh().Get("cellList").Rect;
            // Half over the list, its cells and their labels.
            float toX = list.X + list.Width, toY = list.Y + list.Height / 2;
            game.MoveMouse(item.CentreX, item.CentreY);
            game.Press(1);
            game.MoveInSteps(item.CentreX, item.CentreY, toX, toY, steps);
            // Three more frames pass with the pointer at rest, and the check below makes sure that
            // the item has arrived, so that both runs are photographed at the same place.
            var snapshot = game.Fresh(framesLater: 3);
            Assert.Equal(toX, snapshot.Get("dragItem").Rect.CentreX, 1f);
            var origin = game.WindowOrigin();
            var pixels = game.Screenshot($"held-{steps}").Region(origin.X, origin.Y, snapshot.Window.Width, snapshot.Window.Height);
            // The first game goes before the next call opens its window on the same display.
            game.Dispose();
            return pixels;
        }

        var jumped = Held(steps: 1);
        var carried = Held(steps: 12);
        // The region holds three bytes a pixel: pixel 2, for example, is bytes 6, 7 and 8. A pixel
        // counts once however many of its bytes differ.
        int differing = Enumerable.Range(0, jumped.Length / 3).Count(i => jumped[3 * i] != carried[3 * i] || jumped[3 * i + 1] != carried[3 * i + 1] || jumped[3 * i + 2] != carried[3 * i + 2]);
        Assert.Equal(0, differing);
    }

    [SkippableFact]
    public void TheWheelScrollsTheListUnderThePointer()
    {
        var game = Start();
        var before = game.Fresh();
        var list = before.Get("cellList").Rect;
        float top = before.Get("cell0").Rect.Y;
        game.MoveMouse(list.CentreX, list.CentreY);
        // Gives the game a frame with the pointer over the list before the wheel turns.
        game.Fresh();
        game.Wheel(down: true, notches: 3);
        var after = game.WaitFor(s => s.Get("cell0").Rect.Y < top - 10, "the list to scroll");
        // The cells move but the list's own frame must not.
        Assert.Equal(list, after.Get("cellList").Rect);
    }

    // Sizes of every shape: landscape, upright and narrower or wider than the upright reference.
    [SkippableTheory]
    [InlineData(1000, 700)]
    [InlineData(400, 1000)]
    [InlineData(810, 1000)]
    [InlineData(270, 480)]
    public void AResizedWindowKeepsTheScreenMappingAndItsGroundReachesEveryEdge(int width, int height)
    {
        var game = Start();
        var before = game.Fresh();
        var button = before.Get("buttonCount").Rect;

        game.Resize(width, height);
        var after = game.WaitFor(s => s.Window == new SnapshotWindow(width, height), $"the window to become {width}x{height}");
        // Measured on a newer snapshot than the first one with the new size.
        after = game.Fresh();

        // At 540 x 960 one window pixel is two screen units. The button keeps its place from the
        // screen's centre at the new size's own scale, whichever reference the shape picked.
        var mapping = new ScreenMapping(width, height);
        float scale = mapping.Scale;
        var moved = after.Get("buttonCount").Rect;
        // The old centre of the window is (270, 480). A button 100 pixels right of it is 200 units
        // away, and at a scale of 0.25 that makes 50 pixels from the new centre.
        Assert.Equal(width / 2f + (button.CentreX - 270) * 2 * scale, moved.CentreX, 1f);
        Assert.Equal(height / 2f + (button.CentreY - 480) * 2 * scale, moved.CentreY, 1f);
        Assert.Equal(button.Width * 2 * scale, moved.Width, 1f);
        Assert.Equal(button.Height * 2 * scale, moved.Height, 1f);

        var shot = game.Screenshot($"resized-{width}x{height}");
        var origin = game.WindowOrigin();
        AssertFilled(shot, origin, moved, Look.Button, "the count button after the resize");
        // No bars: the scene's ground, stretched over the screen, reaches the window's edges and corners.
        foreach (var (x, y) in new[] { (1, 1), (width - 2, 1), (1, height - 2), (width - 2, height - 2), (1, height / 2), (width / 2, height - 2) })
            Assert.True(SameColour(shot.Pixel(origin.X + x, origin.Y + y), Look.Background), $"the ground at ({x}, {y}) of the window");

        // The pointer follows the new mapping too.
        game.Click(moved.CentreX, moved.CentreY);
        // The click lands on the button's new place, so it counts only if pointer positions are
        // turned into screen units at the new size.
        game.WaitFor(s => s.Get("buttonCountLabel").Text == "Clicks: 1", "a click at the resized button");
    }

    [SkippableFact]
    public void F11TogglesFullScreenAndBack()
    {
        var game = Start();
        game.Fresh();
        game.Key("F11");
        // The expected size is that of the whole virtual display, so a window that merely grew
        // does not pass.
        game.WaitFor(s => s.Window == new SnapshotWindow(XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight), "the window to fill the screen");
        game.Key("F11");
        game.WaitFor(s => s.Window == new SnapshotWindow(540, 960), "the window to come back to its size");
    }

    [SkippableFact]
    public void BeingStoppedSavesTheWindowSizeForTheNextRun()
    {
        var first = Start();
        first.Resize(600, 800);
        first.WaitFor(s => s.Window == new SnapshotWindow(600, 800), "the resize");
        // Stop comes before the file is read, and exit code 0 shows that the game ended in good
        // order.
        Assert.Equal(0, first.Stop());
        // The text is matched as written, with no space after the colon, so a change in how the
        // JSON is laid out breaks this line.
        Assert.Contains("\"width\":600", File.ReadAllText(Path.Combine(first.Folder, "config", "window.json")));

        // Started on the first run's folder and without --window, so the size can only come from
        // what was saved there.
        var second = Launch(first.Folder, null, "--scene", "gallery");
        second.WaitFor(s => s.Window == new SnapshotWindow(600, 800), "the second run to open at the saved size");
    }

    [SkippableFact]
    public void WithoutFontconfigLabelsUseTheBuiltInFont()
    {
        // No fc-match to be found: the program must still draw its labels.
        var game = Start(environment: new Dictionary<string, string?> { ["PATH"] = "/nonexistent" });
        var label = game.Fresh().Get("buttonCountLabel").Rect;
        var shot = game.Screenshot("builtin-font");
        var origin = game.WindowOrigin();
        // Counts the pixels inside the label that are not the button's colour. Four pixels are
        // left off each side, so that the edges do not pass for text.
        int inked = 0;
        for (int y = (int)label.Y + 4; y < label.Y + label.Height - 4; y++)
            for (int x = (int)label.X + 4; x < label.X + label.Width - 4; x++)
                if (!SameColour(shot.Pixel(origin.X + x, origin.Y + y), Look.Button)) inked++;
        // More than 50 are asked for, so a few stray pixels are not taken for a label.
        Assert.True(inked > 50, $"only {inked} pixels of the label differ from the button: no text was drawn.");
    }

    [SkippableFact]
    public void WithoutAnAudioDeviceTheGameRunsSilentAndSaysSoOnce()
    {
        // Neither PulseAudio nor ALSA can be reached.
        var game = Start(environment: new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = "unix:/nonexistent/pulse", ["ALSA_CONFIG_PATH"] = "/nonexistent/alsa.conf", ["JACK_NO_START_SERVER"] = "1",
        });
        var button = game.Fresh().Get("buttonCount").Rect;
        game.Click(button.CentreX, button.CentreY);
        game.WaitFor(s => s.Get("buttonCountLabel").Text == "Clicks: 1", "the game to go on without sound");
        // Counted after the click has been answered, so a notice repeated by then would make the
        // count 2 and fail.
        var notices = game.Output.Split('\n').Count(line => line.Contains("runs silent", StringComparison.Ordinal));
        Assert.Equal(1, notices);
    }
}
