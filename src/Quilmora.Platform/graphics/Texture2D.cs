using StbImageSharp;
using StbImageWriteSharp;

namespace Quilmora.Platform;

public enum TextureWrapMode { Repeat, Clamp }
public enum FilterMode { Point, Bilinear }

/// <summary>
/// An RGBA32 image kept in memory. Pixel (0, 0) is the bottom-left corner, as in world space;
/// rows are stored bottom to top. The render backend uploads it again whenever
/// <see cref="Version"/> changes, which <see cref="Apply"/> and <see cref="LoadImage"/> do.
/// </summary>
public sealed class Texture2D
{
    private static readonly RunLocal<LiveTally> tally = new(static () => new LiveTally());
    private static LiveTally Tally => tally.Value;

    private readonly LiveTally madeOn = Tally;
    private Color32[] pixels;

    public Texture2D(int width, int height)
    {
        if (width < 0 || height < 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture cannot have a negative size.");
        this.width = width;
        this.height = height;
        pixels = new Color32[width * height];
        madeOn.Add();
    }

    /// <summary>
    /// Textures made by the calling thread's run (its own thread, its tasks and parallel loops) and
    /// not yet destroyed: a test that closes a picture can check that it left none behind.
    /// </summary>
    public static int LiveCount => Tally.Count;

    public int width { get; private set; }
    public int height { get; private set; }
    public string name { get; set; } = "";
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;

    /// <summary>Grows on every change the GPU copy must follow.</summary>
    public int Version { get; private set; }

    public bool IsDestroyed { get; private set; }

    public Color GetPixel(int x, int y) => pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color color) => pixels[Index(x, y)] = color;

    /// <summary>A copy of every pixel, bottom row first.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    public void SetPixels32(Color32[] colors)
    {
        if (colors.Length != pixels.Length)
            throw new ArgumentException($"Expected {pixels.Length} pixels for {width} x {height}, got {colors.Length}.", nameof(colors));
        Array.Copy(colors, pixels, colors.Length);
    }

    /// <summary>The pixels themselves, bottom row first, for bulk work without a copy.</summary>
    public Span<Color32> PixelSpan => pixels;

    public void Apply() => Changed();

    public void Destroy()
    {
        if (IsDestroyed) return;
        madeOn.Remove();
        IsDestroyed = true;
        pixels = [];
        width = height = 0;
        Changed();
    }

    /// <summary>Decodes PNG or JPEG bytes into this texture, resizing it. False, and the texture unchanged, when they do not decode.</summary>
    public bool LoadImage(byte[] data) => LoadImage(data, out _);

    /// <summary>
    /// As <see cref="LoadImage(byte[])"/>, saying why when the bytes are refused. The header is
    /// checked before the decoder sees the bytes: it can hang on a cut JPEG and would spend
    /// gigabytes on a small file that claims a huge size.
    /// </summary>
    public bool LoadImage(byte[] data, out string problem)
    {
        if (!ImageHeader.TryRead(data, out int headerWidth, out int headerHeight))
        {
            problem = "is not a whole PNG or JPEG image";
            return false;
        }
        if (!ImageHeader.IsWithinBudget(headerWidth, headerHeight))
        {
            problem = $"is {headerWidth} x {headerHeight} pixels, more than the {ImageHeader.MaxPixels:N0} an image may have";
            return false;
        }
        if (PngDecoder.TryDecode(data, out int pngWidth, out int pngHeight) is { } png)
        {
            width = pngWidth;
            height = pngHeight;
            pixels = png;
            Changed();
            problem = "";
            return true;
        }
        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e)
        {
            problem = $"does not decode ({e.Message})";
            return false;
        }
        if (image?.Data is null || image.Width <= 0 || image.Height <= 0)
        {
            problem = "does not decode";
            return false;
        }
        problem = "";

        var decoded = new Color32[image.Width * image.Height];
        for (int row = 0; row < image.Height; row++)
        {
            int src = row * image.Width * 4;                 // decoders give the top row first
            int dst = (image.Height - 1 - row) * image.Width;
            for (int x = 0; x < image.Width; x++, src += 4)
                decoded[dst + x] = new Color32(image.Data[src], image.Data[src + 1], image.Data[src + 2], image.Data[src + 3]);
        }
        width = image.Width;
        height = image.Height;
        pixels = decoded;
        Changed();
        return true;
    }

    private void Changed()
    {
        Version++;
        Engine.SceneChanged();
    }

    public byte[] EncodeToPNG()
    {
        var rgba = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            int src = (height - 1 - row) * width;
            int dst = row * width * 4;
            for (int x = 0; x < width; x++, dst += 4)
            {
                var p = pixels[src + x];
                rgba[dst] = p.r; rgba[dst + 1] = p.g; rgba[dst + 2] = p.b; rgba[dst + 3] = p.a;
            }
        }
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)width || (uint)y >= (uint)height)
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) is outside {width} x {height}.");
        return y * width + x;
    }
}
