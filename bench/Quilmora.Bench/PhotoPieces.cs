using System.Diagnostics;
using System.Globalization;
using Quilmora.Art;
using Quilmora.Platform;

namespace Quilmora.Bench;

/// <summary>
/// Makes real photographs into puzzles the way the importer does (the file read and checked, then
/// made on its own), for the side-by-side comparison with superpixels: for each photo it writes the
/// scaled image the maker saw (NAME.png) and the piece list of each count (NAME-COUNT.json), and
/// prints one line per puzzle with the pieces made, the share of them whose number the board shows
/// at rest, and the seconds the making took.
/// </summary>
public static class PhotoPieces
{
    /// <summary>Arguments: OUT_FOLDER COUNTS (comma-separated) FILE...</summary>
    public static int Run(string folder, string counts, string[] files)
    {
        Directory.CreateDirectory(folder);
        var wanted = counts.Split(',').Select(c => int.Parse(c, CultureInfo.InvariantCulture)).ToArray();
        // The first making warms the code up; its time would say more about the runtime than the maker.
        if (files.Length > 0 && PictureFile.Read(files[0]).Picture is { } warm) PictureMaking.Make(warm, wanted[0]);
        foreach (var file in files)
        {
            string name = Path.GetFileNameWithoutExtension(file);
            var read = PictureFile.Read(file);
            if (read.Picture is not { } picture)
            {
                Console.Error.WriteLine($"{file}: {read.Problem}");
                return 1;
            }
            File.WriteAllBytes(Path.Combine(folder, name + ".png"), picture.Preview.EncodeToPNG());
            File.WriteAllBytes(Path.Combine(folder, name + "-subject.png"), SubjectImage(picture.Image).EncodeToPNG());
            foreach (int count in wanted)
            {
                var clock = Stopwatch.StartNew();
                var made = PictureMaking.Make(picture, count);
                double seconds = clock.Elapsed.TotalSeconds;
                made.Thumbnail?.Destroy();
                File.WriteAllText(Path.Combine(folder, $"{name}-{count}.json"), Json.ToJson(made.Pieces));
                var pieces = made.Pieces.dataList;
                double legible = pieces.Count(p => BoardNumbers.ShownAtRest(Math.Min(p.NumberRegion.Width, p.NumberRegion.Height))) / (double)Math.Max(1, pieces.Count);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}\t{count}\t{pieces.Count}\t{legible:0.000}\t{seconds:0.000}"));
            }
        }
        return 0;
    }

    /// <summary>The subject field the maker weighs the pieces by, as a grey image (white where the eye goes).</summary>
    private static Texture2D SubjectImage(RgbaImage image)
    {
        var field = new SubjectField(image);
        var grey = new RgbaImage(image.Width, image.Height);
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                int o = grey.Offset(x, y);
                float v = (float)field.At(x + 0.5, y + 0.5);
                grey.Pixels[o] = grey.Pixels[o + 1] = grey.Pixels[o + 2] = v;
                grey.Pixels[o + 3] = 1;
            }
        return grey.ToTexture();
    }
}
