/*
 * Checks two seams around the game screen. The first test builds a second PictureProgress on the
 * harness game's board and layouts but with dialogs and a clock of its own, so whatever it says or
 * waits for can be told apart from the running game's. The second collects the visits raised by
 * PictureLeft and compares them with what was done before leaving.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Game.Parts;

/// <summary>The screen's parts work through the services they are handed, and the flow tells the catalogue when a picture is left.</summary>
public sealed class GameServicesTests
{
    private sealed class RecordingDialogs : IGameDialogs
    {
        public readonly List<string> Said = [];
        public void ShowToast(string message, float seconds) => Said.Add(message);
        public void ShowProgress(string message) => Said.Add("progress: " + message);
        public void CloseProgress() => Said.Add("progress closed");
        public void ShowError(string message, string button) => Said.Add("error: " + message);
    }

    /// <summary>
    /// Elapsed moves only when a test sets it, so simulated time run on the host cannot bring a
    /// batch due here.
    /// </summary>
    private sealed class StoppedClock : IGameClock
    {
        public float Elapsed { get; set; }
        public float DeltaTime => 1f / 60;
    }

    private static GameData Picture(GameHarness game) => game.Game.selectedGameData!;

    [Fact]
    public void Progress_tells_an_unreadable_file_through_the_dialogs_it_was_handed_and_times_its_batch_by_its_clock()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        File.WriteAllText(game.DataFile("piece_state_1.json"), "{ not json");
        var dialogs = new RecordingDialogs();
        var clock = new StoppedClock { Elapsed = 100 };
        var progress = new PictureProgress(game.Game.Board, game.Game.layouts, dialogs, clock, new PlayClock());

        progress.Open(Picture(game));
        Assert.Equal([GameController.MESSAGE_PROGRESS_UNREADABLE], dialogs.Said);
        Assert.DoesNotContain(GameController.MESSAGE_PROGRESS_UNREADABLE, game.Toasts);

        // Its batch waits on its own clock, however long the run's has run.
        File.Delete(game.DataFile("piece_state_1.json.damaged"));
        // The same progress object opens the picture again. The absence check below needs the
        // unreadable text to be gone from piece_state_1.json by then, as its first opening leaves
        // it.
        progress.Open(Picture(game));
        progress.MarkChanged();
        game.Host.RunFor(2f);
        progress.Step();
        // Waiting before looking keeps a write still under way from passing as no write.
        progress.WaitForWrites();
        Assert.False(File.Exists(game.DataFile("piece_state_1.json")), "the batch was written before its clock said so");
        // Elapsed goes from 100 to exactly 100 + WriteDelay, so a batch must count as due at the
        // limit itself, not only past it.
        clock.Elapsed += PictureProgress.WriteDelay;
        progress.Step();
        progress.WaitForWrites();
        Assert.True(File.Exists(game.DataFile("piece_state_1.json")));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 2)]
    [InlineData(true, 4)]
    public void Leaving_a_picture_tells_the_catalogue_how_the_visit_ended(bool byNext, int placements)
    {
        using var game = new GameHarness();
        var visits = new List<PictureVisit>();
        game.Game.PictureLeft += visits.Add;
        game.Open(FixturePictures.Grid(2, 2));
        // Dropping the first cell each time works because a placed piece's cell is refilled, or
        // goes when no piece is left. Four drops finish the 2 by 2 picture.
        for (int i = 0; i < placements; i++) game.DropCell(game.Cells[0]);
        // The tap on the next button has to wait until the overlay stops blocking raycasts.
        if (byNext) Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 8));
        game.Host.Tap(byNext ? game.Game.Nodes.buttonNext : game.Game.Nodes.btnClose);
        Assert.True(game.Host.RunUntil(() => visits.Count > 0, 5));

        var visit = visits.Single();
        Assert.Equal((1, game.Cell, placements > 0, byNext), (visit.Picture.itemID, visit.CatalogueCell, visit.PiecesPlaced, visit.Finished));
        // Without placements the thumbnail must be null, and the comparison below then asks for a
        // cell with no texture either.
        Assert.Equal(placements > 0, visit.Thumbnail is not null);
        // The cell shows that thumbnail, or keeps the one it had.
        Assert.Same(visit.Thumbnail, game.Cell.GetComponent<ItemDataSource>()!.imgThumb!.sprite?.texture);
    }
}
