/*
 * Times the vector pipeline against two outside renderers and prints the results as a console
 * report. Run takes the documents one by one through ComparePicture, which times our stages,
 * starts node and rsvg-convert as child processes, and then compares the PNG files they leave in
 * the document's folder with our own picture. PrintPieces follows with a load of many small
 * documents. Our timings come from Median, and those of rsvg-convert from MedianOfProcess, while
 * the Node script reports its own. The goals are only printed: missing one changes neither the
 * flow nor the exit code, but a child process that fails throws and ends the run.
 */
using System.Diagnostics;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora.Bench;

/// <summary>
/// One run, both sides: our import + tessellation + 8-sample render of the fixture at 1080 x 1080
/// against resvg (Node) and rsvg-convert on the same file, the pixel agreement with resvg, and
/// the tessellation of 1000 pieces. Prints the figures and the ratios.
/// </summary>
public static class Compare
{
    /// <summary>
    /// Side of the square picture in pixels. Our renders and rsvg-convert are given it, and
    /// PrintAgreement compares only pictures of equal size.
    /// </summary>
    private const int Size = 1080;
    /// <summary>
    /// Timed rounds per figure for our code, also handed to the Node script so that both medians
    /// rest on the same number.
    /// </summary>
    private const int Runs = 30;

    public static int Run(string nodeScript, string outputFolder, string[] documents)
    {
        foreach (var document in documents)
        {
            // Named after the document without its extension, so documents that share a base name
            // write to the same folder and the later one replaces the earlier one's pictures.
            var folder = Path.Combine(outputFolder, Path.GetFileNameWithoutExtension(document));
            Directory.CreateDirectory(folder);
            ComparePicture(document, nodeScript, folder);
        }
        PrintPieces();
        Console.WriteLine($"Pictures written to {outputFolder}");
        return 0;
    }

    private static void ComparePicture(string fixture, string nodeScript, string outputFolder)
    {
        var svg = File.ReadAllText(fixture);
        var material = new Material(Shader.VectorPlain);

        double import = Median(() => Util.CreateSVGVectorSprite(svg));
        // Built once outside the timer, so the render figure below holds no import or
        // tessellation.
        var sprite = Util.CreateSVGVectorSprite(svg);
        double render = Median(() => Util.CreateTexture2D(sprite, material, Size, Size));
        double whole = Median(() => Util.CreateTexture2D(Util.CreateSVGVectorSprite(svg), material, Size, Size));
        // This setting is static and outlives the call, so it goes back to -1 before the
        // comparison picture is rendered and before later documents are timed.
        VectorRenderer.MaxDegreeOfParallelism = 1;
        double wholeOneCore = Median(() => Util.CreateTexture2D(Util.CreateSVGVectorSprite(svg), material, Size, Size));
        VectorRenderer.MaxDegreeOfParallelism = -1;
        var ours = Util.CreateTexture2D(sprite, material, Size, Size);
        string oursPng = Path.Combine(outputFolder, "ours.png");
        File.WriteAllBytes(oursPng, ours.EncodeToPNG());

        string resvgPng = Path.Combine(outputFolder, "resvg.png");
        // The figure is the one the script prints, so the start of the Node process is not in it,
        // unlike the rsvg-convert time below.
        double resvg = ParseMedian(RunProcess("node", nodeScript, fixture, resvgPng, Runs.ToString()));

        string rsvgPng = Path.Combine(outputFolder, "rsvg.png");
        double rsvg = MedianOfProcess("rsvg-convert", "-w", $"{Size}", "-h", $"{Size}", "-o", rsvgPng, fixture);
        // A 1 x 1 document with nothing to draw costs little beyond starting the process.
        // Subtracting its time estimates the drawing alone: at 40 ms whole, 15 ms start and 10 ms
        // for ours, the ratios are 0.25 and 10 / 25 = 0.4.
        string empty = Path.Combine(outputFolder, "empty.svg");
        File.WriteAllText(empty, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1\" height=\"1\"/>");
        double rsvgStart = MedianOfProcess("rsvg-convert", "-o", Path.Combine(outputFolder, "empty.png"), empty);

        Console.WriteLine($"Picture: {fixture} ({sprite.Indices.Length / 3} triangles) at {Size} x {Size}, 8 samples per pixel, median of {Runs}");
        Console.WriteLine($"  ours  import + tessellate      {import,8:0.00} ms");
        Console.WriteLine($"  ours  render                   {render,8:0.00} ms");
        Console.WriteLine($"  ours  whole                    {whole,8:0.00} ms   (one core: {wholeOneCore:0.00} ms)");
        Console.WriteLine($"  resvg parse + render (Node)    {resvg,8:0.00} ms");
        Console.WriteLine($"  rsvg-convert, whole process    {rsvg,8:0.00} ms   (process start on an empty file: {rsvgStart:0.00} ms)");
        Console.WriteLine($"  ratio ours / resvg             {whole / resvg,8:0.000}   (goal <= 0.5; one core: {wholeOneCore / resvg:0.000})");
        // The floor of 0.001 ms keeps the divisor positive when noise makes the empty run as slow
        // as the real one.
        Console.WriteLine($"  ratio ours / rsvg-convert      {whole / rsvg,8:0.000}   (less its start: {whole / Math.Max(0.001, rsvg - rsvgStart):0.000})");

        PrintAgreement("resvg", ours, resvgPng);
        PrintAgreement("rsvg-convert", ours, rsvgPng);
    }

