using System.ComponentModel;
using System.Diagnostics;

namespace Quilmora.Platform.Desktop;

/// <summary>
/// The desktop's own file chooser, showing PNG and JPEG files: the desktop portal when the session
/// bus has one, else zenity, else kdialog, each program started with an argument list and never
/// through a shell, its chosen path the first line of its output; what it prints on its error
/// output goes to the log as the program's output.
/// </summary>
public sealed class DesktopFileChooser : IFileChooser
{
    public const string Title = "Choose a picture";

    /// <summary>How long the "+" button waits to learn whether the portal is there; the bus answers in milliseconds when it is.</summary>
    private static readonly TimeSpan PortalPatience = TimeSpan.FromSeconds(2);

    private readonly Func<string, string?> environment;
    private readonly Func<ProcessStartInfo, ILogSink, Task<string?>> run;
    private readonly ILogSink? log;

    /// <param name="environment">Reads an environment variable; the process's own unless a test gives another.</param>
    /// <param name="run">Runs the chooser and gives its output when it ended well; tests may stand in for it.</param>
    /// <param name="log">Where the chooser's error output goes; the log of the run that asks, unless a test gives another.</param>
    public DesktopFileChooser(Func<string, string?>? environment = null, Func<ProcessStartInfo, ILogSink, Task<string?>>? run = null, ILogSink? log = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.run = run ?? RunForOutput;
        this.log = log;
    }

    public Task<string?>? ChooseImage()
    {
        var sink = log ?? Log.Sink;   // the asking run's: the chooser ends on another thread
        var program = StartInfo();
        var portal = SessionBus() is { } address ? PortalFileChooser.Connect(address, PortalPatience) : null;
        if (portal is null && program is null) return null;
        return Task.Run(async () =>
        {
            if (portal is not null)
            {
                using (portal)
                {
                    var answer = await portal.ChooseImageAsync(Title);
                    if (answer.Outcome != PortalOutcome.Unavailable) return answer.Path;
                }
            }
            // A portal that turned out to have no file chooser behind it leaves the programs.
            return program is null ? null : FirstLine(await run(program, sink));
        });
    }

    /// <summary>The session bus: the one DBUS_SESSION_BUS_ADDRESS names, else the per-user bus socket in XDG_RUNTIME_DIR.</summary>
    private string? SessionBus()
    {
        if (environment("DBUS_SESSION_BUS_ADDRESS") is { Length: > 0 } address) return address;
        if (environment("XDG_RUNTIME_DIR") is not { Length: > 0 } runtime) return null;
        var socket = Path.Combine(runtime, "bus");
        return File.Exists(socket) ? "unix:path=" + socket : null;
    }

    /// <summary>How the chooser is started, or null when neither program is installed.</summary>
    public ProcessStartInfo? StartInfo()
    {
        string[] arguments;
        string? program = ProgramSearch.Find("zenity", environment);
        if (program is not null)
        {
            arguments = ["--file-selection", "--title", Title, "--file-filter", "Pictures | *.png *.PNG *.jpg *.JPG *.jpeg *.JPEG"];
        }
        else if ((program = ProgramSearch.Find("kdialog", environment)) is not null)
        {
            var home = environment("HOME") is { Length: > 0 } h ? h : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            arguments = ["--title", Title, "--getopenfilename", home, "*.png *.PNG *.jpg *.JPG *.jpeg *.JPEG|Pictures"];
        }
        else
        {
            return null;
        }
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static string? FirstLine(string? output)
    {
        var line = output?.Split('\n')[0].TrimEnd('\r');
        return string.IsNullOrEmpty(line) ? null : line;
    }

    /// <summary>Both choosers end with a non-zero code when the player cancels; that gives null.</summary>
    private static async Task<string?> RunForOutput(ProcessStartInfo start, ILogSink log)
    {
        using var process = Process.Start(start) ?? throw new Win32Exception($"{start.FileName} did not start.");
        var complaints = HelperOutput.Forward(process.StandardError, HelperOutput.NameOf(start), log);
        string output = await process.StandardOutput.ReadToEndAsync();
        await Task.WhenAll(complaints, process.WaitForExitAsync());
        return process.ExitCode == 0 ? output : null;
    }
}
