using System.Globalization;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// The game's messages on the console, and its warnings also kept in a small file in the state
/// folder, so that a player started from the menu (with no console to read) can still send them.
/// What helper programs print goes to the file only: their noise is no message of the game's.
/// The file is kept small: past <see cref="MaxBytes"/> it becomes warnings.log.1 (replacing the one
/// before) and a new one is begun, so the two never hold more than twice that.
/// </summary>
internal sealed class WarningsLog(string path, ILogSink console) : ILogSink
{
    public const long MaxBytes = 256 * 1024;

    private readonly Lock gate = new();

    public string FilePath { get; } = path;

    public void Write(LogLevel level, string message)
    {
        if (level != LogLevel.ProgramOutput) console.Write(level, message);
        if (level == LogLevel.Info) return;
        lock (gate)
        {
            try
            {
                var file = new FileInfo(FilePath);
                if (file.Exists && file.Length >= MaxBytes) File.Move(FilePath, FilePath + ".1", overwrite: true);
                File.AppendAllText(FilePath, string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {message}\n"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The console has the message; a log that cannot be written must not stop the game.
            }
        }
    }
}
