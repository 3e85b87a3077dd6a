using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// What the game leaves behind when an error escapes a frame: a report with the stack, in the
/// state folder as crash-DATE-TIME.log, for the player to send to us.
/// </summary>
internal static class CrashReport
{
    /// <summary>The exit code of a game that stopped on an error (EX_SOFTWARE of sysexits.h).</summary>
    public const int ExitCode = 70;

    /// <summary>
    /// An error escaped a frame: keeps the open picture's progress as closing the window would (the
    /// game's state may be too broken for that, which the report then says), writes the report and
    /// names it on the console.
    /// </summary>
    public static int Handle(Exception error, AppRun run, string stateDir)
    {
        string progress;
        int failedBefore = WriteFailures.Count;
        try
        {
            run.Quit();
            progress = WhatWasKept(WriteFailures.Since(failedBefore));
        }
        catch (Exception keeping)
        {
            progress = $"Keeping the progress failed as well: {keeping.GetType().Name}: {keeping.Message}";
        }
        var path = Write(stateDir, error, progress, DateTime.Now);
        Console.Error.WriteLine(path is null
            ? $"Quilmora: the game stopped on an error, and no report could be written in {stateDir}.\n{progress}\n{error}"
            : $"Quilmora: the game stopped on an error. The report is in {path}");
        return ExitCode;
    }

    /// <summary>What became of the progress and the settings, given the files that could not be written while they were kept.</summary>
    public static string WhatWasKept(IReadOnlyList<StoreWriteException> notWritten) =>
        notWritten.Count == 0
            ? "The open picture's progress and the settings were kept, as on closing the window."
            : "Not everything could be kept. These files could not be written, so they hold what they held before: "
              + string.Join("; ", notWritten.Select(f => $"{f.Path} ({f.Message.TrimEnd('.')})"))
              + ". Whatever else there was to keep was kept.";

    /// <summary>Writes the report and gives its path; null when even that failed (the caller prints the error instead).</summary>
    /// <param name="progress">What became of the open picture's progress, in a sentence.</param>
    public static string? Write(string stateDir, Exception error, string progress, DateTime now)
    {
        var text = new StringBuilder()
            .AppendLine(CultureInfo.InvariantCulture, $"{AppIdentity.Name} {AppIdentity.Version} stopped on an error at {now:yyyy-MM-dd HH:mm:ss}.")
            .AppendLine(CultureInfo.InvariantCulture, $"{RuntimeInformation.OSDescription}, {RuntimeInformation.OSArchitecture}, {RuntimeInformation.FrameworkDescription}")
            .AppendLine(progress)
            .AppendLine()
            .AppendLine(error.ToString())
            .ToString();
        var bytes = Encoding.UTF8.GetBytes(text);
        string stem = Path.Combine(stateDir, $"crash-{now:yyyy-MM-dd-HHmmss}");
        // Two crashes within a second (a crash at start-up, started again at once) keep both reports.
        for (int n = 1; n <= 100; n++)
        {
            string path = n == 1 ? stem + ".log" : $"{stem}-{n}.log";
            try
            {
                AtomicFile.WriteAllBytes(path, bytes, overwrite: false);
                return path;
            }
            catch (IOException) when (File.Exists(path)) { }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }
        return null;
    }
}
