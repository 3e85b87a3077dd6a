using System.Numerics;
using Quilmora.Art.Painting;

namespace Quilmora.Tools.Images;

/// <summary>
/// The icon glyphs, drawn on a 100 x 100 design grid and scaled to the image: the grid's (0, 0) is
/// the top-left corner of <paramref name="size"/> pixels placed at <paramref name="origin"/>.
/// </summary>
public sealed class Glyphs(Vector2 origin, float size)
{
    private float Unit => size / 100f;

    private Vector2 P(float x, float y) => origin + new Vector2(x, y) * Unit;

    private Shape Line(float width, params (float X, float Y)[] points) => Shape.Polyline(width * Unit, points.Select(q => P(q.X, q.Y)).ToArray());

    public Shape Back() => Shape.Union(Line(8, (64, 50), (36, 50)), Line(8, (50, 35), (35, 50), (50, 65)));

    public Shape Next() => Shape.Union(Line(8, (36, 50), (64, 50)), Line(8, (50, 35), (65, 50), (50, 65)));

    /// <summary>A plus: add a picture of one's own.</summary>
    public Shape Plus() => Shape.Union(Line(8, (50, 32), (50, 68)), Line(8, (32, 50), (68, 50)));

    public Shape Close() => Shape.Union(Line(8, (36, 36), (64, 64)), Line(8, (64, 36), (36, 64)));

    public Shape Check() => Line(9, (32, 52), (45, 64), (69, 38));

    /// <summary>An arrow into a tray: keep the picture.</summary>
    public Shape Save() => Shape.Union(Line(7.5f, (50, 29), (50, 57)), Line(7.5f, (38, 46), (50, 58), (62, 46)), Line(7.5f, (31, 58), (31, 69), (69, 69), (69, 58)));

    /// <summary>Three joined dots: hand the picture to another app.</summary>
    public Shape Share()
    {
        var a = P(64, 33); var b = P(36, 50); var c = P(64, 67);
        return Shape.Union(Shape.Circle(a, 8 * Unit), Shape.Circle(b, 8 * Unit), Shape.Circle(c, 8 * Unit),
                           Shape.Capsule(a, b, 2.4f * Unit), Shape.Capsule(b, c, 2.4f * Unit));
    }

    /// <summary>A camera with its lens and flash: share to a photo app.</summary>
    public Shape Camera()
    {
        var body = Shape.RoundedBox(P(50, 54), new Vector2(24, 17) * Unit, 7 * Unit);
        var finder = Shape.RoundedBox(P(41, 35), new Vector2(9, 6) * Unit, 3 * Unit);
        var lens = Shape.Circle(P(50, 55), 11 * Unit);
        return Shape.Union(body, finder).Subtract(lens).Union(Shape.Circle(P(50, 55), 6.5f * Unit)).Subtract(Shape.Circle(P(65, 45), 2.6f * Unit));
    }

    /// <summary>An open eye: a glance at the finished picture.</summary>
    public Shape Eye()
    {
        // Each lid is an arc through the eye's corners, (22, 50) and (78, 50), bulging 18 units.
        const float half = 28, bulge = 18, steps = 12;
        float radius = (half * half + bulge * bulge) / (2 * bulge), reach = MathF.Asin(half / radius);
        var outline = new List<Vector2>();
        foreach (int side in new[] { 1, -1 })
            for (int i = 0; i <= steps; i++)
            {
                float a = side * (-reach + 2 * reach * i / steps);
                outline.Add(P(50 + radius * MathF.Sin(a), 50 - side * (radius * MathF.Cos(a) - (radius - bulge))));
            }
        var lids = Shape.Polygon([.. outline]).Outline(7 * Unit);
        return Shape.Union(lids, Shape.Circle(P(50, 50), 10 * Unit));
    }

    public Shape Gear()
    {
        var centre = P(50, 50);
        var teeth = Enumerable.Range(0, 8).Select(i =>
            Shape.RoundedBox(centre - new Vector2(0, 21 * Unit), new Vector2(5 * Unit, 6 * Unit), 1.8f * Unit).Rotate(i * MathF.PI / 4, centre));
        var wheel = Shape.Union([Shape.Circle(centre, 18 * Unit), .. teeth]);
        return wheel.Subtract(Shape.Circle(centre, 7.5f * Unit));
    }

