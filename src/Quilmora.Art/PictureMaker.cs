using Quilmora.Platform;
namespace Quilmora.Art;

/// <summary>
/// Turns an image into the pieces of a picture: the image cut into small patches of like colour,
/// points along their borders, their Delaunay triangulation, each triangle coloured with the mean
/// of its pixels, then neighbouring triangles of like colour joined until about the wanted number
/// of pieces is left, joins being dearer where the subject of the picture is, so that it keeps
/// more, smaller pieces. The image is fitted into the 1080-unit square; transparent parts of it
/// get no pieces. The same image and seed always give the same pieces.
/// </summary>
public static class PictureMaker
{
    public const int PictureSize = 1080;

    /// <summary>
    /// Patches of like colour per wanted piece: a piece is joined from a few of them, so its border
    /// can take any of theirs; never fewer than enough for that on a short puzzle.
    /// </summary>
    private const int PatchesPerPiece = 6;
    private const int MinPatches = 400;

    /// <summary>Points along the patches' borders, this share of a patch's side apart: close enough for a border to follow a curve.</summary>
    private const double BorderSpacing = 0.4;

    /// <summary>How far, as a share of an average piece's side, a border between pieces of some contrast may stray from the straight line that replaces it.</summary>
    private const double StraightenTolerance = 0.12;

    /// <summary>The pieces of a picture in reading order; a piece's place in the list is its number less one and its drawing rank.</summary>
    public static List<PieceShape> Make(RgbaImage source, int pieceCount, long seed)
    {
        if (pieceCount < 1) throw new ArgumentOutOfRangeException(nameof(pieceCount), "A picture needs at least one piece.");
        var image = source.FitInSquare(PictureSize);
        var random = SeededRandom.ForPicture(seed);
        var subject = new SubjectField(image);
        var patches = new Superpixels(image, Math.Max(MinPatches, pieceCount * PatchesPerPiece), random);
        var points = PointSampler.Sample(image, patches, patches.Step * BorderSpacing);
        if (points.Count < 3) return [];
        var mesh = TriangleMesh.Build(points);
        var colours = TriangleColours.Measure(mesh, image);
        var merger = new RegionMerger(mesh, colours, SubjectOf(mesh, subject), pieceCount);
        var regions = merger.Merge();
        double tolerance = Math.Clamp(StraightenTolerance * merger.AverageSide, 2, 25);
        var outlines = OutlineStraightener.Straighten(regions, mesh, tolerance);
        // A crumb along a transparent border can end up with every corner on one line: it covers nothing.
        var shapes = regions.Select((r, i) => (Region: r, Outline: outlines[i])).Where(p => PieceShape.HasArea(p.Outline))
            .Select(p => PieceShape.From(p.Outline, p.Region.MeanColour)).ToList();
        return InReadingOrder(shapes);
    }

    private static double[] SubjectOf(TriangleMesh mesh, SubjectField subject)
    {
        var values = new double[mesh.Triangles.Count];
        for (int t = 0; t < values.Length; t++)
        {
            var (a, b, c) = mesh.Triangles[t];
            MeshPoint pa = mesh.Points[a], pb = mesh.Points[b], pc = mesh.Points[c];
            values[t] = subject.At((pa.Xd + pb.Xd + pc.Xd) / 3, (pa.Yd + pb.Yd + pc.Yd) / 3);
        }
        return values;
    }

    /// <summary>Rows of about one piece's height, top to bottom, each read left to right, by where the numbers sit.</summary>
    private static List<PieceShape> InReadingOrder(List<PieceShape> shapes)
    {
        if (shapes.Count == 0) return shapes;
        double row = Math.Sqrt(shapes.Sum(s => s.Area) / shapes.Count);
        return shapes
            .OrderBy(s => (int)Math.Floor((s.Label.Y + s.Label.Size / 2.0) / row))
            .ThenBy(s => s.Label.X + s.Label.Size / 2.0)
            .ThenBy(s => s.Label.Y)
            .ToList();
    }
}
