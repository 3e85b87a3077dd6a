using System.Collections;

namespace Quilmora.Platform;

/// <summary>
/// One running routine: a stack of enumerators (a routine that yields another routine runs it
/// inside the same handle) and what the top one waits for. Stop it with <see cref="Stop"/>.
/// </summary>
public sealed class RoutineHandle
{
    // Slack for float rounding, so a wait of exactly n frames' length ends on frame n.
    private const double TimeTolerance = 1e-5;

    private readonly Stack<IEnumerator> stack = new();
    private object? waitingFor;
    private double resumeAt;
    private int yieldedOnFrame;

    internal RoutineHandle(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        Owner.Forget(this);
    }

    /// <summary>Runs the routine until it yields something to wait for, or ends.</summary>
    internal void Advance()
    {
        if (IsDone) return;
        if (Owner.IsDestroyed || !Owner.Node.ActiveInHierarchy) { Stop(); return; }
        if (!WaitIsOver()) return;
        waitingFor = null;

        while (stack.Count > 0 && !IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator inner:
                    stack.Push(inner);
                    continue;
                case RoutineHandle other when other.IsDone:
                    continue;
                case Wait.WaitSeconds seconds:
                    resumeAt = Time.ElapsedPrecise + seconds.Seconds;
                    break;
                case Wait.WaitUntil until when until.Condition():
                    continue;
            }
            waitingFor = top.Current ?? Wait.Frame;
            yieldedOnFrame = Time.FrameCount;
            return;
        }
        if (!IsDone) Stop();
    }

    // Whatever was yielded, the routine never resumes on the frame it yielded on.
    private bool WaitIsOver() => waitingFor is null || Time.FrameCount > yieldedOnFrame && waitingFor switch
    {
        Wait.WaitSeconds => Time.ElapsedPrecise + TimeTolerance >= resumeAt,
        RoutineHandle other => other.IsDone,
        Wait.WaitUntil until => until.Condition(),
        _ => true,   // a frame, or anything else a routine yields
    };
}
