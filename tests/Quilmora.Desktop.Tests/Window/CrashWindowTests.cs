/*
 * Runs the game until a chosen moment, makes it throw by writing the trigger file that
 * CrashTestHook.Variable names, then reads the exit code, the report and the saved files. One test
 * starts the game again on the same folder to see that the placed pieces come back. The others
 * take away a place to write: the state folder, or the data folder in the middle of play. The
 * trigger must be written only once the pieces are placed, as the game ends on it.
 */
namespace Quilmora.Desktop.Tests.Window;

/// <summary>An error that escapes a frame in the real program: the report it leaves and the progress it keeps.</summary>
[Collection(XvfbCollection.Name)]
public sealed class CrashWindowTests(XvfbFixture display) : SharedFolderWindowTests(display, "crash")
{
    /// <summary>
    /// Uses the class's shared Folder, so a second call finds the progress the first one left.
    /// </summary>
    private GameProcess Run(string itemID, IReadOnlyDictionary<string, string?>? environment = null)
    {
        var game = Launch(Folder, environment, "--scene", "game", "--window", "540x960");
        game.WaitFor(s => Play.Cell(s, itemID) is { } cell && s.Reaches(cell), "the catalogue");
        game.MoveWindowToCorner();
        return game;
    }

    [SkippableFact]
    public void ACrashOnAnOpenPictureLeavesItsReportAndKeepsThePiecesPlaced()
    {
        string itemID = Play.PicturesBySize()[1].ItemID;
        string trigger = Path.Combine(Folder, "crash-now");
        var game = Run(itemID, new Dictionary<string, string?> { [CrashTestHook.Variable] = trigger });
        Play.Open(game, itemID, Play.Playable, "the picture to open");
        // The placed pieces are remembered here to be compared with the board of the second run.
        var (_, placed) = Play.PlaceMany(game, 2);

        File.WriteAllText(trigger, "");
        Assert.Equal(CrashReport.ExitCode, game.WaitForExit());

        var report = Assert.Single(Directory.GetFiles(Path.Combine(game.StateHome, "quilmora"), "crash-*.log"));
        Assert.Matches(@"crash-\d{4}-\d{2}-\d{2}-\d{6}\.log$", report);
        var text = File.ReadAllText(report);
        Assert.Contains("Crash asked for by the test hook", text);
        Assert.Contains($"at {typeof(CrashTestHook).FullName}.{nameof(CrashTestHook.ThrowIfAsked)}", text);
        Assert.Contains("progress and the settings were kept", text);
        // The console must name the very file found in the folder, not just say that there is one.
        Assert.Contains($"The report is in {report}", game.Output);
        // Kept as a window close keeps it: the thumbnail is drawn only on leaving the picture.
        Assert.True(File.Exists(Path.Combine(Folder, "data", $"thumb_{itemID}.png")), "the picture's thumbnail was not saved");

        // No environment is passed, so this run is not pointed at the trigger file.
        var again = Run(itemID);
        var board = Play.Open(again, itemID, Play.Playable, "the picture to open after the crash");
        // Both sides are sorted, as only which pieces are placed matters, not the order they are
        // listed in.
        Assert.Equal(placed.Order(), Play.Placed(board).Order());
    }

    [SkippableFact]
    public void AStateFolderThatIsAFileCostsOnlyTheLogsAndIsToldOnce()
    {
        // The path lies inside a new folder, so deleting its parent at the end removes both.
        var notAFolder = Path.Combine(Directory.CreateTempSubdirectory("quilmora-state-file-").FullName, "state");
        File.WriteAllText(notAFolder, "a file, where the logs' folder would be");
        try
        {
            var game = Launch(null, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = notAFolder }, "--scene", "game", "--window", "540x960");
            game.WaitFor(s => Play.Cell(s, "1") is { } cell && s.Reaches(cell), "the catalogue");
            // The game is stopped before its output is read, so a notice repeated on the way out
            // would be counted too.
            Assert.Equal(0, game.Stop());
            Assert.Equal(1, game.Output.Split('\n').Count(line => line.Contains("so no warnings or crash reports can be kept; the game plays on")));
            Assert.DoesNotContain("warnings cannot be kept", game.Output);
        }
        finally { Directory.Delete(Path.GetDirectoryName(notAFolder)!, recursive: true); }
    }

    [SkippableFact]
    public void ACrashAfterTheDataFolderTurnedReadOnlySaysWhichFilesWereNotKept()
    {
        var disk = Quilmora.Tests.Services.SmallDisk.OfSize("32m");
        // Folders of its own, so that its report is the only one, with the tutorial seen.
        var folder = Directory.CreateTempSubdirectory("quilmora-crash-ro-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllText(Path.Combine(folder, "config", "prefs.json"), "{\"learn_tutorial\":1}");
        GameProcess? game = null;
        try
        {
            CrashWithTheDataFolderReadOnly(disk, folder, ref game);
        }
        finally
        {
            game?.Dispose();    // before the disk goes: the game holds its folder
            disk.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The game is handed back by ref as soon as it is launched, so the caller can dispose of it
    /// before the disk even when a later check here throws.
    /// </summary>
    private void CrashWithTheDataFolderReadOnly(Quilmora.Tests.Services.SmallDisk disk, string folder, ref GameProcess? game)
    {
        string itemID = Play.PicturesBySize()[1].ItemID;
        // The trigger is kept off the small disk, which can no longer be written to when the crash
        // is asked for.
        string trigger = Path.Combine(folder, "crash-now");
        game = Launch(folder, new Dictionary<string, string?> { [CrashTestHook.Variable] = trigger },
                      "--scene", "game", "--window", "540x960", "--data-dir", disk.Path);
        game.WaitFor(s => Play.Cell(s, itemID) is { } cell && s.Reaches(cell), "the catalogue");
        game.MoveWindowToCorner();
        Play.Open(game, itemID, Play.Playable, "the picture to open");
        Play.PlaceOne(game);
        disk.TurnReadOnly();
        // This second piece is placed after the disk turned read-only, so there is progress that
        // cannot reach piece_state.
        Play.PlaceOne(game);

        File.WriteAllText(trigger, "");
        Assert.Equal(CrashReport.ExitCode, game.WaitForExit());

        var text = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(game.StateHome, "quilmora"), "crash-*.log")));
        // The words a good report uses, \"progress and the settings were kept\", must be gone;
        // \"could be kept\" below does not contain them.
        Assert.DoesNotContain("were kept", text);
        Assert.Contains("Not everything could be kept", text);
        Assert.Contains($"{Path.Combine(disk.Path, $"piece_state_{itemID}.json")} (the disk is read-only)", text);
        Assert.Contains($"{Path.Combine(disk.Path, $"thumb_{itemID}.png")} (the disk is read-only)", text);
    }
}
