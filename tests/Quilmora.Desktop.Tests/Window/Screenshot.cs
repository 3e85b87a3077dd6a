using StbImageSharp;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>A picture of the whole virtual screen, pixel (0, 0) at the top-left as X counts.</summary>
public sealed class Screenshot
{
    private readonly ImageResult image;

    private Screenshot(ImageResult image) => this.image = image;

    public int Width => image.Width;
    public int Height => image.Height;

    /// <summary>Takes one with ImageMagick's import, as a tester would, and keeps the PNG at <paramref name="path"/>.</summary>
    public static Screenshot Take(string display, string path)
    {
        Tools.Run(display, "import", "-window", "root", $"png:{path}");
        return new Screenshot(ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlue));
    }

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }

    /// <summary>The pixels of a rectangle, row by row, for comparing two moments.</summary>
    public byte[] Region(int x, int y, int width, int height)
    {
        var region = new byte[width * height * 3];
        for (int row = 0; row < height; row++)
            Array.Copy(image.Data, ((y + row) * image.Width + x) * 3, region, row * width * 3, width * 3);
        return region;
    }
}
