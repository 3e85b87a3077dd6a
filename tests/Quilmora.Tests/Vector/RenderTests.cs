using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora.Tests.Vector;

public class RenderTests
{
    private static Texture2D Render(string svg, int width, int height) =>
        VectorRenderer.RenderSpriteToTexture(Util.CreateSVGVectorSprite(svg), width, height);

    private static string Doc(string body) => ImportTests.Doc(body, "width=\"100px\" height=\"100px\" viewBox=\"0 0 100 100\"");

    [Fact]
    public void SpriteIsStretchedOntoTheTextureWithTransparencyOutside()
    {
        // A 100 x 50 right triangle: its bounds fill the texture, the empty half stays clear.
        var texture = Render(ImportTests.Doc("<polygon fill=\"#ff0000\" points=\"100,50 200,50 100,100\"/>"), 200, 200);
        Assert.Equal((200, 200), (texture.width, texture.height));
        // SVG's top-left corner is the texture's top-left: high rows, as pixel (0,0) is the bottom-left.
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(2, 197));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(2, 100));
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(190, 197));
        Assert.Equal(0, ((Color32)texture.GetPixel(197, 2)).a);
        Assert.Equal(0, ((Color32)texture.GetPixel(150, 40)).a);
        Assert.Equal(new Color32(255, 0, 0, 255), (Color32)texture.GetPixel(40, 150));
    }

    [Fact]
    public void SharedEdgesLeaveNoSeam()
    {
        // One shape cut into many thin triangles round a centre, and two triangles across a diagonal:
        // every pixel well inside must be fully covered, with no partial alpha along the inner edges.
        var fan = new System.Text.StringBuilder("M50 50");
        for (int i = 0; i <= 40; i++)
        {
            double a = i * Math.PI * 2 / 40;
            fan.Append(FormattableString.Invariant($" L{50 + 45 * Math.Cos(a):0.###} {50 + 45 * Math.Sin(a):0.###}"));
        }
        var sprite = Util.CreateSVGVectorSprite(Doc($"<path fill=\"#336699\" d=\"{fan}\"/>"));
        Assert.True(sprite.Indices.Length / 3 >= 38);
        var texture = VectorRenderer.RenderSpriteToTexture(sprite, 311, 311);
        float scale = 311 / 90f;
        for (int y = 0; y < 311; y++)
            for (int x = 0; x < 311; x++)
            {
                double dx = (x + 0.5) / scale - 45, dy = (y + 0.5) / scale - 45;
                if (Math.Sqrt(dx * dx + dy * dy) * scale < 45 * scale * Math.Cos(Math.PI / 40) - 1.5)
                    Assert.Equal(new Color32(0x33, 0x66, 0x99, 255), (Color32)texture.GetPixel(x, y));
            }
    }

    [Fact]
    public void TwoShapesOfOneColourSharingAnEdgeFillTheSquare()
    {
        // Two shapes of one colour split a square along a slanted diagonal: their coverage adds up per sample.
        var texture = Render(Doc("<polygon fill=\"#ff0000\" points=\"0,0 100,0 0,100\"/><polygon fill=\"#ff0000\" points=\"100,0 100,100 0,100\"/>"), 97, 61);
        foreach (var p in texture.GetPixels32()) Assert.Equal(new Color32(255, 0, 0, 255), p);
    }

    [Fact]
    public void ShapesOfTwoColoursSharingAnEdgeLeaveNoSeeThroughSeam()
    {
        // Neighbouring pieces of different colours: along their shared diagonal each sample belongs
        // to one of them, so the pixels there mix the two colours at full alpha.
        var texture = Render(Doc("<polygon fill=\"#ff0000\" points=\"0,0 100,0 0,100\"/><polygon fill=\"#0000ff\" points=\"100,0 100,100 0,100\"/>"), 97, 61);
        var pixels = texture.GetPixels32();
        Assert.All(pixels, p => Assert.Equal(255, p.a));
        Assert.All(pixels, p => Assert.InRange(p.r + p.b, 254, 256));
        Assert.Contains(pixels, p => p.r is > 40 and < 215);      // the diagonal is a blend, not a hard step
    }

    [Theory]
    [InlineData(0, 0, 255)]       // covered whole after being split: the earlier split is forgotten
    [InlineData(25, 64, 191)]     // split again afterwards: the two samples left of 1/4 turn green
    public void APixelSplitThenCoveredWholeShowsOnlyWhatLiesOnTop(int greenPercent, byte green, byte blue)
    {
        var svg = ImportTests.Doc(FormattableString.Invariant(
            $"<polygon fill=\"#ff0000\" points=\"0,0 50,0 50,100 0,100\"/><polygon fill=\"#0000ff\" points=\"0,0 100,0 100,100 0,100\"/><polygon fill=\"#00ff00\" points=\"0,0 {greenPercent},0 {greenPercent},100 0,100\"/>"),
            "width=\"100px\" height=\"100px\" viewBox=\"0 0 100 100\"");
        var texture = Render(svg, 1, 4);
        for (int y = 0; y < 4; y++) Assert.Equal(new Color32(0, green, blue, 255), (Color32)texture.GetPixel(0, y));
    }

    [Theory]
    [InlineData(50, 128)]     // half the pixel: the four samples left of centre
    [InlineData(0, 0)]
    [InlineData(100, 255)]
    [InlineData(25, 64)]      // two samples (at 1/16 and 3/16 of the pixel) lie left of 1/4
    public void EdgePixelsCountTheirSamples(int percent, byte alpha)
    {
        // One pixel wide texture; the shape covers the left part of it, all rows.
        var svg = ImportTests.Doc(FormattableString.Invariant(
            $"<polygon fill=\"#00ff00\" points=\"0,0 {percent},0 {percent},100 0,100\"/><polygon fill=\"#00ff00\" fill-opacity=\"0.0001\" points=\"0,0 100,0 100,100\"/>"),
            "width=\"100px\" height=\"100px\" viewBox=\"0 0 100 100\"");
        var texture = Render(svg, 1, 4);
        for (int y = 0; y < 4; y++) Assert.Equal(alpha, ((Color32)texture.GetPixel(0, y)).a);
    }

    [Fact]
    public void OutputIsStraightNotPremultiplied()
    {
        var texture = Render(Doc("<rect width=\"100\" height=\"100\" fill=\"#4080c0\" fill-opacity=\"0.5\"/>"), 8, 8);
        Assert.Equal(new Color32(0x40, 0x80, 0xc0, 128), (Color32)texture.GetPixel(4, 4));
    }

    [Fact]
    public void LaterShapesLieOverEarlierOnes()
    {
        var texture = Render(Doc("<rect width=\"100\" height=\"100\" fill=\"#0000ff\"/><rect x=\"50\" width=\"50\" height=\"100\" fill=\"#ffffff\" fill-opacity=\"0.5\"/>"), 10, 10);
        Assert.Equal(new Color32(0, 0, 255, 255), (Color32)texture.GetPixel(2, 5));
        Assert.Equal(new Color32(128, 128, 255, 255), (Color32)texture.GetPixel(7, 5));
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void EmptyTextureSizesAreRefused(int width, int height)
    {
        var sprite = Util.CreateSVGVectorSprite(Doc("<rect width=\"10\" height=\"10\"/>"));
        Assert.Throws<ArgumentOutOfRangeException>(() => VectorRenderer.RenderSpriteToTexture(sprite, width, height));
    }

    [Fact]
    public void HolesStayClearAndRingsFull()
    {
        var texture = Render(Doc("<path fill-rule=\"evenodd\" fill=\"#ffffff\" d=\"M0 0 H100 V100 H0 Z M30 30 H70 V70 H30 Z\"/>"), 100, 100);
        Assert.Equal(0, ((Color32)texture.GetPixel(50, 50)).a);
        Assert.Equal(0, ((Color32)texture.GetPixel(31, 68)).a);
        foreach (var (x, y) in new[] { (10, 50), (89, 50), (50, 10), (50, 89), (28, 28), (71, 71) })
            Assert.Equal(new Color32(255, 255, 255, 255), (Color32)texture.GetPixel(x, y));
    }

    [Fact]
    public void OverlappingTrianglesOfOneTranslucentColourCountOnce()
    {
        // The quads and corner wedges of a stroke overlap; a translucent shape must not darken where they do.
        var sprite = new VectorSprite(
            [new(0, 0), new(10, 0), new(10, 10), new(0, 10), new(2, 2), new(8, 2), new(8, 8)],
            Enumerable.Repeat(new Color32(0, 0, 255, 128), 7).ToArray(),
            [0, 1, 2, 0, 2, 3, 4, 5, 6], new Rect(0, 0, 10, 10));
        var texture = VectorRenderer.RenderSpriteToTexture(sprite, 10, 10);
        Assert.All(texture.GetPixels32(), p => Assert.Equal(new Color32(0, 0, 255, 128), p));
    }

    [Fact]
    public void TrianglesWoundEitherWayFillAlike()
    {
        var sprite = new VectorSprite(
            [new(0, 0), new(10, 0), new(10, 10), new(0, 10)],
            Enumerable.Repeat(new Color32(9, 9, 9, 255), 4).ToArray(),
            [0, 1, 2, 0, 3, 2], new Rect(0, 0, 10, 10));      // the second triangle runs clockwise
        Assert.All(VectorRenderer.RenderSpriteToTexture(sprite, 7, 7).GetPixels32(), p => Assert.Equal(new Color32(9, 9, 9, 255), p));
    }

    [Fact]
    public void SpriteWithoutGeometryGivesAClearTexture()
    {
        var texture = Render(Doc("<path d=\"M0 0 L 10 10\"/>"), 4, 4);   // a fill with no area
        Assert.All(texture.GetPixels32(), p => Assert.Equal(default, p));
    }
}