    /// <summary>The word NEW in stroked capitals <paramref name="height"/> units tall, centred on the grid.</summary>
    public Shape New(float height, float width)
    {
        float top = 50 - height / 2, bottom = 50 + height / 2, middle = 50;
        float n = height * 0.72f, e = height * 0.58f, w = height * 1.0f, gap = height * 0.28f;
        float left = 50 - (n + e + w + 2 * gap) / 2;
        float eLeft = left + n + gap, wLeft = eLeft + e + gap;
        return Shape.Union(
            Line(width, (left, bottom), (left, top), (left + n, bottom), (left + n, top)),
            Line(width, (eLeft + e, top), (eLeft, top), (eLeft, bottom), (eLeft + e, bottom)),
            Line(width, (eLeft, middle), (eLeft + e * 0.8f, middle)),
            Line(width, (wLeft, top), (wLeft + w * 0.25f, bottom), (wLeft + w * 0.5f, top + height * 0.38f), (wLeft + w * 0.75f, bottom), (wLeft + w, top)));
    }

    /// <summary>Points along a circular arc, angles in degrees clockwise from the right.</summary>
    private (float X, float Y)[] Arc(float cx, float cy, float r, float from, float to, int steps = 16)
        => Enumerable.Range(0, steps + 1).Select(i =>
        {
            float a = (from + (to - from) * i / steps) * MathF.PI / 180;
            return (cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }).ToArray();

    /// <summary>A light bulb: the hint switch.</summary>
    public Shape Bulb()
    {
        var glass = Shape.Circle(P(50, 40), 19 * Unit).Union(Shape.Polygon(P(37, 50), P(63, 50), P(58, 64), P(42, 64)));
        var rays = Shape.Union(Line(5, (50, 9), (50, 13)), Line(5, (23, 20), (26, 23)), Line(5, (77, 20), (74, 23)));
        return Shape.Union(glass, Line(6, (42, 72), (58, 72)), Line(6, (45, 80), (55, 80)), rays);
    }

    /// <summary>The digits 1 2: the piece-number switch.</summary>
    public Shape Numbers()
    {
        var one = Line(8, (25, 38), (36, 29), (36, 71));
        var two = Line(8, [.. Arc(62, 42, 13, 200, 350, 12), (73, 48), (51, 71), (76, 71)]);
        return one.Union(two);
    }

    /// <summary>Two beamed quavers: the music switch and the track entries.</summary>
    public Shape Note()
    {
        Shape Head(float x, float y) => Shape.RoundedBox(P(x, y), new Vector2(10, 7.5f) * Unit, 7.5f * Unit).Rotate(-0.45f, P(x, y));
        var stems = Shape.Union(Line(6, (41, 68), (41, 27)), Line(6, (71, 61), (71, 20)));
        var beam = Shape.Polygon(P(38, 24), P(74, 15), P(74, 27), P(38, 36));
        return Shape.Union(Head(32, 69), Head(62, 62), stems, beam);
    }

    /// <summary>A speaker with two waves: the sound-effects switch.</summary>
    public Shape Speaker()
    {
        var cone = Shape.Polygon(P(22, 40), P(34, 40), P(50, 26), P(50, 74), P(34, 60), P(22, 60)).Grow(2 * Unit);
        return Shape.Union(cone, Line(6, Arc(52, 50, 12, -45, 45, 10)), Line(6, Arc(52, 50, 24, -45, 45, 14)));
    }

    /// <summary>Three sliders set at different places: the play options row.</summary>
    public Shape Sliders()
    {
        Shape Slider(float y, float knob) => Line(6, (20, y), (80, y)).Union(Shape.Circle(P(knob, y), 9 * Unit));
        return Shape.Union(Slider(28, 36), Slider(50, 64), Slider(72, 44));
    }
}
