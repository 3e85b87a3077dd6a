/*
 * Tests FileStore, which reads and writes one value in one file, first with a small text format
 * and then with the JSON and PNG kinds from FileStores. Read comes first in most tests, because
 * its outcome decides whether Write may follow: a missing file or one kept aside leaves the store
 * writable, while one left damaged or unreadable makes Write throw. The tests compare the outcome,
 * the Writable flag and what is really on the disk. Several use a second store on the same path,
 * so that a value must come from the file and not from the first store's memory.
 */
using System.Text;
using Quilmora.Platform;

namespace Quilmora.Tests.Services;

public sealed class FileStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The names of leftovers and kept copies in these tests are built from "note.txt", so changing
    /// it here means changing them too.
    /// </summary>
    private string StorePath => Path.Combine(folder.Path, "note.txt");

    /// <summary>A store of text that must begin with "ok:"; anything else is damaged.</summary>
    private FileStore<string> Store(long maxBytes = 1000) => new(StorePath, maxBytes,
        bytes => Encoding.UTF8.GetString(bytes) is var text && text.StartsWith("ok:", StringComparison.Ordinal) ? text : null,
        Encoding.UTF8.GetBytes);

    [Fact]
    public void NoFileReadsAsMissingAndTheFirstWriteMakesIt()
    {
        var store = Store();
        var read = store.Read();
        // A missing file is not a failure: the value is null, but Failed stays false and the first
        // write may go ahead.
        Assert.Equal((null, StoreReadOutcome.Missing, false), (read.Value, read.Outcome, read.Failed));
        Assert.True(store.Writable);

        store.Write("ok: first");
        Assert.Equal("ok: first", Store().Read().Value);
    }

    /// <summary>
    /// Two separate causes with the same result: the first text fails the "ok:" check, while the
    /// second passes it but has 29 bytes against a bound of 10.
    /// </summary>
    [Theory]
    [InlineData("not ok", 1000)]
    [InlineData("ok: but longer than the bound", 10)]
    public void ADamagedFileIsKeptAsideWholeAndThenWrittenAnew(string found, long maxBytes)
    {
        File.WriteAllText(StorePath, found);
        var store = Store(maxBytes);

        var read = store.Read();

        Assert.Equal((StoreReadOutcome.KeptAside, StorePath + ".damaged"), (read.Outcome, read.KeptAs));
        Assert.Null(read.Value);
        Assert.Equal(found, File.ReadAllText(StorePath + ".damaged"));
        Assert.True(store.Writable);
        // Writing is allowed because the damaged bytes now live under another name. The last check
        // shows that this write leaves the kept copy alone.
        store.Write("ok: new");
        Assert.Equal("ok: new", File.ReadAllText(StorePath));
        Assert.Equal(found, File.ReadAllText(StorePath + ".damaged"));
    }

    [Fact]
    public void AFileAtTheBoundIsReadWhole()
    {
        // Three characters and seven digits make exactly 10 bytes, so the bound itself is still
        // allowed.
        File.WriteAllText(StorePath, "ok:4567890");
        Assert.Equal("ok:4567890", Store(maxBytes: 10).Read().Value);
    }

    [Fact]
    public void ADamagedFileThatCannotBeKeptAsideIsNeverWrittenOver()
    {
        File.WriteAllText(StorePath, "not ok");
        // With no free name to move to, the damaged file is the only copy, and the store must
        // refuse to write over it.
        AtomicFileTests.TakeEveryDamagedName(StorePath);
        var store = Store();

        Assert.Equal(StoreReadOutcome.LeftDamaged, store.Read().Outcome);
        Assert.False(store.Writable);
        var refused = Assert.Throws<StoreWriteException>(() => store.Write("ok: new"));

        Assert.Equal(WriteProblem.KeptInPlace, refused.Problem);
        // The message may be shown to a player, so it must not contain the folder's path.
        Assert.DoesNotContain(folder.Path, refused.Message);
        Assert.Equal("not ok", File.ReadAllText(StorePath));
    }

    /// <summary>
    /// Cases are passed as words because the path they are made at belongs to the test instance,
    /// which does not exist yet when the data is listed.
    /// </summary>
    public static TheoryData<string> NotFiles => ["named pipe", "folder", "device node"];

    // A pipe would block the reader for ever, a device never end: neither is opened, kept aside or replaced.
    [SkippableTheory]
    [MemberData(nameof(NotFiles))]
    public void APathThatIsNotARegularFileIsUnreadableAndNeverReplaced(string what)
    {
        switch (what)
        {
            case "named pipe": SpecialFiles.Fifo(StorePath); break;
            case "folder": Directory.CreateDirectory(StorePath); break;
            default: SpecialFiles.NullDevice(StorePath); break;
        }
        // Noted before the store is used, so that the same kind can be demanded afterwards.
        var kind = PathKinds.Of(StorePath);
        var store = Store();

        // Opening a pipe with no writer would hang, so the call goes through WithinSeconds, as
        // does the write below.
        var read = SpecialFiles.WithinSeconds(store.Read);

        Assert.Equal((StoreReadOutcome.Unreadable, true, false), (read.Outcome, read.Failed, store.Writable));
        Assert.Equal(WriteProblem.KeptInPlace, SpecialFiles.WithinSeconds(() => Assert.Throws<StoreWriteException>(() => store.Write("ok: new"))).Problem);
        Assert.Equal(kind, PathKinds.Of(StorePath));
        // Guards the setup: without it the test could pass on an ordinary file.
        Assert.NotEqual(PathKind.RegularFile, kind);
        // A single name in the listing means neither a ".damaged" copy nor a temporary file was
        // made.
        Assert.Equal(["note.txt"], Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void ReadingSweepsTheStoresOwnLeftoversOnly()
    {
        File.WriteAllText(StorePath, "ok: kept");
        var leftover = Path.Combine(folder.Path, $".note.txt.{Guid.NewGuid():N}.tmp");
        var others = Path.Combine(folder.Path, $".other.txt.{Guid.NewGuid():N}.tmp");
        // This name fits the store's own pattern exactly, so nothing but its kind keeps the pipe
        // from being swept.
        var pipe = SpecialFiles.Fifo(Path.Combine(folder.Path, $".note.txt.{Guid.NewGuid():N}.tmp"));
        File.WriteAllText(leftover, "ok: cut sho");
        File.WriteAllText(others, "ok: another store's");

        Assert.Equal("ok: kept", Store().Read().Value);

        Assert.False(File.Exists(leftover));
        Assert.True(File.Exists(others));
        Assert.Equal(PathKind.Other, PathKinds.Of(pipe));       // only regular files are ever swept
    }

    [Fact]
    public void AFailedWriteSaysWhyWithoutAPathAndLeavesTheOldFile()
    {
        var store = Store();
        // This makes note.txt a file, and the next store needs a folder of that name, so its write
        // is bound to fail.
        store.Write("ok: old");
        // A store whose folder cannot be made: a file has the folder's name.
        var blocked = new FileStore<string>(Path.Combine(StorePath, "inside.txt"), 1000, _ => null, Encoding.UTF8.GetBytes);

        var error = Assert.Throws<StoreWriteException>(() => blocked.Write("ok: new"));

        Assert.Equal("the disk could not be written.", error.Message);
        Assert.Equal("ok: old", File.ReadAllText(StorePath));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void TheJsonKindWritesCompactJsonWithOrWithoutAMarkAndReadsEither()
    {
        var record = new PieceStateDataList { dataList = [new PieceState { pieceIndex = 2, isFinished = true }] };
        const string Text = """{"dataList":[{"pieceIndex":2,"isFinished":true}]}""";
        // Both rounds use the same path, so the second also replaces the file of the first.
        foreach (bool withBom in new[] { false, true })
        {
            var store = FileStores.Json<PieceStateDataList>(StorePath, withBom);
            store.Write(record);
            // The mark is three bytes in UTF-8 and stands before the JSON. Comparing raw bytes
            // catches what a text read would hide, since ReadAllText drops the mark.
            Assert.Equal((withBom ? "\uFEFF"u8.ToArray() : []).Concat(Encoding.UTF8.GetBytes(Text)), File.ReadAllBytes(StorePath));
            Assert.Equal(2, store.Read().Value!.dataList.Single().pieceIndex);
        }
    }

    [Fact]
    public void TheJsonKindKeepsAsideWhatItsCheckRefuses()
    {
        // This is valid JSON of the right shape; only the accept check, which wants at least one
        // entry, turns it into a damaged file.
        File.WriteAllText(StorePath, """{"dataList":[]}""");
        var store = FileStores.Json<PieceStateDataList>(StorePath, accept: list => list.dataList.Count > 0);
        Assert.Equal(StoreReadOutcome.KeptAside, store.Read().Outcome);
    }

    [Fact]
    public void ThePngKindReadsBackTheImageItWrote()
    {
        // Unequal sides reveal swapped dimensions, and the marked pixel (2, 4) is in the far
        // corner, so a flipped image would fail as well.
        var image = new Texture2D(3, 5);
        image.SetPixel(2, 4, new Color32(1, 2, 3, 255));
        FileStores.Png(StorePath).Write(image);

        var read = FileStores.Png(StorePath).Read().Value!;

        Assert.Equal((3, 5), (read.width, read.height));
        Assert.Equal(new Color32(1, 2, 3, 255), (Color32)read.GetPixel(2, 4));
        // A PNG does not carry these two settings, so they have to be set when the image is read.
        Assert.Equal((FilterMode.Bilinear, TextureWrapMode.Clamp), (read.filterMode, read.wrapMode));
    }

    /// <summary>
    /// An empty file, a signature with no image behind it, and bytes without a signature are all
    /// treated as damage, not as a missing file.
    /// </summary>
    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0 })]   // a PNG signature and nothing after
    [InlineData(new byte[] { 1, 2, 3, 4, 5, 6, 7 })]
    public void ThePngKindKeepsAsideBytesThatDoNotDecode(byte[] bytes)
    {
        File.WriteAllBytes(StorePath, bytes);
        Assert.Equal(StoreReadOutcome.KeptAside, FileStores.Png(StorePath).Read().Outcome);
        Assert.Equal(bytes, File.ReadAllBytes(StorePath + ".damaged"));
    }
}
