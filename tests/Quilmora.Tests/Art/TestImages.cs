using Quilmora.Art;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tests.Art;

public static class TestImages
{
    public static readonly Color Red = Color.FromHex("#d03030"), Blue = Color.FromHex("#2040c0");

    /// <summary>A small two-colour image: red on the left, blue on the right, a sharp edge at the middle.</summary>
    public static RgbaImage Halves(int size = 96)
    {
        var canvas = new Canvas(size);
        canvas.Fill(Red);
        canvas.FillRect(size / 2, 0, size, size, Blue);
        return canvas.Image;
    }
}
