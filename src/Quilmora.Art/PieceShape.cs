using System.Globalization;
using System.Text;
using NetTopologySuite.Algorithm.Construct;
using NetTopologySuite.Geometries;

namespace Quilmora.Art;

/// <summary>One finished piece before it becomes a record: its outline, colour, box and label square.</summary>
public sealed class PieceShape
{
    private static readonly GeometryFactory Factory = new();

    private PieceShape(List<MeshPoint> outline, string fill, Bounds box, (int X, int Y, int Size) label, double area)
    {
        Outline = outline;
        Fill = fill;
        Box = box;
        Label = label;
        Area = area;
    }

    /// <summary>The corners in order, starting at the topmost (then leftmost) one.</summary>
    public List<MeshPoint> Outline { get; }
    public string Fill { get; }
    public Bounds Box { get; }
    public double Area { get; }

    /// <summary>A square inside the piece around its most interior point, where its number goes.</summary>
    public (int X, int Y, int Size) Label { get; }

    /// <summary>The outline as an SVG point list, two decimals at most.</summary>
    public string PointList()
    {
        var text = new StringBuilder();
        foreach (var p in Outline)
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(Format(p.X)).Append(',').Append(Format(p.Y));
        }
        return text.ToString();
    }

    public static PieceShape From(List<MeshPoint> corners, (double R, double G, double B) colour)
    {
        var outline = Simplify(corners);
        string fill = string.Create(CultureInfo.InvariantCulture, $"#{Byte(colour.R):x2}{Byte(colour.G):x2}{Byte(colour.B):x2}");
        var polygon = ToPolygon(outline);
        return new PieceShape(outline, fill, Bounds.Of(outline), LabelSquare(polygon), polygon.Area);
    }

    /// <summary>Drops corners that lie exactly on the straight line between their neighbours, and starts at the top.</summary>
    private static List<MeshPoint> Simplify(List<MeshPoint> loop)
    {
        var kept = new List<MeshPoint>(loop.Count);
        for (int i = 0; i < loop.Count; i++)
        {
            MeshPoint prev = loop[(i + loop.Count - 1) % loop.Count], at = loop[i], next = loop[(i + 1) % loop.Count];
            long cross = (long)(at.X - prev.X) * (next.Y - prev.Y) - (long)(at.Y - prev.Y) * (next.X - prev.X);
            if (cross != 0) kept.Add(at);
        }
        int first = 0;
        for (int i = 1; i < kept.Count; i++)
            if (kept[i].Y < kept[first].Y || (kept[i].Y == kept[first].Y && kept[i].X < kept[first].X)) first = i;
        return [.. kept.Skip(first), .. kept.Take(first)];
    }

    private static (int X, int Y, int Size) LabelSquare(Polygon polygon)
    {
        var circle = new MaximumInscribedCircle(polygon, 0.25);
        var centre = circle.GetCenter().Coordinate;
        double radius = circle.GetRadiusLine().Length;
        int cx = (int)Math.Round(centre.X), cy = (int)Math.Round(centre.Y);
        for (int half = Math.Max(1, (int)Math.Floor(radius / Math.Sqrt(2))); half >= 1; half--)
        {
            var square = Factory.ToGeometry(new Envelope(cx - half, cx + half, cy - half, cy + half));
            if (polygon.Covers(square)) return (cx - half, cy - half, 2 * half);
        }
        // Rounding the centre to whole units can push a tiny square out; fall back to a point-sized one.
        return (cx, cy, 0);
    }

    public static Polygon ToPolygon(IReadOnlyList<MeshPoint> outline)
    {
        var ring = new Coordinate[outline.Count + 1];
        for (int i = 0; i < outline.Count; i++) ring[i] = new Coordinate(outline[i].Xd, outline[i].Yd);
        ring[^1] = ring[0];
        return Factory.CreatePolygon(ring);
    }

    private static string Format(int hundredths) =>
        (hundredths / (decimal)MeshPoint.Scale).ToString("0.##", CultureInfo.InvariantCulture);

    private static int Byte(double v) => (int)Math.Clamp(Math.Round(v * 255), 0, 255);
}
