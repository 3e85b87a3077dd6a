using Quilmora.Desktop;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests;

public sealed class WarningsLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilmora-warnings-").FullName;
    private readonly List<(LogLevel, string)> console = [];

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private sealed class Kept(List<(LogLevel, string)> lines) : ILogSink
    {
        public void Write(LogLevel level, string message) => lines.Add((level, message));
    }

    private WarningsLog Log() => new(Path.Combine(folder, "warnings.log"), new Kept(console));

    [Fact]
    public void EveryMessageReachesTheConsoleAndOnlyWarningsTheFile()
    {
        var log = Log();
        log.Write(LogLevel.Info, "the music starts");
        log.Write(LogLevel.Warning, "a thumbnail could not be saved");
        Assert.Equal([(LogLevel.Info, "the music starts"), (LogLevel.Warning, "a thumbnail could not be saved")], console);
        var line = Assert.Single(File.ReadAllLines(log.FilePath));
        Assert.EndsWith(" a thumbnail could not be saved", line);
    }

    [Fact]
    public void AHelperProgramsOutputGoesToTheFileAndNotTheConsole()
    {
        var log = Log();
        log.Write(LogLevel.ProgramOutput, "zenity: dconf-WARNING **: failed to commit changes to dconf");
        Assert.Empty(console);
        Assert.EndsWith(" zenity: dconf-WARNING **: failed to commit changes to dconf", Assert.Single(File.ReadAllLines(log.FilePath)));
    }

    [Fact]
    public void AFullFileMovesAsideSoTheLogStaysSmall()
    {
        var log = Log();
        string message = new('x', 1000);
        for (int i = 0; i < 600; i++) log.Write(LogLevel.Warning, $"{i} {message}");
        var current = new FileInfo(log.FilePath);
        var earlier = new FileInfo(log.FilePath + ".1");
        Assert.True(earlier.Exists, "nothing was moved aside");
        Assert.InRange(earlier.Length, WarningsLog.MaxBytes, WarningsLog.MaxBytes + 1100);
        Assert.True(current.Length < WarningsLog.MaxBytes);
        Assert.EndsWith("599 " + message, File.ReadAllLines(log.FilePath)[^1]);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void AnUnwritableFileStillLeavesTheConsole()
    {
        var log = new WarningsLog(Path.Combine(folder, "missing", "warnings.log"), new Kept(console));
        log.Write(LogLevel.Warning, "kept on the console");
        Assert.Single(console);
    }
}
