using System.Globalization;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// The figures of a run's frames, written when the window closes: how many came in how long (so
/// the rate held), how many of them were presented and how many skipped as having nothing new to
/// show, and how long each kind kept the main thread busy (mean, 95th percentile, worst; see
/// <see cref="FrameTimer"/>). The first second is left out of the times, while fonts and meshes
/// are first made.
/// </summary>
internal static class FrameStats
{
    public static string Describe(IReadOnlyList<(double BusyMilliseconds, bool Presented)> frames, double seconds, float frameTime)
    {
        var c = CultureInfo.InvariantCulture;
        int presented = frames.Count(f => f.Presented);
        int warmUp = Math.Min(frames.Count, (int)MathF.Round(1 / frameTime));
        var measured = frames.Skip(warmUp).ToList();
        return string.Create(c, $"""
            frames {frames.Count} in {seconds:0.00} s: {frames.Count / seconds:0.0} frames a second (target {1 / frameTime:0})
            presented {presented}, skipped {frames.Count - presented} (nothing new to show)
            presented frames, main thread busy before the swap, ms (after the first second): {Times(measured, presented: true)}
            skipped frames, main thread busy, ms (after the first second): {Times(measured, presented: false)}

            """);
    }

    private static string Times(List<(double BusyMilliseconds, bool Presented)> frames, bool presented)
    {
        var times = frames.Where(f => f.Presented == presented).Select(f => f.BusyMilliseconds).Order().ToArray();
        if (times.Length == 0) return "none";
        double p95 = times[Math.Min(times.Length - 1, (int)(times.Length * 0.95))];
        return string.Create(CultureInfo.InvariantCulture, $"mean {times.Average():0.000}, p95 {p95:0.000}, max {times[^1]:0.000}");
    }

    public static void Write(string path, IReadOnlyList<(double BusyMilliseconds, bool Presented)> frames, double seconds, float frameTime)
    {
        try
        {
            AtomicFile.WriteAllText(path, Describe(frames, seconds, frameTime));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Quilmora: cannot write the frame figures to {path}: {e.Message}");
        }
    }
}
