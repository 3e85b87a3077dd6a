namespace Quilmora.Platform;

/// <summary>
/// How many objects of one kind were made by a run and not yet destroyed. Each run has its own
/// tally (a test sees only what it made, while other tests run beside it), counted from every
/// thread of the run, and an object remembers the tally of the run that made it, so destroying it
/// from elsewhere still counts there.
/// </summary>
internal sealed class LiveTally
{
    private int count;

    public int Count => Volatile.Read(ref count);

    public void Add() => Interlocked.Increment(ref count);

    public void Remove() => Interlocked.Decrement(ref count);
}
