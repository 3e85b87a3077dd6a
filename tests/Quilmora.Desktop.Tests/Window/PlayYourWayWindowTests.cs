/*
 * Plays the game in its real window by clicks and by keys, with no dragging, and checks each step
 * against snapshots the game reports. Both tests begin with StartPastTutorial, which prepares a
 * new folder, notes it in folders and launches the game over it; disposal deletes those folders.
 * Play opens the picture and lists its strip cells, outlines and placed pieces, and the helpers
 * here match the piece in hand to its outline by pieceIndex. Distances are measured on snapshots,
 * so a new one has to be taken after input before measuring again.
 */
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>Playing without dragging in the real window: a piece taken and placed by clicks, and a whole picture solved with the keys alone.</summary>
[Collection(XvfbCollection.Name)]
public sealed class PlayYourWayWindowTests(XvfbFixture display) : WindowTests(display), IDisposable
{
    private const string PictureID = "3";   // the smallest picture: 40 pieces
    /// <summary>
    /// xUnit makes a new instance for each test case, so this holds only the folders of the running
    /// case.
    /// </summary>
    private readonly List<string> folders = [];

    /// <summary>
    /// The class names IDisposable again so that a call through the interface lands here. The
    /// inherited Dispose runs first, while the folders still exist.
    /// </summary>
    void IDisposable.Dispose()
    {
        Dispose();
        foreach (var folder in folders) Directory.Delete(folder, recursive: true);
    }

    /// <summary>The game over folders whose preferences say the tutorial was seen, so the first picture opens straight to play.</summary>
    private GameProcess StartPastTutorial(string window)
    {
        var folder = Directory.CreateTempSubdirectory("quilmora-play-test-").FullName;
        // Noted before anything is written or launched, so a failure further on still leaves the
        // folder to be deleted.
        folders.Add(folder);
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllText(Path.Combine(folder, "config", PlayerPrefs.FileName), $$"""{"{{GameController.PREFS_LEARN_TUTORIAL}}":1}""");
        var game = Launch(folder, null, "--scene", "game", "--window", window);
        game.WaitFor(s => s.Find("item") is not null, "the game scene");
        game.MoveWindowToCorner();
        return game;
    }

    private static string IndexOf(SnapshotNode node) => node.Ids["pieceIndex"];

    /// <summary>The copy of the piece in hand, shown, in the panel over the screen.</summary>
    private static SnapshotNode? Held(Snapshot s) =>
        s.Nodes.LastOrDefault(n => n.Path.EndsWith("/pnlTouchZone/currentPiece", StringComparison.Ordinal) && n.Alpha > 0);

