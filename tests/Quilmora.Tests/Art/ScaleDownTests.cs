using Quilmora.Art;
using Quilmora.Platform;

namespace Quilmora.Tests.Art;

/// <summary>Scaling a large texture down before making: shape kept, blocks averaged, top stays top, clear pixels lend no colour.</summary>
public class ScaleDownTests
{
    [Fact]
    public void ALargeTextureIsAveragedIntoTheWantedLongerSideRightWayUp()
    {
        // 400 x 200: the top quarter green; below it, red on the left and blue on the right,
        // with a transparent white column in the red part that must not pale it.
        var texture = new Texture2D(400, 200);
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 400; x++)
            {
                bool top = y >= 150;   // texture rows count from the bottom
                var colour = top ? new Color32(0, 255, 0, 255) : x < 200 ? new Color32(255, 0, 0, 255) : new Color32(0, 0, 255, 255);
                if (!top && x < 200 && x % 4 == 1) colour = new Color32(255, 255, 255, 0);
                texture.PixelSpan[y * 400 + x] = colour;
            }

        var image = RgbaImage.FromTexture(texture, 100);

        Assert.Equal((100, 50), (image.Width, image.Height));
        AssertPixel(image, 10, 5, 0, 1, 0, 1);           // top rows of the image: green
        AssertPixel(image, 10, 40, 1, 0, 0, 0.75f);      // red, three of four source pixels opaque
        AssertPixel(image, 90, 40, 0, 0, 1, 1);
    }

    [Fact]
    public void ATextureWithinTheSizeIsCopiedAsItIs()
    {
        var texture = new Texture2D(30, 20);
        texture.PixelSpan[0] = new Color32(255, 0, 0, 255);   // bottom-left
        var image = RgbaImage.FromTexture(texture, 1080);
        Assert.Equal((30, 20), (image.Width, image.Height));
        AssertPixel(image, 0, 19, 1, 0, 0, 1);
    }

    private static void AssertPixel(RgbaImage image, int x, int y, float r, float g, float b, float a)
    {
        int o = image.Offset(x, y);
        float[] got = image.Pixels[o..(o + 4)];
        Assert.True(got.Zip(new[] { r, g, b, a }).All(p => MathF.Abs(p.First - p.Second) < 0.01f), $"pixel ({x}, {y}) is {string.Join(", ", got)}");
    }
}
