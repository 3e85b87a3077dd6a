using System.Globalization;
using System.Text;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// The game's messages on the console, and its warnings also kept in a small file in the state
/// folder, so that a player started from the menu (with no console to read) can still send them.
/// What helper programs print goes to the file only: their noise is no message of the game's.
/// Each line is appended whole (see <see cref="LogFile"/>), so games sharing the file never tear
/// each other's lines. The file is kept small: past <see cref="MaxBytes"/> it becomes warnings.log.1
/// (replacing the one before) and a new one is begun, so the two never hold more than twice that.
/// A file that cannot be written (the state folder cannot be made, a pipe in its place) costs only
/// the file: the console says so once, and the game plays on.
/// </summary>
/// <param name="failureTold">The player has been told already that no logs can be kept (the state folder could not be made).</param>
internal sealed class WarningsLog(string path, ILogSink console, bool failureTold = false) : ILogSink
{
    public const long MaxBytes = 256 * 1024;

    private readonly Lock gate = new();

    public string FilePath { get; } = path;

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.ProgramOutput) console.Write(level, message);
        if (level == LogLevel.Info) return;
        var line = Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {message}\n"));
        lock (gate)
        {
            try
            {
                LogFile.Append(FilePath, line, MaxBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (failureTold) return;
                failureTold = true;
                console.Write(LogLevel.Warning, $"warnings cannot be kept in {FilePath} ({e.Message}); they are shown here only.");
            }
        }
    }
}
