using System.Diagnostics;
using System.Globalization;

namespace Quilmora.Bench;

/// <summary>
/// One build of the game in its window on the current X display, played as a player would with
/// xdotool, and measured from outside: start-up to the first catalogue frame, the process's CPU
/// and memory on a still catalogue and a still 900-piece board, and the frames presented while the
/// board is zoomed with the wheel, pinched and a piece is dragged about.
/// </summary>
internal sealed class GameWindowRun : IDisposable
{
    private const string LargestPicture = "28";   // the 900-piece picture's item id
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly string folder = Directory.CreateTempSubdirectory("quilmora-window-bench-").FullName;
    private readonly Process process;
    private readonly string inspect;
    private readonly string window;
    private readonly PresentRecorder presents;

    public Dictionary<string, string> Figures { get; } = [];

    /// <param name="finished">The id of a picture to record as finished before the game starts, so that it opens on its finish screen.</param>
    /// <param name="numbers">Whether the pieces' numbers are shown, as the settings' switch has it.</param>
    public GameWindowRun(string executable, string size, string? finished = null, bool numbers = true)
    {
        inspect = Path.Combine(folder, "inspect.json");
        // The help pages of a first opening are taken as seen, as a returning player has them; the
        // files are written as text, in the form every build of the game reads.
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllText(Path.Combine(folder, "config", Quilmora.Platform.PlayerPrefs.FileName),
                          $$"""{"{{Quilmora.GameController.PREFS_LEARN_TUTORIAL}}":1,"{{Quilmora.SettingsController.SETTING_SHOW_NUMBER}}":{{(numbers ? 1 : 0)}}}""");
        if (finished is not null)
        {
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            File.WriteAllText(Path.Combine(folder, "data", Quilmora.GlobalData.GAME_DATA_LOCAL_STATE),
                              $$"""{"dataList":[{"itemID":{{finished}},"isFinished":true,"totalPiece":0,"finishedPiece":0}]}""");
        }

        var start = new ProcessStartInfo(executable) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--window", size, "--data-dir", Path.Combine(folder, "data"), "--config-dir", Path.Combine(folder, "config"),
                                  "--pictures-dir", Path.Combine(folder, "pictures"), "--inspect", inspect })
            start.ArgumentList.Add(a);
        var started = DateTime.UtcNow;
        process = Process.Start(start)!;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        // The inspection file is written at the end of the first frame that shows the catalogue.
        Until(() => File.Exists(inspect) && InspectedScreen.Read(inspect) is { } s && s.Cell("1") is not null, "the catalogue", poll: 1);
        Figures["start-up to the first catalogue frame, ms"] = Ms((File.GetLastWriteTimeUtc(inspect) - started).TotalMilliseconds);
        window = Until(FindWindow, "the window");
        presents = new PresentRecorder(long.Parse(window, CultureInfo.InvariantCulture));
    }

    public void Measure()
    {
        Thread.Sleep(4000);   // the loading spinner, the music's start and the thumbnails are over
        Still("still catalogue");
        Open(LargestPicture, s => s.Playable);
        Thread.Sleep(3000);
        Still("still 900-piece board");
        var picture = Screen().Find("uiZoomImage")!;
        Move(picture.CentreX, picture.CentreY);
        Frames("wheel zoom", () =>
        {
            for (int i = 0; i < 4; i++)
            {
                Xdotool("click", "--repeat", "20", "--delay", "12", "4");
                Xdotool("click", "--repeat", "20", "--delay", "12", "5");
            }
        });
        Thread.Sleep(1500);
        Frames("pinch", () =>
        {
            Xdotool("mousedown", "3");
            for (int round = 0; round < 3; round++)
            {
                Glide(picture.CentreX, picture.CentreY, picture.CentreX + 200, picture.CentreY - 200, 40);
                Glide(picture.CentreX + 200, picture.CentreY - 200, picture.CentreX, picture.CentreY, 40);
            }
            Xdotool("mouseup", "3");
        });
        Thread.Sleep(2000);
        var screen = Screen();
        var cell = screen.Strip.First(c => c.Input && c.X >= 0 && c.X + c.W <= screen.Width);
        Move(cell.CentreX, cell.CentreY);
        Frames("drag, picking up included", () =>
        {
            // Up over the board and round a triangle on it, then back down to the strip, where it is let go.
            Xdotool("mousedown", "1");
            float x = cell.CentreX, y = cell.CentreY;
            float left = screen.Width * 0.2f, right = screen.Width * 0.8f, top = screen.Height * 0.3f;
            for (int round = 0; round < 3; round++)
            {
                Glide(x, y, left, top, 40);
                Glide(left, top, right, top, 40);
                Glide(right, top, x, y, 40);
            }
            Xdotool("mouseup", "1");
        });
    }

    /// <summary>CPU over ten seconds of a screen left alone, and the memory held then.</summary>
    private void Still(string what)
    {
        var cpuBefore = CpuSeconds();
        var clock = Stopwatch.StartNew();
        Thread.Sleep(10_000);
        double share = (CpuSeconds() - cpuBefore) / clock.Elapsed.TotalSeconds * 100;
        Figures[$"{what}: CPU, % of one core"] = share.ToString("0.0", CultureInfo.InvariantCulture);
        Figures[$"{what}: RSS, MiB"] = (ResidentKib() / 1024.0).ToString("0", CultureInfo.InvariantCulture);
        foreach (var (kind, kib) in ResidentByKind())
            Figures[$"{what}: RSS of {kind}, MiB"] = (kib / 1024.0).ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>The resident memory by what it maps: the runtime's files, the GL driver's, the rest of the files, and memory of no file.</summary>
    private IEnumerable<(string Kind, long Kib)> ResidentByKind()
    {
        var kinds = new SortedDictionary<string, long>(StringComparer.Ordinal);
        string kind = "";
        foreach (var line in File.ReadLines($"/proc/{process.Id}/smaps"))
        {
            var fields = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length > 0 && fields[0].Contains('-') && !fields[0].EndsWith(':'))
                kind = fields.Length < 6 || fields[5].StartsWith('[') ? "memory of no file (GC heap, malloc: textures, framebuffers, fonts)"
                       : fields[5].Contains("dotnet", StringComparison.Ordinal) ? ".NET runtime files"
                       : fields[5].Contains("dri", StringComparison.Ordinal) || fields[5].Contains("LLVM", StringComparison.Ordinal)
                         || fields[5].Contains("libGL", StringComparison.Ordinal) ? "GL driver files"
                       : "other files (game, libraries)";
            else if (fields.Length > 1 && fields[0] == "Rss:")
                kinds[kind] = kinds.GetValueOrDefault(kind) + long.Parse(fields[1], CultureInfo.InvariantCulture);
        }
        return kinds.Select(k => (k.Key, k.Value));
    }

    /// <summary>The frames presented while <paramref name="play"/> runs: their rate and the gaps between them.</summary>
    private void Frames(string what, Action play)
    {
        var from = presents.Now;
        play();
        var to = presents.Now;
        var shown = presents.Between(from, to);
        var gaps = shown.Zip(shown.Skip(1), (a, b) => (b - a).TotalMilliseconds).Order().ToArray();
        Figures[$"{what}: frames a second"] = (shown.Count / (to - from).TotalSeconds).ToString("0.0", CultureInfo.InvariantCulture);
        if (gaps.Length == 0) return;
        Figures[$"{what}: frame gap p50 / p95 / max, ms"] =
            $"{Ms(Percentile(gaps, 0.5))} / {Ms(Percentile(gaps, 0.95))} / {Ms(gaps[^1])}";
    }

    /// <summary>Opens the 900-piece picture and keeps a screenshot of its board at rest.</summary>
    public void ShootBoard(string file)
    {
        Thread.Sleep(2000);
        Open(LargestPicture, s => s.Playable);
        Thread.Sleep(3000);
        Shoot(file);
    }

    /// <summary>Opens the picture, which is to be finished already, and keeps a screenshot of its finish screen at rest.</summary>
    public void ShootFinishScreen(string itemId, string file)
    {
        Thread.Sleep(2000);
        Open(itemId, s => s.Find("pnlMessage") is { Alpha: > 0 } && s.Find("buttonNext") is { Input: true });
        Thread.Sleep(4000);   // the celebration is over
        Shoot(file);
    }

    private void Open(string itemId, Func<InspectedScreen, bool> opened)
    {
        var screen = Screen();
        Move(screen.Width / 2f, screen.Height / 2f);
        Until(() =>
        {
            var s = Screen();
            if (s.Cell(itemId) is { } c && c.Y >= 0 && c.Y + c.H <= s.Height) return true;
            Xdotool("click", "--repeat", "5", "--delay", "20", "5");
            return false;
        }, $"the cell of picture {itemId}");
        Thread.Sleep(1500);   // the list's coasting is over
        var cell = Screen().Cell(itemId)!;
        Move(cell.CentreX, cell.CentreY);
        Xdotool("mousedown", "1");
        Until(() => Screen().Left, "the press");
        Xdotool("mouseup", "1");
        Until(() => opened(Screen()), $"picture {itemId} to open");
        Move(1, 1);   // the pointer out of the way of the screenshots
    }

    private void Shoot(string file)
    {
        var start = new ProcessStartInfo("import", ["-window", window, file]) { UseShellExecute = false };
        using var shot = Process.Start(start)!;
        shot.WaitForExit();
    }

    private void Move(float x, float y)
    {
        int ix = (int)MathF.Round(x), iy = (int)MathF.Round(y);
        Xdotool("mousemove", "--window", window, ix.ToString(CultureInfo.InvariantCulture), iy.ToString(CultureInfo.InvariantCulture));
        Until(() => Screen() is { } s && MathF.Abs(s.PointerX - ix) < 0.5f && MathF.Abs(s.PointerY - iy) < 0.5f, "the pointer");
    }

    // Pointer steps a hundred times a second: faster than frames come, so every frame has a change to show.
    private void Glide(float fromX, float fromY, float toX, float toY, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            Xdotool("mousemove", "--window", window, ((int)(fromX + (toX - fromX) * t)).ToString(CultureInfo.InvariantCulture),
                    ((int)(fromY + (toY - fromY) * t)).ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(10);
        }
    }

    private InspectedScreen Screen() => Until(() => InspectedScreen.Read(inspect), "the inspection file", poll: 5);

    private T Until<T>(Func<T?> attempt, string what, int poll = 20)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (process.HasExited) throw new InvalidOperationException($"The game exited while waiting for {what}.");
            var result = attempt();
            if (result is not null && result is not false) return result;
            Thread.Sleep(poll);
        }
        throw new TimeoutException($"Gave up waiting for {what}.");
    }

    private string? FindWindow()
    {
        try { return Xdotool("search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(); }
        catch (InvalidOperationException) { return null; }
    }

    private static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed");
        return output;
    }

    private double CpuSeconds()
    {
        // utime and stime, the 14th and 15th fields, after the command name in brackets.
        var fields = File.ReadAllText($"/proc/{process.Id}/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    private long ResidentKib() =>
        long.Parse(File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))
                       .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);

    public void Dispose()
    {
        presents?.Dispose();
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
