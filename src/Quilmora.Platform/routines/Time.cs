namespace Quilmora.Platform;

/// <summary>
/// The frame clock of the calling thread's run. The engine sets it at the start of every step;
/// game code only reads it. A new run's clock starts from nothing.
/// </summary>
public static class Time
{
    private sealed class Clock
    {
        public double Elapsed;
        public float DeltaTime;
        public int FrameCount;
    }

    private static readonly RunLocal<Clock> clock = new(static () => new Clock());

    /// <summary>Length of the current frame in seconds; while the scene wakes and starts, that of the first frame.</summary>
    public static float DeltaTime => clock.Value.DeltaTime;

    /// <summary>Seconds since the scene was loaded, at the start of the current frame.</summary>
    public static float Elapsed => (float)clock.Value.Elapsed;

    /// <summary>The same clock in double precision, so long waits do not drift.</summary>
    internal static double ElapsedPrecise => clock.Value.Elapsed;

    /// <summary>Frames stepped since the scene was loaded; 0 while it wakes and starts.</summary>
    public static int FrameCount => clock.Value.FrameCount;

    /// <summary>While the scene wakes and starts, the frame about to run is the current one.</summary>
    internal static void BeginFirstFrame(float frameTime) => clock.Value.DeltaTime = frameTime;

    internal static void Advance(float deltaTime)
    {
        var now = clock.Value;
        now.DeltaTime = deltaTime;
        now.Elapsed += deltaTime;
        now.FrameCount++;
    }
}
