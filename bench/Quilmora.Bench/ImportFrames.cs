using System.Diagnostics;
using Quilmora.Art.Painting;
using Quilmora.Platform;
using Quilmora.Platform.Recording;

namespace Quilmora.Bench;

/// <summary>
/// The frames of the whole game scene while a 12-megapixel photo is made into a 500-piece puzzle on
/// the importer's worker thread: each frame stepped and walked for drawing on the main thread at
/// the window's 60 a second, as the desktop does. Prints how many frames came, how fast, and the
/// longest gap between two of them, which is what a stutter of the spinner would show.
/// </summary>
public static class ImportFrames
{
    private const float FrameTime = 1f / 60;

    public static int Run()
    {
        var folder = Directory.CreateTempSubdirectory("quilmora-bench-import-").FullName;
        try
        {
            var photo = Path.Combine(folder, "photo.png");
            File.WriteAllBytes(photo, PhotoLike.Make(4000, 3000, seed: 12).EncodeToPNG());
            var services = new HostServices(new RecordingAudioDevice(), new RecordingClipboard(), new RecordingGallerySaver(),
                                            new RecordingShareSheet(), new RecordingSocialSdk(), new SeededRandom());
            using var run = new AppRun(services, Path.Combine(folder, "data"), Path.Combine(folder, "config"));
            run.Load(GameScene.Build, FrameTime);
            var input = new FrameInput();
            var backend = new NullRenderBackend();
            void Frame()
            {
                run.Engine.Step(FrameTime, input);
                run.Engine.Render(backend);
            }

            while (VerticalListViewController.instance is not { listGameData.Count: > 0 }) Frame();
            var importer = PictureImporter.instance!;
            var clock = Stopwatch.StartNew();
            importer.Offer(photo);
            while (importer.Offered is null) Paced(Frame);
            Console.WriteLine($"photo read, checked and scaled down in {clock.Elapsed.TotalSeconds:0.00} s");

            var gaps = new List<double>();
            importer.Make(500);
            clock.Restart();
            var last = clock.Elapsed;
            while (importer.IsMaking)
            {
                Paced(Frame);
                gaps.Add((clock.Elapsed - last).TotalMilliseconds);
                last = clock.Elapsed;
            }
            double seconds = clock.Elapsed.TotalSeconds;
            Console.WriteLine($"made in {seconds:0.00} s: {gaps.Count} frames, {gaps.Count / seconds:0.0} a second, " +
                              $"longest gap {gaps.Max():0.0} ms (frame {gaps.IndexOf(gaps.Max()) + 1}), gaps over 33 ms: {gaps.Count(g => g > 1000.0 / 30)}");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>Runs a frame, then waits out the rest of its sixtieth of a second.</summary>
    private static void Paced(Action frame)
    {
        var start = Stopwatch.GetTimestamp();
        frame();
        var left = TimeSpan.FromSeconds(FrameTime) - Stopwatch.GetElapsedTime(start);
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }
}
