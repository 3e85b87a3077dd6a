using System.Diagnostics;

namespace Quilmora.Desktop;

/// <summary>
/// The window's wall clock, and its sleep until the next frame is due (see <see cref="Quilmora.Platform.GameClock"/>),
/// whether that frame is drawn or not. The library's own pacing cannot do it: it keeps time only
/// in frames that are drawn, and it spins the processor for the last part of every wait.
/// </summary>
internal sealed class FramePacer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();

    /// <summary>Seconds since the pacer was made.</summary>
    public double Now => clock.Elapsed.TotalSeconds;

    /// <summary>Sleeps until <paramref name="due"/> (seconds of <see cref="Now"/>).</summary>
    public void WaitUntil(double due)
    {
        for (double wait = due - Now; wait > 0; wait = due - Now)
            Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait * 1000)));
    }
}
