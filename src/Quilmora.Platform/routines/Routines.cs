namespace Quilmora.Platform;

/// <summary>The scheduler: every running routine, stepped once a frame after the behaviours' Update.</summary>
internal static class Routines
{
    private static readonly List<RoutineHandle> running = [];

    public static void Start(RoutineHandle handle)
    {
        running.Add(handle);
        handle.Advance();
    }

    /// <summary>Resumes each routine whose wait is over; routines started during the step wait for the next frame.</summary>
    public static void Step()
    {
        int count = running.Count;
        for (int i = 0; i < count; i++) running[i].Advance();
        running.RemoveAll(static h => h.IsDone);
    }

    public static void Clear()
    {
        foreach (var handle in running.ToArray()) handle.Stop();
        running.Clear();
    }
}