    /// <summary>
    /// Single throws unless exactly one outline has the index, so ask before the piece snaps in:
    /// its outline is gone afterwards.
    /// </summary>
    private static SnapshotRect PlaceOf(Snapshot s, string index) => Play.Outlines(s).Single(n => IndexOf(n) == index).Rect;

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1920x1080")]
    public void A_piece_is_taken_by_a_click_carried_with_no_button_held_and_placed_by_a_click(string window)
    {
        var game = StartPastTutorial(window);
        var board = Play.Open(game, PictureID, Play.Playable, "the picture to open");
        var cell = Play.Strip(board)[0];
        string index = IndexOf(cell);
        var place = PlaceOf(board, index);

        game.Click(cell.Rect.CentreX, cell.Rect.CentreY);
        var held = game.WaitFor(s => Held(s) is { } copy && IndexOf(copy) == index, "the piece in hand");
        Assert.True(held.Find("placeMarker") is { Alpha: > 0 }, "its place is marked");

        // No button is down: the copy's centre follows the pointer onto the place.
        game.MoveInSteps(cell.Rect.CentreX, cell.Rect.CentreY, place.CentreX, place.CentreY, steps: 5);
        var carried = game.Fresh();
        Assert.False(carried.Pointer.Left);
        var copy = Held(carried)!.Rect;
        Assert.InRange(copy.CentreX - place.CentreX, -1.5f, 1.5f);
        Assert.InRange(copy.CentreY - place.CentreY, -1.5f, 1.5f);
        // Carrying the piece over its place does not put it there; only the click below does.
        Assert.Empty(Play.Placed(carried));

        game.Press(1);
        game.Release(1);
        board = game.WaitFor(s => Play.Placed(s).Contains(index) && !Play.Outlines(s).Any(n => IndexOf(n) == index), $"piece {index} to snap in");
        Assert.Null(Held(board));

        // Escape and the right button put a piece back in the strip.
        foreach (bool escape in new[] { true, false })
        {
            // Taken from the latest board, since the strip has changed since the test began.
            var next = Play.Strip(board)[0];
            game.Click(next.Rect.CentreX, next.Rect.CentreY);
            game.WaitFor(s => Held(s) is not null, "the next piece in hand");
            game.MoveMouse(place.CentreX, place.CentreY - 60);
            if (escape) game.Key("Escape");
            else
            {
                game.Press(3);
                game.Release(3);
            }
            // Finding the cell is not enough: it must also be visible, and the hand empty.
            board = game.WaitFor(s => Held(s) is null && Play.Strip(s).Any(c => IndexOf(c) == IndexOf(next) && c.Alpha > 0), "the piece back in the strip");
            // The one piece placed by clicks above is still the only one.
            Assert.Single(Play.Placed(board));
            Assert.True(board.Find("btnClose") is { Alpha: > 0 }, "Escape put the piece back and stayed on the picture");
        }
        game.Screenshot($"pick-and-place-{window}");
    }

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1920x1080")]
    public void A_whole_picture_is_solved_with_the_keyboard_alone(string window)
    {
        var game = StartPastTutorial(window);
        var board = Play.Open(game, PictureID, Play.Playable, "the picture to open");
        int pieces = Play.Outlines(board).Count;
        Assert.Equal(40, pieces);
        board = game.TapKeyUntil("Tab", s => s.Nodes.Any(n => n.Path.Contains("/cellFocus/", StringComparison.Ordinal)), "the chosen cell's frame");

        for (int placed = 0; placed < pieces; placed++)
        {
            board = game.TapKeyUntil("Return", s => Held(s) is not null, "a piece in hand");
            // The game chooses which piece the key takes, so its index is read from the hand.
            string index = IndexOf(Held(board)!);
            var place = PlaceOf(board, index);
            // An arrow's step is 40 picture units at the picture's zoom; a fine one a fifth of that, at most 8 screen units.
            float coarse = KeyboardPlay.Step * board.Get("uiZoomImage").Rect.Width / UIZoomImage.IMAGE_DEFAULT_SIZE;
            // By the figures above, a coarse step of 60 pixels at scale 1 has a fifth of 12, which
            // is cut to 8.
            float fine = MathF.Min(coarse * KeyboardPlay.FineStepPart, KeyboardPlay.FineStepMost * board.Scale);
            // Coarse steps bring the copy within about half a coarse step, then fine ones close
            // the rest. With steps of 40 and 8, a distance of 130 takes 3 coarse taps, leaving 10,
            // then 1 fine tap, leaving 2, which rounds to no steps and ends the rounds.
            foreach (var (step, modifier) in new[] { (coarse, ""), (fine, "shift+") })
                for (int round = 0; round < 6; round++)   // a round again for the taps the window missed
                {
                    var copy = Held(board)!.Rect;
                    int x = (int)MathF.Round((place.CentreX - copy.CentreX) / step), y = (int)MathF.Round((place.CentreY - copy.CentreY) / step);
                    if (x == 0 && y == 0) break;
                    game.TapKey(modifier + (x > 0 ? "Right" : "Left"), Math.Abs(x));
                    game.TapKey(modifier + (y > 0 ? "Down" : "Up"), Math.Abs(y));
                    // Without a new snapshot the next round would measure the old position and
                    // send the same taps again.
                    board = game.Fresh();
                }
            int expected = placed + 1;
            board = game.TapKeyUntil("Return", s => Play.Placed(s).Count == expected && Held(s) is null, $"piece {index} to snap in ({expected} of {pieces})");
        }
        board = game.WaitFor(s => s.Find("lbFinishTime") is { Alpha: > 0.5f } && s.Find("buttonNext") is { } next && s.Reaches(next), "the finish screen");
        Assert.StartsWith("Time: ", board.Get("lbFinishTime").Text);
        game.Screenshot($"solved-by-keys-{window}");
    }
}
