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

    [Fact]
    public void AFolderWhereNoLockCanBeMadeIsRunWithoutOne()
    {
        // Something that is not a file where the lock file goes: it cannot be opened, and no game can hold it.
        Directory.CreateDirectory(Path.Combine(folder, DataFolderLock.FileName));
        using var first = DataFolderLock.TryTake(folder);
        using var second = DataFolderLock.TryTake(folder);
        Assert.NotNull(first);
        Assert.NotNull(second);
    }

    [Theory]
    [InlineData("one two three four", 9, new[] { "one two", "three", "four" })]
    [InlineData("a extraordinarily b", 5, new[] { "a", "extraordinarily", "b" })]
    [InlineData("  spaced   out  ", 40, new[] { "spaced out" })]
    public void TheMessageIsWrappedAtWordsToTheWidth(string text, float width, string[] lines) =>
        Assert.Equal(lines, MessageWindow.Wrap(text, s => s.Length, width));
}
