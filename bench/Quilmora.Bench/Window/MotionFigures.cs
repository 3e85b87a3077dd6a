using System.Diagnostics;
using System.Globalization;

namespace Quilmora.Bench;

/// <summary>What a window does while a gesture plays on it: the frames it presents (their rate and the gaps between them, as the X server sees them) and the processor time its process takes.</summary>
internal static class MotionFigures
{
    public static void Measure(string what, Process process, PresentRecorder presents, Dictionary<string, string> figures, Action play)
    {
        var from = presents.Now;
        double cpuBefore = CpuSeconds(process);
        play();
        var to = presents.Now;
        double cpu = CpuSeconds(process) - cpuBefore;
        var shown = presents.Between(from, to);
        var gaps = shown.Zip(shown.Skip(1), (a, b) => (b - a).TotalMilliseconds).Order().ToArray();
        double seconds = (to - from).TotalSeconds;
        figures[$"{what}: frames a second"] = (shown.Count / seconds).ToString("0.0", CultureInfo.InvariantCulture);
        figures[$"{what}: CPU, % of one core"] = (cpu / seconds * 100).ToString("0", CultureInfo.InvariantCulture);
        if (gaps.Length == 0) return;
        figures[$"{what}: frame gap p50 / p95 / max, ms"] =
            $"{Ms(Percentile(gaps, 0.5))} / {Ms(Percentile(gaps, 0.95))} / {Ms(gaps[^1])}";
    }

    /// <summary>The process's user and system time so far, in seconds.</summary>
    public static double CpuSeconds(Process process)
    {
        // utime and stime, the 14th and 15th fields, after the command name in brackets.
        var fields = File.ReadAllText($"/proc/{process.Id}/stat").Split(')')[1].Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return (long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture)) / 100.0;
    }

    private static double Percentile(double[] sorted, double p) => sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];

    public static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);
}
