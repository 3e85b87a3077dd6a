using System.Diagnostics;

namespace Quilmora.Platform.Desktop;

/// <summary>
/// Takes what a helper program prints on a stream (a file chooser's warnings about its settings
/// store, a mail composer's notices) line by line into the log, where the warnings log keeps it
/// and the console never shows it. Read as it comes, so a chatty program never stalls on a full pipe.
/// </summary>
public static class HelperOutput
{
    /// <summary>Forwards every line of the reader until the program closes it; the task ends then.</summary>
    public static async Task Forward(StreamReader reader, string program, ILogSink sink)
    {
        try
        {
            while (await reader.ReadLineAsync() is { } line)
                if (line.Trim().Length > 0) Log.ProgramOutput(sink, program, line.TrimEnd());
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The program went away mid-line; what it said before is kept.
        }
    }

    /// <summary>The program's name as the log shows it: its file name, without the folder.</summary>
    public static string NameOf(ProcessStartInfo start) => Path.GetFileName(start.FileName);
}
