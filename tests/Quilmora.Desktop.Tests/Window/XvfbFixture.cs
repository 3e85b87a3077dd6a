using System.Diagnostics;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// A private virtual X display for the window tests, so that running the tests never opens a window
/// on the developer's own screen. The display number is the first free one from :90 on. When Xvfb or
/// one of the tools the tests use is missing, <see cref="SkipReason"/> says so and the tests skip.
/// </summary>
public sealed class XvfbFixture : IDisposable
{
    // Room for the widest window the tests open, 2560 x 1080.
    public const int ScreenWidth = 2560, ScreenHeight = 1440;
    private static readonly string[] NeededTools = ["xdotool", "import", "xprop"];

    private readonly Process? server;

    public XvfbFixture()
    {
        if (Tools.Find("Xvfb") is null)
        {
            SkipReason = "Xvfb is not installed (apt-get install xvfb), so the window tests cannot run.";
            return;
        }
        var missing = NeededTools.Where(tool => Tools.Find(tool) is null).ToList();
        if (missing.Count > 0)
        {
            SkipReason = $"Missing {string.Join(", ", missing)} (apt-get install xdotool imagemagick x11-utils), so the window tests cannot run.";
            return;
        }

        for (int number = 90; number <= 140 && server is null; number++)
        {
            if (InUse(number)) continue;
            server = TryStart(number);
            if (server is not null) Display = $":{number}";
        }
        if (server is null) SkipReason = "No free X display number from :90 to :140 could be started with Xvfb.";
    }

    /// <summary>
    /// Whether a display number is taken. A lock left by a server that has since died (killed
    /// with its test run) does not count: Xvfb clears such a lock itself when it starts.
    /// </summary>
    private static bool InUse(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        if (!File.Exists(lockFile)) return File.Exists($"/tmp/.X11-unix/X{number}");
        try
        {
            return !int.TryParse(File.ReadAllText(lockFile).Trim(), out int pid) || Directory.Exists($"/proc/{pid}");
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    /// <summary>The display the tests' windows go to, like ":93"; null when skipped.</summary>
    public string? Display { get; }

    public string? SkipReason { get; }

    private static Process? TryStart(int number)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var argument in new[] { $":{number}", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var process = Process.Start(start);
        if (process is null) return null;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var socket = $"/tmp/.X11-unix/X{number}";
        var patience = Stopwatch.StartNew();
        while (patience.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (process.HasExited) break;                         // another server took the number first
            if (File.Exists(socket) && OwnsLock(number, process) && Answers($":{number}")) return process;
            Thread.Sleep(50);
        }
        Stop(process);
        return null;
    }

    // The lock file holds the process id of the server that has the display.
    private static bool OwnsLock(int number, Process process)
    {
        try
        {
            return int.TryParse(File.ReadAllText($"/tmp/.X{number}-lock").Trim(), out int owner) && owner == process.Id;
        }
        catch (IOException) { return false; }
    }

    private static bool Answers(string display)
    {
        try
        {
            Tools.Run(display, "xdotool", "getdisplaygeometry");
            return true;
        }
        catch (InvalidOperationException) { return false; }
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        process.Dispose();
    }

    public void Dispose()
    {
        if (server is not null) Stop(server);
    }
}

[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class XvfbCollection : ICollectionFixture<XvfbFixture>
{
    public const string Name = "Virtual display";
}
