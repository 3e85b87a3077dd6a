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
        Assert.Equal(0, new FileInfo(Path.Combine(folder, DataFolderLock.FileName)).Length);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    public void AFolderWhereNoLockCanBeMadeIsRunWithoutOne(string inTheWay)
    {
        // Something that is not a file where the lock file goes: no game can hold it, and a pipe is not waited on.
        var path = Path.Combine(folder, DataFolderLock.FileName);
        if (inTheWay == "folder") Directory.CreateDirectory(path);
        else SpecialFiles.Fifo(path);
        using var first = SpecialFiles.WithinSeconds(() => DataFolderLock.TryTake(folder));
        using var second = SpecialFiles.WithinSeconds(() => DataFolderLock.TryTake(folder));
        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    [SkippableFact]
    public void AFolderOnADiskTurnedReadOnlyAfterARunIsStillLockedByTheNextGameAlone()
    {
        using var disk = SmallDisk.ReadOnlyAfter(path => DataFolderLock.TryTake(path)!.Dispose());
        Assert.True(File.Exists(Path.Combine(disk.Path, DataFolderLock.FileName)), "the earlier run left its lock file");

        using var next = DataFolderLock.TryTake(disk.Path);
        Assert.NotNull(next);
        Assert.Null(DataFolderLock.TryTake(disk.Path));
    }

    [Theory]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a extraordinarily b", 5, new[] { "a", "extraordinarily", "b" })]
    [InlineData("  spaced   out  ", 40, new[] { "spaced out" })]
    public void TheMessageIsWrappedAtWordsToTheWidth(string text, float width, string[] lines) =>
        Assert.Equal(lines, MessageWindow.Wrap(text, s => s.Length, width));
}
