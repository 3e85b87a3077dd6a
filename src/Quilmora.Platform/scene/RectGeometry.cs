using System.Numerics;

namespace Quilmora.Platform;

/// <summary>A node's rectangle carried through a matrix: its corners, the box around them, and whether a point falls inside.</summary>
internal static class RectGeometry
{
    /// <summary>Bottom-left, bottom-right, top-right, top-left, as the render backend expects.</summary>
    public static void Corners(Rect local, Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(local.min, m);
        corners[1] = Vector2.Transform(new Vector2(local.xMax, local.yMin), m);
        corners[2] = Vector2.Transform(local.max, m);
        corners[3] = Vector2.Transform(new Vector2(local.xMin, local.yMax), m);
    }

    public static Rect Bounds(Rect local, Matrix3x2 m)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        Corners(local, m, corners);
        return Bounds(corners);
    }

    public static Rect Bounds(ReadOnlySpan<Vector2> points)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y);
            x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>Edges count as inside, so a point on the border of two touching cells hits the later one.</summary>
    public static bool Contains(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    /// <summary>Whether a point given in the space <paramref name="localToOuter"/> leads to lies inside the local rectangle.</summary>
    public static bool Contains(Rect local, Matrix3x2 localToOuter, Vector2 outer) =>
        Matrix3x2.Invert(localToOuter, out var toLocal)   // a node scaled to nothing contains nothing
        && Contains(local, Vector2.Transform(outer, toLocal));
}
