namespace Quilmora;

/// <summary>
/// One value's frame-stepped motion toward a target: a fixed step per frame, worked out once when
/// the motion starts (<see cref="FrameSteps"/>), and the step that would reach or pass the target
/// lands on it exactly. The value itself stays with whoever shows it, so a motion can pick up
/// from wherever the value is.
/// </summary>
public readonly struct FrameTween(float target, float step)
{
    public float Target => target;

    /// <summary>How far the value moves each frame; negative toward a smaller target.</summary>
    public float Step => step;

    /// <summary>The whole way from <paramref name="from"/> to <paramref name="to"/> in about <paramref name="duration"/> seconds of current frames.</summary>
    public static FrameTween Between(float from, float to, float duration) => new(to, (to - from) / FrameSteps.For(duration));

    /// <summary>Moves <paramref name="value"/> one step; true once it is at the target.</summary>
    public bool Advance(ref float value)
    {
        float next = value + step;
        if (step >= 0 ? next >= target : next <= target)
        {
            value = target;
            return true;
        }
        value = next;
        return false;
    }
}
