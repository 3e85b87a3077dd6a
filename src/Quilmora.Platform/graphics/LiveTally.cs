namespace Quilmora.Platform;

/// <summary>
/// How many objects of one kind were made on a thread and not yet destroyed. Each thread has its
/// own tally (a test sees only what it made, while other tests run beside it), and an object
/// remembers the tally of the thread that made it, so destroying it elsewhere still counts there.
/// </summary>
internal sealed class LiveTally
{
    private int count;

    public int Count => Volatile.Read(ref count);

    public void Add() => Interlocked.Increment(ref count);

    public void Remove() => Interlocked.Decrement(ref count);
}
