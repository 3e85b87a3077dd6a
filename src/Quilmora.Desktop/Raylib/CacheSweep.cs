namespace Quilmora.Desktop;

/// <summary>An entry of a cache of GPU copies: the frame it was last drawn on.</summary>
internal abstract class CacheEntry
{
    public long LastUsedFrame;
}

/// <summary>Which GPU copies a cache lets go at the end of a frame: those of things gone, and those not drawn for a while.</summary>
internal static class CacheSweep
{
    /// <summary>Fills <paramref name="released"/> (cleared first) with those keys; the cache releases them.</summary>
    public static void Unused<TKey, TEntry>(Dictionary<TKey, TEntry> entries, long frame, int framesBeforeRelease,
                                            Func<TKey, bool> isGone, List<TKey> released)
        where TKey : notnull where TEntry : CacheEntry
    {
        released.Clear();
        foreach (var (key, entry) in entries)
            if (isGone(key) || frame - entry.LastUsedFrame > framesBeforeRelease) released.Add(key);
    }
}
