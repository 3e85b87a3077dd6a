namespace Quilmora.Desktop.Tests.Window;

/// <summary>Two real games on one data folder: the second says so and ends; a crash of the first frees the folder.</summary>
[Collection(XvfbCollection.Name)]
public sealed class SecondGameWindowTests(XvfbFixture display) : WindowTests(display)
{
    private GameProcess StartOnCatalogue(string? folder)
    {
        var game = Launch(folder, null, "--scene", "game", "--window", "540x960");
        game.WaitFor(s => Play.Cell(s, "1") is not null, "the catalogue");
        return game;
    }

    private static Dictionary<string, byte[]> FilesOf(GameProcess game) =>
        new[] { "data", "config" }.SelectMany(dir => Directory.GetFiles(Path.Combine(game.Folder, dir), "*", SearchOption.AllDirectories))
                                  .ToDictionary(path => path, File.ReadAllBytes);

    /// <summary>Near-white pixels in the message window: its text.</summary>
    private static int TextPixels(GameProcess game)
    {
        var (x, y) = game.WindowOrigin();
        var shot = game.Screenshot("message");
        int ink = 0;
        for (int py = y; py < Math.Min(shot.Height, y + 220); py++)
            for (int px = x; px < Math.Min(shot.Width, x + 640); px++)
                if (shot.Pixel(px, py) is { R: > 200, G: > 200, B: > 200 }) ink++;
        return ink;
    }

    [SkippableFact]
    public void ASecondGameOnTheSameDataFolderSaysSoInItsWindowAndOnTheConsoleAndEndsWithoutWriting()
    {
        var first = StartOnCatalogue(null);
        // The first game keeps its theme and its window size within a second of starting; then it writes nothing more.
        var config = Path.Combine(first.Folder, "config");
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); clock.Elapsed.TotalSeconds < 10; Thread.Sleep(100))
            if (File.Exists(Path.Combine(config, "prefs.json")) && File.Exists(Path.Combine(config, "window.json"))) break;
        var before = FilesOf(first);

        var second = Launch(first.Folder, null, "--scene", "game", "--window", "540x960");
        int ink = 0;
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); ink < 500 && clock.Elapsed.TotalSeconds < 10; Thread.Sleep(100))
            ink = TextPixels(second);
        Assert.True(ink >= 500, $"the message window shows {ink} pixels of text");
        Tools.Run(Display.Display!, "xdotool", "mousemove", "--window", second.WindowId, "320", "110", "click", "1");

        Assert.Equal(Program.AlreadyRunningExitCode, second.WaitForExit());
        Assert.Contains("Quilmora is already running with the data folder", second.Output);
        var after = FilesOf(first);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, file => Assert.True(file.Value.SequenceEqual(after[file.Key]), $"{file.Key} was written"));
        Assert.False(first.HasExited, "the first game carries on");

        // A game that dies holds nothing: the next one starts over its folder.
        first.Kill();
        StartOnCatalogue(first.Folder);
    }
}
