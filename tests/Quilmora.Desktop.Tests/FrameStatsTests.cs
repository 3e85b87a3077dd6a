/*
 * Checks the figures FrameStats makes from a list of frames, each a duration and whether it was
 * presented, and how they are written out. Describe gives lines for the rate, the counts, and the
 * timings of presented and of skipped frames, where the timings leave out the first second. Write
 * must put the text into an existing pipe or device without replacing it.
 */
using Quilmora.Desktop;
using Quilmora.Platform;
using Quilmora.Tests.Services;

namespace Quilmora.Desktop.Tests;

public sealed class FrameStatsTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilmora-stats-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void PresentedAndSkippedFramesAreCountedAndTimedApart()
    {
        // A second of warm-up at 10 frames a second, then two presented frames and three skipped ones.
        var frames = Enumerable.Repeat((50.0, true), 10).Concat([(8.0, true), (12.0, true), (0.5, false), (0.5, false), (1.5, false)]).ToList();
        // At 0.1 s a frame the first second is ten frames, so the ten of 50.0 are left out of the
        // timings: presented (8 + 12) / 2 = 10, skipped (0.5 + 0.5 + 1.5) / 3 = 0.833. The rate
        // and the counts still take in all 15 frames: 15 / 1.5 = 10.
        var lines = FrameStats.Describe(frames, seconds: 1.5, frameTime: 0.1f).Split('\n');
        Assert.Equal("frames 15 in 1.50 s: 10.0 frames a second (target 10)", lines[0]);
        Assert.Equal("presented 12, skipped 3 (nothing new to show)", lines[1]);
        Assert.EndsWith("mean 10.000, p95 12.000, max 12.000", lines[2]);
        Assert.EndsWith("mean 0.833, p95 1.500, max 1.500", lines[3]);
    }

    [Fact]
    public void AStillRunSaysNoFrameWasPresentedAfterTheFirstSecond()
    {
        // Both presented frames fall within the first second, so none is left to average and the
        // line must say so.
        var frames = Enumerable.Repeat((5.0, true), 2).Concat(Enumerable.Repeat((0.1, false), 20)).ToList();
        var lines = FrameStats.Describe(frames, seconds: 2.2, frameTime: 0.1f).Split('\n');
        Assert.Equal("presented 2, skipped 20 (nothing new to show)", lines[1]);
        Assert.EndsWith("(after the first second): none", lines[2]);
    }

    private static readonly List<(double, bool)> SomeFrames = [.. Enumerable.Repeat((5.0, true), 30)];

    // --frame-stats /dev/null, or a pipe a script reads: the figures go in, and the node stays what it was.
    [Fact]
    public void APipeIsWrittenInPlace()
    {
        var pipe = SpecialFiles.Fifo(Path.Combine(folder, "stats"));
        // The reader has to run on another thread: opening a pipe to write waits for a reader, and
        // ReadAllText returns only when the writer closes its end.
        var reader = Task.Run(() => File.ReadAllText(pipe));
        SpecialFiles.WithinSeconds(() => FrameStats.Write(pipe, SomeFrames, 1, 0.1f));
        Assert.StartsWith("frames 30 in 1.00 s", SpecialFiles.WithinSeconds(() => reader.Result));
        Assert.Equal(PathKind.Other, PathKinds.Of(pipe));
        // A single entry shows that no temporary file was left beside the pipe.
        Assert.Equal(["stats"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void ADeviceNodeIsWrittenInPlace()
    {
        var node = SpecialFiles.NullDevice(Path.Combine(folder, "null"));
        // A null device keeps nothing to read back, so only the node's kind and its being alone in
        // the folder are checked.
        FrameStats.Write(node, SomeFrames, 1, 0.1f);
        Assert.Equal(PathKind.Other, PathKinds.Of(node));
        Assert.Equal(["null"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }
}
