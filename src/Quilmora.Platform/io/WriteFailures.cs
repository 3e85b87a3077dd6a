namespace Quilmora.Platform;

/// <summary>
/// The files of this run that could not be written, in the order their writes failed (on the main
/// thread or a worker), so that what was and was not kept can be told when the run ends on an error.
/// </summary>
public static class WriteFailures
{
    private sealed class Kept
    {
        public readonly Lock Gate = new();
        public readonly List<StoreWriteException> Failures = [];
    }

    private static readonly RunLocal<Kept> kept = new(static () => new Kept());

    /// <summary>How many writes have failed so far in this run; a later <see cref="Since"/> gives those after.</summary>
    public static int Count
    {
        get
        {
            var run = kept.Value;
            lock (run.Gate) return run.Failures.Count;
        }
    }

    /// <summary>The failures after the first <paramref name="count"/>, one per file (its last).</summary>
    public static IReadOnlyList<StoreWriteException> Since(int count)
    {
        var run = kept.Value;
        lock (run.Gate)
            return [.. run.Failures.Skip(count).GroupBy(f => f.Path).Select(g => g.Last())];
    }

    internal static void Add(StoreWriteException failure)
    {
        var run = kept.Value;
        lock (run.Gate) run.Failures.Add(failure);
    }
}
