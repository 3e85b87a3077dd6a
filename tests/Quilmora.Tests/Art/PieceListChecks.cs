/*
 * Turns the corner text of each piece into geometry and asserts the rules on it. Points does the
 * parsing; Polygon builds on it to test one piece with NetTopologySuite, and Union to merge many
 * with Clipper. CheckList runs CheckPiece on each piece before it compares them with one another,
 * so the area sums work on valid polygons. CheckMostlyConvex is a separate call for lists that
 * should also meet that rule. Coordinates lie in a picture of 1080 by 1080 units.
 */
using System.Globalization;
using Clipper2Lib;
using NetTopologySuite.Geometries;

namespace Quilmora.Tests.Art;

/// <summary>
/// The rules every piece list must keep, as assertions shared by the maker's tests and the
/// shipped-content tests: tiling without overlap, exact boxes, labels inside, pieces big enough.
/// </summary>
public static class PieceListChecks
{
    private static readonly GeometryFactory Factory = new();

    /// <summary>
    /// Sides and thickness are in picture units, the area in square units. One limit does not imply
    /// another: a right triangle with legs of 24 passes the side limit, but its area of 288 fails.
    /// </summary>
    public const double MinGrabSide = 24, MinGrabArea = 300, MinGrabThickness = 8, MinLabelSide = 8;

    public static List<(double X, double Y)> Points(PieceData piece)
    {
        var points = new List<(double, double)>();
        foreach (var pair in piece.Data.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var xy = pair.Split(',');
            Assert.True(xy.Length == 2, $"piece {piece.ItemIndex}: '{pair}' is not an x,y pair");
            points.Add((Coordinate(piece, xy[0]), Coordinate(piece, xy[1])));
        }
        return points;
    }

    public static Polygon Polygon(PieceData piece)
    {
        var points = Points(piece);
        // A polygon ring must be closed, so the first corner is repeated at the end; the piece
        // needs at least one corner.
        var ring = points.Select(p => new Coordinate(p.X, p.Y)).Append(new Coordinate(points[0].X, points[0].Y)).ToArray();
        return Factory.CreatePolygon(ring);
    }

    /// <summary>Each piece on its own: a simple polygon, exact box, label square inside, big enough to grab.</summary>
    public static void CheckPiece(PieceData piece)
    {
        Assert.Equal("polygon", piece.Shape);
        Assert.Matches("^#[0-9a-f]{6}$", piece.Fill);
        var points = Points(piece);
        Assert.True(points.Count >= 3, $"piece {piece.ItemIndex} has {points.Count} corners");
        foreach (var (x, y) in points)
            Assert.True(x >= 0 && x <= 1080 && y >= 0 && y <= 1080, $"piece {piece.ItemIndex}: ({x}, {y}) is outside the picture");

        // The box must match exactly: the parsed corners are narrowed to float, as the stored
        // offsets are, and no tolerance is given.
        Assert.Equal((float)points.Min(p => p.X), piece.MinOffset.X);
        Assert.Equal((float)points.Min(p => p.Y), piece.MinOffset.Y);
        Assert.Equal((float)points.Max(p => p.X), piece.MaxOffset.X);
        Assert.Equal((float)points.Max(p => p.Y), piece.MaxOffset.Y);

        var polygon = Polygon(piece);
        Assert.True(polygon.IsValid, $"piece {piece.ItemIndex} is not a simple polygon");
        // The box is widened to whole units before measuring: one from 10.6 to 33.2 counts as 34 -
        // 10 = 24 and passes.
        double shortSide = Math.Min(Math.Ceiling(piece.MaxOffset.X) - Math.Floor(piece.MinOffset.X),
                                    Math.Ceiling(piece.MaxOffset.Y) - Math.Floor(piece.MinOffset.Y));
        Assert.True(shortSide >= MinGrabSide, $"piece {piece.ItemIndex} is only {shortSide} units across");
        Assert.True(polygon.Area >= MinGrabArea, $"piece {piece.ItemIndex} has an area of only {polygon.Area:0}");
        // Twice the area over the perimeter: the radius of a disc, half the width of a strip.
        double thickness = 2 * polygon.Area / polygon.Length;
        // Catches slanting strips whose box and area are large enough. A strip of 100 by 8 gives
        // 1600 / 216, about 7.4, and fails; 100 by 10 gives about 9.1 and passes.
        Assert.True(thickness >= MinGrabThickness, $"piece {piece.ItemIndex} is a sliver, {thickness:0.0} units thick");

        var label = piece.NumberRegion;
        Assert.True(label.Width >= MinLabelSide && label.Height >= MinLabelSide, $"piece {piece.ItemIndex} has a number region of only {label.Width} x {label.Height}");
        var square = Factory.ToGeometry(new Envelope(label.X, label.X + label.Width, label.Y, label.Y + label.Height));
        // Covers lets the label square touch the outline, which Contains would also allow but a
        // strict interior test would not.
        Assert.True(polygon.Covers(square), $"piece {piece.ItemIndex}: number region {label.X},{label.Y} {label.Width}x{label.Height} leaves the piece");
    }

