/*
 * Each test starts the program over one shared folder, drives it with clicks, closes it and starts
 * it again, so whatever the later run shows must have come from that folder. Run and Close bracket
 * every visit: Run returns once the wanted cell takes taps, and Close demands a clean exit before
 * the next run begins. Most checks read the snapshots the game reports, while FilledShare and
 * LooksOn judge colours in a screenshot. For those two, positions inside the window are shifted by
 * the window's origin to find the pixel on screen.
 */
using System.Globalization;
using StbImageSharp;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// Whole visits in the real window, each over the same folders across several runs of the
/// program: finishing and saving a picture, coming back to one half done, and settings kept.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class JourneyWindowTests(XvfbFixture display) : SharedFolderWindowTests(display, "journey")
{
    private static bool CatalogueReady(Snapshot s, string itemID) => Play.Cell(s, itemID) is { } cell && s.Reaches(cell);

    /// <summary>A new run of the program over this test's folders, its catalogue within reach.</summary>
    private GameProcess Run(string itemID)
    {
        // The cell has to exist before the window is moved, and readiness is asked for again
        // afterwards, so callers get a game whose cell is reachable with the window already in its
        // final place.
        var game = Launch(Folder, null, "--scene", "game", "--window", "540x960");
        game.WaitFor(s => Play.Cell(s, itemID) is not null, "the catalogue");
        game.MoveWindowToCorner();
        game.WaitFor(s => CatalogueReady(s, itemID), "the catalogue to take taps");
        return game;
    }

    /// <summary>
    /// Stop has to give exit code 0, so a run that ends badly fails here and not as a puzzling
    /// difference in the next run.
    /// </summary>
    private static void Close(GameProcess game) => Assert.Equal(0, game.Stop());

    /// <summary>The share of a thumbnail's pixels on screen that are neither its dark ground nor a white outline: filled pieces.</summary>
    private static float FilledShare(GameProcess game, Snapshot catalogue, string itemID)
    {
        var thumb = Play.Thumb(catalogue, itemID).Rect;
        var shot = game.Screenshot("thumb-" + itemID);
        var origin = game.WindowOrigin();
        int filled = 0, all = 0;
        // Samples every third pixel both ways, four pixels in from the edges: a thumbnail at X 10
        // and 100 wide is read at x = 14, 17 and so on to 104. With no sample at all the share
        // would be NaN, which fails the low check as well as the high one.
        for (int y = (int)thumb.Y + 4; y < thumb.Y + thumb.Height - 4; y += 3)
            for (int x = (int)thumb.X + 4; x < thumb.X + thumb.Width - 4; x += 3)
            {
                var p = shot.Pixel(origin.X + x, origin.Y + y);
                // Blue may go higher than red and green and still count as dark ground: (60, 70,
                // 110) is ground, while (60, 70, 130) counts as filled.
                bool white = p.R > 200 && p.G > 200 && p.B > 200, dark = p.R < 80 && p.G < 80 && p.B < 120;
                if (!white && !dark) filled++;
                all++;
            }
        return filled / (float)all;
    }

    [SkippableFact]
    public void TheSmallestPictureFinishedSavedAndLeftWithNextOpensFinishedInTheNextRun()
    {
        var (itemID, pieces) = Play.PicturesBySize()[0];
        var game = Run(itemID);
        var menu = game.Fresh();
        // The low share before play gives the 0.6 asked for in the second run its meaning: the
        // same measure must have risen in between.
        Assert.True(FilledShare(game, menu, itemID) < 0.2f, "the new picture's thumbnail is not mostly outlines");

        Play.Open(game, itemID, Play.Playable, "the picture to open");
        var (_, placed) = Play.PlaceMany(game, pieces);
        // Counting distinct pieces shows that none was reported twice in place of another.
        Assert.Equal(pieces, placed.Distinct().Count());
        game.WaitFor(Play.OnFinishScreen, "the finish screen");

        game.ClickOn("buttonSave");
        var saved = Path.Combine(game.Folder, "pictures", "Quilmora", "quil_1.png");
        game.WaitFor(s => s.Nodes.Any(n => n.Text == "SAVE IMAGE SUCCESSFULL!"), "the saved toast");
        var png = ImageResult.FromMemory(File.ReadAllBytes(saved), ColorComponents.RedGreenBlue);
        Assert.True(png.Width >= 540 && png.Height >= 540, $"the saved picture is only {png.Width} x {png.Height}");

        game.ClickOn("buttonNext");
        var back = game.WaitFor(s => CatalogueReady(s, itemID), "the catalogue after next");
        // The celebration's sparks fly from the cell of the picture just finished.
        var cell = Play.Cell(back, itemID)!.Rect;
        var sparks = back.Get("sparks").Rect;
        Assert.True(MathF.Abs(sparks.CentreX - cell.CentreX) < 2 && MathF.Abs(sparks.CentreY - cell.CentreY) < 2,
                    $"the sparks start at ({sparks.CentreX}, {sparks.CentreY}), not on the cell at ({cell.CentreX}, {cell.CentreY})");
        Close(game);
        var data = Path.Combine(Folder, "data");
        Assert.True(File.Exists(Path.Combine(data, $"thumb_{itemID}.png")));
        // The text is matched exactly, so isFinished must directly follow itemID in the file, with
        // no spaces between them.
        Assert.Contains($"\"itemID\":{itemID},\"isFinished\":true", File.ReadAllText(Path.Combine(data, "game_data_local_state.json")), StringComparison.Ordinal);

        var again = Run(itemID);
        float share = FilledShare(again, again.Fresh(), itemID);
        Assert.True(share > 0.6f, $"only {share:P0} of the finished picture's thumbnail is filled");
        var finished = Play.Open(again, itemID, Play.OnFinishScreen, "the finished picture to open on the finish screen");
        // The whole picture is drawn as one image, with nothing left to place.
        Assert.NotNull(finished.Find("finishedImage"));
        Assert.Empty(Play.Outlines(finished));
    }

    [SkippableFact]
    public void PiecesPlacedBeforeBackAndBeforeAWindowCloseAreThereInTheNextRuns()
    {
        // The second smallest picture is used, and it needs more than the five pieces placed
        // below, or the board would be finished and not playable.
        string itemID = Play.PicturesBySize()[1].ItemID;
        var game = Run(itemID);
        Play.Open(game, itemID, Play.Playable, "the picture to open");
        var (_, three) = Play.PlaceMany(game, 3);
        Play.Back(game, itemID);
        Close(game);

        game = Run(itemID);
        var board = Play.Open(game, itemID, Play.Playable, "the picture to open again");
        // Both sides are sorted, because only the set of placed pieces matters and not the order
        // in which the snapshot lists them.
        Assert.Equal(three.Order(), Play.Placed(board).Order());
        var (_, two) = Play.PlaceMany(game, 2);
        Close(game);   // the window closes on the open picture

        game = Run(itemID);
        board = Play.Open(game, itemID, Play.Playable, "the picture to open a third time");
        Assert.Equal(three.Concat(two).Order(), Play.Placed(board).Order());
        int total = Play.PicturesBySize()[1].Pieces;
        // Exactly the unplaced pieces keep an outline: a picture of 12 would show 7 after 3 and 2
        // were placed.
        Assert.Equal(total - 5, Play.Outlines(board).Count);
    }

    // The "on" switch is warm orange at its left end, the "off" one night blue.
    private static bool LooksOn(GameProcess game, SnapshotRect toggle, string shot)
    {
        // Probes one pixel a fifth of the way along the switch at mid height: a switch at X 100
        // and 80 wide is read at x = 116.
        var origin = game.WindowOrigin();
        var p = game.Screenshot(shot).Pixel(origin.X + (int)(toggle.X + toggle.Width * 0.2f), origin.Y + (int)toggle.CentreY);
        return p.R > 200 && p.G > 140 && p.B < 150;
    }

    /// <summary>The check marks of the theme list, in list order.</summary>
    private static List<SnapshotNode> ThemeChecks(Snapshot s) =>
        [.. s.Nodes.Where(n => n.Path.EndsWith("/arrayThemeContent/themeButton/imgCheck", StringComparison.Ordinal))];

    /// <summary>
    /// The node is returned only once steady, since callers click its centre and read pixels from
    /// its rectangle later without looking it up again.
    /// </summary>
    private static SnapshotNode OpenSettings(GameProcess game)
    {
        game.ClickOn("buttonSettings");
        return game.WaitForSteady(s => s.Find("showNumberButton"), "the numbers switch");
    }

    [SkippableFact]
    public void ASettingAndAThemeChosenInTheCatalogueAreKeptForTheNextRun()
    {
        var (itemID, _) = Play.PicturesBySize()[0];
        var game = Run(itemID);
        var numbers = OpenSettings(game).Rect;
        Assert.True(LooksOn(game, numbers, "numbers-on"), "the numbers switch does not start on");
        game.Click(numbers.CentreX, numbers.CentreY);
        game.Fresh();
        Assert.False(LooksOn(game, numbers, "numbers-off"), "the numbers switch still shows on");

        // Counted from zero, so this is the third theme; its check mark must start hidden for the
        // choice to be a real change.
        const int Theme = 2;
        Assert.Equal(0, ThemeChecks(game.Fresh())[Theme].Alpha);
        game.ClickOn(s => s.Nodes.Where(n => n.Path.EndsWith("/arrayThemeContent/themeButton", StringComparison.Ordinal)).ElementAtOrDefault(Theme), "the third theme");
        // The old mark must be fully gone and the new one fully shown, so a snapshot taken between
        // the two does not pass.
        game.WaitFor(s => ThemeChecks(s) is var checks && checks[Theme].Alpha == 1 && checks.Count(c => c.Alpha > 0) == 1, "the chosen theme's check mark");
        game.ClickOn("btnCloseSettings");
        game.WaitFor(s => CatalogueReady(s, itemID), "the settings to close");
        Close(game);

        game = Run(itemID);
        numbers = OpenSettings(game).Rect;
        Assert.False(LooksOn(game, numbers, "numbers-kept"), "the numbers switch is on again");
        var kept = ThemeChecks(game.Fresh()).Select(c => c.Alpha.ToString(CultureInfo.InvariantCulture)).ToList();
        // With four themes the expected list is 0, 0, 1, 0; a half-shown mark would read 0.5 and
        // fail.
        Assert.Equal(Enumerable.Range(0, kept.Count).Select(i => i == Theme ? "1" : "0"), kept);
        game.ClickOn("btnCloseSettings");

        // The numbers stay hidden on the board as well.
        var board = Play.Open(game, itemID, s => Play.Playable(s) && s.Nodes.Any(n => n.Name == "prefabText"), "the picture and its labels");
        // Assert.All passes on an empty list, so the wait above insists on at least one label
        // before their transparency is checked.
        Assert.All(board.Nodes.Where(n => n.Name == "prefabText"), label => Assert.Equal(0, label.Alpha));
    }
}
