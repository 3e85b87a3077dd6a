/*
 * Exercises WindowSizeStore against real files in a temporary folder. xUnit builds a new instance
 * of the class for each test case, so cases never share a folder, and Dispose removes it
 * afterwards. The tests separate two kinds of bad file: a JSON object with an unusable size stays
 * where it is, while content that cannot be read as such an object is moved to a ".damaged" name.
 * Both give the default size.
 */
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

public sealed class WindowSizeStoreTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilmora-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ASavedSizeComesBackInTheNextRun()
    {
        // Saving and loading through separate stores means the size has to come from the disk, not
        // from memory.
        new WindowSizeStore(folder).Save(new WindowSize(720, 1280));
        Assert.Equal(new WindowSize(720, 1280), new WindowSizeStore(folder).Load());
        Assert.Empty(Directory.GetFiles(folder, "*.tmp"));
    }

    [Fact]
    public void TheFileIsCompactJsonOfTheWidthAndHeight()
    {
        new WindowSizeStore(folder).Save(new WindowSize(720, 1280));
        // Comparing bytes also rejects a byte order mark, added whitespace or a changed member
        // order.
        Assert.Equal("""{"width":720,"height":1280}"""u8.ToArray(), File.ReadAllBytes(Path.Combine(folder, WindowSizeStore.FileName)));
    }

    [Fact]
    public void NoFileGivesTheDefaultSize() => Assert.Equal(new WindowSize(540, 960), new WindowSizeStore(folder).Load());

    [Fact]
    public void SavingCreatesAMissingConfigFolder()
    {
        var nested = Path.Combine(folder, "a", "b");
        new WindowSizeStore(nested).Save(new WindowSize(600, 900));
        Assert.Equal(new WindowSize(600, 900), new WindowSizeStore(nested).Load());
    }

    /// <summary>
    /// Each case parses as an object but lacks a usable size: too narrow, zero height, height
    /// missing, both missing.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":10,\"height\":960}")]
    [InlineData("{\"width\":540,\"height\":0}")]
    [InlineData("{\"width\":540}")]
    [InlineData("{}")]
    public void ImpossibleSizesGiveTheDefaultAndKeepTheFile(string text)
    {
        var store = new WindowSizeStore(folder);
        File.WriteAllText(store.FilePath, text);
        Assert.Equal(WindowSize.Default, store.Load());
        Assert.True(File.Exists(store.FilePath));
    }

    /// <summary>
    /// The last case is valid JSON, yet an array instead of an object, so it counts as damaged too.
    /// </summary>
    [Theory]
    [InlineData("{\"width\":540,")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void ADamagedFileIsKeptAsideAndTheDefaultApplies(string text)
    {
        var store = new WindowSizeStore(folder);
        File.WriteAllText(store.FilePath, text);
        Assert.Equal(WindowSize.Default, store.Load());
        Assert.False(File.Exists(store.FilePath));
        Assert.Equal(text, File.ReadAllText(store.FilePath + ".damaged"));
    }

    [Fact]
    public void AFolderInTheWayOfTheKeptNameDoesNotLoseTheDamagedFile()
    {
        var store = new WindowSizeStore(folder);
        File.WriteAllText(store.FilePath, "not json");
        // A directory occupies the first kept name, so the damaged file must move on to
        // ".damaged.2", which leaves the normal name free for the save below.
        Directory.CreateDirectory(store.FilePath + ".damaged");

        Assert.Equal(WindowSize.Default, store.Load());
        store.Save(new WindowSize(700, 1000));

        Assert.Equal("not json", File.ReadAllText(store.FilePath + ".damaged.2"));
        Assert.Equal(new WindowSize(700, 1000), new WindowSizeStore(folder).Load());
    }

    [Fact]
    public void ADamagedFileThatCannotBeKeptAsideIsNotSavedOver()
    {
        var store = new WindowSizeStore(folder);
        File.WriteAllText(store.FilePath, "not json");
        // Blocks each name the store may try. The first has no number, so the series runs
        // ".damaged", ".damaged.2", ".damaged.3" up to MaxKeptAside.
        for (int n = 1; n <= Quilmora.Platform.AtomicFile.MaxKeptAside; n++)
            Directory.CreateDirectory(n == 1 ? store.FilePath + ".damaged" : $"{store.FilePath}.damaged.{n}");

        Assert.Equal(WindowSize.Default, store.Load());
        // The same store that failed to move the file must leave it untouched here, without
        // throwing.
        store.Save(new WindowSize(700, 1000));

        Assert.Equal("not json", File.ReadAllText(store.FilePath));
    }

    [Fact]
    public void LoadingSweepsTheLeftoversOfKilledSaves()
    {
        var store = new WindowSizeStore(folder);
        store.Save(new WindowSize(700, 1000));
        // Imitates a save killed midway: a hidden temporary file with a unique name and cut-off
        // JSON.
        File.WriteAllText(Path.Combine(folder, $".window.json.{Guid.NewGuid():N}.tmp"), "{\"width\":");

        Assert.Equal(new WindowSize(700, 1000), store.Load());
        // Lists the whole folder, so any leftover beside the saved file fails the test.
        Assert.Equal([WindowSizeStore.FileName], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
    }

    [Fact]
    public void AnImpossibleSizeIsNotSavedOverAGoodOne()
    {
        var store = new WindowSizeStore(folder);
        store.Save(new WindowSize(700, 1000));
        store.Save(new WindowSize(0, 0));
        Assert.Equal(new WindowSize(700, 1000), store.Load());
    }

    [Fact]
    public void UnknownMembersAndABomAreTolerated()
    {
        var store = new WindowSizeStore(folder);
        // WriteAllText adds no byte order mark by default, so the text carries its own as its
        // first character.
        File.WriteAllText(store.FilePath, "\uFEFF{\"maximised\":true,\"width\":800,\"height\":1000}");
        Assert.Equal(new WindowSize(800, 1000), store.Load());
    }
}
