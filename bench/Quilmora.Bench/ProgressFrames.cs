using System.Diagnostics;
using Quilmora.Platform;

namespace Quilmora.Bench;

/// <summary>
/// The frames of the 900-piece board while its placements are written as the game writes them in
/// play: 899 pieces placed (the largest snapshot there is), a placement marked every frame, so a
/// batch is handed to the worker thread every half second. Each whole engine frame is timed on the
/// main thread; the frames that hand a batch over and those that run while the worker writes it
/// are told apart from the others, and beside them is what the same write would have cost had it
/// been made inside the frame.
/// </summary>
public static class ProgressFrames
{
    private const int Batches = 60;

    public static int Run()
    {
        var (host, game) = LargestPicture.Scene();
        try
        {
            var states = new PieceStateDataList();
            for (int i = 1; i < 900; i++) states.dataList.Add(new PieceState { pieceIndex = i, isFinished = true });
            var path = Path.Combine(host.DataDir, game.selectedGameData!.GetPieceStateUrl());
            File.WriteAllText(path, Json.ToJson(states));
            game.SetUpBoard(isFinished: false);
            host.RunFor(1.5f);

            var handing = new List<double>();
            var writing = new List<double>();
            var others = new List<double>();
            for (int batch = 0; batch < Batches + 2; batch++)
            {
                game.Progress.MarkChanged();
                float markedAt = Time.Elapsed;
                while (true)
                {
                    // The frame in which the batch is due is the one whose update hands it over.
                    bool due = Time.Elapsed + host.FrameTime - markedAt >= PictureProgress.WriteDelay;
                    long start = Stopwatch.GetTimestamp();
                    host.Step();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (batch >= 2) (due ? handing : others).Add(ms);   // the first two warm up
                    if (due) break;
                }
                // Play goes on while the worker writes: these frames share the machine with the write.
                while (game.Progress.Writing)
                {
                    long start = Stopwatch.GetTimestamp();
                    host.Step();
                    double ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    if (batch >= 2) writing.Add(ms);
                }
                game.Progress.WaitForWrites();
            }

            var inFrame = new List<double>();
            for (int i = 0; i < Batches; i++)
            {
                long start = Stopwatch.GetTimestamp();
                AtomicFile.WriteAllText(path, Json.ToJson(game.Board.PlacedStates()));
                inFrame.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }

            Console.WriteLine($"{Batches} batches of 899 placements; whole engine frames on the main thread, ms:");
            Console.WriteLine($"  frames handing a batch to the worker: {Describe(handing)}");
            Console.WriteLine($"  frames while the worker writes:       {Describe(writing)}");
            Console.WriteLine($"  the other frames:                     {Describe(others)}");
            Console.WriteLine($"  the same write made inside a frame:   {Describe(inFrame)}");
            Console.WriteLine($"  median ratio to the other frames: handing over {Median(handing) / Median(others):0.00}, " +
                              $"while writing {Median(writing) / Median(others):0.00}, write in the frame {Median(inFrame) / Median(others):0.00}");
            return 0;
        }
        finally
        {
            host.Dispose();
        }
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    private static string Describe(List<double> values)
    {
        var sorted = values.Order().ToList();
        return $"median {Median(values):0.000}, 95th {sorted[(int)(sorted.Count * 0.95)]:0.000}, max {sorted[^1]:0.000} ({values.Count} frames)";
    }
}
