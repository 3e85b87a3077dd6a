using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

public sealed class FontSizeStepTests
{
    [Theory]
    [InlineData(2f, 6)]        // too small to read: the smallest font
    [InlineData(13.4f, 13)]    // small text gets its own size
    [InlineData(24f, 24)]
    [InlineData(26.9f, 24)]    // between steps: the step below, scaled up a little
    [InlineData(27f, 27)]
    [InlineData(5000f, 512)]
    public void SizesAreExactWhenSmallAndInStepsAbove(float pixelSize, int rasterised) =>
        Assert.Equal(rasterised, FontCache.SizeStep(pixelSize));

    [Fact]
    public void ZoomingFourTimesCloserPassesThroughAFewFonts()
    {
        var sizes = Enumerable.Range(0, 1000).Select(i => FontCache.SizeStep(24f + i * 72f / 999)).ToList();
        Assert.True(sizes.Distinct().Count() <= 13, $"{sizes.Distinct().Count()} fonts");
        Assert.Equal(sizes.Order(), sizes);                                   // never a smaller font for larger text
        Assert.All(sizes.Select((size, i) => (24f + i * 72f / 999) / size), ratio => Assert.InRange(ratio, 1f, 1.15f));   // an eighth, and the rounding of a step to whole pixels
    }
}
