using System.Diagnostics;
using System.Reflection;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// The real desktop executable, built in the same configuration as these tests, running on the
/// virtual display with its own temporary folders and an inspection file. Dispose kills it.
/// </summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly string display;
    private readonly bool ownsFolder;
    private string? windowId;

    /// <param name="folder">The folders of an earlier run to run over again, or null for new ones.</param>
    /// <param name="environment">Variables to set for the program (a null value removes one).</param>
    public GameProcess(string display, string? folder, IReadOnlyDictionary<string, string?>? environment, params string[] extraArguments)
        : this(Executable(), display, folder, environment, extraArguments)
    {
    }

    /// <param name="program">The program to run: an installed one instead of the one built beside these tests.</param>
    public GameProcess(string program, string display, string? folder, IReadOnlyDictionary<string, string?>? environment, string[] extraArguments)
    {
        this.display = display;
        ownsFolder = folder is null;
        Folder = folder ?? Directory.CreateTempSubdirectory("quilmora-desktop-test-").FullName;
        InspectPath = Path.Combine(Folder, "inspect.json");
        // An earlier run over the same folder left its last snapshot: it must not pass for this run's.
        File.Delete(InspectPath);

        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = Folder,
        };
        foreach (var argument in new[]
                 {
                     "--data-dir", Path.Combine(Folder, "data"), "--config-dir", Path.Combine(Folder, "config"),
                     "--pictures-dir", Path.Combine(Folder, "pictures"), "--inspect", InspectPath,
                 }.Concat(extraArguments))
            start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");   // the window must go to the virtual X display
        start.Environment["XDG_SESSION_TYPE"] = "x11";
        // Crash reports and the warnings log go to the test's folder, by the default rule, never to the tester's own.
        start.Environment["XDG_STATE_HOME"] = StateHome;
        // The game speaks English, whatever language the tester's desktop speaks, unless a test says otherwise.
        start.Environment.Remove("LC_ALL");
        start.Environment.Remove("LC_MESSAGES");
        start.Environment["LANG"] = "C.UTF-8";
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.OutputDataReceived += (_, e) => Keep(e.Data);
        process.ErrorDataReceived += (_, e) => Keep(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The temporary folder holding the game's data, config and pictures folders.</summary>
    public string Folder { get; }
    public string InspectPath { get; }

    /// <summary>The game's $XDG_STATE_HOME: its reports are in the quilmora folder inside.</summary>
    public string StateHome => Path.Combine(Folder, "state");

    public string Output { get { lock (output) return output.ToString(); } }

    public bool HasExited => process.HasExited;

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (output) output.AppendLine(line);
    }

    /// <summary>The built program next to src/Quilmora.Desktop, in this test build's configuration.</summary>
    public static string Executable()
    {
        var configuration = typeof(GameProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var program = Path.Combine(Packaging.Root, "src", "Quilmora.Desktop", "bin", configuration, "net10.0",
                                   OperatingSystem.IsWindows() ? "Quilmora.Desktop.exe" : "Quilmora.Desktop");
        if (!File.Exists(program)) throw new FileNotFoundException($"The desktop program has not been built: {program}");
        return program;
    }

    /// <summary>Waits for a snapshot that satisfies <paramref name="condition"/>; fails with what was last seen.</summary>
    public Snapshot WaitFor(Func<Snapshot, bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        Snapshot? last = null;
        while (clock.Elapsed < Patience)
        {
            if (process.HasExited)
                throw new Xunit.Sdk.XunitException($"The game exited with {process.ExitCode} while waiting for {what}. Its output:\n{Output}");
            var snapshot = TryRead();
            if (snapshot is not null)
            {
                last = snapshot;
                if (condition(snapshot)) return snapshot;
            }
            Thread.Sleep(20);
        }
        throw new Xunit.Sdk.XunitException($"Gave up waiting for {what}. Last snapshot: frame {last?.Frame}, " +
                                           $"window {last?.Window}. Output:\n{Output}");
    }

    /// <summary>
    /// A snapshot of a frame that began after this call, so it reflects everything done before, and
    /// at least <paramref name="framesLater"/> frames after the last one written. The game rewrites
    /// its file only when what it describes changed, so it is asked for one: it writes the frame that
    /// starts after the request whatever it holds.
    /// </summary>
    public Snapshot Fresh(int framesLater = 1)
    {
        long now = WaitFor(_ => true, "a snapshot").Frame;
        Snapshot fresh;
        long last = now;
        do
        {
            AskForSnapshot();
            long before = last;
            fresh = WaitFor(s => s.Frame > before, $"a frame after {before}");
            last = fresh.Frame;
        } while (fresh.Frame < now + framesLater);
        return fresh;
    }

    /// <summary>
    /// Follows the game frame by frame until <paramref name="until"/> holds: it is asked for every
    /// frame, so each one (bar one begun before an ask arrived) is described. Gives them in order.
    /// </summary>
    public List<Snapshot> Follow(Func<Snapshot, bool> until, string what)
    {
        var frames = new List<Snapshot>();
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            AskForSnapshot();
            Thread.Sleep(2);
            if (TryRead() is not { } s || frames.Count > 0 && s.Frame <= frames[^1].Frame) continue;
            frames.Add(s);
            if (until(s)) return frames;
        }
        throw new Xunit.Sdk.XunitException($"Gave up following the game until {what}. Output:\n{Output}");
    }

    private void AskForSnapshot()
    {
        if (SendSignal(process.Id, InspectionWriter.AskSignal) != 0 && !process.HasExited) throw new InvalidOperationException("Could not signal the game.");
    }

    private Snapshot? TryRead()
    {
        try
        {
            return File.Exists(InspectPath) ? Snapshot.Parse(File.ReadAllText(InspectPath)) : null;
        }
        catch (IOException) { return null; }
        catch (JsonException) { return null; }   // would mean a torn write; the atomic replace should rule it out
    }

    /// <summary>The game's X window (found by its process id).</summary>
    public string WindowId
    {
        get
        {
            if (windowId is not null) return windowId;
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < Patience)
            {
                try
                {
                    var ids = Tools.Run(display, "xdotool", "search", "--onlyvisible", "--pid", process.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries);
                    if (ids.Length > 0) return windowId = ids[^1];
                }
                catch (InvalidOperationException) { }   // not mapped yet
                Thread.Sleep(50);
            }
            throw new Xunit.Sdk.XunitException("The game's window never appeared.");
        }
    }

    /// <summary>Where the window's top-left corner is on the virtual screen.</summary>
    public (int X, int Y) WindowOrigin()
    {
        var lines = Tools.Run(display, "xdotool", "getwindowgeometry", "--shell", WindowId).Split('\n');
        int Value(string key) => int.Parse(lines.First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..]);
        return (Value("X"), Value("Y"));
    }

    public Screenshot Screenshot(string name) => Window.Screenshot.Take(display, Path.Combine(Folder, name + ".png"));

    /// <summary>Moves the pointer to a window point and waits until the game has sampled it there.</summary>
    public void MoveMouse(float windowX, float windowY)
    {
        int x = (int)MathF.Round(windowX), y = (int)MathF.Round(windowY);
        Tools.Run(display, "xdotool", "mousemove", "--window", WindowId, x.ToString(), y.ToString());
        WaitFor(s => MathF.Abs(s.Pointer.X - x) < 0.5f && MathF.Abs(s.Pointer.Y - y) < 0.5f, $"the game to see the pointer at ({x}, {y})");
    }

    /// <summary>Presses and releases the left button at a window point, each seen by the game in its own frame.</summary>
    public void Click(float windowX, float windowY)
    {
        MoveMouse(windowX, windowY);
        Press(1);
        Release(1);
    }

    /// <summary>
    /// Clicks a node once it has stopped moving and a press at its centre would reach it (no
    /// overlay, dialog or panel in the way); gives the node as it was clicked.
    /// </summary>
    public SnapshotNode ClickOn(Func<Snapshot, SnapshotNode?> find, string what)
    {
        var node = WaitForSteady(find, what);
        Click(node.Rect.CentreX, node.Rect.CentreY);
        return node;
    }

    public SnapshotNode ClickOn(string name) => ClickOn(s => s.Find(name), name);

    /// <summary>
    /// Waits for a node whose rectangle is the same in two different frames (frame-stepped motion
    /// moves something every frame, so that node is at rest) and, unless it is only looked at, that
    /// a press at its centre reaches. A still screen is not written again by itself, so the second
    /// frame is asked for.
    /// </summary>
    public SnapshotNode WaitForSteady(Func<Snapshot, SnapshotNode?> find, string what, bool pressed = true)
    {
        string waiting = pressed ? $"{what} to be at rest and within reach" : $"{what} to be at rest";
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var first = WaitFor(s => find(s) is { } n && (!pressed || s.Reaches(n)), waiting);
            var later = Fresh();
            if (find(later) is { } node && (!pressed || later.Reaches(node)) && node.Rect == find(first)!.Rect) return node;
            if (clock.Elapsed > Patience) throw new Xunit.Sdk.XunitException($"Gave up waiting for {waiting}. Output:\n{Output}");
        }
    }

    /// <summary>Drags with the left button in small steps, each seen by the game.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int steps = 10)
    {
        MoveMouse(fromX, fromY);
        Press(1);
        MoveInSteps(fromX, fromY, toX, toY, steps);
        Release(1);
    }

    /// <summary>Moves the pointer in small steps, waiting each time until the game has seen where it is.</summary>
    public void MoveInSteps(float fromX, float fromY, float toX, float toY, int steps = 10)
    {
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            MoveMouse(fromX + (toX - fromX) * t, fromY + (toY - fromY) * t);
        }
    }

    /// <summary>Presses a mouse button (1 left, 3 right) and waits until the game has seen it down.</summary>
    public void Press(int button)
    {
        Tools.Run(display, "xdotool", "mousedown", button.ToString());
        WaitFor(s => IsDown(s.Pointer, button), $"the game to see button {button} down");
    }

    public void Release(int button)
    {
        Tools.Run(display, "xdotool", "mouseup", button.ToString());
        WaitFor(s => !IsDown(s.Pointer, button), $"the game to see button {button} up");
    }

    /// <summary>Runs xdotool on the game's display as given, waiting for nothing the game does.</summary>
    public void Xdotool(params string[] arguments) => Tools.Run(display, "xdotool", arguments);

    /// <summary>Releases a mouse button without waiting: a <see cref="Follow"/> right after sees the frame that takes the release.</summary>
    public void ReleaseNow(int button) => Tools.Run(display, "xdotool", "mouseup", button.ToString());

    private static bool IsDown(SnapshotPointer pointer, int button) => button == 1 ? pointer.Left : pointer.Right;

    public void Resize(int width, int height) =>
        Tools.Run(display, "xdotool", "windowsize", WindowId, width.ToString(), height.ToString());

    /// <summary>Puts the window at the screen's top-left corner, so that it can grow to the whole screen and stay in view.</summary>
    public void MoveWindowToCorner()
    {
        Tools.Run(display, "xdotool", "windowmove", "--sync", WindowId, "0", "0");
        Fresh();
    }

    /// <summary>Turns the wheel by whole notches, each seen by the game before the next; down is toward the player.</summary>
    public void Wheel(bool down, int notches)
    {
        for (int i = 0; i < notches; i++)
        {
            float before = WaitFor(_ => true, "a snapshot").Pointer.Wheel;
            Tools.Run(display, "xdotool", "click", down ? "5" : "4");
            WaitFor(s => MathF.Abs(s.Pointer.Wheel - before) >= 1, "the game to see the wheel turn");
        }
    }

    /// <summary>Tilts the wheel one notch sideways (buttons 6 and 7, as a tilting wheel or a touchpad sends them); the game's snapshot does not count tilts, so the caller waits for their effect.</summary>
    public void Tilt(bool right) => Tools.Run(display, "xdotool", "click", right ? "7" : "6");

    /// <summary>Taps a key as a quick typist does: pressed and let go at once, both perhaps between two of the game's frames.</summary>
    public void QuickKey(string key)
    {
        Tools.Run(display, "xdotool", "key", "--window", WindowId, key);
        Fresh();
    }

    public void Key(string key)
    {
        Tools.Run(display, "xdotool", "keydown", "--window", WindowId, key);
        Fresh();
        Tools.Run(display, "xdotool", "keyup", "--window", WindowId, key);
        Fresh();
    }

    /// <summary>
    /// Taps a key (an xdotool name, "shift+Left" with a modifier) so many times, each held for 70 ms
    /// and 30 ms apart, in one run of xdotool; then waits for a fresh frame. On a busy machine a frame
    /// can take longer than a tap, and the window then misses it: a caller checks what the taps did.
    /// </summary>
    public void TapKey(string key, int times)
    {
        if (times <= 0) return;
        var arguments = new List<string>();
        for (int i = 0; i < times; i++)
            arguments.AddRange(["keydown", "--window", WindowId, key, "sleep", "0.07", "keyup", "--window", WindowId, key, "sleep", "0.03"]);
        Tools.Run(display, "xdotool", [.. arguments]);
        Fresh();
    }

    /// <summary>Taps a key until the game shows what it should do (a tap the window missed is tapped again), and gives that frame.</summary>
    public Snapshot TapKeyUntil(string key, Func<Snapshot, bool> done, string what)
    {
        for (int attempt = 0; attempt < 5; attempt++)
        {
            TapKey(key, 1);
            for (int frame = 0; frame < 20; frame++)
            {
                var snapshot = Fresh();
                if (done(snapshot)) return snapshot;
            }
        }
        throw new Xunit.Sdk.XunitException($"{key} never brought {what}. Output:\n{Output}");
    }

    /// <summary>Asks the program to stop, as a logout does (SIGTERM), and gives its exit code.</summary>
    public int Stop()
    {
        if (SendSignal(process.Id, Sigterm) != 0) throw new InvalidOperationException("Could not signal the game.");
        if (!process.WaitForExit(Patience))
            throw new Xunit.Sdk.XunitException($"The game did not stop when asked. Output:\n{Output}");
        return process.ExitCode;
    }

    /// <summary>Waits for the program to end by itself and gives its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
            throw new Xunit.Sdk.XunitException($"The game did not end by itself. Output:\n{Output}");
        process.WaitForExit();   // and for the last of its output
        return process.ExitCode;
    }

    /// <summary>Ends the program at once, as a crash or a power cut would (SIGKILL): it saves nothing.</summary>
    public void Kill()
    {
        process.Kill();
        process.WaitForExit(Patience);
    }

    private const int Sigterm = 15;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    public void Dispose()
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(10_000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
        if (!ownsFolder) return;
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
