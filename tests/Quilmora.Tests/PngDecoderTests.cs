/*
 * Holds PngDecoder against StbImageSharp as the reference: both decode the same bytes and the
 * pixel arrays must match exactly. The inputs are the packaged pictures, generated images in four
 * channel layouts, and small images with a transparent colour. TryDecode answers null for bytes it
 * does not take, so these tests ask for a result before they compare. The last test turns this
 * round: damaged bytes must give null, and a Texture2D must keep its size when loading fails.
 */
using Quilmora.Platform;
using StbImageSharp;
using StbImageWriteSharp;

namespace Quilmora.Tests;

/// <summary>Our PNG decoder gives exactly the pixels the general decoder gives, or leaves the file to it.</summary>
public sealed class PngDecoderTests
{
    public static TheoryData<string> PackagedPngs()
    {
        var data = new TheoryData<string>();
        // Sorted because the file system promises no order; the paths are relative so that a
        // case's name does not depend on where the resources lie.
        foreach (var path in Directory.EnumerateFiles(Resources.DefaultRoot, "*.png", SearchOption.AllDirectories).Order())
            data.Add(Path.GetRelativePath(Resources.DefaultRoot, path));
        return data;
    }

    /// <summary>
    /// StbImageSharp gives the top row first while the game's pixel arrays start at the bottom, so
    /// row y goes to height - 1 - y: in an image 23 high, row 0 lands in row 22.
    /// </summary>
    private static Color32[] General(byte[] png, out int width, out int height)
    {
        var image = ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        (width, height) = (image.Width, image.Height);
        var pixels = new Color32[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int src = (y * width + x) * 4;
                pixels[(height - 1 - y) * width + x] = new Color32(image.Data[src], image.Data[src + 1], image.Data[src + 2], image.Data[src + 3]);
            }
        return pixels;
    }

    [Theory]
    [MemberData(nameof(PackagedPngs))]
    public void EveryPackagedPictureDecodesToTheGeneralDecodersPixels(string file)
    {
        var png = File.ReadAllBytes(Path.Combine(Resources.DefaultRoot, file));
        var ours = PngDecoder.TryDecode(png, out int width, out int height);
        // Null would leave the file to the general decoder, so this also demands that no packaged
        // picture needs it.
        Assert.NotNull(ours);
        var expected = General(png, out int w, out int h);
        Assert.Equal((w, h), (width, height));
        Assert.True(expected.AsSpan().SequenceEqual(ours), $"{file}: the pixels differ");
    }

    [Theory]
    [InlineData(StbImageWriteSharp.ColorComponents.Grey)]
    [InlineData(StbImageWriteSharp.ColorComponents.GreyAlpha)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlue)]
    [InlineData(StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha)]
    public void EachChannelLayoutOfEightBitsDecodesAlike(StbImageWriteSharp.ColorComponents components)
    {
        // The enum's values equal its channel counts, from 1 for Grey to 4 for RedGreenBlueAlpha,
        // so the cast gives the bytes per pixel.
        int channels = (int)components, width = 37, height = 23;
        var bytes = new byte[width * height * channels];
        // A fixed seed keeps the noise the same from run to run, so a failure can be repeated.
        var random = new System.Random(5);
        random.NextBytes(bytes);
        for (int i = 0; i < bytes.Length / 3; i++) bytes[i] = (byte)(i / 7);   // runs as well as noise, so every row filter is chosen
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(bytes, width, height, components, stream);
        var png = stream.ToArray();
        var ours = PngDecoder.TryDecode(png, out _, out _);
        Assert.NotNull(ours);
        Assert.True(General(png, out _, out _).AsSpan().SequenceEqual(ours));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheTransparentColourOfAGreyOrRgbImageIsTransparent(bool rgb)
    {
        var png = Platform.GreyPng.DotOnTransparentColour(8, 6, rgb, dotX: 2, dotY: 1);
        var ours = PngDecoder.TryDecode(png, out _, out _);
        Assert.NotNull(ours);
        Assert.True(General(png, out _, out _).AsSpan().SequenceEqual(ours));
        // Bottom row first: the dot, on the second row from the top, is in the fifth from the bottom.
        Assert.Equal([4 * 8 + 2], Enumerable.Range(0, ours.Length).Where(i => ours[i].a != 0));
        Assert.Equal(new Color32(200, 200, 200, 255), ours[4 * 8 + 2]);
    }

    [Fact]
    public void DamagedOrForeignBytesAreLeftToTheGeneralDecoder()
    {
        var png = File.ReadAllBytes(Path.Combine(Resources.DefaultRoot, "thumbs", "p01_sunset_hills.png"));
        Assert.Null(PngDecoder.TryDecode(png[..(png.Length / 2)], out _, out _));
        // Bytes 60 to 259 become zero while the length stays the same, so here the content is
        // damaged and the file is not short.
        Assert.Null(PngDecoder.TryDecode([.. png[..60], .. new byte[200], .. png[260..]], out _, out _));
        Assert.Null(PngDecoder.TryDecode("not a picture"u8.ToArray(), out _, out _));
        Assert.Null(PngDecoder.TryDecode([], out _, out _));

        // Through the texture: a half file does not decode and leaves the texture as it was.
        var texture = new Texture2D(3, 2);
        // 3 x 2 differs from the picture's 350 x 350, so a size changed by the failed load would
        // show. The same texture then takes the whole file, which proves that a failure does not
        // spoil it for later use.
        Assert.False(texture.LoadImage(png[..(png.Length / 2)]));
        Assert.Equal((3, 2), (texture.width, texture.height));
        Assert.True(texture.LoadImage(png));
        Assert.Equal((350, 350), (texture.width, texture.height));
    }
}
