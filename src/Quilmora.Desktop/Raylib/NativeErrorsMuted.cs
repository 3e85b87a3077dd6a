using System.Runtime.InteropServices;

namespace Quilmora.Desktop;

/// <summary>
/// Sends the process's native error stream (file descriptor 2) to /dev/null until disposed. The
/// sound libraries under Raylib (ALSA, PulseAudio) write a screenful of their own complaints there
/// when a machine has no sound device; the game says it once, in its own words, instead. Managed
/// writes to Console.Error are not affected, since .NET keeps its own handle.
/// </summary>
internal sealed partial class NativeErrorsMuted : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private int saved = -1;

    public NativeErrorsMuted()
    {
        if (OperatingSystem.IsWindows()) return;
        int nowhere = open("/dev/null", WriteOnly);
        if (nowhere < 0) return;
        saved = dup(StandardError);
        if (saved >= 0 && dup2(nowhere, StandardError) < 0)
        {
            close(saved);
            saved = -1;
        }
        close(nowhere);
    }

    public void Dispose()
    {
        if (saved < 0) return;
        dup2(saved, StandardError);
        close(saved);
        saved = -1;
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc")]
    private static partial int dup(int fd);

    [LibraryImport("libc")]
    private static partial int dup2(int from, int to);

    [LibraryImport("libc")]
    private static partial int close(int fd);
}
