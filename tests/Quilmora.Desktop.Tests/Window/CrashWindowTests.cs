namespace Quilmora.Desktop.Tests.Window;

/// <summary>An error that escapes a frame in the real program: the report it leaves and the progress it keeps.</summary>
[Collection(XvfbCollection.Name)]
public sealed class CrashWindowTests(XvfbFixture display) : SharedFolderWindowTests(display, "crash")
{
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
        var (_, placed) = Play.PlaceMany(game, 2);

        File.WriteAllText(trigger, "");
        Assert.Equal(CrashReport.ExitCode, game.WaitForExit());

        var report = Assert.Single(Directory.GetFiles(Path.Combine(game.StateHome, "quilmora"), "crash-*.log"));
        Assert.Matches(@"crash-\d{4}-\d{2}-\d{2}-\d{6}\.log$", report);
        var text = File.ReadAllText(report);
        Assert.Contains("Crash asked for by the test hook", text);
        Assert.Contains($"at {typeof(CrashTestHook).FullName}.{nameof(CrashTestHook.ThrowIfAsked)}", text);
        Assert.Contains("progress and the settings were kept", text);
        Assert.Contains($"The report is in {report}", game.Output);
        // Kept as a window close keeps it: the thumbnail is drawn only on leaving the picture.
        Assert.True(File.Exists(Path.Combine(Folder, "data", $"thumb_{itemID}.png")), "the picture's thumbnail was not saved");

        var again = Run(itemID);
        var board = Play.Open(again, itemID, Play.Playable, "the picture to open after the crash");
        Assert.Equal(placed.Order(), Play.Placed(board).Order());
    }

    [SkippableFact]
    public void AStateFolderThatIsAFileCostsOnlyTheLogsAndIsToldOnce()
    {
        var notAFolder = Path.Combine(Directory.CreateTempSubdirectory("quilmora-state-file-").FullName, "state");
        File.WriteAllText(notAFolder, "a file, where the logs' folder would be");
        try
        {
            var game = Launch(null, new Dictionary<string, string?> { ["XDG_STATE_HOME"] = notAFolder }, "--scene", "game", "--window", "540x960");
            game.WaitFor(s => Play.Cell(s, "1") is { } cell && s.Reaches(cell), "the catalogue");
            Assert.Equal(0, game.Stop());
            Assert.Equal(1, game.Output.Split('\n').Count(line => line.Contains("so no warnings or crash reports can be kept; the game plays on")));
            Assert.DoesNotContain("warnings cannot be kept", game.Output);
        }
        finally { Directory.Delete(Path.GetDirectoryName(notAFolder)!, recursive: true); }
    }
}
