using System.Numerics;

namespace Quilmora.Art.Painting;

/// <summary>An axis-aligned box in canvas pixels, used to visit only the pixels a shape can touch.</summary>
public readonly record struct Bounds(float MinX, float MinY, float MaxX, float MaxY)
{
    public static Bounds Around(Vector2 a, Vector2 b) => new(Math.Min(a.X, b.X), Math.Min(a.Y, b.Y), Math.Max(a.X, b.X), Math.Max(a.Y, b.Y));
    public Bounds Grow(float by) => new(MinX - by, MinY - by, MaxX + by, MaxY + by);
    public Bounds Union(Bounds o) => new(Math.Min(MinX, o.MinX), Math.Min(MinY, o.MinY), Math.Max(MaxX, o.MaxX), Math.Max(MaxY, o.MaxY));
    public Bounds Shift(Vector2 by) => new(MinX + by.X, MinY + by.Y, MaxX + by.X, MaxY + by.Y);
}

/// <summary>
/// A signed-distance shape in canvas pixels (x right, y down): the distance to its edge, negative
/// inside. Edges anti-alias from the distance alone, and strokes, glows and shadows come from the
/// same function, so every image shares one small set of primitives.
/// </summary>
public sealed class Shape(Func<Vector2, float> distance, Bounds bounds)
{
    public Func<Vector2, float> Distance { get; } = distance;
    public Bounds Bounds { get; } = bounds;

    public static Shape Circle(Vector2 centre, float radius)
        => new(p => Vector2.Distance(p, centre) - radius, new Bounds(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius));

    public static Shape RoundedBox(Vector2 centre, Vector2 halfSize, float radius)
        => new(p =>
        {
            var q = Vector2.Abs(p - centre) - halfSize + new Vector2(radius);
            return Vector2.Max(q, Vector2.Zero).Length() + Math.Min(Math.Max(q.X, q.Y), 0) - radius;
        }, new Bounds(centre.X - halfSize.X, centre.Y - halfSize.Y, centre.X + halfSize.X, centre.Y + halfSize.Y));

    /// <summary>A line from <paramref name="a"/> to <paramref name="b"/> with round ends.</summary>
    public static Shape Capsule(Vector2 a, Vector2 b, float radius)
        => new(p =>
        {
            var ab = b - a;
            float t = ab == Vector2.Zero ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
            return Vector2.Distance(p, a + ab * t) - radius;
        }, Bounds.Around(a, b).Grow(radius));

    /// <summary>A stroked open path with round joins.</summary>
    public static Shape Polyline(float width, params Vector2[] points)
        => Union(points.Zip(points.Skip(1), (a, b) => Capsule(a, b, width / 2)).ToArray());

    /// <summary>A filled simple polygon (exact distance, either winding).</summary>
    public static Shape Polygon(params Vector2[] v)
        => new(p =>
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float sign = 1;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0, 1);
                d = Math.Min(d, b.LengthSquared());
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
            }
            return sign * MathF.Sqrt(d);
        }, v.Skip(1).Aggregate(Bounds.Around(v[0], v[0]), (box, q) => box.Union(Bounds.Around(q, q))));

    public static Shape Union(params Shape[] parts)
        => new(p =>
        {
            float d = float.MaxValue;
            foreach (var part in parts) d = Math.Min(d, part.Distance(p));
            return d;
        }, parts.Skip(1).Aggregate(parts[0].Bounds, (box, s) => box.Union(s.Bounds)));

    public Shape Union(Shape other) => Union(this, other);

    public Shape Subtract(Shape hole) => new(p => Math.Max(Distance(p), -hole.Distance(p)), Bounds);

    /// <summary>A band of <paramref name="width"/> centred on this shape's edge.</summary>
    public Shape Outline(float width) => new(p => Math.Abs(Distance(p)) - width / 2, Bounds.Grow(width / 2));

    public Shape Grow(float by) => new(p => Distance(p) - by, Bounds.Grow(by));

    public Shape Move(Vector2 by) => new(p => Distance(p - by), Bounds.Shift(by));

    /// <summary>Turned by <paramref name="radians"/> (clockwise on screen) around <paramref name="pivot"/>.</summary>
    public Shape Rotate(float radians, Vector2 pivot)
    {
        var back = Matrix3x2.CreateRotation(-radians, pivot);
        var corners = new[] { new Vector2(Bounds.MinX, Bounds.MinY), new Vector2(Bounds.MaxX, Bounds.MinY), new Vector2(Bounds.MinX, Bounds.MaxY), new Vector2(Bounds.MaxX, Bounds.MaxY) }
            .Select(c => Vector2.Transform(c, Matrix3x2.CreateRotation(radians, pivot))).ToArray();
        var box = corners.Skip(1).Aggregate(Bounds.Around(corners[0], corners[0]), (b, c) => b.Union(Bounds.Around(c, c)));
        return new(p => Distance(Vector2.Transform(p, back)), box);
    }
}
