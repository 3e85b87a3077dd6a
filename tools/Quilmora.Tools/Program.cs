/*
 * Runs one content job per call, chosen by the first argument, and reports the outcome through its
 * exit code. Main hands the work to Make, Rebuild, ContactSheet or AppIcon, and the asset folder
 * comes from --assets or else from AssetFolder.Find. Make and Rebuild share one path: an image
 * goes through MadePieces.Make and the resulting piece list to PictureOutput. Option and Number
 * read the flags by name, and their ToolExceptions travel back to Main, which prints them as one
 * error.
 */
using System.Diagnostics;
using System.Globalization;
using Quilmora.Art;
using Quilmora.Platform;
using Quilmora.Tools.Images;
using Quilmora.Tools.Packaging;
using Quilmora.Tools.Pictures;
using Quilmora.Tools.Sounds;

namespace Quilmora.Tools;

/// <summary>The content tools: make one picture from an image, rebuild every packaged asset, draw a contact sheet.</summary>
public static class Program
{
    private const string Usage =
        "usage:\n" +
        "  tools make IMAGE --pieces N --seed S --out DIR   one picture: DIR/pictures/NAME.json and DIR/thumbs/NAME.png\n" +
        "  tools rebuild [--assets DIR]                      every packaged asset from scratch\n" +
        "  tools contact-sheet OUT.png [--tile PX] [--assets DIR]   every shipped picture drawn finished, with its name\n" +
        "  tools icons [--share DIR] [--assets DIR]          the program's icons: DIR/icons/hicolor (default packaging/share) and the window's icon";

    /// <summary>
    /// Returns 0 when the job finishes, 1 for the exception types in the filter below, and 2 with
    /// the usage text for a missing or unknown command. Other exception types pass through
    /// uncaught.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            switch (args.FirstOrDefault())
            {
                // The command word is cut off here, so Make finds its image at index 0. The other
                // jobs keep the whole array, since Option searches by name.
                case "make": Make(args[1..]); return 0;
                case "rebuild": Rebuild(Option(args, "--assets") ?? AssetFolder.Find()); return 0;
                // Without an output path the guard fails and the call ends in the default case.
                case "contact-sheet" when args.Length >= 2:
                    ContactSheet.Write(Option(args, "--assets") ?? AssetFolder.Find(), args[1],
                                       Option(args, "--tile") is null ? ContactSheet.DefaultTile : Number(args, "--tile"));
                    Console.WriteLine($"wrote {args[1]}");
                    return 0;
                case "icons":
                    var assets = Option(args, "--assets") ?? AssetFolder.Find();
                    // The default sits beside the assets folder: /work/assets gives
                    // /work/packaging/share. The full path comes first because a bare "assets" has
                    // no parent to take.
                    AppIcon.Write(Option(args, "--share") ?? Path.Combine(Path.GetDirectoryName(Path.GetFullPath(assets))!, "packaging", "share"), assets);
                    return 0;
                default: Console.Error.WriteLine(Usage); return 2;
            }
        }
        catch (Exception e) when (e is ToolException or IOException or UnauthorizedAccessException or FormatException or System.Text.Json.JsonException)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }
    }

    private static void Make(string[] args)
    {
        // The image must come before the flags, so "make --pieces 50 cat.png" is refused.
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal)) throw new ToolException("make needs an image file.\n" + Usage);
        string image = args[0];
        int pieces = Number(args, "--pieces");
        long seed = Number(args, "--seed");
        string outDir = Option(args, "--out") ?? throw new ToolException("make needs --out DIR.");
        var source = RgbaImage.Decode(File.ReadAllBytes(image)) ?? throw new ToolException($"{image} is not a PNG or JPEG image.");
        var watch = Stopwatch.StartNew();
        var list = MadePieces.Make(source, pieces, seed);
        string stem = Path.GetFileNameWithoutExtension(image).ToLowerInvariant();
        PictureOutput.Write(outDir, stem, list);
        Console.WriteLine($"{stem}: {list.dataList.Count} pieces in {watch.ElapsedMilliseconds} ms -> {outDir}");
    }

    /// <summary>
    /// Paints and makes every picture (in parallel: each one depends only on its own scene and seed),
    /// and writes the catalogue; the interface images, themes and sounds are made at the same time. The picture folders
    /// are emptied first so that no picture dropped from the list survives.
    /// </summary>
    private static void Rebuild(string assetsDir)
    {
        var watch = Stopwatch.StartNew();
        foreach (var folder in new[] { "pictures", "thumbs" })
        {
            var path = Path.Combine(assetsDir, folder);
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
        }
        // Images and sounds write their own files, so they are made alongside the pictures.
        var others = Task.WhenAll(Task.Run(() => ImageBuilder.Build(assetsDir)), Task.Run(() => SoundBuilder.Build(assetsDir)));
        // Guards both the counter and the console line, so the numbers rise in order of
        // completion, not list order. The painting and writing stay outside the lock to run in
        // parallel.
        var progress = new object();
        int done = 0;
        Parallel.ForEach(PictureList.All, entry =>
        {
            var list = MadePieces.Make(entry.PaintScene(), entry.Pieces, entry.Seed);
            PictureOutput.Write(assetsDir, entry.Stem, list);
            lock (progress) Console.WriteLine($"[{++done}/{PictureList.All.Count}] {entry.Stem}: {list.dataList.Count} pieces");
        });
        // Built only after the loop has finished, in a plain pass over the list, so the catalogue
        // keeps list order whichever picture was done first.
        var catalogue = new GameDataList();
        foreach (var entry in PictureList.All)
            catalogue.dataList.Add(new GameData { itemID = entry.ItemId, pieceUrl = entry.PieceUrl, isFinished = false, thumbUrl = entry.ThumbUrl, itemKind = entry.ItemKind });
        PictureOutput.WriteFile(Path.Combine(assetsDir, "quilmora.json"), PictureOutput.Text(Json.ToJson(catalogue)));
        Console.WriteLine($"catalogue: {catalogue.dataList.Count} pictures");
        // Waits for the images and sounds, and rethrows a failure as its own type instead of an
        // AggregateException, which Main's filter would not match.
        others.GetAwaiter().GetResult();
        Console.WriteLine($"rebuilt {assetsDir} in {watch.Elapsed.TotalSeconds:0.0} s");
    }

    /// <summary>
    /// Gives null when the flag is absent and throws when it is the last argument. The first exact
    /// match counts.
    /// </summary>
    private static string? Option(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        if (i < 0) return null;
        if (i + 1 >= args.Length) throw new ToolException($"{name} needs a value.");
        return args[i + 1];
    }

    private static int Number(string[] args, string name)
    {
        var text = Option(args, name) ?? throw new ToolException($"{name} N is needed.");
        // Bounds are 1 to 2147483647, for the seed too: "0", "2.5" and "3000000000" all throw.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) || value < 1)
            throw new ToolException($"{name} must be a whole number above 0, not '{text}'.");
        return value;
    }
}
