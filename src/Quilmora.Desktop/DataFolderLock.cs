using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// One game per data folder: two games writing the same folder would each write over what the
/// other stored. The lock is an exclusive lock on a file in the folder, held for the run; the
/// system takes it away when the process ends, however it ends, so a crash never leaves it stuck.
/// The file itself stays, empty, and is never written.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = ".quilmora.lock";

    private readonly FileStream? held;

    private DataFolderLock(FileStream? held) => this.held = held;

    /// <summary>
    /// The folder's lock, or null when another game holds it. Where no lock can be made (a folder
    /// that cannot be written), the game runs without one: it cannot store anything there either.
    /// </summary>
    public static DataFolderLock? TryTake(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        // A folder or a pipe in its place cannot be locked, and opening a pipe would wait for a writer.
        if (PathKinds.Of(path) is not (PathKind.Missing or PathKind.RegularFile)) return new DataFolderLock(null);
        try
        {
            // FileShare.None takes an exclusive lock on the open file (flock on Linux and macOS). The
            // lock needs no write access: so a folder on a disk turned read-only after a run, its lock
            // file still there, is not taken for one another game holds.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.None));
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
    }

    /// <summary>What the player is told when another game holds the folder.</summary>
    public static string HeldMessage(string dataDir) => Texts.AlreadyRunning(dataDir);

    public void Dispose() => held?.Dispose();
}
