using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Frame-stepped motion: a duration is turned once, when the motion starts, into a whole number
/// of frames at the current frame length, and the motion then moves by a fixed step each frame,
/// whatever the frame rate later.
/// </summary>
public static class FrameSteps
{
    /// <summary>The smallest number of current frames that lasts at least <paramref name="duration"/>; at least one.</summary>
    public static int For(float duration)
    {
        float frame = Time.DeltaTime;
        if (!(frame > 0) || !(duration > 0)) return 1;
        double frames = Math.Ceiling(duration / frame);
        return frames >= int.MaxValue ? int.MaxValue : Math.Max(1, (int)frames);
    }
}
