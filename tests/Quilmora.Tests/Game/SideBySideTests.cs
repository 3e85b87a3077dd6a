/*
 * Runs two complete games at the same time and checks that neither sees the other's state. Journey
 * plays one game on its own thread with its own host, and Mine compares the static entry points
 * with that host along the way. Meet holds both threads at a barrier between stages, so their work
 * overlaps instead of happening one after the other. Journey returns what it saw as a Seen record,
 * and the test compares the two records after joining the threads. An exception is kept for the
 * test thread, and the failed game leaves the barrier so that the other is not held up.
 */
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Game;

/// <summary>Two games at once in one process, each on its own thread with its own host.</summary>
public sealed class SideBySideTests : IDisposable
{
    // Both threads meet here at each step of the journey, so the two runs are always mid-way at the same time.
    private readonly Barrier together = new(2);

    public void Dispose() => together.Dispose();

    private void Meet()
    {
        // SignalAndWait returns false when the time runs out; the exception then ends this journey
        // instead of letting it go on out of step.
        if (!together.SignalAndWait(TimeSpan.FromMinutes(2))) throw new TimeoutException("the other game never came to the same step");
    }

    /// <summary>What one game saw of itself on its own thread.</summary>
    private sealed record Seen(string DataDir, string ConfigDir, IReadOnlyList<string> DataFiles, IReadOnlyList<int> Finished,
                               int SavedPieces, int Prefs, IReadOnlyList<string> Played);

    /// <summary>Catalogue, open, tutorial, a few pieces, back, open again, the rest, the finish screen, next: checking at each step that the run's statics are its own.</summary>
    private Seen Journey(int itemID, int firstPlacements)
    {
        // The host lives until the method returns, so files and statics are read before that and
        // the record gets its own lists.
        using var host = new HeadlessHost();
        host.Start();
        var player = new CataloguePlayer(host);
        void Mine()
        {
            Assert.Same(host.Find<GameController>(), GameController.instance);
            Assert.Same(host.Find<SettingsController>(), SettingsController.instance);
            Assert.Same(host.Find<VerticalListViewController>(), VerticalListViewController.instance);
            Assert.Same(host.Audio, Quilmora.Platform.Services.Audio);
            Assert.Same(host.Log, Log.Sink);
            Assert.Equal(host.DataDir, Application.PersistentDataPath);
            Assert.Equal(Path.Combine(host.ConfigDir, PlayerPrefs.FileName), PlayerPrefs.FilePath);
            // Three steps must add exactly three frames. With a shared clock the other thread's
            // steps could be counted in as well.
            int frame = Time.FrameCount;
            host.Step(3);
            Assert.Equal(frame + 3, Time.FrameCount);
        }

        Mine();
        Meet();
        player.Open(itemID);
        player.PassTutorial();
        Mine();
        Meet();
        Assert.Equal(firstPlacements, player.Place(firstPlacements));
        Assert.Equal(firstPlacements, player.Game.Nodes.pieceLayer.ChildCount);
        Meet();
        // Leaves with the picture half done, so the second opening has to build on what this game
        // stored.
        host.Tap(player.Game.Nodes.btnClose);
        player.CatalogueCell(itemID);
        Mine();
        Meet();
        player.Open(itemID);
        // Counts the pieces still missing: with 40 pieces and 2 placed that is 38. Place is then
        // asked for 76 and must report 38, stopping when none is left.
        int rest = player.Game.Nodes.mapLayer.ChildCount;
        Assert.Equal(rest, player.Place(2 * rest));
        Meet();
        player.Next();
        Mine();
        Meet();

        var saved = Json.FromJson<PieceStateDataList>(File.ReadAllText(Path.Combine(host.DataDir, $"piece_state_{itemID}.json")));
        return new Seen(host.DataDir, host.ConfigDir,
                        [.. Directory.EnumerateFiles(host.DataDir).Select(Path.GetFileName).Order(StringComparer.Ordinal)!],
                        [.. GlobalData.gameDataLocalStateDataList.dataList.Where(s => s.isFinished).Select(s => s.itemID)],
                        saved.dataList.Count, PlayerPrefs.GetInt(GameController.PREFS_LEARN_TUTORIAL),
                        [.. host.Audio.Played]);
    }

    [Fact]
    public void Two_games_on_two_threads_each_play_a_whole_journey_with_their_own_state_and_files()
    {
        // Written by the two threads and read after Join, which also makes their writes visible
        // here.
        Seen? first = null, second = null;
        Exception? firstError = null, secondError = null;
        var threads = new[]
        {
            new Thread(() => { try { first = Journey(3, 2); } catch (Exception e) { firstError = e; together.RemoveParticipant(); } }),
            new Thread(() => { try { second = Journey(1, 5); } catch (Exception e) { secondError = e; together.RemoveParticipant(); } }),
        };
        // Both must be running before either is joined, as each waits for the other at the
        // barrier.
        foreach (var thread in threads) thread.Start();
        foreach (var thread in threads) Assert.True(thread.Join(TimeSpan.FromMinutes(5)), "a game never finished");
        // Errors come before the comparisons, since a failed journey leaves its record null.
        // Wrapping keeps the thread's own stack trace.
        if (firstError is not null) throw new AggregateException("the first game", firstError);
        if (secondError is not null) throw new AggregateException("the second game", secondError);

        Assert.NotEqual(first!.DataDir, second!.DataDir);
        // The names were sorted ordinally, so the lists do not depend on the order in which the
        // file system returns them.
        Assert.Equal(["game_data_local_state.json", "piece_state_3.json", "thumb_3.png"], first.DataFiles);
        Assert.Equal(["game_data_local_state.json", "piece_state_1.json", "thumb_1.png"], second.DataFiles);
        Assert.Equal([3], first.Finished);
        Assert.Equal([1], second.Finished);
        // The pictures differ in size, so a mixed-up file or sound list shows up in the counts.
        Assert.Equal(40, first.SavedPieces);
        Assert.Equal(60, second.SavedPieces);
        Assert.Equal(1, first.Prefs);
        Assert.Equal(1, second.Prefs);
        // Each heard its own game: a snap for every piece of its own picture, and one finish.
        Assert.Equal(40, first.Played.Count(p => p.StartsWith("pieceConnect", StringComparison.Ordinal)));
        Assert.Equal(60, second.Played.Count(p => p.StartsWith("pieceConnect", StringComparison.Ordinal)));
        Assert.Single(first.Played, "winGame");
        Assert.Single(second.Played, "winGame");
    }
}
