using System.Diagnostics;
using System.Globalization;

namespace Quilmora.Bench;

/// <summary>
/// One build of the game in its window on the current X display, played as a player would with
/// xdotool, and measured from outside: start-up to the first catalogue frame, the process's CPU
/// and memory on a still catalogue and a still 900-piece board, opening that picture and leaving it
/// (click to usable, and the frames of the overlay's fades), and the frames presented and the CPU
/// taken while the board is zoomed with the wheel, pinched and a piece is dragged about.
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
        Figures["start-up to the first catalogue frame, ms"] = MotionFigures.Ms((File.GetLastWriteTimeUtc(inspect) - started).TotalMilliseconds);
        window = Until(() => Gestures.WindowOf(process), "the window");
        presents = new PresentRecorder(long.Parse(window, CultureInfo.InvariantCulture));
    }

    public void Measure()
    {
        Thread.Sleep(4000);   // the loading spinner, the music's start and the thumbnails are over
        Still("still catalogue");
        Open(LargestPicture, s => s.Playable, "opening the 900-piece picture");
        Thread.Sleep(3000);
        Still("still 900-piece board");
        Replies();
        var picture = Screen().Find("uiZoomImage")!;
        Move(picture.CentreX, picture.CentreY);
        MotionFigures.Measure("wheel zoom", process, presents, Figures, Gestures.Wheel);
        Thread.Sleep(1500);
        MotionFigures.Measure("pinch", process, presents, Figures, () => Gestures.Pinch(window, picture.CentreX, picture.CentreY));
        Thread.Sleep(2000);
        var screen = Screen();
        var cell = screen.Strip.First(c => c.Input && c.X >= 0 && c.X + c.W <= screen.Width);
        Move(cell.CentreX, cell.CentreY);
        MotionFigures.Measure("drag, picking up included", process, presents, Figures,
                              () => Gestures.Drag(window, cell.CentreX, cell.CentreY, screen.Width, screen.Height));
        Thread.Sleep(3000);   // the piece back in its cell, the picture at rest
        Back("leaving the 900-piece picture");
    }

    /// <summary>Opens the 900-piece picture and times only the replies to gestures on it, <paramref name="rounds"/> times each.</summary>
    public void MeasureReplies(int rounds)
    {
        Thread.Sleep(4000);
        Open(LargestPicture, s => s.Playable);
        Thread.Sleep(3000);
        Replies(rounds);
    }

    /// <summary>
    /// How long after the first input of a gesture on a still board its first frame is presented,
    /// <paramref name="rounds"/> times each: a wheel notch over the picture, a strip cell's piece
    /// picked up (pressed and moved at once), a pinch begun (the right button pressed and moved at
    /// once; and pressed alone, then moved once the press has been taken, timed from that motion),
    /// the plus key; and a pick-up and a wheel notch after a still screen of three seconds. The input is sent from here through XTEST and the present seen here through
    /// DAMAGE, one clock for both. Each figure is the p50 and the max; <see cref="Samples"/> keeps
    /// every reply.
    /// </summary>
    private void Replies(int rounds = 3)
    {
        using var input = new FakeInput();
        var (originX, originY) = Origin();
        var screen = Screen();
        var picture = screen.Find("uiZoomImage")!;
        int px = originX + (int)picture.CentreX, py = originY + (int)picture.CentreY;
        var replies = new Dictionary<string, List<double>>();
        void Time(string gesture, Action first, Action after, Action? before = null)
        {
            WaitForStill();
            before?.Invoke();
            var from = presents.Now;
            first();
            Thread.Sleep(400);
            var shown = presents.Between(from, presents.Now);
            if (shown.Count > 0) (replies.TryGetValue(gesture, out var list) ? list : replies[gesture] = []).Add((shown[0] - from).TotalMilliseconds);
            after();
        }
        // The pointer goes on out from (px, py), 10 pixels every 4 ms.
        void Spread()
        {
            for (int step = 1; step <= 12; step++)
            {
                input.Move(px + 10 * step, py);
                Thread.Sleep(4);
            }
        }
        for (int i = 0; i < rounds; i++)
        {
            input.Move(px, py);
            Time("a wheel notch", () => { input.Button(4, true); input.Button(4, false); }, () => { input.Button(5, true); input.Button(5, false); });
            var cell = Screen().Strip.First(c => c.Input && c.X >= 0 && c.X + c.W <= screen.Width);
            int cx = originX + (int)cell.CentreX, cy = originY + (int)cell.CentreY;
            input.Move(cx, cy);
            WaitForStill();
            Time("a piece picked up", () => { input.Button(1, true); input.Move(cx, cy - 60); }, () => { input.Move(cx, cy); input.Button(1, false); });
            input.Move(px, py);
            WaitForStill();
            Time("a pinch begun", () => { input.Button(3, true); Spread(); }, () => input.Button(3, false));
            Gestures.Xdotool("key", "0");   // back to rest
            // A press has no answer of its own (it may yet be a right click): timed from the motion after it.
            Time("a pinch's first motion, 50 ms after its press", Spread, () => input.Button(3, false),
                 before: () => { input.Button(3, true); Thread.Sleep(50); });
            Time("the plus key", () => { input.Key(KeypadAdd, true); input.Key(KeypadAdd, false); }, () => { });
            Gestures.Xdotool("key", "0");   // back to rest
            // After a longer still screen than the others, long enough for the window to let go of
            // what it keeps only to draw the next frames quickly.
            input.Move(cx, cy);
            Time("a piece picked up after 3 s still", () => { input.Button(1, true); input.Move(cx, cy - 60); }, () => { input.Move(cx, cy); input.Button(1, false); },
                 before: () => Thread.Sleep(3000));
            input.Move(px, py);
            Time("a wheel notch after 3 s still", () => { input.Button(4, true); input.Button(4, false); }, () => { input.Button(5, true); input.Button(5, false); },
                 before: () => Thread.Sleep(3000));
        }
        foreach (var (gesture, times) in replies)
        {
            Figures[$"reply to {gesture} on a still board, first input to first present, ms: p50 / max"] =
                $"{MotionFigures.Ms(times.Order().ElementAt(times.Count / 2))} / {MotionFigures.Ms(times.Max())}";
            Samples[gesture] = times;
        }
    }

    /// <summary>Each gesture's replies in ms, in the order they were timed.</summary>
    public Dictionary<string, List<double>> Samples { get; } = [];

    private const ulong KeypadAdd = 0xffab;

    /// <summary>Waits until no frame has been presented for half a second (five seconds at most).</summary>
    private void WaitForStill()
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(5) && presents.Between(presents.Now - TimeSpan.FromMilliseconds(500), presents.Now).Count > 0)
            Thread.Sleep(50);
        Thread.Sleep(100);
    }

    private (int X, int Y) Origin()
    {
        var lines = Gestures.Xdotool("getwindowgeometry", "--shell", window).Split('\n');
        int Value(string key) => int.Parse(lines.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..], CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"));
    }

    /// <summary>CPU over ten seconds of a screen left alone, and the memory held then.</summary>
    private void Still(string what)
    {
        var cpuBefore = MotionFigures.CpuSeconds(process);
        var clock = Stopwatch.StartNew();
        Thread.Sleep(10_000);
        double share = (MotionFigures.CpuSeconds(process) - cpuBefore) / clock.Elapsed.TotalSeconds * 100;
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
        Open(itemId, s => s.Nodes.Any(n => n.Path.Contains("/pnlMessage", StringComparison.Ordinal) && n.Alpha > 0) && s.Find("buttonNext") is { Input: true });
        Thread.Sleep(4000);   // the celebration is over
        Shoot(file);
    }

    private void Open(string itemId, Func<InspectedScreen, bool> opened, string? timed = null)
    {
        var screen = Screen();
        Move(screen.Width / 2f, screen.Height / 2f);
        Until(() =>
        {
            var s = Screen();
            if (s.Cell(itemId) is { } c && c.Y >= 0 && c.Y + c.H <= s.Height) return true;
            Gestures.Xdotool("click", "--repeat", "5", "--delay", "20", "5");
            return false;
        }, $"the cell of picture {itemId}");
        Thread.Sleep(1500);   // the list's coasting is over
        var cell = Screen().Cell(itemId)!;
        Move(cell.CentreX, cell.CentreY);
        Click(opened, $"picture {itemId} to open", timed);
        Move(1, 1);   // the pointer out of the way of the screenshots
    }

    /// <summary>Clicks the back button and waits for the catalogue to take taps, timing it.</summary>
    private void Back(string timed)
    {
        var back = Until(() => Screen().Find("btnClose") is { Input: true } b ? b : null, "the back button");
        Move(back.CentreX, back.CentreY);
        Click(s => s.CatalogueUsable, "the catalogue after back", timed);
    }

    /// <summary>
    /// Presses and releases the left button, then follows the game frame by frame (asking for each)
    /// until <paramref name="done"/> holds after the overlay came up; with <paramref name="timed"/>,
    /// notes the time from the release and the frames each fade of the overlay took.
    /// </summary>
    private void Click(Func<InspectedScreen, bool> done, string what, string? timed)
    {
        Gestures.Xdotool("mousedown", "1");
        Until(() => Screen().Left, "the press");
        Gestures.Xdotool("mouseup", "1");
        var clock = Stopwatch.StartNew();
        var frames = new List<InspectedScreen>();
        bool blocked = false;
        Until(() =>
        {
            Ask();
            if (InspectedScreen.Read(inspect) is not { } s || frames.Count > 0 && s.Frame <= frames[^1].Frame) return false;
            frames.Add(s);
            blocked |= s.Blocked;
            return blocked && done(s);
        }, what, poll: 2);
        if (timed is null) return;
        Figures[$"{timed}: click to usable, ms"] = MotionFigures.Ms(clock.Elapsed.TotalMilliseconds);
        int opaque = frames.FindIndex(f => f.Overlay >= 1), lastOpaque = frames.FindLastIndex(f => f.Overlay >= 1);
        int cleared = frames.FindLastIndex(Math.Max(opaque, 0), f => f.Overlay <= 0);
        int clear = lastOpaque < 0 ? -1 : frames.FindIndex(lastOpaque, f => f.Overlay <= 0);
        if (opaque > 0 && cleared >= 0)
            Figures[$"{timed}: overlay fade-in, frames"] = (frames[opaque].Frame - frames[cleared].Frame).ToString(CultureInfo.InvariantCulture);
        if (clear > 0)
            Figures[$"{timed}: overlay fade-out, frames"] = (frames[clear].Frame - frames[lastOpaque].Frame).ToString(CultureInfo.InvariantCulture);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Signal(int pid, int signal);

    // The game writes the description of the frame that starts next, changed or not.
    private void Ask() => Signal(process.Id, 10);

    private void Shoot(string file)
    {
        var start = new ProcessStartInfo("import", ["-window", window, file]) { UseShellExecute = false };
        using var shot = Process.Start(start)!;
        shot.WaitForExit();
    }

    private void Move(float x, float y)
    {
        int ix = (int)MathF.Round(x), iy = (int)MathF.Round(y);
        Gestures.MoveTo(window, ix, iy);
        Until(() => Screen() is { } s && MathF.Abs(s.PointerX - ix) < 0.5f && MathF.Abs(s.PointerY - iy) < 0.5f, "the pointer");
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

    private long ResidentKib() =>
        long.Parse(File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("VmRSS:", StringComparison.Ordinal))
                       .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);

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
