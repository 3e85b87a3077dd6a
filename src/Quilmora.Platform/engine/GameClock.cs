namespace Quilmora.Platform;

/// <summary>
/// The game's clock in a window: it runs in fixed steps of one frame's length, as it does headless,
/// whatever the lengths of the frames the window happens to get. Each step is due a step after the
/// one before, and the window starts its frames when the next step is due: a frame runs that step,
/// and a frame that started a whole step late or more runs the steps it missed as well (a few per
/// frame, so a long stall is made up over the next frames). Timed waits thus keep to the wall
/// clock, and a motion turned into a number of frames takes that many steps. A frame started early
/// (at once, for the player's input) still runs a step; the next one is then due that much later,
/// unless the frame re-timed the steps from its own start (<see cref="StartNow"/>), as a still
/// screen woken by the player does: the game is then a little ahead of the wall, and gives that back
/// as frames come late (a still screen's do, on purpose). Without it the window's frame lengths
/// jitter around the step, and a routine that waits "the length of the last frame" waits two frames
/// whenever a frame is a little shorter than the one before.
/// </summary>
public sealed class GameClock
{
    // A frame that wakes a hair before its step is due (the clock's rounding) runs that step.
    private const double Tolerance = 1e-4;

    private readonly double step;
    private readonly long mostBehind;
    private readonly int mostPerFrame;
    private readonly double mostAhead;
    private double nextDue = double.NaN;

    /// <param name="step">The length of one step, in seconds: the window's frame period.</param>
    /// <param name="longestCatchUp">
    /// The most wall time the clock makes up: after a longer stall (or a debugger's pause) the game
    /// carries on from where it was instead of racing through every motion.
    /// </param>
    /// <param name="mostPerFrame">The most steps one frame runs, so making up for a stall does not stall the next frame too.</param>
    /// <param name="mostAheadSteps">
    /// How far, in steps, frames started at once (<see cref="StartNow"/>) may take the game ahead of
    /// the wall: two, for a press and the move that follows it.
    /// </param>
    public GameClock(float step, float longestCatchUp = 1f / 3, int mostPerFrame = 4, int mostAheadSteps = 2)
    {
        if (!(step > 0) || float.IsInfinity(step)) throw new ArgumentOutOfRangeException(nameof(step), step, "A step lasts a positive, finite time.");
        this.step = step;
        Step = step;
        mostBehind = Math.Max(1, (long)Math.Round(longestCatchUp / step));
        this.mostPerFrame = Math.Max(1, mostPerFrame);
        mostAhead = Math.Max(0, mostAheadSteps) * step;
    }

    /// <summary>The length of one step in seconds; every step the engine is given lasts this long.</summary>
    public float Step { get; }

    /// <summary>When the next step is due, in the seconds of the wall clock given to <see cref="StepsAt"/>; the first frame's step is due at once.</summary>
    public double NextStepDue => nextDue;

    /// <summary>
    /// The seconds of game time frames started at once have taken ahead of the wall and not given
    /// back yet. A still screen wakes that much after its next step is due, so it gives them back unseen.
    /// </summary>
    public double Ahead { get; private set; }

    /// <summary>
    /// A frame is to start now, before its step is due, for the player's input on a still screen:
    /// when the game may go that much further ahead of the wall, the steps are re-timed from now (this
    /// frame's step is due now, the next a step later), so the frames that follow come a step apart
    /// instead of the next one waiting out the step this one took early. Gives false when it may
    /// not: the frame is then to wait until its step is due.
    /// </summary>
    public bool StartNow(double wallSeconds)
    {
        double early = nextDue - wallSeconds;
        if (double.IsNaN(nextDue) || early <= 0) return true;
        if (Ahead + early > mostAhead + Tolerance * step) return false;
        Ahead += early;
        nextDue = wallSeconds;
        return true;
    }

    /// <summary>How many steps the frame that starts at <paramref name="wallSeconds"/> runs (at least one).</summary>
    public int StepsAt(double wallSeconds)
    {
        if (double.IsNaN(nextDue)) nextDue = wallSeconds;
        // A late frame first gives back what frames started at once took ahead: against the steps'
        // first timing it is that much less late.
        double late = wallSeconds - nextDue;
        if (late > 0 && Ahead > 0)
        {
            double back = Math.Min(late, Ahead);
            nextDue += back;
            Ahead -= back;
        }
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
    public void Resume()
    {
        nextDue = double.NaN;
        Ahead = 0;
    }
}
