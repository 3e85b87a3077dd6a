namespace Quilmora;

/// <summary>
/// One value's frame-stepped motion toward a target: a fixed step per frame, worked out once when
/// the motion starts (<see cref="FrameSteps"/>), and the step that would reach or pass the target
/// lands on it exactly. The value itself stays with whoever shows it, so a motion can pick up
/// from wherever the value is. Panels and buttons end their motion only on a step that would
/// carry them beyond the target (<see cref="AdvancePast"/>), one frame after a step that lands
/// exactly on it.
/// </summary>
public readonly struct FrameTween(float target, float step)
{
    public float Target => target;

    /// <summary>How far the value moves each frame; negative toward a smaller target.</summary>
    public float Step => step;

    /// <summary>The whole way from <paramref name="from"/> to <paramref name="to"/> in about <paramref name="duration"/> seconds of current frames.</summary>
    public static FrameTween Between(float from, float to, float duration) => new(to, (to - from) / FrameSteps.For(duration));

    /// <summary>Moves <paramref name="value"/> one step; true once it is at the target.</summary>
    public bool Advance(ref float value) => Move(ref value, reached: step >= 0 ? value + step >= target : value + step <= target);

    /// <summary>Moves <paramref name="value"/> one step; true once a step would have carried it beyond the target, where it then rests.</summary>
    public bool AdvancePast(ref float value) => Move(ref value, reached: step >= 0 ? value + step > target : value + step < target);

    private bool Move(ref float value, bool reached)
    {
        value = reached ? target : value + step;
        return reached;
    }
}
