using System.Runtime.InteropServices;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// One game per data folder: two games writing the same folder would each write over what the
/// other stored. On Linux and macOS the lock is an exclusive flock on the data folder itself,
/// opened as a folder: nothing put in the folder (a file, a folder, a pipe or a link of the lock's
/// name) can stand in its way, and it needs no write access, so a folder on a disk turned read-only
/// is locked as well. The system takes it away when the process ends, however it ends, so a crash
/// never leaves it stuck. Where folders cannot be locked (Windows) it is an exclusive lock on the
/// file <see cref="FileName"/> in the folder; anything but a regular file there is refused, naming it.
/// </summary>
internal sealed partial class DataFolderLock : IDisposable
{
    public const string FileName = ".quilmora.lock";

    private readonly int descriptor;
    private readonly FileStream? lockFile;

    private DataFolderLock(int descriptor, FileStream? lockFile)
    {
        this.descriptor = descriptor;
        this.lockFile = lockFile;
    }

    /// <summary>How taking the lock went.</summary>
    public enum Outcome { Taken, HeldByAnother, Refused }

    /// <summary>
    /// Takes the folder's lock. <see cref="Outcome.HeldByAnother"/> when another game holds it;
    /// <see cref="Outcome.Refused"/> when no lock can be made, with <paramref name="why"/> saying why
    /// (the game must not run then: nothing would keep a second one off).
    /// </summary>
    public static Outcome TryTake(string dataDir, out DataFolderLock? taken, out string? why)
    {
        taken = null;
        why = null;
        return OperatingSystem.IsLinux() || OperatingSystem.IsMacOS()
            ? LockFolder(dataDir, out taken, out why)
            : LockFile(dataDir, out taken, out why);
    }

    /// <summary>The lock, or null when another game holds it or none can be made.</summary>
    public static DataFolderLock? TryTake(string dataDir) => TryTake(dataDir, out var taken, out _) == Outcome.Taken ? taken : null;

    /// <summary>What the player is told when another game holds the folder.</summary>
    public static string HeldMessage(string dataDir) => Texts.AlreadyRunning(dataDir);

    /// <summary>What the player is told when the folder cannot be locked.</summary>
    public static string RefusedMessage(string dataDir, string why) =>
        Texts.LockRefused(dataDir, why);

    private static Outcome LockFolder(string dataDir, out DataFolderLock? taken, out string? why)
    {
        taken = null;
        why = null;
        int fd = Open(dataDir, OpenFlags.ReadOnlyDirectory);
        if (fd < 0)
        {
            why = Texts.FolderNotOpenable(Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError()));
            return Outcome.Refused;
        }
        if (Flock(fd, LockExclusive | LockNonBlocking) == 0)
        {
            taken = new DataFolderLock(fd, null);
            return Outcome.Taken;
        }
        int error = Marshal.GetLastPInvokeError();
        Close(fd);
        if (error == OpenFlags.WouldBlock) return Outcome.HeldByAnother;
        why = Marshal.GetPInvokeErrorMessage(error);
        return Outcome.Refused;
    }

    private static Outcome LockFile(string dataDir, out DataFolderLock? taken, out string? why)
    {
        taken = null;
        why = null;
        var path = Path.Combine(dataDir, FileName);
        // A folder or a pipe in its place cannot be locked, and opening a pipe would wait for a writer.
        if (PathKinds.Of(path) is not (PathKind.Missing or PathKind.RegularFile))
        {
            why = $"{path} is not a regular file; remove it";
            return Outcome.Refused;
        }
        try
        {
            // FileShare.None takes an exclusive lock on the open file; it needs no write access.
            taken = new DataFolderLock(-1, new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
            return Outcome.Taken;
        }
        catch (IOException) when (File.Exists(path))
        {
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            why = $"{path} cannot be opened: {e.Message}";
            return Outcome.Refused;
        }
    }

    public void Dispose()
    {
        lockFile?.Dispose();
        if (descriptor >= 0) Close(descriptor);
    }

    private const int LockExclusive = 2, LockNonBlocking = 4;

    /// <summary>The flags and the error number of the system the game runs on, which differ between Linux's architectures and macOS.</summary>
    private static class OpenFlags
    {
        private static readonly bool Mac = OperatingSystem.IsMacOS();
        private static readonly bool ArmLinux = !Mac && RuntimeInformation.ProcessArchitecture is Architecture.Arm64 or Architecture.Arm;

        // O_RDONLY | O_DIRECTORY | O_CLOEXEC: a folder or nothing (a pipe is never opened, so never waited on).
        public static readonly int ReadOnlyDirectory = Mac ? 0x100000 | 0x1000000 : (ArmLinux ? 0x4000 : 0x10000) | 0x80000;

        public static readonly int WouldBlock = Mac ? 35 : 11;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int Flock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
