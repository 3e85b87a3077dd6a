using System.ComponentModel;
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quilmora.Platform.Desktop;

/// <summary>
/// Sharing on a Linux desktop: the mail composer through xdg-email with the file attached, or, with
/// no xdg-email, the file's folder opened in the file manager. Programs get an argument list and are
/// never run through a shell, so no subject, text or path can change what is run. What they print
/// goes to the log as the program's output, not to the game's console.
/// </summary>
public sealed partial class DesktopShareSheet : IShareSheet
{
    private readonly Func<string, string?> environment;
    private readonly Action<ProcessStartInfo> launch;

    /// <param name="environment">Reads an environment variable; the process's own unless a test gives another.</param>
    /// <param name="launch">Starts a program; tests record the request instead.</param>
    /// <param name="log">Where the programs' output goes; the log of the run that shares, unless a test gives another.</param>
    public DesktopShareSheet(Func<string, string?>? environment = null, Action<ProcessStartInfo>? launch = null, ILogSink? log = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.launch = launch ?? (start => StartDetached(start, log ?? Log.Sink));
    }

    /// <summary>
    /// True when a desktop entry "<paramref name="packageName"/>.desktop" is in an applications folder
    /// of the XDG data folders, or a program of that name is on PATH. A name that is not a plain
    /// identifier (letters, digits, ".", "_", "-") names no app.
    /// </summary>
    public bool IsAppInstalled(string packageName)
    {
        if (!PlainIdentifier().IsMatch(packageName)) return false;
        var entry = packageName + ".desktop";
        return DataFolders().Any(folder => File.Exists(Path.Combine(folder, "applications", entry)))
            || FindProgram(packageName) is not null;
    }

    /// <summary>
    /// Offers the file for sharing; false when neither program could be started. The desktop has no way to hand a file to one chosen app, so a
    /// share aimed at <paramref name="targetPackage"/> opens the same composer as any other.
    /// </summary>
    public bool Share(string filePath, string subject, string text, string? targetPackage = null)
    {
        var file = Path.GetFullPath(filePath);
        ProcessStartInfo start;
        if (FindProgram("xdg-email") is { } email)
        {
            start = new ProcessStartInfo(email);
            foreach (var argument in new[] { "--subject", subject, "--body", text, "--attach", file })
                start.ArgumentList.Add(argument);
        }
        else
        {
            start = new ProcessStartInfo(FindProgram("xdg-open") ?? "xdg-open");
            start.ArgumentList.Add(Path.GetDirectoryName(file)!);
        }
        start.UseShellExecute = false;
        try
        {
            launch(start);
            return true;
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Warning($"Sharing {file} failed: {start.FileName} could not be started ({error.Message}).");
            return false;
        }
    }

    /// <summary>$XDG_DATA_HOME (default ~/.local/share), then each of $XDG_DATA_DIRS (default /usr/local/share:/usr/share).</summary>
    private IEnumerable<string> DataFolders()
    {
        var home = NonEmpty(environment("HOME")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return NonEmpty(environment("XDG_DATA_HOME")) ?? Path.Combine(home, ".local", "share");
        var shared = NonEmpty(environment("XDG_DATA_DIRS")) ?? "/usr/local/share:/usr/share";
        foreach (var folder in shared.Split(':', StringSplitOptions.RemoveEmptyEntries))
            if (Path.IsPathRooted(folder)) yield return folder;
    }

    private string? FindProgram(string name) => ProgramSearch.Find(name, environment);

    private static string? NonEmpty(string? value) => string.IsNullOrEmpty(value) ? null : value;

    /// <summary>Starts the program and leaves it running; its output is read as it comes, and the process let go once it has ended.</summary>
    private static void StartDetached(ProcessStartInfo start, ILogSink log)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        process.StandardInput.Close();
        string name = HelperOutput.NameOf(start);
        _ = Task.WhenAll(HelperOutput.Forward(process.StandardOutput, name, log), HelperOutput.Forward(process.StandardError, name, log))
                .ContinueWith(_ => process.Dispose(), TaskScheduler.Default);
    }

    [GeneratedRegex(@"^[A-Za-z0-9_][A-Za-z0-9_.\-]*$")]
    private static partial Regex PlainIdentifier();
}