    /// <summary>The whole list: ranks unique and ascending, numbers 1..N, and pieces that do not overlap.</summary>
    public static void CheckList(PieceDataList list)
    {
        var pieces = list.dataList;
        Assert.NotEmpty(pieces);
        for (int i = 1; i < pieces.Count; i++)
            Assert.True(pieces[i - 1].ItemIndex < pieces[i].ItemIndex, $"ItemIndex {pieces[i].ItemIndex} at {i} does not rise");
        // Sorting first means that numbers need not follow the list order, while a gap or a repeat
        // still fails.
        Assert.Equal(Enumerable.Range(1, pieces.Count), pieces.Select(p => p.PieceNumber).Order());
        foreach (var piece in pieces) CheckPiece(piece);

        double sum = pieces.Sum(p => Polygon(p).Area);
        var union = Union(pieces);
        double covered = Math.Abs(Clipper.Area(union));
        // Shared ground counts twice in the sum but once in the union. The 0.1 % leeway absorbs
        // rounding, about 1166 square units for a full picture.
        Assert.True(Math.Abs(sum - covered) <= covered * 0.001, $"pieces add up to {sum:0} but cover {covered:0}: they overlap");
        // One outline and no holes: the pieces leave no gap between them.
        Assert.True(union.Count == 1, $"the pieces' union has {union.Count} outlines: there is a gap or a stray piece");
    }

    /// <summary>Mostly convex: a typical piece fills nearly all of its convex hull.</summary>
    public static void CheckMostlyConvex(PieceDataList list)
    {
        // A convex piece scores 1; a square with one quarter cut out scores 3 / 3.5, about 0.86.
        // Sorting puts the median in the middle, so a few hollow pieces do not fail the list.
        var fullness = list.dataList.Select(Polygon).Select(g => g.Area / g.ConvexHull().Area).Order().ToList();
        Assert.True(fullness[fullness.Count / 2] >= 0.85, $"the typical piece fills only {fullness[fullness.Count / 2]:0.00} of its hull");
    }

    public static double UnionArea(IEnumerable<PieceData> pieces) => Math.Abs(Clipper.Area(Union(pieces)));

    private static PathsD Union(IEnumerable<PieceData> pieces)
    {
        var paths = new PathsD();
        foreach (var piece in pieces)
        {
            var path = new PathD();
            foreach (var (x, y) in Points(piece)) path.Add(new PointD(x, y));
            paths.Add(path);
        }
        // The precision of 2 keeps two decimals, the most that Coordinate accepts, so corners
        // shared by neighbours still meet exactly.
        return Clipper.Union(paths, new PathsD(), FillRule.NonZero, 2);
    }

    private static double Coordinate(PieceData piece, string text)
    {
        int dot = text.IndexOf('.');
        // Counts the characters after the dot: "12.34" gives 5 - 2 - 1 = 2 and passes, "12.345"
        // gives 3 and fails.
        Assert.True(dot < 0 || text.Length - dot - 1 <= 2, $"piece {piece.ItemIndex}: '{text}' has more than two decimals");
        Assert.True(double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value), $"piece {piece.ItemIndex}: '{text}' is not a number");
        return value;
    }
}
