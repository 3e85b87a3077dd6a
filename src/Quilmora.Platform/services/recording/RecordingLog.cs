namespace Quilmora.Platform.Recording;

/// <summary>Keeps every message of a run, in order, for tests to read.</summary>
public sealed class RecordingLog : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> entries = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries => entries;

    public IEnumerable<string> Warnings => entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message);

    public void Write(LogLevel level, string message) => entries.Add((level, message));
}
