/*
 * Drives the program in wide, turned and full-screen windows and checks the layout through the
 * rectangles in its snapshots. The tests follow one pattern: wait for a state, act with the
 * pointer, the keys or a resize, then wait for a snapshot that shows the new state before
 * measuring it. AssertInside checks that something fits the window, and AssertLandscapeBoardKept
 * compares a turned board with the pieces and strip noted before the turn. Those notes must be
 * taken before the window changes, as they are the only record of the earlier board.
 */
using Quilmora.Art.Painting;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// Wide windows in the real window: the landscape catalogue and game screen, the smallest picture
/// solved with the real pointer, cards and dialogs that fit, a window turned in the middle of a
/// game, and the keyboard.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class LandscapeWindowTests(XvfbFixture display) : SharedFolderWindowTests(display, "landscape")
{
    /// <summary>
    /// The fixed seed gives the same picture on each call, so photos made under different names
    /// differ in name only. The file name matters to the keyboard test, which tells the two import
    /// dialogs apart by it.
    /// </summary>
    private string Photo(string name)
    {
        var photo = Path.Combine(Folder, name);
        File.WriteAllBytes(photo, PhotoLike.Make(800, 600, seed: 5).EncodeToPNG());
        return photo;
    }

    /// <summary>
    /// Half a pixel of overhang is allowed for rounding: in a window 1600 wide, a card at X 1200
    /// may be 400.4 wide but not 400.6.
    /// </summary>
    private static void AssertInside(Snapshot s, SnapshotRect rect, string what) =>
        Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.X + rect.Width <= s.Window.Width + 0.5f && rect.Y + rect.Height <= s.Window.Height + 0.5f,
                    $"{what} ({rect}) is cut by the {s.Window.Width}x{s.Window.Height} window");

    private static List<SnapshotNode> Cells(Snapshot s) => [.. s.Nodes.Where(n => n.Ids.ContainsKey("itemID"))];

    /// <summary>The board turned to landscape: the same pieces placed, the same strip, the picture nearly as high as the window with the strip beside it.</summary>
    private static void AssertLandscapeBoardKept(Snapshot wide, List<string> placed, List<string> strip)
    {
        // Placed pieces are compared as a set, but the strip is compared in order, so a strip
        // reshuffled by the turn fails.
        Assert.Equal(placed.Order(), Play.Placed(wide).Order());
        Assert.Equal(strip, Play.Strip(wide).Select(c => c.Ids["pieceIndex"]));
        var picture = wide.Get("uiZoomImage").Rect;
        Assert.True(picture.Height >= 0.8f * wide.Window.Height, $"the picture is {picture.Height} of {wide.Window.Height} pixels high");
        Assert.All(Play.Strip(wide), c => Assert.True(c.Rect.X >= picture.X + picture.Width, $"strip cell {c.Ids["pieceIndex"]} is not beside the picture"));
    }

    [SkippableTheory]
    [InlineData(1600, 900)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    public void AWideWindowShowsTheLandscapeLayoutWhoseSmallestPictureIsSolvedWithTheRealPointer(int width, int height)
    {
        var (itemID, pieces) = Play.PicturesBySize()[0];
        // The import brings up its dialog before the catalogue can be used, which lets one launch
        // check the dialog's fit and then, once it is cancelled, everything behind it.
        var game = Launch(Folder, null, "--scene", "game", "--window", $"{width}x{height}", "--import", Photo("wide.png"));
        var asking = game.WaitFor(s => s.Find("btnPieces60") is { Input: true }, "the dialog asking how many pieces");
        game.MoveWindowToCorner();
        // The snapshot is taken again after the move, so the size and the dialog's rectangle
        // describe the window where it now stands.
        asking = game.Fresh();
        Assert.Equal(new SnapshotWindow(width, height), asking.Window);
        AssertInside(asking, asking.Nodes.Last(n => n.Path.EndsWith("importDialog/card", StringComparison.Ordinal)).Rect, "the import dialog");
        game.ClickOn("btnCancel");

        // Four columns or more, the first row across the window.
        var menu = game.WaitFor(s => Play.Cell(s, itemID) is { } cell && s.Reaches(cell), "the catalogue");
        // A row is the cells whose top lies within a pixel of the first cell's top, so the length
        // of this list is the number of columns and its last entry is the one nearest the right
        // edge.
        var firstRow = Cells(menu).Where(c => Math.Abs(c.Rect.Y - Cells(menu)[0].Rect.Y) < 1).ToList();
        Assert.True(firstRow.Count >= 4, $"the catalogue shows {firstRow.Count} columns");
        AssertInside(menu, firstRow[^1].Rect, "the first row's last cell");

        game.ClickOn("buttonSettings");
        game.WaitFor(s => s.Find("btnCloseSettings") is { } close && s.Reaches(close), "the settings card");
        // A reachable close button does not mean the card has stopped moving, so the test waits
        // for it to settle and measures a new snapshot.
        game.WaitForSteady(s => s.Find("pnlQuickSettingContent"), "the settings card to come to rest", pressed: false);
        var settings = game.Fresh();
        AssertInside(settings, settings.Get("pnlQuickSettingContent").Rect, "the settings card");
        game.ClickOn("btnCloseSettings");
        game.WaitFor(s => Play.Cell(s, itemID) is { } cell && s.Reaches(cell), "the catalogue after the settings");

        var board = Play.Open(game, itemID, Play.Playable, "the picture to open");
        var picture = board.Get("uiZoomImage").Rect;
        Assert.True(picture.Height >= 0.8f * height, $"the picture is {picture.Height} of {height} pixels high");
        AssertInside(board, picture, "the picture");
        var strip = Play.Strip(board);
        // The strip shows four pieces at most: a picture of 9 shows 4, one of 3 shows 3.
        Assert.Equal(Math.Min(4, pieces), strip.Count);
        Assert.All(strip, c => Assert.True(c.Rect.X >= picture.X + picture.Width, $"strip cell {c.Ids["pieceIndex"]} is not beside the picture"));
        // Equal centres within a pixel mean the strip runs down in a single column and not across.
        Assert.All(strip, c => Assert.Equal(strip[0].Rect.CentreX, c.Rect.CentreX, 1f));

        var (_, placed) = Play.PlaceMany(game, pieces);
        Assert.Equal(pieces, placed.Distinct().Count());
        var finish = game.WaitFor(Play.OnFinishScreen, "the finish screen");
        foreach (var name in new[] { "pnlMessage", "buttonSave", "buttonShare", "buttonInstagram", "buttonNext" })
        {
            var rect = finish.Get(name).Rect;
            AssertInside(finish, rect, name);
            // The picture's rectangle was measured on the board before any piece was placed, so
            // this also ties the finish screen's controls to the space beside the board's picture.
            Assert.True(rect.X >= picture.X + picture.Width, $"{name} is not beside the picture");
        }
        game.Screenshot($"finish-{width}x{height}");
    }

    [SkippableFact]
    public void TurningTheWindowMidGameKeepsThePlacedPiecesTheStripAndTheCataloguesScrollPosition()
    {
        var game = Launch(Folder, null, "--scene", "game", "--window", "540x960");
        game.WaitFor(s => Play.Cell(s, "1") is { } cell && s.Reaches(cell), "the catalogue");
        game.MoveWindowToCorner();
        // Scrolled down a little: the picture's cell is still in view.
        var first = game.Fresh();
        // The pointer is put over the middle of the window first, because the wheel acts on what
        // lies under it.
        game.MoveMouse(first.Window.Width / 2f, first.Window.Height / 2f);
        game.Wheel(down: true, notches: 2);
        // Scrolling down moves the cells up, so Y must fall, by more than 20 pixels to rule out
        // mere jitter.
        game.WaitFor(s => Play.Cell(s, "1")!.Rect.Y < Play.Cell(first, "1")!.Rect.Y - 20, "the list to scroll");
        game.WaitForSteady(s => Play.Cell(s, "1"), "the list to come to rest", pressed: false);
        // The smallest picture whose cell is still in view.
        var scrolled = game.Fresh();
        // The picture is chosen after scrolling and must already be within reach, so opening it
        // needs no further scrolling that would spoil the position compared at the end. First
        // throws if no cell qualifies.
        string itemID = Play.PicturesBySize().Select(p => p.ItemID).First(id => Play.Cell(scrolled, id) is { } cell && scrolled.Reaches(cell));
        var scrolledCell = Play.Cell(scrolled, itemID)!.Rect;

        Play.Open(game, itemID, Play.Playable, "the picture to open");
        var (board, placed) = Play.PlaceMany(game, 2);
        var strip = Play.Strip(board).Select(c => c.Ids["pieceIndex"]).ToList();

        game.Resize(1600, 900);
        // Size and playability must hold in the same snapshot; playability alone could still be
        // true of the upright board.
        var wide = game.WaitFor(s => s.Window == new SnapshotWindow(1600, 900) && Play.Playable(s), "the landscape board");
        AssertLandscapeBoardKept(wide, placed, strip);
        // The game goes on in landscape.
        var (_, third) = Play.PlaceOne(game);
        // The third piece joins the expected list, so the upright board must show the piece placed
        // in landscape as well as the first two.
        placed.Add(third);

        game.Resize(540, 960);
        var upright = game.WaitFor(s => s.Window == new SnapshotWindow(540, 960) && Play.Playable(s), "the upright board");
        Assert.Equal(placed.Order(), Play.Placed(upright).Order());
        Assert.Equal(3, placed.Distinct().Count());

        Play.Back(game, itemID);
        // The rectangle must match exactly, with no tolerance, although the window was turned
        // twice while the picture was open.
        Assert.Equal(scrolledCell, game.WaitForSteady(s => Play.Cell(s, itemID), "the catalogue at rest").Rect);
    }

    [SkippableFact]
    public void F11MidGameWithTheSettingsCardOpenKeepsTheCardTheBoardAndTheStrip()
    {
        var game = Launch(Folder, null, "--scene", "game", "--window", "540x960");
        var (itemID, _) = Play.PicturesBySize()[0];
        game.WaitFor(s => Play.Cell(s, itemID) is { } cell && s.Reaches(cell), "the catalogue");
        game.MoveWindowToCorner();
        Play.Open(game, itemID, Play.Playable, "the picture to open");
        var (board, placed) = Play.PlaceMany(game, 2);
        // The strip is noted after both pieces are placed, and no piece is placed later in this
        // test, so the same list serves for full screen and for the upright window.
        var strip = Play.Strip(board).Select(c => c.Ids["pieceIndex"]).ToList();
        game.ClickOn("btnSettings");
        game.WaitFor(s => s.Find("btnCloseSettings") is { } close && s.Reaches(close), "the settings card");

        // Full screen is wider than tall here: the landscape layout, the card still open and whole.
        var full = new SnapshotWindow(XvfbFixture.ScreenWidth, XvfbFixture.ScreenHeight);
        game.Key("F11");
        game.WaitFor(s => s.Window == full, "the window to fill the screen");
        // The window reaching full size does not show that the card has finished laying itself
        // out, so it is waited for separately before being measured.
        game.WaitForSteady(s => s.Find("pnlQuickSettingContent"), "the settings card to come to rest", pressed: false);
        var wide = game.Fresh();
        AssertInside(wide, wide.Get("pnlQuickSettingContent").Rect, "the settings card in full screen");
        Assert.True(wide.Reaches(wide.Get("btnCloseSettings")), "the settings card closed in full screen");
        game.ClickOn("btnCloseSettings");
        // The board is compared only after the card is closed and the board is playable again at
        // the full size.
        wide = game.WaitFor(s => s.Window == full && Play.Playable(s), "the landscape board");
        AssertLandscapeBoardKept(wide, placed, strip);

        game.Key("F11");
        var upright = game.WaitFor(s => s.Window == new SnapshotWindow(540, 960) && Play.Playable(s), "the upright board again");
        Assert.Equal(placed.Order(), Play.Placed(upright).Order());
        Assert.Equal(strip, Play.Strip(upright).Select(c => c.Ids["pieceIndex"]));
    }

    [SkippableFact]
    public void TheKeysZoomPanAndRecentreThePictureCloseCardsAndDialogsFirstAndPressTheirMainButton()
    {
        var game = Launch(Folder, null, "--scene", "game", "--window", "1600x900", "--import", Photo("first.png"), "--import", Photo("second.png"));
        game.WaitFor(s => s.Find("btnPieces60") is { Input: true }, "the dialog asking how many pieces");
        game.MoveWindowToCorner();
        // Escape cancels the first photo's dialog; the second is offered, and Enter takes its main length.
        game.Key("Escape");
        game.WaitFor(s => s.Find("lbPictureName") is { Text: "second.png" } && s.Find("btnPieces200") is { Input: true }, "the second photo's dialog");
        game.Key("Return");
        // The new cell alone is not enough: the dialog must be gone and its layer either absent or
        // fully transparent before the picture is opened.
        var menu = game.WaitFor(s => s.Nodes.Any(n => n.Ids.GetValueOrDefault("itemID") == "100001") && s.Find("importDialog") is null
                                     && s.Find("dialogLayer") is null or { Alpha: 0 }, "the new picture's cell");
        Assert.DoesNotContain(menu.Nodes, n => n.Ids.GetValueOrDefault("itemID") == "100002");   // only one was made
        var board = Play.Open(game, "100001", Play.Playable, "the new picture");
        // The cut need not hit 200 exactly, so a range is accepted. Nothing has been placed yet,
        // so the outlines count the pieces.
        Assert.InRange(Play.Outlines(board).Count, 150, 230);   // about 200, the main button's length

        var rest = board.Get("uiZoomImage").Rect;
        game.Key("plus");
        // Each press of plus multiplies the zoom by 1.25, so two presses give 1.25 x 1.25 = 1.5625
        // times the width at rest.
        var zoomed = game.WaitFor(s => s.Get("uiZoomImage").Ids["zoom"] == "1.25", "plus to zoom in").Get("uiZoomImage").Rect;
        Assert.Equal(rest.Width * 1.25f, zoomed.Width, 1f);
        game.Key("plus");
        var before = game.WaitFor(s => s.Get("uiZoomImage").Rect.Width > zoomed.Width + 1, "plus again").Get("uiZoomImage").Rect;
        Assert.Equal(rest.Width * 1.5625f, before.Width, 1f);
        game.Key("Right");
        // Showing more of the right side means the picture itself moves left, so X falls while the
        // width stays the same.
        var panned = game.WaitFor(s => s.Get("uiZoomImage").Rect.X < before.X - 1, "the right arrow to show more of the right").Get("uiZoomImage").Rect;
        Assert.Equal(before.Width, panned.Width, 0.5f);
        game.Key("minus");
        // One press of minus undoes one step, from 1.5625 back to 1.25, which leaves the picture
        // still zoomed for the zero key to reset.
        game.WaitFor(s => s.Get("uiZoomImage").Ids["zoom"] == "1.25", "minus to zoom out");
        game.Key("0");
        game.WaitFor(Play.AtRest, "zero to glide the picture back");
        // The whole rectangle is compared with the one from before any key was pressed, so both
        // the zoom and the pan must be undone.
        Assert.Equal(rest, game.WaitForSteady(s => s.Find("uiZoomImage"), "the picture to come to rest", pressed: false).Rect);

        // Escape closes the settings card first, and only then acts as back.
        game.ClickOn("btnSettings");
        game.WaitFor(s => s.Find("btnCloseSettings") is { } close && s.Reaches(close), "the settings card");
        game.Key("Escape");
        // The board's own close button within reach shows that the first Escape removed only the
        // card; the second one then leaves the picture.
        game.WaitFor(s => s.Find("btnClose") is { } button && s.Reaches(button), "the card to close, the picture still open");
        game.Key("Escape");
        game.WaitFor(s => Play.Cell(s, "100001") is { } cell && s.Reaches(cell), "Escape to go back to the catalogue");
    }
}
