using Quilmora.Art;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tests.Art;

public class PictureMakerTests
{
    private static readonly Color Red = Color.FromHex("#d03030"), Blue = Color.FromHex("#2040c0");

    /// <summary>A small two-colour image: red on the left, blue on the right, a sharp edge at the middle.</summary>
    private static RgbaImage Halves(int size = 96)
    {
        var canvas = new Canvas(size);
        canvas.Fill(Red);
        canvas.FillRect(size / 2, 0, size, size, Blue);
        return canvas.Image;
    }

    [Fact]
    public void SameImageAndSeedGiveTheSameBytesAndAnotherSeedOtherPieces()
    {
        var image = Halves();
        string first = Json.ToJson(PictureMaker.Make(image, 30, 7));
        string again = Json.ToJson(PictureMaker.Make(Halves(), 30, 7));
        string other = Json.ToJson(PictureMaker.Make(image, 30, 8));
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Theory]
    [InlineData(12)]
    [InlineData(60)]
    public void PiecesTileTheSquareFollowTheColoursAndComeNearTheWantedCount(int wanted)
    {
        var list = PictureMaker.Make(Halves(), wanted, 3);
        PieceListChecks.CheckList(list);
        Assert.InRange(list.dataList.Count, wanted * 0.8, wanted * 1.1);
        Assert.Equal(1080.0 * 1080, PieceListChecks.UnionArea(list.dataList), 1);

        // Every piece takes one of the two colours, and red pieces lie left of the edge.
        foreach (var piece in list.dataList)
        {
            var fill = Color.FromHex(piece.Fill);
            bool red = Distance(fill, Red) < Distance(fill, Blue);
            Assert.True(Math.Min(Distance(fill, Red), Distance(fill, Blue)) < 0.12, $"piece {piece.PieceNumber} is a muddle: {piece.Fill}");
            float centre = (piece.MinOffset.X + piece.MaxOffset.X) / 2;
            Assert.True(red ? centre < 540 : centre > 540, $"piece {piece.PieceNumber} ({piece.Fill}) sits on the wrong side at x {centre}");
        }
    }

    /// <summary>A wide image is fitted into the square; its transparent surroundings and a transparent hole get no pieces.</summary>
    [Fact]
    public void TransparentPartsGetNoPieces()
    {
        var canvas = new Canvas(200);
        canvas.Fill(Red);
        canvas.FillCircle(100, 100, 60, Blue);
        canvas.KeepInside(Shapes.Ellipse(100, 100, 95, 95));
        var wide = new RgbaImage(400, 200);
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 200; x++)
                Array.Copy(canvas.Image.Pixels, canvas.Image.Offset(x, y), wide.Pixels, wide.Offset(x + 100, y), 4);

        var list = PictureMaker.Make(wide, 40, 5);
        PieceListChecks.CheckList(list);
        // The disc is 95/400 of the width across, centred in the square: radius 256.5 units at (540, 540).
        double radius = 95 * 1080 / 400.0;
        foreach (var piece in list.dataList)
            foreach (var (x, y) in PieceListChecks.Points(piece))
                Assert.True(Math.Sqrt((x - 540) * (x - 540) + (y - 540) * (y - 540)) <= radius + 3, $"piece {piece.PieceNumber} reaches ({x}, {y})");
        Assert.Equal(Math.PI * radius * radius, PieceListChecks.UnionArea(list.dataList), Math.PI * radius * radius * 0.03);
    }

    [Fact]
    public void NumbersRunInReadingOrder()
    {
        var list = PictureMaker.Make(Halves(), 40, 11);
        var byNumber = list.dataList.OrderBy(p => p.PieceNumber).Select(p => p.NumberRegion.GetCenter()).ToList();
        Assert.True(byNumber[0].Y < 300 && byNumber[0].X < 400, $"piece 1 is at {byNumber[0]}");
        Assert.True(byNumber[^1].Y > 780, $"the last piece is at {byNumber[^1]}");
        Assert.True(byNumber.Take(byNumber.Count / 2).Average(c => c.Y) < byNumber.Skip(byNumber.Count / 2).Average(c => c.Y));
        // Within the top row (labels well inside the first piece height) numbers run left to right.
        var topRow = byNumber.Where(c => c.Y < 120).ToList();
        Assert.True(topRow.Count >= 2, "the top row should hold several pieces");
        Assert.Equal(topRow.OrderBy(c => c.X), topRow);
    }

    [Fact]
    public void AnImageWithNothingOpaqueGivesNoPiecesAndAZeroCountIsRefused()
    {
        Assert.Empty(PictureMaker.Make(new RgbaImage(50, 50), 20, 1).dataList);
        Assert.Throws<ArgumentOutOfRangeException>(() => PictureMaker.Make(Halves(), 0, 1));
    }

    [Fact]
    public void TextureRowsAreTurnedSoTheTopRowComesFirst()
    {
        var texture = new Texture2D(2, 3);
        texture.SetPixel(0, 0, new Color32(255, 0, 0, 255));     // bottom-left
        texture.SetPixel(1, 2, new Color32(0, 0, 255, 255));     // top-right
        var image = RgbaImage.FromTexture(texture);
        Assert.Equal(1f, image.Pixels[image.Offset(0, 2)]);       // red, now in the last row
        Assert.Equal(1f, image.Pixels[image.Offset(1, 0) + 2]);   // blue, now in the first row
        Assert.Equal(0f, image.Alpha(1, 1));
    }

    private static double Distance(Color a, Color b) => Math.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
