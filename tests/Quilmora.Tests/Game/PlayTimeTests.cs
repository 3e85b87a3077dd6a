/*
 * Runs simulated time against the play clock and follows the seconds to where they are kept and
 * shown. Within a picture the clock counts only while the pointer has moved recently and the app
 * is in front. The count is saved with the placements, carried between visits, restored after a
 * restart, and finally stored with the finished picture for the finish screen and the catalogue.
 * Expected times are mostly ranges, because opening, dropping and closing take simulated time too.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Game;

/// <summary>The time spent on a picture: counted while it is played and the player is there, kept with its progress, shown when it is finished.</summary>
public sealed class PlayTimeTests : IDisposable
{
    private const string StateFile = "piece_state_1.json";
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    /// <summary>
    /// Looked up at each use instead of stored, so that after Restart it belongs to the game then
    /// running.
    /// </summary>
    private PlayClock Clock => game.Game.Parts.Clock;

    /// <summary>Plays on for so many seconds, moving the pointer every few seconds as a player there would.</summary>
    private void Play(float seconds)
    {
        // Play(12) runs 5, 5 and 2 seconds, with the pointer set at t = 0, 5 and 10. The x
        // position differs at each turn, so the pointer really moves and the idle limit is not
        // reached.
        for (float t = 0; t < seconds; t += 5)
        {
            game.Host.PointAt(new Vector2(500 + t % 100, 1000));
            game.Host.RunFor(MathF.Min(5, seconds - t));
        }
    }

    private PieceStateDataList Saved() => Json.FromJson<PieceStateDataList>(File.ReadAllText(game.DataFile(StateFile)));

    private void Back()
    {
        game.Host.Tap(game.Game.Nodes.btnClose);
        // Both conditions matter before the next opening: the board must be closed and the overlay
        // must have stopped blocking input.
        Assert.True(game.Host.RunUntil(() => !game.Game.Board.IsOpen && !game.Overlay.blocksRaycasts, 5));
    }

    [Fact]
    public void Time_counts_while_the_picture_is_played_not_after_a_minute_idle_nor_in_the_background()
    {
        game.Open(FixturePictures.Grid(2, 3));
        float opened = Clock.Seconds;
        Assert.InRange(opened, 0, 1);   // the reveal itself counts for nothing much
        Play(20);
        Assert.InRange(Clock.Seconds - opened, 19.5f, 20.5f);

        // Away from the keys: the first minute since the pointer last moved (5 s before) counts, the rest does not.
        float before = Clock.Seconds;
        game.Host.RunFor(180);
        // Play(20) last moved the pointer at t = 15, which uses up 5 of the 60 seconds allowed. Of
        // the 180 run here, 60 - 5 = 55 count.
        Assert.InRange(Clock.Seconds - before, 54.5f, 55.5f);
        Play(10);
        // The 55 seconds from before plus 10 newly played make 65: moving the pointer starts the
        // count again without making up for the idle stretch.
        Assert.InRange(Clock.Seconds - before, 64, 66);

        before = Clock.Seconds;
        game.Host.Pause(true);
        // The pointer keeps moving here, so it is the background, not idleness, that must hold the
        // clock still.
        Play(30);
        game.Host.Pause(false);
        Assert.Equal(before, Clock.Seconds, 1);
    }

    [Fact]
    public void Time_is_kept_with_the_placements_and_a_visit_without_any_carries_it_to_the_next()
    {
        game.Open(FixturePictures.Grid(2, 3));
        Play(30);
        Back();
        Assert.False(File.Exists(game.DataFile(StateFile)), "a visit without placements writes nothing");

        game.Open(FixturePictures.Grid(2, 3));
        // No piece-state file was written, so the first visit's 30 seconds must have been carried
        // over by the running game.
        Assert.InRange(Clock.Seconds, 29.5f, 32);
        game.DropCell(game.Cells[0]);
        Play(10);
        game.Game.Progress.WaitForWrites();
        // The batch is written about a second after the drop, early in these ten seconds, so the
        // file may lag behind the clock. Hence the wide range, with the 30 earlier seconds as its
        // floor.
        Assert.InRange(Saved().secondsPlayed, 30, 43);
        Assert.Single(Saved().dataList);
        Back();
        float kept = Saved().secondsPlayed;
        // Leaving brings the file up to date: 30 and 10 seconds played, plus what the drop and the
        // visits themselves take.
        Assert.InRange(kept, 40, 45);

        // A new run starts from the file.
        game.Host.Restart();
        GlobalData.InitLocalData();
        game.Open(FixturePictures.Grid(2, 3));
        Assert.Equal(kept, Clock.Seconds, 0);
    }

    [Fact]
    public void A_progress_file_kept_before_time_was_counted_still_opens_and_counts_from_nothing()
    {
        // The text has no secondsPlayed, so reading it must leave the time at zero and still
        // restore the one placed piece.
        File.WriteAllText(game.DataFile(StateFile), """{"dataList":[{"pieceIndex":0,"isFinished":true}]}""");
        game.Open(FixturePictures.Grid(2, 3));
        Assert.Single(game.Placed);
        Assert.InRange(Clock.Seconds, 0, 1);
    }

    [Fact]
    public void The_finish_screen_shows_the_time_the_picture_took_which_is_kept_with_it_as_finished()
    {
        game.Open(FixturePictures.Grid(1, 2));
        Play(65);
        game.SolveAll();
        Assert.True(game.Host.RunUntil(() => game.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha > 0.99f, 8));
        var shown = game.Game.Nodes.lbFinishTime.GetComponent<Label>()!.text;
        // 65 seconds read as 1:05; solving may add up to another second, hence 1:06 as well.
        Assert.Matches(@"^Time: 1:0[5-6]$", shown);
        var state = GlobalData.SearchGameDataLocalState(1)!;
        Assert.True(state.isFinished);
        Assert.InRange(state.secondsPlayed, 65, 67);
        var kept = Json.FromJson<GameDataLocalStateDataList>(File.ReadAllText(game.DataFile("game_data_local_state.json")));
        // Exact equality, with no tolerance: the seconds must come through the JSON text
        // unchanged.
        Assert.Equal(state.secondsPlayed, kept.dataList.Single().secondsPlayed);
    }

    /// <summary>
    /// Fractions are cut, not rounded, so 59.9 reads 0:59. 3662 seconds are 1 hour, 1 minute and 2
    /// seconds, and minutes get a leading zero only behind an hour. Negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.9f, "0:59")]
    [InlineData(125f, "2:05")]
    [InlineData(3600f + 62f, "1:01:02")]
    [InlineData(-3f, "0:00")]
    public void A_time_reads_as_minutes_and_seconds_with_hours_when_there_are_any(float seconds, string expected) =>
        Assert.Equal(expected, PlayClock.Describe(seconds));

    [Fact]
    public void A_finished_pictures_catalogue_cell_shows_its_time_and_the_others_none()
    {
        using var host = new HeadlessHost();
        // Written before Start, so that the state is on disk when the game first looks for it.
        // Item 1 is finished but has no seconds, and item 3 is not listed at all.
        File.WriteAllText(Path.Combine(host.DataDir, "game_data_local_state.json"),
                          """{"dataList":[{"itemID":2,"isFinished":true,"totalPiece":0,"finishedPiece":0,"secondsPlayed":125.4},{"itemID":1,"isFinished":true}]}""");
        host.Start();
        Assert.True(host.RunUntil(() => host.FindAll<ItemDataSource>().Count(c => c.gameData != null) >= 4, 10));
        var cells = host.FindAll<ItemDataSource>().Where(c => c.gameData != null).ToDictionary(c => c.gameData!.itemID);
        // The label's parent is what gets shown or hidden. A shown time needs its whole chain of
        // parents active, while the hidden ones are checked by their own flag, so an inactive
        // ancestor cannot make them pass.
        Assert.True(cells[2].lbTime!.Node.Parent!.ActiveInHierarchy);
        Assert.Equal("2:05", cells[2].lbTime!.text);
        Assert.False(cells[1].lbTime!.Node.Parent!.ActiveSelf);   // finished before time was counted
        Assert.False(cells[3].lbTime!.Node.Parent!.ActiveSelf);   // not finished
    }
}
