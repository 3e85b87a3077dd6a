using System.Globalization;

namespace Quilmora.Bench;

/// <summary>
/// One build of the game in its window at each size, timed only for its replies to the first input
/// of a gesture on a still 900-piece board (see <see cref="GameWindowRun"/>), many times each, so
/// the spread shows: the p50, p90 and max of each gesture and every reply in the order timed.
/// </summary>
public static class WindowReplies
{
    public static int Run(string executable, int rounds, string[] sizes)
    {
        foreach (var size in sizes)
        {
            using var run = new GameWindowRun(executable, size);
            try
            {
                run.MeasureReplies(rounds);
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException)
            {
                Console.WriteLine($"{size}: failed: {e.Message}");
            }
            foreach (var (gesture, times) in run.Samples)
            {
                var sorted = times.Order().ToArray();
                string At(double p) => MotionFigures.Ms(sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))]);
                Console.WriteLine($"{size} {gesture}: n {sorted.Length}, p50 {At(0.5)}, p90 {At(0.9)}, max {MotionFigures.Ms(sorted[^1])} ms; " +
                                  string.Join(' ', times.Select(t => t.ToString("0.0", CultureInfo.InvariantCulture))));
            }
        }
        return 0;
    }
}
