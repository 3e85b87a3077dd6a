using System.Runtime.CompilerServices;
using Quilmora.Platform;
using StbImageWriteSharp;

namespace Quilmora.Tests.Platform;

public class ImageHeaderTests
{
    private static byte[] ProgressiveJpeg([CallerFilePath] string here = "") =>
        File.ReadAllBytes(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "progressive.jpg"));

    /// <summary>A 24 x 16 baseline JPEG with a JFIF header, as the encoder writes it.</summary>
    private static byte[] BaselineJpeg()
    {
        var rgb = new byte[24 * 16 * 3];
        for (int i = 0; i < rgb.Length; i++) rgb[i] = (byte)(i * 7);
        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, 24, 16, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream, 90);
        return stream.ToArray();
    }

    public static TheoryData<string> Jpegs => ["baseline", "progressive"];

    private static byte[] Jpeg(string kind) => kind == "baseline" ? BaselineJpeg() : ProgressiveJpeg();

    [Fact]
    public void ReadsTheSizeOfPngAndJpegHeaders()
    {
        var png = new Texture2D(3, 2).EncodeToPNG();
        Assert.True(ImageHeader.TryRead(png, out int w, out int h));
        Assert.Equal((3, 2), (w, h));
        foreach (var jpeg in new[] { BaselineJpeg(), ProgressiveJpeg() })
        {
            Assert.True(ImageHeader.TryRead(jpeg, out w, out h));
            Assert.Equal((24, 16), (w, h));
            var texture = new Texture2D(0, 0);
            Assert.True(texture.LoadImage(jpeg));
            Assert.Equal((24, 16), (texture.width, texture.height));
        }
    }

    // Every cut of a real JPEG used to be able to hang the decoder (six bytes into the JFIF
    // header was enough); each one must now be refused without reaching it.
    [Theory]
    [MemberData(nameof(Jpegs))]
    public async Task EveryTruncationOfAJpegIsRefused(string kind)
    {
        var whole = Jpeg(kind);
        var refusals = Task.Run(() =>
        {
            for (int length = 0; length < whole.Length; length++)
            {
                var cut = whole[..length];
                Assert.False(ImageHeader.TryRead(cut, out _, out _), $"{length} bytes read as a header");
                var texture = new Texture2D(5, 5);
                Assert.False(texture.LoadImage(cut, out var problem), $"{length} bytes decoded");
                Assert.Equal("is not a whole PNG or JPEG image", problem);
                Assert.Equal((5, 5), (texture.width, texture.height));
            }
        });
        // A guard against the hang coming back (a TimeoutException), not a speed goal: the loop takes milliseconds.
        await refusals.WaitAsync(TimeSpan.FromSeconds(60));
    }

    [Theory]
    [InlineData("FF D8 FF E0 00 10")]                                          // cut inside the JFIF header
    [InlineData("FF D8 FF C0 00 11 08 00 00 00 10 03 01 22 00 FF D9")]         // frame of height zero
    [InlineData("FF D8 FF DA 00 08 01 01 00 00 3F 00 00 FF D9")]               // scan before any frame
    [InlineData("FF D8 FF C0 00 0B 08 00 10 00 10 01 01 11 00 12 FF D9")]      // stray byte between segments
    [InlineData("FF D8 FF 00 FF D9")]                                          // stuffed zero outside a scan
    [InlineData("FF D8 FF C0 00 01 FF D9")]                                    // segment length below two
    [InlineData("FF D8 FF D9")]                                                // no frame at all
    [InlineData("89 50 4E 47 0D 0A 1A 0A 00 00 00 0D 49 48 44 52 00 00 00 00 00 00 00 10")]  // PNG of width zero
    [InlineData("89 50 4E 47 0D 0A 1A 0A 00 00 00 0D 49 48 44 52 80 00 00 00 00 00 00 10")]  // PNG of negative width
    [InlineData("89 50 4E 47 0D 0A 1A 0A 00 00 00 0D 49 44 41 54 00 00 00 10 00 00 00 10")]  // first chunk not IHDR
    [InlineData("47 49 46 38 39 61 10 00 10 00 00 00 00")]                     // a GIF
    public void MalformedOrUnknownHeadersAreRefused(string hex)
    {
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        Assert.False(ImageHeader.TryRead(bytes, out _, out _));
        Assert.False(new Texture2D(1, 1).LoadImage(bytes));
    }

    [Theory]
    [InlineData(10_000, 5_000, true)]
    [InlineData(10_000, 5_001, false)]
    [InlineData(16_000, 16_000, false)]
    [InlineData(int.MaxValue, int.MaxValue, false)]
    [InlineData(0, 1, false)]
    public void ThePixelBudgetIsFiftyMegapixels(int width, int height, bool within) =>
        Assert.Equal(within, ImageHeader.IsWithinBudget(width, height));

    [Fact]
    public void AHugePngIsRefusedFromItsHeaderWithItsSize()
    {
        var small = new Texture2D(0, 0);
        Assert.True(small.LoadImage(GreyPng.Blank(4, 3)));     // the same making, within the budget
        Assert.Equal((4, 3), (small.width, small.height));

        var bomb = GreyPng.Blank(7072, 7072);     // 50,013,184 pixels in a file of about 50 KB
        var texture = new Texture2D(2, 2);
        Assert.False(texture.LoadImage(bomb, out var problem));
        Assert.Contains("7072 x 7072", problem);
        Assert.Equal((2, 2), (texture.width, texture.height));
    }
}
