using BenchmarkDotNet.Attributes;
using Quilmora.Platform.Vector;

namespace Quilmora.Bench;

/// <summary>
/// Tiny documents that ask for unbounded work: how long the import and tessellation take to
/// refuse them. Before the limits, the 1e6 circle took seconds and the 1e8 curve ran out of memory.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class RefusalBenchmarks
{
    private const string Sized = "xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\"";

    public static IEnumerable<string> Documents =>
    [
        $"<svg {Sized}><circle r=\"1e6\"/></svg>",
        $"<svg {Sized}><circle r=\"1e7\"/></svg>",
        $"<svg {Sized}><path d=\"M0 0 C0 1e8 1e8 1e8 1e8 0 Z\"/></svg>",
        "<svg xmlns=\"http://www.w3.org/2000/svg\"><circle r=\"1e6\"/></svg>",   // no size: the point cap refuses it
    ];

    [ParamsSource(nameof(Documents))]
    public string Svg { get; set; } = "";

    [Benchmark]
    public string Refuse()
    {
        try
        {
            var import = SvgImporter.ImportSvg(new StringReader(Svg));
            Tessellator.TessellateScene(import.Scene, TessellationOptions.Game, import.NodeOpacities);
        }
        catch (SvgImportException e)
        {
            return e.Problem;
        }
        throw new InvalidOperationException("the document was not refused");
    }
}
