namespace Quilmora.Platform;

/// <summary>What a routine may yield besides null (one frame), another routine or a routine handle.</summary>
public static class Wait
{
    /// <summary>Resume on the next frame.</summary>
    public static readonly object Frame = new WaitFrame();

    /// <summary>Resume on the first frame at least <paramref name="seconds"/> after the yield.</summary>
    public static object Seconds(float seconds) => new WaitSeconds(seconds);

    /// <summary>Resume on the first frame on which <paramref name="condition"/> holds (checked once a frame).</summary>
    public static object Until(Func<bool> condition) => new WaitUntil(condition);

    internal sealed class WaitFrame;
    internal sealed record WaitSeconds(float Seconds);
    internal sealed record WaitUntil(Func<bool> Condition);
}
