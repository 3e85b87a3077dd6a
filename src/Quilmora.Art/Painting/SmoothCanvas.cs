using System.Numerics;
using Quilmora.Platform;
using StbImageWriteSharp;

namespace Quilmora.Art.Painting;

/// <summary>
/// A picture being painted with anti-aliased edges (the interface's images, where edges show),
/// premultiplied RGBA floats, top row first (x right, y down, as the shapes are written). Shapes
/// (<see cref="Shape"/>, by their distance) are laid over what is there with their coverage. The
/// pictures to be cut into pieces are painted on the hard-edged <see cref="Canvas"/> instead.
/// </summary>
public sealed class SmoothCanvas
{
    private readonly Vector4[] pixels;

    public SmoothCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    public Vector2 Centre => new(Width / 2f, Height / 2f);

    /// <summary>Paints every pixel, e.g. a ground gradient.</summary>
    public void Paint(Func<Vector2, Color> paint) => Cover(new Bounds(0, 0, Width, Height), p => (paint(p), 1f));

    public void Fill(Shape shape, Color colour) => Fill(shape, _ => colour);

    public void Fill(Shape shape, Func<Vector2, Color> paint)
        => Cover(shape.Bounds.Grow(1), p => (paint(p), Math.Clamp(0.5f - shape.Distance(p), 0, 1)));

    /// <summary>A soft halo that fades out over <paramref name="radius"/> pixels beyond the edge: glows and drop shadows.</summary>
    public void Glow(Shape shape, Color colour, float radius)
        => Cover(shape.Bounds.Grow(radius), p =>
        {
            float d = Math.Max(shape.Distance(p), 0) / radius;
            return (colour, d >= 1 ? 0 : (1 - d) * (1 - d) * (1 - d));
        });

    private void Cover(Bounds box, Func<Vector2, (Color Paint, float Coverage)> at)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(box.MinX)), x1 = Math.Min(Width, (int)MathF.Ceiling(box.MaxX));
        int y0 = Math.Max(0, (int)MathF.Floor(box.MinY)), y1 = Math.Min(Height, (int)MathF.Ceiling(box.MaxY));
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
            {
                var (paint, coverage) = at(new Vector2(x + 0.5f, y + 0.5f));
                float a = paint.a * coverage;
                if (a <= 0) continue;
                ref var dst = ref pixels[y * Width + x];
                dst = new Vector4(paint.r * a, paint.g * a, paint.b * a, a) + dst * (1 - a);
            }
    }

    /// <summary>Lays another canvas of the same size over this one, e.g. a layer that was clipped on its own.</summary>
    public void Draw(SmoothCanvas layer)
    {
        if (layer.Width != Width || layer.Height != Height) throw new ArgumentException("A layer must have the canvas's size.", nameof(layer));
        for (int i = 0; i < pixels.Length; i++)
            pixels[i] = layer.pixels[i] + pixels[i] * (1 - layer.pixels[i].W);
    }

    /// <summary>A smaller copy, each pixel the mean of a <paramref name="factor"/> x <paramref name="factor"/> block.</summary>
    public SmoothCanvas Shrink(int factor)
    {
        var small = new SmoothCanvas(Width / factor, Height / factor);
        for (int y = 0; y < small.Height; y++)
            for (int x = 0; x < small.Width; x++)
            {
                var sum = Vector4.Zero;
                for (int dy = 0; dy < factor; dy++)
                    for (int dx = 0; dx < factor; dx++)
                        sum += pixels[(y * factor + dy) * Width + x * factor + dx];
                small.pixels[y * small.Width + x] = sum / (factor * factor);
            }
        return small;
    }

    /// <summary>Keeps only what lies inside <paramref name="mask"/>, with its anti-aliased edge.</summary>
    public void Clip(Shape mask)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                pixels[y * Width + x] *= Math.Clamp(0.5f - mask.Distance(new Vector2(x + 0.5f, y + 0.5f)), 0, 1);
    }

    /// <summary>
    /// PNG bytes: RGB when every pixel is opaque, RGBA otherwise. Opaque grounds get a fixed 4 x 4
    /// ordered dither so that slow gradients do not band, while the file stays the same on every run.
    /// </summary>
    public byte[] EncodePng()
    {
        bool opaque = pixels.All(p => p.W >= 0.999f);
        int channels = opaque ? 3 : 4;
        var bytes = new byte[Width * Height * channels];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                var p = pixels[y * Width + x];
                int o = (y * Width + x) * channels;
                if (opaque)
                {
                    float dither = (Bayer[(y & 3) * 4 + (x & 3)] + 0.5f) / 16f - 0.5f;
                    bytes[o] = ToByte(p.X, dither); bytes[o + 1] = ToByte(p.Y, dither); bytes[o + 2] = ToByte(p.Z, dither);
                }
                else
                {
                    float a = p.W;
                    bytes[o + 3] = ToByte(a, 0);
                    if (a > 0) { bytes[o] = ToByte(p.X / a, 0); bytes[o + 1] = ToByte(p.Y / a, 0); bytes[o + 2] = ToByte(p.Z / a, 0); }
                }
            }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(bytes, Width, Height, opaque ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    private static byte ToByte(float v, float dither) => (byte)Math.Clamp(MathF.Round(v * 255f + dither), 0, 255);
}
