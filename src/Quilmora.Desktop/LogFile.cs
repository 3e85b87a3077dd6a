using System.Runtime.InteropServices;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// Appends to a log file that several games may write at once. On Linux each append is one write
/// to the file opened with O_APPEND, so the system puts every line whole at the file's end, whoever
/// else is writing; .NET's own append mode only seeks to the end when it opens, so two games would
/// write over each other's lines. Only a regular file is written: a named pipe in its place would
/// hold the game until something read it, so it is opened without waiting and then left alone.
/// </summary>
internal static partial class LogFile
{
    /// <summary>
    /// Appends <paramref name="bytes"/> to the file, creating it; once it has reached
    /// <paramref name="maxBytes"/> it is first moved to NAME.1 (replacing the one before) and a new one
    /// begun. Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it
    /// cannot, and <see cref="NotARegularFileException"/> when the path is no regular file.
    /// </summary>
    public static void Append(string path, byte[] bytes, long maxBytes)
    {
        if (PathKinds.Of(path) is PathKind.Directory or PathKind.Other) throw new NotARegularFileException(path);
        if (!OperatingSystem.IsLinux())
        {
            var file = new FileInfo(path);
            if (file.Exists && file.Length >= maxBytes) File.Move(path, path + ".1", overwrite: true);
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            stream.Write(bytes);
            return;
        }
        int fd = OpenToAppend(path);
        try
        {
            var opened = Status(fd, path);
            if (opened.Size >= (ulong)maxBytes)
            {
                // Moved only while the name still holds the file this game found full: another game may have moved it already.
                if (Statx(AtCurrentFolder, path, 0, StatusMask, out var named) == 0 && named.Inode == opened.Inode && named.Device == opened.Device)
                    File.Move(path, path + ".1", overwrite: true);
                Close(fd);
                fd = -1;
                fd = OpenToAppend(path);
                Status(fd, path);
            }
            WriteAll(fd, bytes, path);
        }
        finally
        {
            if (fd >= 0) Close(fd);
        }
    }

    private static int OpenToAppend(string path)
    {
        int fd = Open(path, WriteOnly | Create | AppendFlag | NonBlocking | CloseOnExec, 0x1A4 /* 0644 */);
        if (fd < 0) throw Failure(path);
        return fd;
    }

    /// <summary>What the open file is; a pipe or a device swapped in after the look at the path is refused here.</summary>
    private static StatxBuffer Status(int fd, string path)
    {
        if (Statx(fd, "", EmptyPath, StatusMask, out var status) != 0) throw Failure(path);
        if ((status.Mode & TypeMask) != RegularType) throw new NotARegularFileException(path);
        return status;
    }

    private static unsafe void WriteAll(int fd, byte[] bytes, string path)
    {
        fixed (byte* start = bytes)
        {
            long done = 0;
            while (done < bytes.Length)
            {
                long wrote = Write(fd, start + done, (nuint)(bytes.Length - done));
                if (wrote < 0)
                {
                    if (Marshal.GetLastPInvokeError() == Interrupted) continue;
                    throw Failure(path);
                }
                done += wrote;
            }
        }
    }

    private static IOException Failure(string path) =>
        new($"{path}: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");

    // The generic Linux values, the same on x86-64 and ARM.
    private const int WriteOnly = 0x1, Create = 0x40, AppendFlag = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000;
    private const int AtCurrentFolder = -100, EmptyPath = 0x1000, Interrupted = 4;
    private const uint StatusMask = 0x1 | 0x100 | 0x200;     // type, inode, size
    private const ushort TypeMask = 0xF000, RegularType = 0x8000;

    // struct statx has the same layout on every Linux architecture.
    [StructLayout(LayoutKind.Explicit, Size = 256)]
    private struct StatxBuffer
    {
        [FieldOffset(28)] public ushort Mode;
        [FieldOffset(32)] public ulong Inode;
        [FieldOffset(40)] public ulong Size;
        [FieldOffset(136)] public ulong Device;     // stx_dev_major and stx_dev_minor together
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Statx(int folder, string path, int flags, uint mask, out StatxBuffer buffer);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static unsafe partial nint Write(int fd, byte* bytes, nuint count);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
