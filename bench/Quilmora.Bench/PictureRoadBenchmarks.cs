using BenchmarkDotNet.Attributes;
using Quilmora.Platform;

namespace Quilmora.Bench;

/// <summary>
/// A thumbnail's picture of the densest packaged list (900 pieces, half placed): its pieces'
/// document written, read back and tessellated, against the pieces' geometry going straight into
/// the tessellator. Both give the same triangles; the ratio is the saving of the one road.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PictureRoadBenchmarks
{
    private List<PieceData> pieces = [];

    [GlobalSetup]
    public void Setup()
    {
        pieces = Json.FromJson<PieceDataList>(Resources.LoadText("pictures/p28_stained_glass")).dataList;
    }

    private bool HalfPlaced(PieceData piece) => piece.ItemIndex % 2 == 0;

    [Benchmark(Baseline = true)]
    public VectorSprite ThroughTheDocument()
    {
        var root = SVGUtil.CreateSVG();
        var group = SVGUtil.CreateG();
        root.Childs.Add(group);
        foreach (var piece in pieces) group.Childs.Add(HalfPlaced(piece) ? piece.CreateElement() : piece.CreateStrokeElement(GameController.MEDIUM_THUMB_STROKE_WIDTH));
        return Util.CreateSVGVectorSprite(SVGUtil.SerialSVGElement(root));
    }

    [Benchmark]
    public VectorSprite Straight() => PieceVectorSprites.CreatePicture(pieces, HalfPlaced, GameController.MEDIUM_THUMB_STROKE_WIDTH);
}