    private static void PrintAgreement(string name, Texture2D ours, string png)
    {
        var theirs = new Texture2D(0, 0);
        // Agreement walks both arrays by the length of the first, so the sizes must match before
        // the pixels are compared.
        if (!theirs.LoadImage(File.ReadAllBytes(png)) || theirs.width != ours.width || theirs.height != ours.height)
        {
            Console.WriteLine($"  {name}: output missing or of another size");
            return;
        }
        var (a, b) = (ours.GetPixels32(), theirs.GetPixels32());
        var (mean, within) = Agreement(a, b);
        Console.WriteLine($"  agreement with {name,-12} mean abs difference {mean * 255:0.000}/255 per channel (goal <= 1.5), " +
                          $"{within * 100:0.000}% of pixels within 16/255 (goal >= 99)");
        // Renderers that lay each shape's coverage over the last leave part-transparent seams where
        // neighbours meet, which ours does not: the same figures where theirs is opaque show the rest.
        var opaque = Enumerable.Range(0, b.Length).Where(i => b[i].a == 255).ToArray();
        // The filter looks at their alpha only, and the same indices are taken from both pictures
        // so the pixels stay paired.
        var (opaqueMean, opaqueWithin) = Agreement(opaque.Select(i => a[i]).ToArray(), opaque.Select(i => b[i]).ToArray());
        Console.WriteLine($"    where {name} is opaque ({opaque.Length * 100.0 / b.Length:0.0}% of pixels): mean abs difference {opaqueMean * 255:0.000}/255, " +
                          $"{opaqueWithin * 100:0.000}% within 16/255");
    }

    /// <summary>Mean absolute difference per channel (0..1) and the share of pixels whose channels all lie within 16.</summary>
    public static (double Mean, double Within) Agreement(Color32[] a, Color32[] b)
    {
        // Both arrays must be paired pixel by pixel. One pixel 10 apart in red alone gives a mean
        // of 10 / (4 * 255), about 0.0098, printed as 2.5/255, and counts as close; 17 apart in
        // any one channel does not.
        long sum = 0, close = 0;
        for (int i = 0; i < a.Length; i++)
        {
            int dr = Math.Abs(a[i].r - b[i].r), dg = Math.Abs(a[i].g - b[i].g), db = Math.Abs(a[i].b - b[i].b), da = Math.Abs(a[i].a - b[i].a);
            if (a[i].a == 0 && b[i].a == 0) dr = dg = db = 0;     // colour of nothing does not matter
            sum += dr + dg + db + da;
            if (Math.Max(Math.Max(dr, dg), Math.Max(db, da)) <= 16) close++;
        }
        return (sum / (4.0 * a.Length * 255), close / (double)a.Length);
    }

    private static void PrintPieces()
    {
        var documents = Fixtures.PieceDocuments(1000);
        // ToList parses all 2000 documents here; left lazy, the parsing would fall inside the
        // timed loop.
        var imports = documents.SelectMany(d => new[] { d.Filled, d.Outline })
                               .Select(text => SvgImporter.ImportSvg(new StringReader(text))).ToList();
        Console.WriteLine($"Pieces: {documents.Count} pieces, filled and outline document each, median of {Runs}");
        foreach (var road in new[] { TessellationRoad.Fastest, TessellationRoad.ClipperOnly })
        {
            double t = Median(() =>
            {
                foreach (var i in imports) Tessellator.TessellateScene(i.Scene, TessellationOptions.Game, i.NodeOpacities, road);
            });
            Console.WriteLine($"  tessellation only, {road,-12}   {t,8:0.00} ms (goal <= 10)");
        }
        // Starts from the text again, so unlike the figures above it includes parsing and building
        // the sprites.
        double all = Median(() =>
        {
            foreach (var (filled, outline) in documents)
            {
                Util.CreateSVGVectorSprite(filled);
                Util.CreateSVGVectorSprite(outline);
            }
        });
        Console.WriteLine($"  import + tessellate + build      {all,8:0.00} ms");
    }

    /// <summary>Warms up for a second first, so the runtime has compiled the hot code fully, as it has in a long game.</summary>
    private static double Median(Action action)
    {
        long warm = Stopwatch.GetTimestamp();
        // Runs at least five times and for at least a second: a 300 ms action warms up five times,
        // a 10 ms one about a hundred.
        for (int i = 0; i < 5 || Stopwatch.GetElapsedTime(warm).TotalSeconds < 1; i++) action();
        var times = new double[Runs];
        for (int i = 0; i < Runs; i++)
        {
            long start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        // With 30 sorted times this is index 15, the upper of the two middle values.
        return times[Runs / 2];
    }

    /// <summary>
    /// Wall time of whole processes, start included, without a warm-up. The odd count of 11 has a
    /// true middle at index 5.
    /// </summary>
    private static double MedianOfProcess(string program, params string[] arguments)
    {
        var times = new double[11];
        for (int i = 0; i < times.Length; i++)
        {
            long start = Stopwatch.GetTimestamp();
            RunProcess(program, arguments);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times[times.Length / 2];
    }

    private static string RunProcess(string program, params string[] arguments)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true };
        // Each argument is passed as its own entry, so paths with spaces arrive whole without
        // quoting.
        foreach (var a in arguments) info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException($"{program} did not start");
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"{program} failed ({process.ExitCode}): {errors}");
        return output;
    }

    /// <summary>
    /// Reads 12.5 from a line "median_ms 12.5", with a point as decimal mark whatever the machine's
    /// culture. Output without such a line throws.
    /// </summary>
    private static double ParseMedian(string output)
    {
        var line = output.Split('\n').First(l => l.StartsWith("median_ms "));
        return double.Parse(line["median_ms ".Length..], System.Globalization.CultureInfo.InvariantCulture);
    }
}
