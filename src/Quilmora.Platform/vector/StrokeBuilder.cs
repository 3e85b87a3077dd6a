using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>
/// Strokes a polyline as one quad per edge plus a miter or bevel wedge per corner, without any
/// polygon clipping. The pieces overlap where they meet, so this is used only for opaque paint,
/// where overlap cannot show; translucent strokes go through Clipper's offsetting instead.
/// </summary>
internal static class StrokeBuilder
{
    public static void Stroke(List<Vector2> points, bool closed, float width, float miterLimit, TriangleSink sink)
    {
        int n = points.Count;
        if (n < 2) return;
        float h = width / 2;
        int edges = closed ? n : n - 1;
        for (int i = 0; i < edges; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % n];
            var normal = Normal(a, b);
            if (normal == Vector2.Zero) continue;
            normal *= h;
            int v = sink.Count;
            sink.Vertices.Add(a + normal);
            sink.Vertices.Add(b + normal);
            sink.Vertices.Add(b - normal);
            sink.Vertices.Add(a - normal);
            sink.Triangle(v, v + 1, v + 2);
            sink.Triangle(v, v + 2, v + 3);
        }
        int firstCorner = closed ? 0 : 1, lastCorner = closed ? n - 1 : n - 2;
        for (int i = firstCorner; i <= lastCorner; i++)
            Join(points[(i + n - 1) % n], points[i], points[(i + 1) % n], h, miterLimit, sink);
    }

    private static void Join(Vector2 previous, Vector2 corner, Vector2 next, float h, float miterLimit, TriangleSink sink)
    {
        var n0 = Normal(previous, corner);
        var n1 = Normal(corner, next);
        if (n0 == Vector2.Zero || n1 == Vector2.Zero) return;
        float turn = Flattener.Cross(corner - previous, next - corner);
        if (turn == 0 && Vector2.Dot(n0, n1) > 0) return;       // straight on: the quads already meet
        float outside = turn > 0 ? -1 : 1;
        var a = corner + outside * h * n0;
        var b = corner + outside * h * n1;
        var sum = n0 + n1;
        float cosHalf = sum == Vector2.Zero ? 0 : Vector2.Dot(Vector2.Normalize(sum), n0);
        int v = sink.Count;
        sink.Vertices.Add(corner);
        sink.Vertices.Add(a);
        if (cosHalf > 0 && 1 / cosHalf <= miterLimit)
        {
            sink.Vertices.Add(corner + outside * h / cosHalf * Vector2.Normalize(sum));
            sink.Vertices.Add(b);
            sink.Triangle(v, v + 1, v + 2);
            sink.Triangle(v, v + 2, v + 3);
        }
        else
        {
            sink.Vertices.Add(b);                              // beyond the limit SVG bevels
            sink.Triangle(v, v + 1, v + 2);
        }
    }

    /// <summary>The unit left normal of the edge, or zero for an edge of no length.</summary>
    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        float len = d.Length();
        return len == 0 ? Vector2.Zero : new Vector2(-d.Y / len, d.X / len);
    }
}
