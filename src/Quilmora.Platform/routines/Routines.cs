namespace Quilmora.Platform;

/// <summary>The scheduler of the calling thread's run: every running routine, stepped once a frame after the behaviours' Update.</summary>
internal static class Routines
{
    private static readonly RunLocal<List<RoutineHandle>> running = new(static () => []);

    public static void Start(RoutineHandle handle)
    {
        running.Value.Add(handle);
        handle.Advance();
    }

    /// <summary>Resumes each routine whose wait is over; routines started during the step wait for the next frame.</summary>
    public static void Step()
    {
        var list = running.Value;
        int count = list.Count;
        for (int i = 0; i < count; i++) list[i].Advance();
        list.RemoveAll(static h => h.IsDone);
    }

    public static void Clear()
    {
        var list = running.Value;
        foreach (var handle in list.ToArray()) handle.Stop();
        list.Clear();
    }
}
