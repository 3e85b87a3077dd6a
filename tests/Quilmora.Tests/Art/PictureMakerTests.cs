/*
 * Checks how MadePieces.Make turns an image into a numbered piece list, and how RgbaImage takes
 * its rows from a texture. The piece tests feed it small images with fixed counts and seeds, then
 * compare the lists as JSON text or by the centres of the number labels.
 */
using Quilmora.Art;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tests.Art;

[LongRunning]
public class PictureMakerTests
{
    [Fact]
    public void SameImageAndSeedGiveTheSameBytesAndAnotherSeedOtherPieces()
    {
        var image = TestImages.Halves();
        string first = Json.ToJson(MadePieces.Make(image, 30, 7));
        // The image is painted afresh here, so equal text cannot come from sharing one image
        // object.
        string again = Json.ToJson(MadePieces.Make(TestImages.Halves(), 30, 7));
        string other = Json.ToJson(MadePieces.Make(image, 30, 8));
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void NumbersRunInReadingOrder()
    {
        var list = MadePieces.Make(TestImages.Halves(), 40, 11);
        var byNumber = list.dataList.OrderBy(p => p.PieceNumber).Select(p => p.NumberRegion.GetCenter()).ToList();
        Assert.True(byNumber[0].Y < 300 && byNumber[0].X < 400, $"piece 1 is at {byNumber[0]}");
        Assert.True(byNumber[^1].Y > 780, $"the last piece is at {byNumber[^1]}");
        // Y grows downwards, so the lower half of the numbers must lie higher up on average than
        // the upper half.
        Assert.True(byNumber.Take(byNumber.Count / 2).Average(c => c.Y) < byNumber.Skip(byNumber.Count / 2).Average(c => c.Y));
        // Within the top row (labels well inside the first piece height) numbers run left to right.
        var topRow = byNumber.Where(c => c.Y < 120).ToList();
        Assert.True(topRow.Count >= 2, "the top row should hold several pieces");
        Assert.Equal(topRow.OrderBy(c => c.X), topRow);
    }

    [Fact]
    public void AnImageWithNothingOpaqueGivesNoPiecesAndAZeroCountIsRefused()
    {
        Assert.Empty(MadePieces.Make(new RgbaImage(50, 50), 20, 1).dataList);
        Assert.Throws<ArgumentOutOfRangeException>(() => MadePieces.Make(TestImages.Halves(), 0, 1));
    }

    [Fact]
    public void TextureRowsAreTurnedSoTheTopRowComesFirst()
    {
        var texture = new Texture2D(2, 3);
        texture.SetPixel(0, 0, new Color32(255, 0, 0, 255));     // bottom-left
        texture.SetPixel(1, 2, new Color32(0, 0, 255, 255));     // top-right
        var image = RgbaImage.FromTexture(texture);
        // Texture row y lands in image row height - 1 - y: of three rows, 0 becomes 2 and 2
        // becomes 0.
        Assert.Equal(1f, image.Pixels[image.Offset(0, 2)]);       // red, now in the last row
        Assert.Equal(1f, image.Pixels[image.Offset(1, 0) + 2]);   // blue, now in the first row
        Assert.Equal(0f, image.Alpha(1, 1));
    }
}
