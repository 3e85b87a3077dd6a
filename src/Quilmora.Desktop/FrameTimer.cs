using System.Diagnostics;

namespace Quilmora.Desktop;

/// <summary>
/// Measures how long each frame keeps the main thread busy before it is handed to the display:
/// stepping the game and issuing its drawing. What the display then costs (the swap, and with it
/// a software renderer's rasterising) and the wait for the next frame are not counted.
/// </summary>
internal sealed class FrameTimer
{
    private readonly Stopwatch clock = new();

    public List<double> BusyMilliseconds { get; } = [];

    public void FrameStarts() => clock.Restart();

    public void FrameDrawn() => BusyMilliseconds.Add(clock.Elapsed.TotalMilliseconds);
}
