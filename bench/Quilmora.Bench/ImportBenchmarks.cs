using BenchmarkDotNet.Attributes;
using Quilmora.Art;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Bench;

/// <summary>
/// A player's 12-megapixel photo (4000 x 3000, painted here) made into a 500-piece puzzle, as the
/// importer's worker does it: scaled down first, then cut into pieces, then its thumbnail drawn.
/// The reading of the photo's PNG file (checks, decoding, scale-down), which comes before, is
/// measured on its own and with the making.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 1, iterationCount: 5)]
public class ImportBenchmarks
{
    private Texture2D photo = null!;
    private byte[] photoPng = [];
    private IncomingPicture scaled = null!;
    private string photoFile = "";

    [GlobalSetup]
    public void Setup()
    {
        photo = PhotoLike.Make(4000, 3000, seed: 12);
        photoPng = photo.EncodeToPNG();
        scaled = new IncomingPicture("photo.png", RgbaImage.FromTexture(photo, PictureMaker.PictureSize));
        photoFile = Path.Combine(Path.GetTempPath(), $"quilmora-bench-photo-{Environment.ProcessId}.png");
        File.WriteAllBytes(photoFile, photoPng);
    }

    [GlobalCleanup]
    public void Cleanup() => File.Delete(photoFile);

    [Benchmark]
    public RgbaImage ScaleDown() => RgbaImage.FromTexture(photo, PictureMaker.PictureSize);

    [Benchmark]
    public MadePicture MakeFiveHundredPieces() => PictureMaking.Make(scaled, 500);

    /// <summary>Everything after the decoding: the figure the two-second goal is about.</summary>
    [Benchmark]
    public MadePicture ScaleDownAndMakeFiveHundredPieces() =>
        PictureMaking.Make(new IncomingPicture("photo.png", RgbaImage.FromTexture(photo, PictureMaker.PictureSize)), 500);

    [Benchmark]
    public bool DecodePhotoPng() => new Texture2D(0, 0).LoadImage(photoPng);

    /// <summary>From the file on disk to the made picture: what the player waits for in all.</summary>
    [Benchmark]
    public MadePicture ReadFileAndMakeFiveHundredPieces() => PictureMaking.Make(PictureFile.Read(photoFile).Picture!, 500);
}
