/*
 * Checks where WarningsLog sends each message: to the sink it wraps, to its file, or to both. Log
 * builds one over a temporary folder with a Kept sink, and the tests then compare the list Kept
 * fills with the lines in the file. Further tests cover a file that grows past its limit, a path
 * that cannot be written and several logs writing to one path.
 */
using Quilmora.Desktop;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests;

public sealed class WarningsLogTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so folder and console start empty every time and
    /// Dispose removes the folder after it.
    /// </summary>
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
        // Some 600 lines of just over 1000 characters are enough to pass MaxBytes.
        for (int i = 0; i < 600; i++) log.Write(LogLevel.Warning, $"{i} {message}");
        var current = new FileInfo(log.FilePath);
        var earlier = new FileInfo(log.FilePath + ".1");
        Assert.True(earlier.Exists, "nothing was moved aside");
        // The file may pass the limit by no more than the line that crossed it: 1000 characters,
        // the number and the stamp stay under 1100.
        Assert.InRange(earlier.Length, WarningsLog.MaxBytes, WarningsLog.MaxBytes + 1100);
        Assert.True(current.Length < WarningsLog.MaxBytes);
        Assert.EndsWith("599 " + message, File.ReadAllLines(log.FilePath)[^1]);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void AnUnwritableFileStillLeavesTheConsoleAndIsToldOfOnce()
    {
        var log = new WarningsLog(Path.Combine(folder, "missing", "warnings.log"), new Kept(console));
        log.Write(LogLevel.Warning, "kept on the console");
        log.Write(LogLevel.Warning, "and this one");
        Assert.Equal(3, console.Count);
        // Three entries stand for two messages and one notice. The notice must be at index 1,
        // straight after the message whose write failed, and the second failure must add none.
        Assert.Equal([1], console.Select((line, i) => (line, i)).Where(l => l.line.Item2.Contains("warnings cannot be kept in")).Select(l => l.i));
    }

    [Fact]
    public void AFolderThatCouldNotBeMadeIsNotToldOfAgain()
    {
        var log = new WarningsLog(Path.Combine(folder, "missing", "warnings.log"), new Kept(console), failureTold: true);
        log.Write(LogLevel.Warning, "kept on the console");
        Assert.Equal([(LogLevel.Warning, "kept on the console")], console);
    }

    [Fact]
    public void GamesWritingOneLogAtOnceKeepEveryLineWhole()
    {
        // One log each, as separate games have: nothing but the file is shared.
        const int games = 4, lines = 250;
        var path = Path.Combine(folder, "warnings.log");
        Parallel.For(0, games, new ParallelOptions { MaxDegreeOfParallelism = games }, game =>
        {
            var log = new WarningsLog(path, new Kept([]));
            for (int i = 0; i < lines; i++) log.Write(LogLevel.Warning, $"game {game} line {i} {new string((char)('a' + game), 80)}");
        });
        // The lines must all fit below MaxBytes, since a file moved aside would take its share out
        // of this count of 1000.
        var written = File.ReadAllLines(path);
        Assert.Equal(games * lines, written.Length);
        // The group takes one letter and \2{79} the same letter 79 times more, 80 in all, so a
        // line broken into by another game's text does not match.
        Assert.All(written, line => Assert.Matches(@"^\S+ \S+ game (\d) line \d+ ([a-d])\2{79}$", line));
        for (int game = 0; game < games; game++)
            Assert.Equal(lines, written.Count(l => l.Contains($" game {game} line ", StringComparison.Ordinal)));
    }

    [Fact]
    public void ANamedPipeInPlaceOfTheFileIsNeitherWaitedOnNorWritten()
    {
        var path = Quilmora.Tests.Services.SpecialFiles.Fifo(Path.Combine(folder, "warnings.log"));
        var log = new WarningsLog(path, new Kept(console));
        // Opening a named pipe to write normally blocks until something opens it to read, and
        // nothing does here, hence the time limit.
        Quilmora.Tests.Services.SpecialFiles.WithinSeconds(() => log.Write(LogLevel.Warning, "a thumbnail could not be saved"));
        Assert.Contains(console, line => line.Item2.Contains("warnings cannot be kept in"));
        // The path must still be the pipe, not an ordinary file put in its place.
        Assert.Equal(Quilmora.Platform.PathKind.Other, Quilmora.Platform.PathKinds.Of(path));
    }
}
