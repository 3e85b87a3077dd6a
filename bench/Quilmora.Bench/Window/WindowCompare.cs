using System.Globalization;

namespace Quilmora.Bench;

/// <summary>
/// Two builds of the game, one after the other in their windows at each size, measured the same
/// way (see <see cref="GameWindowRun"/>), and their figures printed side by side.
/// </summary>
public static class WindowCompare
{
    public static int Run(string baselineName, string baseline, string changeName, string change, string[] sizes)
    {
        var rows = new List<(string Figure, string Before, string After)>();
        foreach (var size in sizes)
        {
            var before = Measure(baseline, size);
            var after = Measure(change, size);
            foreach (var figure in before.Keys.Union(after.Keys))
                rows.Add(($"{size} {figure}", before.GetValueOrDefault(figure, "-"), after.GetValueOrDefault(figure, "-")));
        }
        int width = rows.Max(r => r.Figure.Length) + 2;
        Console.WriteLine($"{"".PadRight(width)}{baselineName,22}{changeName,22}");
        foreach (var (figure, before, after) in rows)
            Console.WriteLine($"{figure.PadRight(width)}{before,22}{after,22}");
        return 0;
    }

    private static Dictionary<string, string> Measure(string executable, string size)
    {
        using var run = new GameWindowRun(executable, size);
        try
        {
            run.Measure();
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            run.Figures["failed"] = e.Message;
        }
        return run.Figures;
    }
}
