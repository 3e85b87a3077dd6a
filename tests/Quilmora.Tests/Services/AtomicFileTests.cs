/*
 * Runs AtomicFile against real files in a temporary folder that each test gets for itself, since
 * the test runner makes a new instance per test and Dispose ends the folder's use. The tests cover
 * writing over a target, sweeping temporary files, keeping a damaged file aside, and targets that
 * are pipes or devices. They usually end by comparing the folder's whole listing from Names, so a
 * stray temporary file fails a test as surely as a wrong text does. TakeEveryDamagedName is also
 * called by the FileStore tests to block keeping aside.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Services;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    private string[] Names() => Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    /// <summary>Fills every name a file could be kept aside under: folders, files and dangling links.</summary>
    internal static void TakeEveryDamagedName(string path)
    {
        for (int n = 1; n <= AtomicFile.MaxKeptAside; n++)
        {
            // The first name has no number and the second ends in 2, so ".damaged.1" is not part
            // of the series.
            var name = n == 1 ? path + ".damaged" : $"{path}.damaged.{n}";
            // The kinds rotate: n = 1 makes a file, 2 a dangling link, 3 a folder, 4 a file again.
            // A search for a free name must therefore notice all three.
            switch (n % 3)
            {
                case 0: Directory.CreateDirectory(name); break;
                case 1: File.WriteAllText(name, "older"); break;
                default: File.CreateSymbolicLink(name, "/nonexistent/" + n); break;
            }
        }
    }

    // File systems allow names of 255 bytes; the temporary name must fit as well as the target.
    [Theory]
    [InlineData("a", 217)]
    [InlineData("a", 218)]
    [InlineData("a", 255)]
    [InlineData("é", 127)]      // 254 bytes in UTF-8
    [InlineData("😀", 63)]      // 252 bytes, four to a character
    public void NamesUpToTheFileSystemLimitCanBeWrittenAndRewritten(string letter, int count)
    {
        // A temporary name adds 38 characters to the target's: two dots, 32 hex digits and ".tmp".
        // So 217 letters give exactly 255, while 218 would give 256 and need a shorter form.
        var name = string.Concat(Enumerable.Repeat(letter, count));
        var path = Path.Combine(folder.Path, name);

        AtomicFile.WriteAllText(path, "first");
        // The first write creates the file; this one has to replace an existing file.
        AtomicFile.WriteAllText(path, "second");

        Assert.Equal("second", File.ReadAllText(path));
        Assert.Equal([name], Names());
    }

    [Fact]
    public void LeftoversOfKilledWritesAreSweptAndNothingElse()
    {
        var target = Path.Combine(folder.Path, "prefs.json");
        File.WriteAllText(target, "{}");
        // The "N" format gives 32 lower-case hex digits without hyphens, which is why the
        // upper-case variant below counts as a foreign name.
        string Guid() => System.Guid.NewGuid().ToString("N");
        string[] leftovers = [$".prefs.json.{Guid()}.tmp", $".prefs.json.{Guid()}.tmp"];
        string[] kept =
        [
            "prefs.json",
            $".window.json.{Guid()}.tmp",                  // another store's write, maybe still running
            ".prefs.json.0123456789abcdef.tmp",            // not a name we make
            $".prefs.json.{Guid().ToUpperInvariant()}.tmp",
            $"prefs.json.{Guid()}.tmp",
            $".prefs.json.{Guid()}.tmp.damaged",
        ];
        // Skip(1) leaves out prefs.json, which already holds "{}" and is checked for that text at
        // the end.
        foreach (var name in leftovers.Concat(kept.Skip(1))) File.WriteAllText(Path.Combine(folder.Path, name), "{\"x\":1");
        Directory.CreateDirectory(Path.Combine(folder.Path, $".prefs.json.{Guid()}.tmp"));    // a folder is never ours
        // The folder's random name was not stored, so it is found again as the single directory
        // present.
        var folderName = Names().Single(n => Directory.Exists(Path.Combine(folder.Path, n)));

        AtomicFile.RemoveLeftovers(target);

        Assert.Equal(kept.Append(folderName).Order(StringComparer.Ordinal), Names());
        Assert.Equal("{}", File.ReadAllText(target));
    }

    [Fact]
    public void KeepAsideStepsOverFoldersFilesAndLinksInTheWay()
    {
        var path = folder.Write("prefs.json", "damaged");
        Directory.CreateDirectory(path + ".damaged");
        File.CreateSymbolicLink(path + ".damaged.2", "/nonexistent");

        // The folder takes the first name and the dangling link the second, so the third is the
        // first one free.
        Assert.Equal(path + ".damaged.3", AtomicFile.KeepAside(path));

        Assert.Equal("damaged", File.ReadAllText(path + ".damaged.3"));
        Assert.True(Directory.Exists(path + ".damaged"));
        Assert.Equal("/nonexistent", new FileInfo(path + ".damaged.2").LinkTarget);
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void WhenEveryNameIsTakenTheFileStaysWhereItIs()
    {
        var path = folder.Write("prefs.json", "damaged");
        TakeEveryDamagedName(path);

        // Null tells the caller that nothing was moved, so the damaged file still occupies its
        // path.
        Assert.Null(AtomicFile.KeepAside(path));
        Assert.Equal("damaged", File.ReadAllText(path));
    }

    // So that --inspect /dev/null or a pipe a tester reads works, and the node is never replaced by a file.
    [Fact]
    public void ANamedPipeIsWrittenInPlace()
    {
        var pipe = SpecialFiles.Fifo(Path.Combine(folder.Path, "pipe"));
        // The reader has to start first: opening a pipe for writing waits until someone has it
        // open for reading. Its ReadAllText ends when the writer closes the pipe.
        var reader = Task.Run(() => File.ReadAllText(pipe));

        SpecialFiles.WithinSeconds(() => AtomicFile.WriteAllText(pipe, "through the pipe"));

        Assert.Equal("through the pipe", SpecialFiles.WithinSeconds(() => reader.Result));
        Assert.Equal(PathKind.Other, PathKinds.Of(pipe));
        Assert.Equal(["pipe"], Names());
    }

    [SkippableFact]
    public void ADeviceNodeIsWrittenInPlace()
    {
        var node = SpecialFiles.NullDevice(Path.Combine(folder.Path, "null"));

        AtomicFile.WriteAllText(node, "gone");

        Assert.Equal(PathKind.Other, PathKinds.Of(node));
        Assert.Empty(File.ReadAllBytes(node));      // still the null device
        Assert.Equal(["null"], Names());
    }

    [Fact]
    public void OnlyARegularFileIsKeptAside()
    {
        var pipe = SpecialFiles.Fifo(Path.Combine(folder.Path, "pipe"));
        // A pipe gets the same null as a file with no free name left, and the listing shows it was
        // not renamed.
        Assert.Null(AtomicFile.KeepAside(pipe));
        Assert.Equal(["pipe"], Names());
    }
}
