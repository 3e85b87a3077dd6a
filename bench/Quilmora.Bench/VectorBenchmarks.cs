/*
 * Times the vector pipeline on one whole picture and on many small piece documents. In both
 * classes the setup prepares inputs outside the measured time, so rendering starts from a finished
 * sprite and piece tessellation from finished imports. The benchmarks return their results, which
 * keeps the measured work from being optimised away.
 */
using BenchmarkDotNet.Attributes;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora.Bench;

/// <summary>The whole picture: import and tessellation, and the 8-sample render at 1080 x 1080.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PictureBenchmarks
{
    private string svg = "";
    private VectorSprite sprite = null!;
    private readonly Material material = new(Shader.VectorPlain);

    [GlobalSetup]
    public void Setup()
    {
        svg = Fixtures.Picture();
        sprite = Util.CreateSVGVectorSprite(svg);
    }

    [Benchmark]
    public VectorSprite ImportAndTessellate() => Util.CreateSVGVectorSprite(svg);

    [Benchmark]
    public Texture2D Render1080() => Util.CreateTexture2D(sprite, material, 1080, 1080);
}

/// <summary>1000 pieces, filled and outline document each: our small-polygon road against Clipper for everything.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PieceBenchmarks
{
    private List<SvgImportResult> imports = [];
    private List<string> documents = [];

    [Params(TessellationRoad.Fastest, TessellationRoad.ClipperOnly)]
    public TessellationRoad Road { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Each piece adds two texts in a row, filled then outline, and imports keeps that same
        // order.
        documents = Fixtures.PieceDocuments(1000).SelectMany(d => new[] { d.Filled, d.Outline }).ToList();
        imports = documents.Select(text => SvgImporter.ImportSvg(new StringReader(text))).ToList();
    }

    [Benchmark]
    public int Tessellate()
    {
        // Three indices make a triangle, so a geometry with 12 indices adds 4.
        int triangles = 0;
        foreach (var i in imports)
            foreach (var g in Tessellator.TessellateScene(i.Scene, TessellationOptions.Game, i.NodeOpacities, Road))
                triangles += g.Indices.Length / 3;
        return triangles;
    }

    /// <summary>
    /// Road plays no part in importing, so its two values time the same work here.
    /// </summary>
    [Benchmark]
    public int Import()
    {
        int nodes = 0;
        foreach (var text in documents) nodes += SvgImporter.ImportSvg(new StringReader(text)).Scene.Root.Children.Count;
        return nodes;
    }
}
