using System.Diagnostics;

namespace Quilmora.Desktop;

/// <summary>
/// Measures how long each frame keeps the main thread busy: for a frame that is presented, stepping
/// the game and issuing its drawing, up to the swap; for one that is skipped (nothing changed),
/// stepping the game. What the display then costs (the swap, and with it a software renderer's
/// rasterising) and the wait for the next frame are not counted.
/// </summary>
internal sealed class FrameTimer
{
    private readonly Stopwatch clock = new();

    /// <summary>Every frame in order: its busy time, and whether it was presented.</summary>
    public List<(double BusyMilliseconds, bool Presented)> Frames { get; } = [];

    public void FrameStarts() => clock.Restart();

    public void FrameDrawn() => Frames.Add((clock.Elapsed.TotalMilliseconds, true));

    public void FrameSkipped() => Frames.Add((clock.Elapsed.TotalMilliseconds, false));
}
