/*
 * Paints small canvases, splits them into Superpixels with fixed seeds and checks the resulting
 * label map. The tests read it through At, which gives the label of one pixel, and through
 * Corners, which gives the points where patches meet. Patches turns the map into pixel lists for
 * the tests that judge whole patches.
 */
using Quilmora.Art;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tests.Art;

/// <summary>The patches the pieces are joined from: they keep to the picture's edges and are even where it is plain.</summary>
public class SuperpixelsTests
{
    private static Dictionary<int, List<(int X, int Y)>> Patches(Superpixels patches)
    {
        var result = new Dictionary<int, List<(int, int)>>();
        for (int y = 0; y < patches.Height; y++)
            for (int x = 0; x < patches.Width; x++)
            {
                int label = patches.At(x, y);
                // A negative label marks a pixel that belongs to no patch, so it must not be
                // gathered as a patch of its own.
                if (label < 0) continue;
                if (!result.TryGetValue(label, out var pixels)) result[label] = pixels = [];
                pixels.Add((x, y));
            }
        return result;
    }

    [Fact]
    public void NoPatchReachesAcrossASharpEdgeEvenOffTheGrid()
    {
        // The edge at a third of the width lies between the grid's columns, so only the colour puts it there.
        var canvas = new Canvas(300);
        canvas.Fill(TestImages.Red);
        canvas.FillRect(100, 0, 300, 300, TestImages.Blue);
        var patches = new Superpixels(canvas.Image, 60, SeededRandom.ForPicture(1));
        // Blue starts at column 100, so a patch must end at column 99 or start at 100 or later.
        foreach (var (label, pixels) in Patches(patches))
            Assert.True(pixels.All(p => p.X < 100) || pixels.All(p => p.X >= 100), $"patch {label} lies on both sides of the edge");
    }

    [Fact]
    public void APlainPictureGivesAboutTheCountAskedInEvenPatches()
    {
        var canvas = new Canvas(300);
        canvas.Fill(TestImages.Blue);
        var patches = Patches(new Superpixels(canvas.Image, 100, SeededRandom.ForPicture(2)));
        Assert.InRange(patches.Count, 85, 115);
        var sizes = patches.Values.Select(p => p.Count).Order().ToList();
        double average = sizes.Average();
        // With exactly 100 patches the average is 300 * 300 / 100 = 900 pixels, so each must hold
        // more than 360 and fewer than 1800.
        Assert.True(sizes[0] > 0.4 * average && sizes[^1] < 2 * average, $"patches run from {sizes[0]} to {sizes[^1]} pixels, {average:0} on average");
    }

    [Fact]
    public void TransparentPixelsBelongToNoPatchAndEveryOpaqueOneToOne()
    {
        var canvas = new Canvas(120);
        canvas.FillCircle(60, 60, 40, TestImages.Red);
        var patches = new Superpixels(canvas.Image, 30, SeededRandom.ForPicture(3));
        for (int y = 0; y < 120; y++)
            for (int x = 0; x < 120; x++)
                Assert.Equal(canvas.Image.Alpha(x, y) >= 0.5f, patches.At(x, y) >= 0);
    }

    [Fact]
    public void BordersAreFoundWhereTwoPatchesMeetAndJunctionsWhereThreeDo()
    {
        var patches = new Superpixels(TestImages.Halves(96), 16, SeededRandom.ForPicture(4));
        var (junctions, borders) = patches.Corners();
        Assert.NotEmpty(junctions);
        // Halves(96) turns blue at column 48, so the corner between pixel columns 47 and 48 has X
        // 48.
        Assert.Contains(borders, c => c.X == 48);
        foreach (var (x, y) in borders)
        {
            // A corner (x, y) is the top-left point of pixel (x, y), so the four pixels touching
            // it reach back to (x - 1, y - 1).
            var around = new[] { patches.At(x - 1, y - 1), patches.At(x, y - 1), patches.At(x - 1, y), patches.At(x, y) }.Distinct().Count();
            Assert.Equal(2, around);
        }
        // At X or Y 96 the pixel (x, y) lies outside the image, so those junctions are not
        // checked.
        foreach (var (x, y) in junctions.Where(c => c.X < 96 && c.Y < 96))
        {
            var around = new[] { patches.At(x - 1, y - 1), patches.At(x, y - 1), patches.At(x - 1, y), patches.At(x, y) }.Distinct().Count();
            Assert.True(around >= 3, $"({x}, {y}) is no junction");
        }
    }
}
