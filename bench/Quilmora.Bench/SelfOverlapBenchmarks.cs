using System.Text;
using BenchmarkDotNet.Attributes;
using Quilmora.Platform.Vector;

namespace Quilmora.Bench;

/// <summary>
/// Outlines that overlap themselves: the sweep that resolves a fill compares every pair of edges
/// side by side, so its time grows with the square of such a shape's points. The 12,000- and
/// 24,000-lap squares took 2.6 and 10.6 seconds before the cap on those pairs and are now refused;
/// the others are the costliest of their kind that are still drawn, just under the cap.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class SelfOverlapBenchmarks
{
    public enum Outline { Laps12000, Laps24000, LapsUnderCap, StarUnderCap, ScribbleUnderCap }

    [Params(Outline.Laps12000, Outline.Laps24000, Outline.LapsUnderCap, Outline.StarUnderCap, Outline.ScribbleUnderCap)]
    public Outline Shape { get; set; }

    private string svg = "";

    [GlobalSetup]
    public void Setup() => svg = Document(Shape switch
    {
        Outline.Laps12000 => Laps(12_000),
        Outline.Laps24000 => Laps(24_000),
        Outline.LapsUnderCap => Laps(160),
        // Every point joined to the one nearly opposite: almost every pair of edges crosses.
        Outline.StarUnderCap => Star(631),
        // Points thrown at random into the square: a third of the pairs cross.
        Outline.ScribbleUnderCap => Scribble(770),
        _ => throw new ArgumentOutOfRangeException(nameof(Shape)),
    });

    /// <summary>Triangles drawn, or none when the document is refused.</summary>
    [Benchmark]
    public int ImportAndTessellate()
    {
        try
        {
            var import = SvgImporter.ImportSvg(new StringReader(svg));
            return Tessellator.TessellateScene(import.Scene, TessellationOptions.Game, import.NodeOpacities).Sum(g => g.Indices.Length / 3);
        }
        catch (SvgImportException)
        {
            return 0;
        }
    }

    private static IEnumerable<(double X, double Y)> Laps(int laps) =>
        Enumerable.Range(0, laps).SelectMany(_ => new[] { (0.0, 0.0), (90.0, 0.0), (90.0, 90.0), (0.0, 90.0) });

    private static IEnumerable<(double X, double Y)> Star(int points) =>
        Enumerable.Range(0, points).Select(i => 2 * Math.PI * ((long)i * (points / 2 - 1) % points) / points)
                  .Select(angle => (50 + 49 * Math.Cos(angle), 50 + 49 * Math.Sin(angle)));

    private static IEnumerable<(double X, double Y)> Scribble(int points)
    {
        var random = new Random(1);
        return Enumerable.Range(0, points).Select(_ => (random.NextDouble() * 100, random.NextDouble() * 100));
    }

    private static string Document(IEnumerable<(double X, double Y)> points)
    {
        var text = new StringBuilder("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"><polygon fill=\"#3366cc\" points=\"");
        foreach (var (x, y) in points) text.Append(FormattableString.Invariant($"{x:0.###},{y:0.###} "));
        return text.Append("\"/></svg>").ToString();
    }
}
