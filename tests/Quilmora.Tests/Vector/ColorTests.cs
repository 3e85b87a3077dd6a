/*
 * Pins down the three outcomes of ParsePaint: a colour, null for "none", and SvgValueException for
 * text it cannot read. Keeping the last two apart lets a caller tell a shape deliberately left
 * unpainted from a broken document.
 */
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora.Tests.Vector;

public class ColorTests
{
    [Theory]
    [InlineData("#FFF", 255, 255, 255, 255)]
    [InlineData("#000b59", 0, 11, 89, 255)]
    [InlineData("#3a7BD5", 58, 123, 213, 255)]
    [InlineData("#f80", 255, 136, 0, 255)]
    [InlineData("rgb(255, 0, 128)", 255, 0, 128, 255)]
    [InlineData("rgb(100%,50%,0%)", 255, 128, 0, 255)]
    [InlineData("RGB( 10 20 30 )", 10, 20, 30, 255)]
    [InlineData("rgba(10,20,30,0.5)", 10, 20, 30, 128)]
    [InlineData("rgb(300,-5,0)", 255, 0, 0, 255)]
    [InlineData("white", 255, 255, 255, 255)]
    [InlineData("CornflowerBlue", 100, 149, 237, 255)]
    public void PaintsGiveTheirColour(string text, byte r, byte g, byte b, byte a)
    {
        // Channels are clamped and then rounded: 300 gives 255, -5 gives 0, and 50% or an alpha of
        // 0.5 gives 127.5, hence 128. Short hex doubles each digit, so #f80 is ff8800.
        Color32 c = Assert.NotNull(SvgColorParser.ParsePaint(text));
        Assert.Equal(new Color32(r, g, b, a), c);
    }

    [Theory]
    [InlineData("none")]
    [InlineData(" None ")]
    public void NoneIsNoPaint(string text) => Assert.Null(SvgColorParser.ParsePaint(text));

    [Theory]
    [InlineData("#12")]
    [InlineData("#12345g")]
    [InlineData("rgb(1,2)")]
    [InlineData("rgb(1,2,3,4)")]
    [InlineData("hsl(1,2,3)")]
    [InlineData("notacolour")]
    [InlineData("url(#gradient)")]
    [InlineData("")]
    public void UnreadablePaintsAreRefused(string text) =>
        Assert.Throws<SvgValueException>(() => SvgColorParser.ParsePaint(text));
}
