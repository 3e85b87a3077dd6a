/*
 * Starts the game scene in a window on the Xvfb display and follows it through snapshots, which
 * list the nodes with their rectangles and ids, and through screenshots. Each test starts its own
 * game, waits for the first cells, and then either examines them or sends mouse input and waits
 * for the list to respond. Waiting on a condition instead of a fixed time keeps the tests
 * independent of how fast the game loads.
 */
using System.Globalization;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>The game as a player first meets it: the catalogue in the real window, scrolled with the real wheel and a real drag.</summary>
[Collection(XvfbCollection.Name)]
public sealed class CatalogueWindowTests(XvfbFixture display) : WindowTests(display)
{
    private const int CatalogueSize = 30;

    private GameProcess Start(IReadOnlyDictionary<string, string?>? environment = null) => Start("game", "item", environment: environment);

    /// <summary>
    /// A cell is recognised by its itemID, and the cells stay in the order of the snapshot.
    /// </summary>
    private static List<SnapshotNode> Cells(Snapshot snapshot) => [.. snapshot.Nodes.Where(n => n.Ids.ContainsKey("itemID"))];

    /// <summary>The first screen of cells, made and within reach of the pointer (the loading dialog gone).</summary>
    private static bool FirstScreen(Snapshot s) => Cells(s) is { Count: 8 } cells && s.Reaches(cells[0]);

    /// <summary>
    /// The index counts from 0, while itemID counts from 1 in the catalogue's first rows.
    /// </summary>
    private static int Index(SnapshotNode cell) => int.Parse(cell.Ids["itemIndex"], CultureInfo.InvariantCulture);

    [SkippableFact]
    public void TheCatalogueShowsItsCellsWithTheirPicturesAndThumbnails()
    {
        var game = Start();
        var snapshot = game.WaitFor(FirstScreen, "the first screen of cells");
        var cells = Cells(snapshot);
        Assert.Equal(Enumerable.Range(0, 8), cells.Select(Index));
        Assert.Equal(Enumerable.Range(1, 8).Select(i => i.ToString(CultureInfo.InvariantCulture)), cells.Select(c => c.Ids["itemID"]));
        Assert.All(cells, c => Assert.True(c.Input, $"{c.Path} does not take taps"));

        // Two columns, side by side, each cell square.
        Assert.Equal(cells[0].Rect.Y, cells[1].Rect.Y, 1f);
        // The second cell must begin to the right of the first one's right edge, so the two may
        // not touch or overlap.
        Assert.True(cells[1].Rect.X > cells[0].Rect.X + cells[0].Rect.Width);
        Assert.Equal(cells[0].Rect.Width, cells[0].Rect.Height, 1f);

        // A thumbnail's white outlines are drawn inside the frame.
        var shot = game.Screenshot("catalogue");
        var origin = game.WindowOrigin();
        // Rectangles are relative to the window and the screenshot is not, so the window's origin
        // is added to each pixel position below.
        var thumb = snapshot.Nodes.First(n => n.Path.StartsWith(cells[0].Path + "/imgThumb", StringComparison.Ordinal)).Rect;
        int white = 0, dark = 0;
        // Every second pixel in each direction is read, starting two pixels in so that the edge of
        // the picture does not count. Pixels that are neither clearly white nor clearly dark are
        // left out of both counts.
        for (int y = (int)thumb.Y + 2; y < thumb.Y + thumb.Height - 2; y += 2)
            for (int x = (int)thumb.X + 2; x < thumb.X + thumb.Width - 2; x += 2)
            {
                var p = shot.Pixel(origin.X + x, origin.Y + y);
                if (p.R > 200 && p.G > 200 && p.B > 200) white++;
                else if (p.R < 80 && p.G < 80 && p.B < 120) dark++;
            }
        Assert.True(white > 100, $"only {white} white pixels in the first thumbnail");
        Assert.True(dark > white, "the thumbnail's ground is not the dark frame");
        Assert.Equal("Quilmora", snapshot.Get("title").Text);
    }

    [SkippableFact]
    public void TheWheelScrollsTheListAndNewRowsAppear()
    {
        var game = Start();
        var before = game.WaitFor(FirstScreen, "the first screen of cells");
        float top = Cells(before)[0].Rect.Y;
        var list = before.Get("viewport").Rect;
        // The wheel acts on what lies under the pointer, so the pointer has to be over the list
        // first.
        game.MoveMouse(list.CentreX, list.CentreY);
        game.Wheel(down: true, notches: 8);
        var after = game.WaitFor(s => Cells(s).Count > 8, "rows below the first screen to be made");
        // Y grows downwards, so scrolling down the list makes the first cell's Y smaller.
        Assert.True(Cells(after)[0].Rect.Y < top - 100, "the list did not move up");
        // Sorted, the indexes must run from 0 without a gap or a repeat, so the rows scrolled past
        // are still there and no cell is made twice.
        Assert.Equal(Enumerable.Range(0, Cells(after).Count), Cells(after).Select(Index).Order());
        Assert.True(Cells(after).Count % 2 == 0, "rows are made whole");
    }

    [SkippableFact]
    public void ADragUpwardsScrollsTheListAndMakesRowsOnTheWay()
    {
        var game = Start();
        var before = game.WaitFor(FirstScreen, "the first screen of cells");
        var list = before.Get("viewport").Rect;
        // The drag runs from 80% to 20% of the list's height, staying inside the viewport, and in
        // six steps so that the game sees movement and not one jump.
        game.Drag(list.CentreX, list.Y + list.Height * 0.8f, list.CentreX, list.Y + list.Height * 0.2f, steps: 6);
        var after = game.WaitFor(s => Cells(s).Count > 8, "a drag to bring new rows");
        Assert.True(Cells(after).Count <= CatalogueSize);
    }

    [SkippableFact]
    public void WithoutAnAudioDeviceTheConsoleHoldsOneLine()
    {
        // Each sound system is pointed at a path that does not exist, or told not to start its
        // server, so that the game finds no device even on a machine that has one.
        var game = Start(environment: new Dictionary<string, string?>
        {
            ["PULSE_SERVER"] = "unix:/nonexistent/pulse", ["ALSA_CONFIG_PATH"] = "/nonexistent/alsa.conf", ["JACK_NO_START_SERVER"] = "1",
        });
        game.WaitFor(s => Cells(s).Count == 8, "the catalogue");
        var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Blank lines are already dropped, so any further message printed by the game or a sound
        // library by this time fails the test.
        var line = Assert.Single(lines);
        Assert.Contains("runs silent", line, StringComparison.Ordinal);
    }
}
