using System.Runtime.InteropServices;

namespace Quilmora.Desktop;

/// <summary>
/// Gives memory back to the system once the screen has held still after work that needed a lot of
/// it. Starting, or opening a board, leaves tens of megabytes behind: garbage, and holes among the
/// large arrays (pictures, vertex lists) where earlier ones lay; and the GL driver keeps what it
/// freed in the C allocator. Nothing would collect it, since a still screen allocates next to
/// nothing, so the runtime sees no reason to. A full compacting collection and a trim of the C
/// allocator cost a few milliseconds, which a screen nobody is moving does not show.
/// </summary>
internal sealed unsafe class IdleMemory
{
    /// <summary>How long nothing has been drawn before memory is given back.</summary>
    public const double StillSeconds = 1.5;

    /// <summary>How much must have been allocated since memory was last given back for it to be worth it again.</summary>
    public const long WorthBytes = 16L << 20;

    // glibc's; other C libraries have no such call and keep their own ways.
    private static readonly delegate* unmanaged<nuint, int> mallocTrim = FindMallocTrim();

    private double lastDrawn;
    private long allocatedAtRelease;

    /// <summary>Whether memory is to be given back after this frame; if so, it counts as given back.</summary>
    /// <param name="drew">Whether the frame was drawn.</param>
    /// <param name="now">The window's clock, in seconds.</param>
    /// <param name="allocated">Bytes the runtime has allocated so far.</param>
    public bool Due(bool drew, double now, long allocated)
    {
        if (drew) lastDrawn = now;
        if (drew || now - lastDrawn < StillSeconds || allocated - allocatedAtRelease < WorthBytes) return false;
        allocatedAtRelease = allocated;
        return true;
    }

    /// <summary>
    /// Whether nothing has been drawn for <see cref="StillSeconds"/> as of the last <see cref="Due"/>
    /// (at <paramref name="now"/>): what is kept only to draw the next frames quickly (the window's
    /// picture of what holds still, the window's size in memory) can go.
    /// </summary>
    public bool HeldStill(double now) => now - lastDrawn >= StillSeconds;

    /// <summary>Gives the runtime's free memory back, and the C allocator's.</summary>
    public static void GiveBack()
    {
        // Aggressive: every generation compacted, the large objects' too, and the freed memory decommitted.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (mallocTrim != null) mallocTrim(0);
    }

    private static delegate* unmanaged<nuint, int> FindMallocTrim() =>
        OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libc.so.6", out var libc) && NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim)
            ? (delegate* unmanaged<nuint, int>)trim
            : null;
}
