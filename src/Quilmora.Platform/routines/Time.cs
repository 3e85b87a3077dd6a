namespace Quilmora.Platform;

/// <summary>The frame clock. The engine sets it at the start of every step; game code only reads it.</summary>
public static class Time
{
    private static double elapsed;

    /// <summary>Length of the current frame in seconds; while the scene wakes and starts, that of the first frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds since the scene was loaded, at the start of the current frame.</summary>
    public static float Elapsed => (float)elapsed;

    /// <summary>The same clock in double precision, so long waits do not drift.</summary>
    internal static double ElapsedPrecise => elapsed;

    /// <summary>Frames stepped since the scene was loaded; 0 while it wakes and starts.</summary>
    public static int FrameCount { get; private set; }

    internal static void Reset()
    {
        elapsed = 0;
        DeltaTime = 0;
        FrameCount = 0;
    }

    /// <summary>While the scene wakes and starts, the frame about to run is the current one.</summary>
    internal static void BeginFirstFrame(float frameTime) => DeltaTime = frameTime;

    internal static void Advance(float deltaTime)
    {
        DeltaTime = deltaTime;
        elapsed += deltaTime;
        FrameCount++;
    }
}
