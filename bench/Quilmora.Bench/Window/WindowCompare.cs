using System.Globalization;

namespace Quilmora.Bench;

/// <summary>
/// Two builds of the game, one after the other in their windows at each size, measured the same
/// way (see <see cref="GameWindowRun"/>), and their figures printed side by side with the ratio of
/// the second to the first; then the floor (see <see cref="FloorWindow"/>) in the same window,
/// played with the same gestures, and each motion figure of the second build as a ratio to the floor's.
/// </summary>
public static class WindowCompare
{
    public static int Run(string baselineName, string baseline, string changeName, string change, string shots, string[] sizes)
    {
        var rows = new List<(string Figure, string Before, string After, string Floor)>();
        string smallest = SmallestPicture();

        foreach (var size in sizes)
        {
            var folders = new[] { "before", "after" }.Select(side => Directory.CreateDirectory(Path.Combine(shots, size, side)).FullName).ToArray();
            var before = Measure(baseline, size, folders[0], smallest);
            var after = Measure(change, size, folders[1], smallest);
            var floor = MeasureFloor(size);
            foreach (var figure in before.Keys.Union(after.Keys))
                rows.Add(($"{size} {figure}", before.GetValueOrDefault(figure, "-"), after.GetValueOrDefault(figure, "-"), floor.GetValueOrDefault(figure, "")));
            // The board above the strip, whose four pieces are picked at random; the finish screen whole.
            var (shotWidth, shotHeight) = (int.Parse(size.Split('x')[0]), int.Parse(size.Split('x')[1]));
            rows.Add(($"{size} board above the strip, numbers off: mean difference, /255", "",
                      MeanDifference(folders, "board.png", $"[{shotWidth}x{shotHeight * 1600 / 1920}+0+0]"), ""));
            rows.Add(($"{size} finish screen: mean difference, /255", "", MeanDifference(folders, "finish.png", ""), ""));
        }
        int width = rows.Max(r => r.Figure.Length) + 2;
        Console.WriteLine($"{"".PadRight(width)}{baselineName,22}{changeName,22}{"ratio",22}{"floor",22}{"ratio to floor",22}");
        foreach (var (figure, before, after, floor) in rows)
            Console.WriteLine($"{figure.PadRight(width)}{before,22}{after,22}{Ratio(before, after),22}{floor,22}{Ratio(floor, after),22}");
        return 0;
    }

    private static Dictionary<string, string> Measure(string executable, string size, string shots, string smallest)
    {
        using var run = new GameWindowRun(executable, size);
        try
        {
            run.Measure();
            // The board's edges are compared with the numbers off: which numbers a build shows at
            // rest is its own choice, not a matter of drawing.
            using (var board = new GameWindowRun(executable, size, numbers: false))
                board.ShootBoard(Path.Combine(shots, "board.png"));
            using var finished = new GameWindowRun(executable, size, finished: smallest);
            finished.ShootFinishScreen(smallest, Path.Combine(shots, "finish.png"));
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            run.Figures["failed"] = e.Message;
        }
        return run.Figures;
    }

    private static Dictionary<string, string> MeasureFloor(string size)
    {
        using var floor = new FloorWindowRun(size);
        try
        {
            floor.Measure();
        }
        catch (Exception e) when (e is TimeoutException or InvalidOperationException)
        {
            floor.Figures["failed"] = e.Message;
        }
        return floor.Figures;
    }

    /// <summary>After over before, figure by figure for a row of several ("p50 / p95 / max"); empty where either is not a number.</summary>
    private static string Ratio(string before, string after)
    {
        string[] b = before.Split(" / "), a = after.Split(" / ");
        if (a.Length != b.Length) return "";
        var ratios = new string[a.Length];
        for (int i = 0; i < a.Length; i++)
        {
            if (!double.TryParse(b[i], CultureInfo.InvariantCulture, out var x) || !double.TryParse(a[i], CultureInfo.InvariantCulture, out var y) || x == 0)
                return "";
            ratios[i] = (y / x).ToString("0.00", CultureInfo.InvariantCulture);
        }
        return string.Join(" / ", ratios);
    }

    /// <summary>The packaged picture with the fewest pieces.</summary>
    private static string SmallestPicture()
    {
        var pictures = Quilmora.Platform.Json.FromJson<Quilmora.GameDataList>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "quilmora.json")));
        return pictures.dataList.OrderBy(g => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", g.pieceUrl + ".json")).Split("\"ItemIndex\"").Length)
                       .First().itemID.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>ImageMagick's mean absolute error between two screenshots, in 255ths.</summary>
    private static string MeanDifference(string[] folders, string shot, string crop)
    {
        string a = Path.Combine(folders[0], shot), b = Path.Combine(folders[1], shot);
        if (!File.Exists(a) || !File.Exists(b)) return "-";
        var start = new System.Diagnostics.ProcessStartInfo("compare", ["-metric", "MAE", a + crop, b + crop, "null:"])
        {
            UseShellExecute = false, RedirectStandardError = true,
        };
        using var compare = System.Diagnostics.Process.Start(start)!;
        string output = compare.StandardError.ReadToEnd();
        compare.WaitForExit();
        // "123.4 (0.00188)": the second figure is the difference as a fraction of the whole range.
        var fraction = output.Split('(', ')')[1];
        return (double.Parse(fraction, System.Globalization.CultureInfo.InvariantCulture) * 255).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
