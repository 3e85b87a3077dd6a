using Quilmora.Art;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tests.Art;

/// <summary>
/// Photos made into the puzzles the dialog offers keep every piece playable: the count near the
/// one asked, pieces large and thick enough to grab, numbers that the board shows at rest, and a
/// photo of one colour cut as evenly as any other.
/// </summary>
[LongRunning]
public class PhotoPuzzleRulesTests
{
    public static TheoryData<int, int, int, double> Photos => new()
    {
        // width, height, pieces asked, least share of numbers the board shows at rest (at 500 the
        // count comes first: a few pieces along busy edges stay too small for their number)
        { 1600, 1200, 60, 1.0 },
        { 1600, 1200, 200, 0.99 },
        { 1200, 1600, 500, 0.95 },
        { 1600, 900, 500, 0.95 },    // wide: the average piece is small against the number it must hold
        { 320, 240, 500, 0.95 },     // a small photo, scaled up: soft, so its borders are all zigzags before straightening
    };

    [Theory]
    [MemberData(nameof(Photos))]
    public void APhotoGivesAboutTheCountAskedInPiecesThatCanBeGrabbedAndMostlyRead(int width, int height, int asked, double legible)
    {
        var image = RgbaImage.FromTexture(PhotoLike.Make(width, height, 3), PictureMaker.PictureSize);
        var list = MadePieces.Make(image, asked, 4);
        Assert.InRange(list.dataList.Count, asked * 0.85, asked * 1.15);
        PieceListChecks.CheckList(list);
        PieceListChecks.CheckMostlyConvex(list);
        double shown = list.dataList.Count(p => BoardNumbers.ShownAtRest(Math.Min(p.NumberRegion.Width, p.NumberRegion.Height))) / (double)list.dataList.Count;
        Assert.True(shown >= legible, $"only {shown:P0} of the numbers show at rest");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(500)]
    public void APhotoOfOneColourIsCutIntoEvenPiecesOfThatColour(int asked)
    {
        var canvas = new Canvas(400);
        canvas.Fill(TestImages.Blue);
        var list = MadePieces.Make(canvas.Image, asked, 9);
        Assert.InRange(list.dataList.Count, asked * 0.85, asked * 1.15);
        PieceListChecks.CheckList(list);
        Assert.All(list.dataList, p => Assert.Equal("#2040c0", p.Fill));
        // Nothing to follow, so no piece far larger or smaller than the average.
        var areas = list.dataList.Select(p => PieceListChecks.Polygon(p).Area).Order().ToList();
        double average = areas.Average();
        Assert.True(areas[0] > 0.3 * average && areas[^1] < 3 * average, $"pieces run from {areas[0]:0} to {areas[^1]:0} units, {average:0} on average");
    }

    /// <summary>A subject before a plain backdrop gets the small pieces: the middle of a face-like disc is cut finer than the wall.</summary>
    [Fact]
    public void ASubjectBeforeAPlainBackdropGetsSmallerPiecesThanTheBackdrop()
    {
        var canvas = new Canvas(540);
        canvas.Fill(Color.FromHex("#8a8f99"));
        canvas.FillCircle(270, 250, 130, Color.FromHex("#e0b090"));
        // Eyes and a mouth: small dark details inside the disc.
        canvas.FillCircle(225, 220, 14, Color.FromHex("#2a1a10"));
        canvas.FillCircle(315, 220, 14, Color.FromHex("#2a1a10"));
        canvas.FillRect(220, 300, 320, 318, Color.FromHex("#902030"));
        var list = MadePieces.Make(canvas.Image, 200, 5);
        PieceListChecks.CheckList(list);

        double Inside(PieceData p) => Math.Sqrt(Math.Pow((p.MinOffset.X + p.MaxOffset.X) / 2 - 540, 2) + Math.Pow((p.MinOffset.Y + p.MaxOffset.Y) / 2 - 500, 2));
        var face = list.dataList.Where(p => Inside(p) < 200).Select(p => PieceListChecks.Polygon(p).Area).ToList();
        var wall = list.dataList.Where(p => Inside(p) > 330).Select(p => PieceListChecks.Polygon(p).Area).ToList();
        Assert.True(face.Count >= 10, $"the face has only {face.Count} pieces");
        Assert.True(face.Average() < 0.6 * wall.Average(), $"face pieces average {face.Average():0} units, the wall's {wall.Average():0}");
    }

    /// <summary>
    /// A strong curved edge is a border, not a smear across pieces: nearly every piece lies on one
    /// side of a disc's rim, and the pieces along it follow it closely.
    /// </summary>
    [Fact]
    public void PieceBordersFollowAStrongCurvedEdge()
    {
        var canvas = new Canvas(540);
        canvas.Fill(Color.FromHex("#30508a"));
        canvas.FillCircle(270, 270, 170, Color.FromHex("#f0c040"));
        var list = MadePieces.Make(canvas.Image, 200, 6);
        PieceListChecks.CheckList(list);

        // The disc in picture units: the 540-pixel canvas fills the 1080 square.
        var disc = new NetTopologySuite.Geometries.Point(540, 540).Buffer(340, 64);
        var straddling = list.dataList
            .Select(p => PieceListChecks.Polygon(p))
            .Select(p => Math.Min(p.Intersection(disc).Area, p.Area - p.Intersection(disc).Area) / p.Area)
            .Where(share => share > 0.03).Order().ToList();
        // A straightened border cuts the rim in chords, a few hundredths of a piece; more is a piece lying across it.
        string shares = string.Join(" ", straddling.Select(s => s.ToString("0.00")));
        Assert.True(straddling.Count <= list.dataList.Count / 10, $"{straddling.Count} of {list.dataList.Count} pieces lie across the rim: {shares}");
        Assert.True(straddling.Count == 0 || straddling[^1] <= 0.1, $"a piece lies across the rim: {shares}");
    }
}
