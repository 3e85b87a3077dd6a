namespace Quilmora.Desktop;

/// <summary>
/// Gives back, once, the memory the game needed only while it was starting. Loading leaves tens of
/// megabytes of garbage behind (files read, images decoded, the board's warm-up), and nothing would
/// ever collect it: the catalogue allocates next to nothing per frame, so the runtime sees no reason
/// to, and memory it frees it keeps for a while in case it is wanted again. A full collection that
/// also returns the free memory to the system costs a few milliseconds once loading is over.
/// </summary>
internal sealed class StartUpMemory
{
    /// <summary>Seconds after the window opened: the catalogue and the first rows of thumbnails are made well before.</summary>
    private const double LoadingOverSeconds = 2;

    private bool released;

    /// <param name="secondsSinceWindowOpened">The window's clock at the end of a frame.</param>
    public void AfterFrame(double secondsSinceWindowOpened)
    {
        if (released || secondsSinceWindowOpened < LoadingOverSeconds) return;
        released = true;
        // Aggressive: every generation compacted, the large objects' too, and the freed memory decommitted.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
