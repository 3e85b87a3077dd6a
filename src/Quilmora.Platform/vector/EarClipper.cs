using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>
/// Triangulates one small simple polygon by ear clipping. The pieces of a picture are mostly
/// triangles and quads, and for them this is many times quicker than a general triangulator
/// (see the tessellation benchmark); anything else goes to Clipper.
/// </summary>
internal static class EarClipper
{
    public const int MaxPoints = 48;

    /// <summary>False when the polygon is too large, not simple or without a clean ear; nothing is added then.</summary>
    public static bool TryTriangulate(List<Vector2> polygon, TriangleSink sink)
    {
        int n = polygon.Count;
        if (n < 3 || n > MaxPoints || !IsSimple(polygon)) return false;

        float area = 0;
        for (int i = 0, j = n - 1; i < n; j = i++) area += Flattener.Cross(polygon[j], polygon[i]);
        if (area == 0) return true;                 // nothing to fill
        float orientation = MathF.Sign(area);

        int first = sink.Count, firstIndex = sink.Indices.Count;
        sink.Vertices.AddRange(polygon);
        Span<int> ring = stackalloc int[n];
        for (int i = 0; i < n; i++) ring[i] = i;
        int remaining = n;
        int guard = 0, at = 0;
        while (remaining > 3)
        {
            int prev = ring[(at + remaining - 1) % remaining], cur = ring[at], next = ring[(at + 1) % remaining];
            if (guard > remaining)
            {
                // Rounding left no clean ear; the general triangulator will do it.
                sink.Vertices.RemoveRange(first, n);
                sink.Indices.RemoveRange(firstIndex, sink.Indices.Count - firstIndex);
                return false;
            }
            if (IsEar(polygon, ring[..remaining], prev, cur, next, orientation))
            {
                sink.Triangle(first + prev, first + cur, first + next);
                ring[(at + 1)..remaining].CopyTo(ring[at..]);
                remaining--;
                if (at >= remaining) at = 0;
                guard = 0;
            }
            else
            {
                at = (at + 1) % remaining;
                guard++;
            }
        }
        sink.Triangle(first + ring[0], first + ring[1], first + ring[2]);
        return true;
    }

    private static bool IsEar(List<Vector2> p, ReadOnlySpan<int> ring, int prev, int cur, int next, float orientation)
    {
        Vector2 a = p[prev], b = p[cur], c = p[next];
        if (Flattener.Cross(b - a, c - b) * orientation <= 0) return false;
        foreach (int k in ring)
        {
            if (k == prev || k == cur || k == next) continue;
            if (InTriangle(p[k], a, b, c, orientation)) return false;
        }
        return true;
    }

    private static bool InTriangle(Vector2 q, Vector2 a, Vector2 b, Vector2 c, float orientation) =>
        Flattener.Cross(b - a, q - a) * orientation >= 0 &&
        Flattener.Cross(c - b, q - b) * orientation >= 0 &&
        Flattener.Cross(a - c, q - c) * orientation >= 0;

    /// <summary>No two edges cross or touch, except neighbours at their shared corner.</summary>
    public static bool IsSimple(List<Vector2> p)
    {
        int n = p.Count;
        for (int i = 0; i < n; i++)
        {
            Vector2 a = p[i], b = p[(i + 1) % n];
            if (a == b) return false;
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (SegmentsMeet(a, b, p[j], p[(j + 1) % n])) return false;
            }
        }
        return true;
    }

    private static bool SegmentsMeet(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Flattener.Cross(b - a, c - a), d2 = Flattener.Cross(b - a, d - a);
        float d3 = Flattener.Cross(d - c, a - c), d4 = Flattener.Cross(d - c, b - c);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        return (d1 == 0 && OnSegment(a, b, c)) || (d2 == 0 && OnSegment(a, b, d)) ||
               (d3 == 0 && OnSegment(c, d, a)) || (d4 == 0 && OnSegment(c, d, b));
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 q) =>
        q.X >= MathF.Min(a.X, b.X) && q.X <= MathF.Max(a.X, b.X) && q.Y >= MathF.Min(a.Y, b.Y) && q.Y <= MathF.Max(a.Y, b.Y);
}
