using Quilmora.Platform;
namespace Quilmora.Art;

/// <summary>
/// Turns an image into the pieces of a picture: detail-weighted points, their Delaunay
/// triangulation, each triangle coloured with the mean of its pixels, then neighbouring triangles
/// of like colour joined until about the wanted number of pieces is left. The image is fitted into
/// the 1080-unit square; transparent parts of it get no pieces. The same image and seed always
/// give the same pieces.
/// </summary>
public static class PictureMaker
{
    public const int PictureSize = 1080;

    /// <summary>
    /// Vertices sampled per wanted piece (about twice as many triangles, so each piece is several
    /// triangles), and never fewer than enough for outlines to follow the picture's edges.
    /// </summary>
    private const int PointsPerPiece = 5;
    private const int MinPoints = 1600;

    /// <summary>How far, as a share of an average piece's side, a border may stray from the straight line that replaces it.</summary>
    private const double StraightenTolerance = 0.08;

    /// <summary>The pieces of a picture in reading order; a piece's place in the list is its number less one and its drawing rank.</summary>
    public static List<PieceShape> Make(RgbaImage source, int pieceCount, long seed)
    {
        if (pieceCount < 1) throw new ArgumentOutOfRangeException(nameof(pieceCount), "A picture needs at least one piece.");
        var image = source.FitInSquare(PictureSize);
        var random = SeededRandom.ForPicture(seed);
        var points = PointSampler.Sample(image, new DetailField(image), Math.Max(MinPoints, pieceCount * PointsPerPiece), random);
        if (points.Count < 3) return [];
        var mesh = TriangleMesh.Build(points);
        var colours = TriangleColours.Measure(mesh, image);
        var merger = new RegionMerger(mesh, colours, pieceCount);
        var regions = merger.Merge();
        double tolerance = Math.Clamp(StraightenTolerance * merger.AverageSide, 2, 25);
        var outlines = OutlineStraightener.Straighten(regions, mesh, tolerance);
        var shapes = regions.Select((r, i) => PieceShape.From(outlines[i], r.MeanColour)).ToList();
        return InReadingOrder(shapes);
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
