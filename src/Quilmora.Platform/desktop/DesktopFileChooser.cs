using System.ComponentModel;
using System.Diagnostics;

namespace Quilmora.Platform.Desktop;

/// <summary>
/// The desktop's own file chooser: zenity, else kdialog, started with an argument list and never
/// through a shell, showing PNG and JPEG files. The chosen path is the program's first line of output.
/// </summary>
public sealed class DesktopFileChooser : IFileChooser
{
    public const string Title = "Choose a picture";

    private readonly Func<string, string?> environment;
    private readonly Func<ProcessStartInfo, Task<string?>> run;

    /// <param name="environment">Reads an environment variable; the process's own unless a test gives another.</param>
    /// <param name="run">Runs the chooser and gives its output when it ended well; tests may stand in for it.</param>
    public DesktopFileChooser(Func<string, string?>? environment = null, Func<ProcessStartInfo, Task<string?>>? run = null)
    {
        this.environment = environment ?? Environment.GetEnvironmentVariable;
        this.run = run ?? RunForOutput;
    }

    public Task<string?>? ChooseImage()
    {
        if (StartInfo() is not { } start) return null;
        return Task.Run(async () => FirstLine(await run(start)));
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
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return start;
    }

    private static string? FirstLine(string? output)
    {
        var line = output?.Split('\n')[0].TrimEnd('\r');
        return string.IsNullOrEmpty(line) ? null : line;
    }

    /// <summary>Both choosers end with a non-zero code when the player cancels; that gives null.</summary>
    private static async Task<string?> RunForOutput(ProcessStartInfo start)
    {
        using var process = Process.Start(start) ?? throw new Win32Exception($"{start.FileName} did not start.");
        string output = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        return process.ExitCode == 0 ? output : null;
    }
}
