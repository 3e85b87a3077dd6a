using System.ComponentModel;
using System.Diagnostics;

namespace Quilmora.Desktop;

/// <summary>
/// Asks a helper program of the desktop (xdg-user-dir, fc-match) for one line of text. The program
/// is started with an argument list, never through a shell, so nothing in the arguments is
/// interpreted. A missing program, a failure or a hang gives null.
/// </summary>
internal static class ProgramOutput
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    public static string? FirstLine(string program, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is null) return null;
            process.StandardInput.Close();
            var output = process.StandardOutput.ReadToEndAsync();
            _ = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(Patience))
            {
                process.Kill(entireProcessTree: true);
                return null;
            }
            if (process.ExitCode != 0) return null;
            var line = output.Result.Split('\n')[0].Trim();
            return line.Length == 0 ? null : line;
        }
        catch (Win32Exception)
        {
            return null;   // not installed
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
