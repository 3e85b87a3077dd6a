/*
 * Follows placements from the board to the piece-state file and back. Tests drop cells, let
 * simulated time pass or pause the host, then call WaitForWrites before looking at the disk, since
 * a check made earlier could see a write half done. Failure is provoked by a directory standing
 * under the file's name, made either after the picture is opened or before it, and the two cases
 * are expected to behave differently.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Game.Parts;

/// <summary>
/// The picture's progress while it is open: placements reach the piece-state file in a batch within
/// about a second, at once when the app goes to the background, and survive a game that never
/// gets to leave the picture.
/// </summary>
public sealed class PictureProgressTests
{
    /// <summary>
    /// The 1 is the item ID of the picture the harness opens.
    /// </summary>
    private const string StateFile = "piece_state_1.json";

    /// <summary>
    /// Indices come in the order the file holds them, unsorted. Comparing them with PlacedOnBoard,
    /// which sorts, therefore also requires the file to list its pieces in ascending order.
    /// </summary>
    private static List<int> Saved(GameHarness game) =>
        [.. Json.FromJson<PieceStateDataList>(File.ReadAllText(game.DataFile(StateFile))).dataList.Select(s => s.pieceIndex)];

    private static List<int> PlacedOnBoard(GameHarness game) =>
        [.. game.Placed.Select(p => p.GetComponent<PieceInfo>()!.pieceIndex).Order()];

    [Fact]
    public void Placements_are_written_together_within_a_second_not_one_by_one()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0]);
        // Without this wait the absence below could pass merely because a write had not finished
        // yet.
        game.Game.Progress.WaitForWrites();
        Assert.False(File.Exists(game.DataFile(StateFile)), "a placement was written on its own at once");

        game.DropCell(game.Cells[0]);
        game.DropCell(game.Cells[0]);
        game.Host.RunFor(1f);
        game.Game.Progress.WaitForWrites();
        Assert.Equal(PlacedOnBoard(game), Saved(game));

        // The next placement starts the next batch.
        game.DropCell(game.Cells[0]);
        game.Host.RunFor(1f);
        game.Game.Progress.WaitForWrites();
        // Three placements from the first batch and one from the second make 4: a batch writes the
        // whole state, not just what is new.
        Assert.Equal(4, Saved(game).Count);
        // A leftover .tmp file would mean a write was begun and not carried through to its final
        // name.
        Assert.Empty(Directory.GetFiles(game.Host.DataDir, "*.tmp"));
    }

    [Fact]
    public void Going_to_the_background_writes_what_is_unsaved_at_once()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0]);
        // No stretch of time is run after the drop, so the pause has to bring about the write.
        game.Host.Pause(true);
        game.Game.Progress.WaitForWrites();
        Assert.Equal(PlacedOnBoard(game), Saved(game));
        game.Host.Pause(false);
    }

    [Fact]
    public void Nothing_is_written_for_a_visit_without_placements()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        // Both occasions for writing are offered, more than a batch's second and then a pause, and
        // neither may create a file when nothing was placed.
        game.Host.RunFor(1.5f);
        game.Host.Pause(true);
        game.Game.Progress.WaitForWrites();
        Assert.False(File.Exists(game.DataFile(StateFile)));
        game.Host.Pause(false);
    }

    [Fact]
    public void A_game_that_never_leaves_the_picture_opens_it_again_with_the_placements()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0]);
        game.DropCell(game.Cells[0]);
        var placed = PlacedOnBoard(game);
        game.Host.RunFor(1f);
        game.Game.Progress.WaitForWrites();

        // What a crash leaves: the file as written in play; the board is torn down without leaving.
        var written = File.ReadAllText(game.DataFile(StateFile));
        // The file's text is compared before and after the teardown, so a write made by either
        // call that changed it would be noticed.
        game.Game.CleanGame();
        game.Game.ResetOnErrorBeforeEnterGame();
        Assert.Equal(written, File.ReadAllText(game.DataFile(StateFile)));

        game.Open(FixturePictures.Grid(2, 3));
        Assert.Equal(placed, PlacedOnBoard(game));
    }

    [Fact]
    public void A_write_that_fails_in_play_is_told_once_and_leaves_what_was_there()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        Directory.CreateDirectory(game.DataFile(StateFile));      // in the file's way from now on
        game.DropCell(game.Cells[0]);
        game.Host.RunFor(1f);
        game.Game.Progress.WaitForWrites();
        // The second placement starts another batch that fails as well, yet a single toast is
        // expected for both.
        game.DropCell(game.Cells[0]);
        game.Host.RunFor(1f);
        game.Game.Progress.WaitForWrites();
        // One more step after the wait gives a toast for the last failure the chance to appear
        // before they are counted.
        game.Host.Step();

        Assert.Equal([GameController.ERROR_SAVE_PROGRESS], game.Toasts);
        Assert.True(Directory.Exists(game.DataFile(StateFile)));
        Assert.Empty(Directory.GetFiles(game.Host.DataDir, "*.tmp"));
    }

    [Fact]
    public void Something_not_a_file_in_place_of_the_piece_states_is_told_at_opening_and_never_written_over()
    {
        using var game = new GameHarness();
        // Here the directory stands before the picture is opened, so the trouble is met on
        // reading. In the test above it appears afterwards and is met on writing.
        Directory.CreateDirectory(game.DataFile(StateFile));
        game.Open(FixturePictures.Grid(2, 3));
        Assert.Equal([GameController.MESSAGE_PROGRESS_UNREADABLE], game.Toasts);

        game.DropCell(game.Cells[0]);
        game.Host.RunFor(1f);
        // By now the batch's second has passed and a write is asked for outright, so both ways to
        // the disk are tried.
        game.Game.Progress.Flush();
        game.Game.Progress.WaitForWrites();
        game.Host.Step();

        Assert.DoesNotContain(GameController.ERROR_SAVE_PROGRESS, game.Toasts);     // no write was tried
        Assert.True(Directory.Exists(game.DataFile(StateFile)));
        Assert.Empty(Directory.GetFiles(game.Host.DataDir, "*.tmp"));
    }
}
