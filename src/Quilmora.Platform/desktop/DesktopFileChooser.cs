using System.ComponentModel;
using System.Diagnostics;

namespace Quilmora.Platform.Desktop;

/// <summary>
/// The desktop's own file chooser, showing PNG and JPEG files: the desktop portal when the session
/// bus has one, else zenity, else kdialog, each program started with an argument list and never
/// through a shell, its chosen path the first line of its output; what it prints on its error
/// output goes to the log as the program's output. Everything that waits (finding the portal,
/// the dialog itself) happens on a worker thread, never on the main thread.
/// </summary>
public sealed class DesktopFileChooser : IFileChooser
{
    public const string Title = "Choose a picture";

    /// <summary>How long the worker waits to learn whether the portal is there; the bus answers in milliseconds when it is.</summary>
    private static readonly TimeSpan PortalPatience = TimeSpan.FromSeconds(2);

    private readonly Func<string, string?> environment;
    private readonly Func<ProcessStartInfo, ILogSink, CancellationToken, Task<string?>> run;
    private readonly ILogSink? log;

    /// <param name="environment">Reads an environment variable; the process's own unless a test gives another.</param>
    /// <param name="run">Runs the chooser and gives its output when it ended well (stopping it when told); tests may stand in for it.</param>
    /// <param name="log">Where the chooser's error output goes; the log of the run that asks, unless a test gives another.</param>
    public DesktopFileChooser(Func<string, string?>? environment = null, Func<ProcessStartInfo, ILogSink, CancellationToken, Task<string?>>? run = null,
                              ILogSink? log = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.run = run ?? RunForOutput;
        this.log = log;
    }

    /// <summary>
    /// Null when there is neither a session bus to look for the portal on nor a program; otherwise a
    /// task that gives the path, or null when the player cancelled (or <paramref name="cancel"/> was,
    /// which closes the dialog). It fails with <see cref="NoChooserException"/> when the bus turned
    /// out to have no portal and there is no program.
    /// </summary>
    public Task<string?>? ChooseImage(CancellationToken cancel = default)
    {
        var sink = log ?? Log.Sink;   // the asking run's: the chooser ends on another thread
        var program = StartInfo();
        var bus = SessionBus();
        if (bus is null && program is null) return null;
        return Task.Run(async () =>
        {
            if (bus is not null && PortalFileChooser.Connect(bus, PortalPatience) is { } portal)
            {
                using (portal)
                {
                    var answer = await portal.ChooseImageAsync(Title, cancel);
                    if (answer.Outcome != PortalOutcome.Unavailable) return answer.Path;
                }
            }
            if (cancel.IsCancellationRequested) return null;
            // No portal, or one with no file chooser behind it: the programs.
            if (program is null) throw new NoChooserException();
            return FirstLine(await run(program, sink, cancel));
        }, CancellationToken.None);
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

    /// <summary>Both choosers end with a non-zero code when the player cancels; that gives null, as being stopped does.</summary>
    private static async Task<string?> RunForOutput(ProcessStartInfo start, ILogSink log, CancellationToken cancel)
    {
        using var process = Process.Start(start) ?? throw new Win32Exception($"{start.FileName} did not start.");
        using var stopping = cancel.Register(() =>
        {
            try { process.Kill(); }
            catch (InvalidOperationException) { }   // it has ended already
        });
        var complaints = HelperOutput.Forward(process.StandardError, HelperOutput.NameOf(start), log);
        string output = await process.StandardOutput.ReadToEndAsync(CancellationToken.None);
        await Task.WhenAll(complaints, process.WaitForExitAsync(CancellationToken.None));
        return process.ExitCode == 0 && !cancel.IsCancellationRequested ? output : null;
    }
}
