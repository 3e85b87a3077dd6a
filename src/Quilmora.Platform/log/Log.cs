namespace Quilmora.Platform;

public enum LogLevel
{
    Info,
    Warning,

    /// <summary>What a helper program of the desktop printed (a file chooser's own complaints): kept with the warnings, never shown on the console.</summary>
    ProgramOutput,
}

/// <summary>Where the engine's and the game's messages go: printed by the desktop host, kept by tests.</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The one way engine and game code tell the outside world something (a file that could not be
/// saved, a program that could not be started). The host installs the sink for its run, and a
/// message goes to that of the calling thread's run; outside a run, and after it, to the console.
/// </summary>
public static class Log
{
    private static readonly RunLocal<ILogSink> sink = new(static () => ConsoleLogSink.Instance);

    public static ILogSink Sink => sink.Value;

    public static void Info(string message) => sink.Value.Write(LogLevel.Info, message);

    public static void Warning(string message) => sink.Value.Write(LogLevel.Warning, message);

    /// <summary>Keeps a line a helper program printed, with the program's name in front.</summary>
    public static void ProgramOutput(ILogSink sink, string program, string line) => sink.Write(LogLevel.ProgramOutput, $"{program}: {line}");

    internal static void Install(ILogSink? runSink) => sink.Value = runSink ?? ConsoleLogSink.Instance;

    internal static void Reset() => sink.Value = ConsoleLogSink.Instance;
}

/// <summary>Prints messages with the game's name in front: notices on the standard output, warnings on the error output; a helper program's output is not the game's to print.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public static readonly ConsoleLogSink Instance = new();

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.ProgramOutput) return;
        (level == LogLevel.Warning ? Console.Error : Console.Out).WriteLine($"Quilmora: {message}");
    }
}
