using System.Diagnostics;

namespace Quilmora.Desktop;

/// <summary>
/// Keeps frames coming at the window's rate whether they are drawn or not, and says how long each
/// lasted. The library's own pacing cannot: it keeps time only in frames that are drawn, and it
/// spins the processor for the last part of every wait. Frames start on a fixed schedule, so a
/// wait cut short or run long by the sleep is made up by the next.
/// </summary>
internal sealed class FramePacer(float frameTime)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TimeSpan period = TimeSpan.FromSeconds(frameTime);
    private TimeSpan? frameStart;
    private TimeSpan nextStart;

    /// <summary>Marks the start of a frame; gives the time since the start of the one before, in seconds.</summary>
    public float FrameStarts()
    {
        var now = clock.Elapsed;
        float length = frameStart is { } before ? (float)(now - before).TotalSeconds : (float)period.TotalSeconds;
        frameStart = now;
        // A frame that ran over starts the schedule afresh, rather than hurrying the ones after it.
        nextStart = nextStart + period < now ? now + period : nextStart + period;
        return length;
    }

    /// <summary>Sleeps until the next frame is due.</summary>
    public void WaitForNextFrame()
    {
        for (var wait = nextStart - clock.Elapsed; wait > TimeSpan.Zero; wait = nextStart - clock.Elapsed)
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait.TotalMilliseconds)));
    }

    /// <summary>Coming back from the background: the time away is not a frame.</summary>
    public void Resume() => frameStart = null;
}
