/*
 * Plays two games in one process: the first DataFolderLock.TryTake on a folder gives a holder, and
 * a second gives null until that holder is disposed. The second temporary folder shows that a lock
 * covers one folder only, and keeps link targets outside the locked one. The last test is separate
 * and checks how MessageWindow.Wrap breaks text into lines.
 */
using Quilmora.Tests.Services;

namespace Quilmora.Desktop.Tests;

/// <summary>The lock that keeps a second game off a data folder, and the wrapping of the message that says so.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilmora-lock-").FullName;
    private readonly string other = Directory.CreateTempSubdirectory("quilmora-lock-").FullName;

    public void Dispose()
    {
        Directory.Delete(folder, recursive: true);
        Directory.Delete(other, recursive: true);
    }

    [Fact]
    public void TheLockIsHeldUntilItsHolderLetsGoAndOnlyForItsOwnFolder()
    {
        var first = DataFolderLock.TryTake(folder);
        Assert.NotNull(first);
        Assert.Null(DataFolderLock.TryTake(folder));
        using (var elsewhere = DataFolderLock.TryTake(other)) Assert.NotNull(elsewhere);

        first.Dispose();
        using var again = DataFolderLock.TryTake(folder);
        Assert.NotNull(again);
        Assert.Empty(Directory.GetFileSystemEntries(folder));   // the folder itself is locked: nothing is put in it
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("unreadable")]
    [InlineData("pipe")]
    [InlineData("link to a pipe")]
    [InlineData("dangling link")]
    public void NothingPutInTheFolderUnderTheLocksOldNameLetsASecondGameIn(string inTheWay)
    {
        // Puts something awkward under DataFolderLock.FileName before the lock is taken. The first
        // taker must still succeed and the second must be told HeldByAnother, not Refused.
        var path = Path.Combine(folder, DataFolderLock.FileName);
        switch (inTheWay)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "unreadable":
                File.WriteAllText(path, "");
                // SetUnixFileMode throws on Windows, so there the row runs with an ordinary empty
                // file.
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.None);
                break;
            case "pipe": SpecialFiles.Fifo(path); break;
            case "link to a pipe": File.CreateSymbolicLink(path, SpecialFiles.Fifo(Path.Combine(other, "pipe"))); break;
            default: File.CreateSymbolicLink(path, Path.Combine(other, "nothing")); break;
        }
        // Opening a pipe can block while nobody holds its other end, so the calls run under a time
        // limit: a lock that opened the pipe would fail the test instead of hanging it.
        using var first = SpecialFiles.WithinSeconds(() => DataFolderLock.TryTake(folder));
        Assert.NotNull(first);
        Assert.Equal(DataFolderLock.Outcome.HeldByAnother, SpecialFiles.WithinSeconds(() => DataFolderLock.TryTake(folder, out _, out _)));
    }

    [Fact]
    public void AFolderThatCannotBeLockedIsRefusedSayingWhy()
    {
        var notAFolder = Path.Combine(folder, "file");
        File.WriteAllText(notAFolder, "");
        // Refused is a different outcome from HeldByAnother: nobody has the lock, and the reason
        // in "why" goes into the message for the player.
        Assert.Equal(DataFolderLock.Outcome.Refused, DataFolderLock.TryTake(notAFolder, out var taken, out var why));
        Assert.Null(taken);
        Assert.Contains("cannot be opened as a folder", why);
        Assert.Contains(notAFolder, DataFolderLock.RefusedMessage(notAFolder, why!));
    }

    [SkippableFact]
    public void AFolderOnADiskTurnedReadOnlyAfterARunIsStillLockedByTheNextGameAlone()
    {
        // The callback takes and releases the lock once while the disk can still be written.
        // Afterwards the lock must work without writing anything, and still keep a second taker
        // out.
        using var disk = SmallDisk.ReadOnlyAfter(path => DataFolderLock.TryTake(path)!.Dispose());

        using var next = DataFolderLock.TryTake(disk.Path);
        Assert.NotNull(next);
        Assert.Null(DataFolderLock.TryTake(disk.Path));
    }

    /// <summary>
    /// Width is measured with s.Length, so it counts characters here. With 9, "one two" (7) fits
    /// but adding "three" makes 13, and "three four" is 10, so each of those words gets its own
    /// line. A word longer than the width stays whole on its own line, and runs of spaces shrink to
    /// one.
    /// </summary>
    [Theory]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a extraordinarily b", 5, new[] { "a", "extraordinarily", "b" })]
    [InlineData("  spaced   out  ", 40, new[] { "spaced out" })]
    public void TheMessageIsWrappedAtWordsToTheWidth(string text, float width, string[] lines) =>
        Assert.Equal(lines, MessageWindow.Wrap(text, s => s.Length, width));
}
