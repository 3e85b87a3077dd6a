namespace Quilmora.Platform;

/// <summary>
/// The game's clock in a window: it runs in fixed steps of one frame's length, as it does headless,
/// whatever the lengths of the frames the window happens to get. Each step is due a step after the
/// one before, and the window starts its frames when the next step is due: a frame runs that step,
/// and a frame that started a whole step late or more runs the steps it missed as well (a few per
/// frame, so a long stall is made up over the next frames). Timed waits thus keep to the wall
/// clock, and a motion turned into a number of frames takes that many steps. A frame started early
/// (at once, for the player's input) still runs a step; the next one is then due that much later.
/// Without it the window's frame lengths jitter around the step, and a routine that waits "the
/// length of the last frame" waits two frames whenever a frame is a little shorter than the one before.
/// </summary>
public sealed class GameClock
{
    // A frame that wakes a hair before its step is due (the clock's rounding) runs that step.
    private const double Tolerance = 1e-4;

    private readonly double step;
    private readonly long mostBehind;
    private readonly int mostPerFrame;
    private double nextDue = double.NaN;

    /// <param name="step">The length of one step, in seconds: the window's frame period.</param>
    /// <param name="longestCatchUp">
    /// The most wall time the clock makes up: after a longer stall (or a debugger's pause) the game
    /// carries on from where it was instead of racing through every motion.
    /// </param>
    /// <param name="mostPerFrame">The most steps one frame runs, so making up for a stall does not stall the next frame too.</param>
    public GameClock(float step, float longestCatchUp = 1f / 3, int mostPerFrame = 4)
    {
        if (!(step > 0) || float.IsInfinity(step)) throw new ArgumentOutOfRangeException(nameof(step), step, "A step lasts a positive, finite time.");
        this.step = step;
        Step = step;
        mostBehind = Math.Max(1, (long)Math.Round(longestCatchUp / step));
        this.mostPerFrame = Math.Max(1, mostPerFrame);
    }

    /// <summary>The length of one step in seconds; every step the engine is given lasts this long.</summary>
    public float Step { get; }

    /// <summary>When the next step is due, in the seconds of the wall clock given to <see cref="StepsAt"/>; the first frame's step is due at once.</summary>
    public double NextStepDue => nextDue;

    /// <summary>How many steps the frame that starts at <paramref name="wallSeconds"/> runs (at least one).</summary>
    public int StepsAt(double wallSeconds)
    {
        if (double.IsNaN(nextDue)) nextDue = wallSeconds;
        long due = (long)Math.Floor((wallSeconds - nextDue) / step + Tolerance) + 1;
        if (due > mostBehind)
        {
            nextDue = wallSeconds - (mostBehind - 1) * step;   // the rest of a long stall is let go
            due = mostBehind;
        }
        // Steps owed beyond what one frame runs stay due, for the frames right after.
        int run = (int)Math.Clamp(due, 1, mostPerFrame);
        nextDue += run * step;
        return run;
    }

    /// <summary>The game was away (in the background): that time is not the game's, nothing is owed.</summary>
    public void Resume() => nextDue = double.NaN;
}
