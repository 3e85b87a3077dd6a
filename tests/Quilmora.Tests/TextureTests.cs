/*
 * Checks the PNG encoding and decoding of Texture2D, first through StbImageSharp and then by
 * loading the same bytes back. The outside decoder settles which way up the rows are written,
 * since a round trip alone would also pass if both directions were flipped alike. Bytes that do
 * not decode must give false and leave the size as it was.
 */
using Quilmora.Platform;

namespace Quilmora.Tests;

public class TextureTests
{
    [Fact]
    public void PngRoundTripKeepsBottomLeftPixelAtOrigin()
    {
        var texture = new Texture2D(3, 2);
        texture.SetPixel(0, 0, new Color32(255, 0, 0, 255));    // bottom-left
        texture.SetPixel(2, 1, new Color32(0, 0, 255, 128));    // top-right
        var png = texture.EncodeToPNG();

        var decoded = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        // PNG rows run top to bottom, so our bottom-left pixel is the first pixel of the last row.
        int lastRow = (decoded.Height - 1) * decoded.Width * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, decoded.Data[lastRow..(lastRow + 4)]);
        // (2, 1) is the third pixel of the first row: 2 * 4 = 8.
        Assert.Equal(new byte[] { 0, 0, 255, 128 }, decoded.Data[8..12]);

        var back = new Texture2D(0, 0);
        Assert.True(back.LoadImage(png));
        Assert.Equal((3, 2), (back.width, back.height));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)back.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255, 128), (Color32)back.GetPixel(2, 1));
    }

    [Fact]
    public void BytesThatAreNotAnImageLeaveTheTextureAlone()
    {
        var texture = new Texture2D(4, 4);
        Assert.False(texture.LoadImage([1, 2, 3, 4, 5]));
        Assert.Equal((4, 4), (texture.width, texture.height));
    }
}
