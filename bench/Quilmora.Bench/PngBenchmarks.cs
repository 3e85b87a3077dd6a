using BenchmarkDotNet.Attributes;
using Quilmora.Platform;
using StbImageSharp;

namespace Quilmora.Bench;

/// <summary>A catalogue thumbnail and a theme background decoded by our PNG decoder and by the general one (with the same row flip into pixels).</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PngBenchmarks
{
    private byte[] png = [];

    [Params("thumbs/p01_sunset_hills", "themes/bg_night")]
    public string Picture { get; set; } = "";

    [GlobalSetup]
    public void Setup() => png = Resources.LoadBytes(Picture);

    [Benchmark(Baseline = true)]
    public Color32[] General()
    {
        var image = ImageResult.FromMemory(png, ColorComponents.RedGreenBlueAlpha);
        var pixels = new Color32[image.Width * image.Height];
        for (int row = 0; row < image.Height; row++)
        {
            int src = row * image.Width * 4, dst = (image.Height - 1 - row) * image.Width;
            for (int x = 0; x < image.Width; x++, src += 4)
                pixels[dst + x] = new Color32(image.Data[src], image.Data[src + 1], image.Data[src + 2], image.Data[src + 3]);
        }
        return pixels;
    }

    [Benchmark]
    public Color32[]? Ours() => PngDecoder.TryDecode(png, out _, out _);
}
