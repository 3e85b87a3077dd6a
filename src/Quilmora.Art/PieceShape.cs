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
        return new PieceShape(outline, fill, Bounds.Of(outline), LabelSquare(polygon, outline), polygon.Area);
    }

    /// <summary>Whether the corners enclose any area: at least three of them off one straight line.</summary>
    public static bool HasArea(List<MeshPoint> corners) => Simplify(corners).Count >= 3;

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

    /// <summary>
    /// The largest whole-unit square inside the piece, searched around its most interior point: the
    /// circle's own inscribed square is the least it can be, and a square, oblong or wedge-shaped
    /// piece holds a larger one off the centre, which is room for a larger number.
    /// </summary>
    private static (int X, int Y, int Size) LabelSquare(Polygon polygon, List<MeshPoint> outline)
    {
        var circle = new MaximumInscribedCircle(polygon, 0.25);
        var centre = circle.GetCenter().Coordinate;
        double radius = circle.GetRadiusLine().Length;
        var corners = outline.Select(p => (p.Xd, p.Yd)).ToArray();
        (int X, int Y, int Size) best = ((int)Math.Round(centre.X), (int)Math.Round(centre.Y), 0);
        int reach = Math.Max(1, (int)Math.Ceiling(radius * 0.6));
        int step = Math.Max(1, reach / 4);
        for (int dy = -reach; dy <= reach; dy += step)
            for (int dx = -reach; dx <= reach; dx += step)
            {
                int cx = (int)Math.Round(centre.X) + dx, cy = (int)Math.Round(centre.Y) + dy;
                // Whole-unit squares centred on (cx, cy) or half a unit off it; the size that fits is searched by halving.
                int low = 0, high = (int)Math.Ceiling(4 * radius) + 2;
                while (low < high)
                {
                    int size = (low + high + 1) / 2;
                    if (Fits(corners, cx - size / 2, cy - size / 2, size)) low = size; else high = size - 1;
                }
                if (low > best.Size) best = (cx - low / 2, cy - low / 2, low);
            }
        return best;
    }

    /// <summary>
    /// The square lies inside the simple polygon: a hair larger square has its corners strictly
    /// inside and no side of the polygon enters it. The hair keeps a square that only touches the
    /// border from being taken for one that crosses it, whichever way the decimals round.
    /// </summary>
    private static bool Fits((double X, double Y)[] polygon, int x, int y, int size)
    {
        if (size <= 0) return true;
        const double Hair = 1e-3;
        double x0 = x - Hair, y0 = y - Hair, x1 = x + size + Hair, y1 = y + size + Hair;
        if (!Inside(polygon, x0, y0) || !Inside(polygon, x1, y0) || !Inside(polygon, x0, y1) || !Inside(polygon, x1, y1)) return false;
        for (int i = 0; i < polygon.Length; i++)
            if (Enters(polygon[i], polygon[(i + 1) % polygon.Length], x0, y0, x1, y1)) return false;
        return true;
    }

    /// <summary>Even-odd test of a point off the outline.</summary>
    private static bool Inside((double X, double Y)[] polygon, double px, double py)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (xi, yi) = polygon[i];
            var (xj, yj) = polygon[j];
            if ((yi > py) != (yj > py) && px < (xj - xi) * (py - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }

    /// <summary>Whether the segment meets the box (Liang-Barsky clipping).</summary>
    private static bool Enters((double X, double Y) a, (double X, double Y) b, double x0, double y0, double x1, double y1)
    {
        double dx = b.X - a.X, dy = b.Y - a.Y, t0 = 0, t1 = 1;
        bool Clip(double p, double q)
        {
            if (Math.Abs(p) < 1e-12) return q >= 0;
            double r = q / p;
            if (p < 0) { if (r > t1) return false; if (r > t0) t0 = r; }
            else { if (r < t0) return false; if (r < t1) t1 = r; }
            return true;
        }
        return Clip(-dx, a.X - x0) && Clip(dx, x1 - a.X) && Clip(-dy, a.Y - y0) && Clip(dy, y1 - a.Y) && t0 <= t1;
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
