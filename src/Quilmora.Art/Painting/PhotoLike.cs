using Quilmora.Platform;

namespace Quilmora.Art.Painting;

/// <summary>
/// A stand-in for a camera photo, at any size: a sky-to-ground light gradient, soft blobs of
/// colour, a few hard-edged shapes and fine grain, so that a maker or decoder meets the detail and
/// noise of a real photo without a file from outside. The same size and seed give the same pixels.
/// </summary>
public static class PhotoLike
{
    public static Texture2D Make(int width, int height, int seed)
    {
        var texture = new Texture2D(width, height);
        var pixels = texture.PixelSpan;
        var random = SeededRandom.ForPicture(seed);
        var blobs = Enumerable.Range(0, 7).Select(_ => (X: random.NextDouble(), Y: random.NextDouble(),
            R: 0.08 + 0.2 * random.NextDouble(), Colour: (random.NextDouble(), random.NextDouble(), random.NextDouble()))).ToArray();
        var boxes = Enumerable.Range(0, 5).Select(_ => (X: random.NextDouble() * 0.8, Y: random.NextDouble() * 0.8,
            W: 0.05 + 0.15 * random.NextDouble(), H: 0.05 + 0.2 * random.NextDouble(), Shade: random.NextDouble())).ToArray();
        uint grain = (uint)seed * 2654435761u + 1;
        for (int y = 0; y < height; y++)
        {
            double v = 1 - (double)y / height;                    // 1 at the top of the picture
            int row = (height - 1 - y) * width;                    // textures keep their bottom row first
            for (int x = 0; x < width; x++)
            {
                double u = (double)x / width;
                double r = 0.35 + 0.4 * v, g = 0.45 + 0.3 * v, b = 0.3 + 0.6 * v * v;
                foreach (var blob in blobs)
                {
                    double dx = (u - blob.X) / blob.R, dy = (1 - v - blob.Y) / blob.R;
                    double w = Math.Exp(-(dx * dx + dy * dy));
                    r += (blob.Colour.Item1 - r) * w; g += (blob.Colour.Item2 - g) * w; b += (blob.Colour.Item3 - b) * w;
                }
                foreach (var box in boxes)
                    if (u >= box.X && u < box.X + box.W && 1 - v >= box.Y && 1 - v < box.Y + box.H)
                        r = g = b = box.Shade;
                grain = grain * 1664525u + 1013904223u;
                double n = ((grain >> 24) - 128) / 2048.0;
                pixels[row + x] = new Color32(Byte(r + n), Byte(g + n), Byte(b + n), 255);
            }
        }
        texture.Apply();
        return texture;
    }

    private static byte Byte(double v) => (byte)Math.Clamp((int)(v * 255 + 0.5), 0, 255);
}
