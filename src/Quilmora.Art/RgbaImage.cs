using Quilmora.Platform;

namespace Quilmora.Art;

/// <summary>
/// A picture as floats from 0 to 1, four per pixel, top row first: the orientation of picture
/// space, so a pixel's (x, y) is the picture unit it covers when the image is 1080 square.
/// </summary>
public sealed class RgbaImage
{
    public RgbaImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs at least one pixel.");
        Width = width;
        Height = height;
        Pixels = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>r, g, b, a of each pixel, row by row from the top.</summary>
    public float[] Pixels { get; }

    public int Offset(int x, int y) => (y * Width + x) * 4;

    public float Alpha(int x, int y) => Pixels[Offset(x, y) + 3];

    /// <summary>Copies a texture, turning its bottom-left origin into a top-left one.</summary>
    public static RgbaImage FromTexture(Texture2D texture)
    {
        var image = new RgbaImage(texture.width, texture.height);
        var source = texture.PixelSpan;
        for (int y = 0; y < texture.height; y++)
        {
            int row = (texture.height - 1 - y) * texture.width;
            for (int x = 0; x < texture.width; x++)
            {
                var p = source[row + x];
                int o = image.Offset(x, y);
                image.Pixels[o] = p.r / 255f;
                image.Pixels[o + 1] = p.g / 255f;
                image.Pixels[o + 2] = p.b / 255f;
                image.Pixels[o + 3] = p.a / 255f;
            }
        }
        return image;
    }

    /// <summary>The image as a texture, its top row turned back into the texture's last.</summary>
    public Texture2D ToTexture()
    {
        var texture = new Texture2D(Width, Height);
        var target = texture.PixelSpan;
        for (int y = 0; y < Height; y++)
        {
            int row = (Height - 1 - y) * Width;
            for (int x = 0; x < Width; x++)
            {
                int o = Offset(x, y);
                target[row + x] = new Color32(ToByte(Pixels[o]), ToByte(Pixels[o + 1]), ToByte(Pixels[o + 2]), ToByte(Pixels[o + 3]));
            }
        }
        texture.Apply();
        return texture;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);

    /// <summary>
    /// A texture scaled down, unstretched, so that its longer side is at most <paramref name="longerSide"/>:
    /// each pixel averages the block of source pixels it covers, weighted by their alpha. Done straight
    /// from the texture's bytes, so a large photo never exists as floats at its full size.
    /// </summary>
    public static RgbaImage FromTexture(Texture2D texture, int longerSide)
    {
        int longest = Math.Max(texture.width, texture.height);
        if (longest <= longerSide) return FromTexture(texture);
        int width = Math.Max(1, (int)((long)texture.width * longerSide / longest));
        int height = Math.Max(1, (int)((long)texture.height * longerSide / longest));
        var image = new RgbaImage(width, height);
        var columnOf = new int[texture.width];
        for (int x = 0; x < texture.width; x++) columnOf[x] = (int)((long)x * width / texture.width);
        var source = texture.PixelSpan;
        // Sums of one target row: alpha-weighted r, g, b, then alpha, then the pixel count.
        var sums = new double[width * 5];
        int targetRow = 0;
        for (int y = 0; y < texture.height; y++)
        {
            int row = (texture.height - 1 - y) * texture.width;   // the texture keeps its bottom row first
            for (int x = 0; x < texture.width; x++)
            {
                var p = source[row + x];
                int s = columnOf[x] * 5;
                sums[s] += p.r * p.a; sums[s + 1] += p.g * p.a; sums[s + 2] += p.b * p.a; sums[s + 3] += p.a; sums[s + 4]++;
            }
            int nextRow = y + 1 == texture.height ? height : (int)((long)(y + 1) * height / texture.height);
            if (nextRow == targetRow) continue;
            image.StoreRow(targetRow, sums);
            Array.Clear(sums);
            targetRow = nextRow;
        }
        return image;
    }

    private void StoreRow(int y, double[] sums)
    {
        for (int x = 0; x < Width; x++)
        {
            int s = x * 5, o = Offset(x, y);
            double alpha = sums[s + 3];
            if (alpha > 0)
            {
                Pixels[o] = (float)(sums[s] / alpha / 255);
                Pixels[o + 1] = (float)(sums[s + 1] / alpha / 255);
                Pixels[o + 2] = (float)(sums[s + 2] / alpha / 255);
            }
            Pixels[o + 3] = sums[s + 4] > 0 ? (float)(alpha / sums[s + 4] / 255) : 0;
        }
    }

    /// <summary>Decodes PNG or JPEG bytes; null when they are not an image.</summary>
    public static RgbaImage? Decode(byte[] bytes)
    {
        var texture = new Texture2D(0, 0);
        return texture.LoadImage(bytes) ? FromTexture(texture) : null;
    }

    /// <summary>
    /// The image fitted, centred and unstretched, into a square of <paramref name="size"/> pixels;
    /// what it does not cover stays transparent. Each target pixel averages the source pixels under it.
    /// </summary>
    public RgbaImage FitInSquare(int size)
    {
        if (Width == size && Height == size) return this;
        var target = new RgbaImage(size, size);
        double scale = (double)Math.Max(Width, Height) / size;       // source pixels per target pixel
        double left = (size - Width / scale) / 2, top = (size - Height / scale) / 2;
        for (int ty = 0; ty < size; ty++)
        {
            double sy0 = (ty - top) * scale, sy1 = sy0 + scale;
            int y0 = Math.Max(0, (int)Math.Floor(sy0)), y1 = Math.Min(Height, (int)Math.Ceiling(sy1));
            for (int tx = 0; tx < size; tx++)
            {
                double sx0 = (tx - left) * scale, sx1 = sx0 + scale;
                int x0 = Math.Max(0, (int)Math.Floor(sx0)), x1 = Math.Min(Width, (int)Math.Ceiling(sx1));
                if (x1 <= x0 || y1 <= y0) continue;
                float r = 0, g = 0, b = 0, a = 0;
                for (int y = y0; y < y1; y++)
                    for (int x = x0; x < x1; x++)
                    {
                        int o = Offset(x, y);
                        float alpha = Pixels[o + 3];
                        r += Pixels[o] * alpha; g += Pixels[o + 1] * alpha; b += Pixels[o + 2] * alpha; a += alpha;
                    }
                int n = (x1 - x0) * (y1 - y0), t = target.Offset(tx, ty);
                if (a > 0) { target.Pixels[t] = r / a; target.Pixels[t + 1] = g / a; target.Pixels[t + 2] = b / a; }
                target.Pixels[t + 3] = a / n;
            }
        }
        return target;
    }
}
