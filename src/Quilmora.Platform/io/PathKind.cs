using System.Runtime.InteropServices;

namespace Quilmora.Platform;

/// <summary>What a path names, as far as reading and replacing it goes.</summary>
public enum PathKind
{
    Missing,
    RegularFile,
    Directory,
    /// <summary>A named pipe, a device, a socket, or a path that cannot even be looked at: never a file of ours.</summary>
    Other,
}

/// <summary>
/// Tells what a path names without opening it: opening a named pipe to read waits for a writer,
/// for ever, and a device such as /dev/zero never ends. Links are followed, so a link to a
/// regular file counts as one.
/// </summary>
public static partial class PathKinds
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const ushort TypeMask = 0xF000;
    private const ushort RegularType = 0x8000;
    private const ushort DirectoryType = 0x4000;
    private const int NoSuchEntry = 2;       // ENOENT
    private const int NotAFolder = 20;       // ENOTDIR: a part of the path is a file

    public static PathKind Of(string path)
    {
        if (OperatingSystem.IsLinux())
        {
            try
            {
                return OfLinuxPath(path);
            }
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
            {
                // A C library without statx: what .NET itself can tell.
            }
        }
        // Elsewhere .NET cannot tell a pipe from a file; Windows keeps pipes out of the file system.
        if (Directory.Exists(path)) return PathKind.Directory;
        return File.Exists(path) ? PathKind.RegularFile : PathKind.Missing;
    }

    public static bool IsRegularFile(string path) => Of(path) == PathKind.RegularFile;

    private static PathKind OfLinuxPath(string path)
    {
        if (path.Length == 0 || path.Contains('\0')) return PathKind.Missing;
        if (Statx(AtCurrentFolder, path, 0, StatxType, out var status) != 0)
            return Marshal.GetLastPInvokeError() is NoSuchEntry or NotAFolder ? PathKind.Missing : PathKind.Other;
        return (status.Mode & TypeMask) switch
        {
            RegularType => PathKind.RegularFile,
            DirectoryType => PathKind.Directory,
            _ => PathKind.Other,
        };
    }

    // struct statx has the same layout on every Linux architecture; only its mode is read.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)] public ushort Mode;
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, out StatxBuffer buffer);
}
