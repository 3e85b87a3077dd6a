namespace Quilmora.Platform;

/// <summary>
/// Writes one small file that changes in bursts (a run of switch taps, a window being dragged to a
/// new size) soon after each burst: the first change starts a wait of <see cref="Delay"/> seconds,
/// and when it is over the value as it then stands is written on a worker thread, so the frame that
/// asks never waits on the disk. One write at a time, in order; a batch due while the last write is
/// still going waits for it. The owner asks <see cref="Due"/> once a frame with its clock.
/// </summary>
public sealed class BatchedWriter<T>(FileStore<T> file, double delay) where T : class
{
    private double? dueAt;
    private Task? writing;
    private volatile StoreWriteException? failed;

    public FileStore<T> File => file;

    /// <summary>How long after the first change of a batch it is written, in seconds.</summary>
    public double Delay => delay;

    /// <summary>A change was made at <paramref name="now"/>: the batch it joins is written soon.</summary>
    public void Changed(double now) => dueAt ??= now + delay;

    /// <summary>A change waits to be written (not yet handed to a write).</summary>
    public bool Pending => dueAt is not null;

    /// <summary>
    /// Once a frame: whether a batch's wait is over and no write is in flight, so the owner hands the
    /// value as it now stands to <see cref="WriteInBackground"/>. False too when the file is kept in
    /// place this run and refuses writes.
    /// </summary>
    public bool Due(double now) =>
        dueAt is { } due && now >= due && writing is not { IsCompleted: false } && file.Writable;

    /// <summary>Writes <paramref name="value"/> on a worker thread; the batch waiting is in it.</summary>
    public void WriteInBackground(T value)
    {
        dueAt = null;
        writing = Task.Run(() =>
        {
            try
            {
                file.Write(value);
            }
            catch (StoreWriteException error)
            {
                failed = error;
            }
        });
    }

    /// <summary>The failure of a write on the worker that ended since the last call, if one failed, for the owner to tell of on its own thread.</summary>
    public StoreWriteException? TakeFailure()
    {
        var failure = failed;
        if (failure is not null) failed = null;
        return failure;
    }

    /// <summary>
    /// Writes <paramref name="value"/> now, on the calling thread, after the write in flight (whose
    /// failure, if any, <see cref="TakeFailure"/> still gives): what is pending is in it. Throws
    /// <see cref="StoreWriteException"/> as <see cref="FileStore{T}.Write"/> does.
    /// </summary>
    public void WriteNow(T value)
    {
        writing?.Wait();
        writing = null;
        dueAt = null;
        file.Write(value);
    }

    /// <summary>Until the write in flight, if any, has ended; gives its failure, if it failed.</summary>
    public StoreWriteException? Wait()
    {
        writing?.Wait();
        writing = null;
        return TakeFailure();
    }
}
