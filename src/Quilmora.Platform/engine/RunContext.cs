namespace Quilmora.Platform;

/// <summary>
/// What one run of the app owns: the value of every <see cref="RunLocal{T}"/>, the engine's (its
/// clock, input, routines, services, log, preferences and folders) and the game's (its
/// controllers' instance slots and the like). The run of the calling thread is the one its host
/// last entered there; it flows on into the tasks and parallel loops started from that thread,
/// so their work belongs to the same run. A thread that has entered no run gets a loose context
/// of its own the first time it asks (tools, and tests that use a store without a scene).
/// </summary>
internal sealed class RunContext
{
    // An AsyncLocal rather than a [ThreadStatic]: a parallel loop or a task started by the run sees it too.
    private static readonly AsyncLocal<RunContext?> current = new();
    private static int slotCount;

    private readonly Lock growing = new();
    private volatile object?[] slots = new object?[Volatile.Read(ref slotCount)];

    /// <summary>The run of the calling thread; a new loose one when it has none.</summary>
    public static RunContext Current => current.Value ?? (current.Value = new RunContext());

    /// <summary>Makes this the run of the calling thread (and of whatever it starts from now on).</summary>
    public void Enter() => current.Value = this;

    /// <summary>The calling thread leaves this run, if it is in it; it gets a loose context the next time it asks.</summary>
    public void Leave()
    {
        if (current.Value == this) current.Value = null;
    }

    /// <summary>A new slot number, for a <see cref="RunLocal{T}"/> being made.</summary>
    public static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    /// <summary>This run's cell for a slot, made with the slot's initial value the first time it is asked for.</summary>
    public RunLocal<T>.Cell CellOf<T>(int slot, Func<T>? initial)
    {
        var seen = slots;
        if (slot < seen.Length && seen[slot] is RunLocal<T>.Cell cell) return cell;
        // The run's tasks may ask at the same time as its thread; a cell is made once, under the lock.
        lock (growing)
        {
            seen = slots;
            if (slot < seen.Length && seen[slot] is RunLocal<T>.Cell made) return made;
            if (slot >= seen.Length)
            {
                var grown = new object?[Math.Max(slot + 1, Volatile.Read(ref slotCount))];
                seen.CopyTo(grown, 0);
                seen = grown;
            }
            var fresh = new RunLocal<T>.Cell { Value = initial is null ? default! : initial() };
            seen[slot] = fresh;
            slots = seen;
            return fresh;
        }
    }
}
