using System.Numerics;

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
}
