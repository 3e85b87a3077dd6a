namespace Quilmora.CrashWriter;

/// <summary>
/// Notices the atomic writer's temporary files appearing in the game's folders, so that a kill can
/// be aimed at a save in progress: a kill at any moment seldom lands inside one.
/// </summary>
public sealed class WriteWatch : IDisposable
{
    private readonly List<FileSystemWatcher> watchers = [];
    private readonly SemaphoreSlim started = new(0);

    public WriteWatch(ProgressFolders folders)
    {
        foreach (var folder in new[] { folders.Data, folders.Config })
        {
            Directory.CreateDirectory(folder);
            var watcher = new FileSystemWatcher(folder, "*.tmp") { NotifyFilter = NotifyFilters.FileName };
            watcher.Created += (_, _) => started.Release();
            watcher.EnableRaisingEvents = true;
            watchers.Add(watcher);
        }
    }

    /// <summary>Until the <paramref name="count"/>-th write from now has begun; false if it did not within the timeout.</summary>
    public bool WaitForWrites(int count, TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (int i = 0; i < count; i++)
        {
            var left = timeout - clock.Elapsed;
            if (left <= TimeSpan.Zero || !started.Wait(left)) return false;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var watcher in watchers) watcher.Dispose();
    }
}
