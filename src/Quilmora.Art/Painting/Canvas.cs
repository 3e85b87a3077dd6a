using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Art.Painting;

/// <summary>
/// A small painter over an <see cref="RgbaImage"/> in picture space (origin top-left, y down):
/// filled polygons and the shapes built from them, gradients and soft glows, each laid over what
/// is already there. Edges are hard; the picture maker averages them away anyway.
/// </summary>
public sealed class Canvas
{
    public Canvas(int size = PictureMaker.PictureSize) => Image = new RgbaImage(size, size);

    public RgbaImage Image { get; }
    public int Size => Image.Width;

    public void Fill(Color colour) => FillRect(0, 0, Size, Size, colour);

    public void FillRect(double x0, double y0, double x1, double y1, Color colour) =>
        FillPolygon(Shapes.Poly(x0, y0, x1, y0, x1, y1, x0, y1), colour);

    /// <summary>Top to bottom through evenly spaced colours, across the rows y0 to y1 (clamped outside them).</summary>
    public void VerticalGradient(double y0, double y1, params Color[] stops)
    {
        for (int y = 0; y < Size; y++)
        {
            double t = Math.Clamp((y + 0.5 - y0) / (y1 - y0), 0, 1);
            var colour = Palette.Along(stops, t);
            for (int x = 0; x < Size; x++) Blend(x, y, colour, 1);
        }
    }

    /// <summary>A radial glow: full colour at the centre fading to nothing at the radius.</summary>
    public void Glow(double cx, double cy, double radius, Color colour, double strength = 1)
    {
        int x0 = Math.Max(0, (int)(cx - radius)), x1 = Math.Min(Size - 1, (int)(cx + radius));
        int y0 = Math.Max(0, (int)(cy - radius)), y1 = Math.Min(Size - 1, (int)(cy + radius));
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                double d = Math.Sqrt((x + 0.5 - cx) * (x + 0.5 - cx) + (y + 0.5 - cy) * (y + 0.5 - cy)) / radius;
                if (d < 1) Blend(x, y, colour, strength * (1 - d) * (1 - d));
            }
    }

    public void FillCircle(double cx, double cy, double r, Color colour) => FillEllipse(cx, cy, r, r, 0, colour);

    public void FillEllipse(double cx, double cy, double rx, double ry, double angleDegrees, Color colour) =>
        FillPolygon(Shapes.Ellipse(cx, cy, rx, ry, angleDegrees), colour);

    /// <summary>
    /// A thick line with round ends and joints. Its quads and discs are gathered in a mask first,
    /// so a translucent line is laid on once, without darker overlaps at the joints.
    /// </summary>
    public void Stroke(IReadOnlyList<Vector2> line, double width, Color colour)
    {
        var mask = new Canvas(Size);
        for (int i = 0; i + 1 < line.Count; i++)
        {
            var a = line[i];
            var b = line[i + 1];
            var along = b - a;
            if (along.LengthSquared() < 1e-6f) continue;
            var side = Vector2.Normalize(new Vector2(-along.Y, along.X)) * (float)(width / 2);
            mask.FillPolygon([a + side, b + side, b - side, a - side], Color.White);
        }
        foreach (var p in line) mask.FillCircle(p.X, p.Y, width / 2, Color.White);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
                if (mask.Image.Alpha(x, y) > 0) Blend(x, y, colour, 1);
    }

    /// <summary>Everything below the curve y = height(x), down to the bottom edge: hills, dunes, waves.</summary>
    public void FillBelow(Func<double, double> height, Color colour, double bottom = double.NaN)
    {
        double floor = double.IsNaN(bottom) ? Size + 1 : bottom;
        var points = new List<Vector2> { new(-1, (float)floor) };
        for (int x = -1; x <= Size + 1; x += 4) points.Add(new Vector2(x, (float)height(x)));
        points.Add(new Vector2(Size + 1, (float)floor));
        FillPolygon(points, colour);
    }

    /// <summary>Fills a polygon (even-odd rule) at pixel centres, laid over with the colour's alpha.</summary>
    public void FillPolygon(IReadOnlyList<Vector2> polygon, Color colour)
    {
        if (polygon.Count < 3) return;
        float minY = polygon.Min(p => p.Y), maxY = polygon.Max(p => p.Y);
        int y0 = Math.Max(0, (int)Math.Floor(minY)), y1 = Math.Min(Size - 1, (int)Math.Ceiling(maxY));
        var crossings = new List<double>();
        for (int y = y0; y <= y1; y++)
        {
            double py = y + 0.5;
            crossings.Clear();
            for (int i = 0; i < polygon.Count; i++)
            {
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Count];
                if ((a.Y <= py) == (b.Y <= py)) continue;
                crossings.Add(a.X + (py - a.Y) / (b.Y - a.Y) * (b.X - a.X));
            }
            crossings.Sort();
            for (int k = 0; k + 1 < crossings.Count; k += 2)
            {
                int x0 = Math.Max(0, (int)Math.Ceiling(crossings[k] - 0.5));
                int x1 = Math.Min(Size - 1, (int)Math.Floor(crossings[k + 1] - 0.5));
                for (int x = x0; x <= x1; x++) Blend(x, y, colour, 1);
            }
        }
    }

    /// <summary>Makes everything outside the polygon transparent: the picture then has that shape.</summary>
    public void KeepInside(IReadOnlyList<Vector2> polygon)
    {
        var mask = new Canvas(Size);
        mask.FillPolygon(polygon, Color.White);
        KeepOpaqueOf(mask.Image);
    }

    /// <summary>Makes transparent every pixel that is transparent in the mask image (same size).</summary>
    public void KeepOpaqueOf(RgbaImage mask)
    {
        for (int i = 3; i < Image.Pixels.Length; i += 4)
            if (mask.Pixels[i] < 0.5f) Image.Pixels[i] = 0;
    }

    private void Blend(int x, int y, Color colour, double amount)
    {
        float a = (float)Math.Clamp(colour.a * amount, 0, 1);
        if (a <= 0) return;
        int o = Image.Offset(x, y);
        var p = Image.Pixels;
        p[o] += (colour.r - p[o]) * a;
        p[o + 1] += (colour.g - p[o + 1]) * a;
        p[o + 2] += (colour.b - p[o + 2]) * a;
        p[o + 3] += (1 - p[o + 3]) * a;
    }
}
