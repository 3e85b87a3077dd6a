using Quilmora.Art;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tests.Art;

/// <summary>What the maker cuts keeps the piece rules, follows the image's colours and stays inside its opaque part.</summary>
[LongRunning]
public class MadePieceTests
{
    [Theory]
    [InlineData(12)]
    [InlineData(60)]
    public void PiecesTileTheSquareFollowTheColoursAndComeNearTheWantedCount(int wanted)
    {
        var list = MadePieces.Make(TestImages.Halves(), wanted, 3);
        PieceListChecks.CheckList(list);
        PieceListChecks.CheckMostlyConvex(list);
        Assert.InRange(list.dataList.Count, wanted * 0.8, wanted * 1.1);
        Assert.Equal(1080.0 * 1080, PieceListChecks.UnionArea(list.dataList), 1);

        // Every piece takes one of the two colours, and red pieces lie left of the edge.
        foreach (var piece in list.dataList)
        {
            var fill = Color.FromHex(piece.Fill);
            bool red = Distance(fill, TestImages.Red) < Distance(fill, TestImages.Blue);
            Assert.True(Math.Min(Distance(fill, TestImages.Red), Distance(fill, TestImages.Blue)) < 0.12, $"piece {piece.PieceNumber} is a muddle: {piece.Fill}");
            float centre = (piece.MinOffset.X + piece.MaxOffset.X) / 2;
            Assert.True(red ? centre < 540 : centre > 540, $"piece {piece.PieceNumber} ({piece.Fill}) sits on the wrong side at x {centre}");
        }
    }

    /// <summary>Stripes thinner than any piece may be: they are averaged into pieces, never cut into slivers.</summary>
    [Theory]
    [InlineData(3, 80)]
    [InlineData(7, 300)]
    public void ThinStripesStillGiveGrabbablePieces(int stripe, int wanted)
    {
        var canvas = new Canvas(270);
        canvas.Fill(TestImages.Blue);
        for (int x = 0; x < 270; x += 2 * stripe) canvas.FillPolygon(Shapes.Poly(x, 0, x + stripe, 0, x + stripe + 90, 270, x + 90, 270), TestImages.Red);
        PieceListChecks.CheckList(MadePieces.Make(canvas.Image, wanted, 2));
    }

    /// <summary>A wide image is fitted into the square; its transparent surroundings and a transparent hole get no pieces.</summary>
    [Fact]
    public void TransparentPartsGetNoPieces()
    {
        var canvas = new Canvas(200);
        canvas.Fill(TestImages.Red);
        canvas.FillCircle(100, 100, 60, TestImages.Blue);
        canvas.KeepInside(Shapes.Ellipse(100, 100, 95, 95));
        var wide = new RgbaImage(400, 200);
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 200; x++)
                Array.Copy(canvas.Image.Pixels, canvas.Image.Offset(x, y), wide.Pixels, wide.Offset(x + 100, y), 4);

        var list = MadePieces.Make(wide, 40, 5);
        PieceListChecks.CheckList(list);
        // The disc is 95/400 of the width across, centred in the square: radius 256.5 units at (540, 540).
        double radius = 95 * 1080 / 400.0;
        foreach (var piece in list.dataList)
            foreach (var (x, y) in PieceListChecks.Points(piece))
                Assert.True(Math.Sqrt((x - 540) * (x - 540) + (y - 540) * (y - 540)) <= radius + 3, $"piece {piece.PieceNumber} reaches ({x}, {y})");
        Assert.Equal(Math.PI * radius * radius, PieceListChecks.UnionArea(list.dataList), Math.PI * radius * radius * 0.03);
    }

    private static double Distance(Color a, Color b) => Math.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
