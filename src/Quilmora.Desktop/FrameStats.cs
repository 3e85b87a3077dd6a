using System.Globalization;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// The figures of a run's frames, written when the window closes: how many were shown in how long
/// (so the rate held), and how long each kept the main thread busy before being handed to the
/// display (mean, 95th percentile, worst; see <see cref="FrameTimer"/>).
/// The first second is left out, while fonts and meshes are first made.
/// </summary>
internal static class FrameStats
{
    public static string Describe(IReadOnlyList<double> busyMilliseconds, double seconds, float frameTime)
    {
        int warmUp = Math.Min(busyMilliseconds.Count, (int)MathF.Round(1 / frameTime));
        var measured = busyMilliseconds.Skip(warmUp).Order().ToArray();
        if (measured.Length == 0) return "no frames were measured\n";
        var c = CultureInfo.InvariantCulture;
        double p95 = measured[Math.Min(measured.Length - 1, (int)(measured.Length * 0.95))];
        return string.Create(c, $"""
            frames {busyMilliseconds.Count} in {seconds:0.00} s: {busyMilliseconds.Count / seconds:0.0} frames a second (target {1 / frameTime:0})
            main thread busy per frame before the swap, ms (after the first second): mean {measured.Average():0.000}, p95 {p95:0.000}, max {measured[^1]:0.000}

            """);
    }

    public static void Write(string path, IReadOnlyList<double> busyMilliseconds, double seconds, float frameTime)
    {
        try
        {
            AtomicFile.WriteAllText(path, Describe(busyMilliseconds, seconds, frameTime));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Quilmora: cannot write the frame figures to {path}: {e.Message}");
        }
    }
}
