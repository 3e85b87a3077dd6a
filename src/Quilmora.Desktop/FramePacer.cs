using System.Diagnostics;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// Paces the window's frames at its rate and tells the game how long each lasted. Kept here rather
/// than left to the window library, so the time a frame keeps the main thread busy (stepping,
/// drawing, swapping) is known apart from the time it then waits, and can be reported.
/// </summary>
internal sealed class FramePacer(float frameTime)
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double frameStart;
    private double lastStart = double.NaN;

    public float FrameTime { get; } = frameTime;

    /// <summary>Busy time of each frame paced so far, in milliseconds, when asked to keep them.</summary>
    public List<double>? BusyMilliseconds { get; init; }

    /// <summary>The frame begins: the seconds since the last one began (one frame's length for the first).</summary>
    public float BeginFrame()
    {
        frameStart = clock.Elapsed.TotalSeconds;
        float since = double.IsNaN(lastStart) ? FrameTime : (float)(frameStart - lastStart);
        lastStart = frameStart;
        return since;
    }

    /// <summary>The frame's work is done (it has been shown): waits out the rest of its length.</summary>
    public void EndFrame()
    {
        double busy = clock.Elapsed.TotalSeconds - frameStart;
        BusyMilliseconds?.Add(busy * 1000);
        double rest = FrameTime - busy;
        if (rest > 0) Raylib.WaitTime(rest);
    }
}
