/*
 * Tests PlayerCatalogue directly on a temporary folder, without a host or scene. The usual course
 * is to add pictures, spoil or plant files behind the catalogue's back, load it a second time and
 * compare what it lists with what lies on disk. The last id given is kept in PlayerPrefs and the
 * finished marks in GlobalData; both are static state, so the constructor points them at new
 * folders before each test. Ids start at 100001 in an empty folder, which the literal file names
 * rely on.
 */
using Quilmora.Platform;
using Quilmora.Tests.Services;

namespace Quilmora.Tests.Import;

/// <summary>The player's catalogue on disk: damage kept aside, removal with every progress file, ids that never meet old files.</summary>
public sealed class PlayerCatalogueTests : IDisposable
{
    /// <summary>
    /// Pictures and progress go into data, preferences into config, so listing the data folder
    /// shows no preference file.
    /// </summary>
    private readonly TempFolder data = new();
    private readonly TempFolder config = new();

    public PlayerCatalogueTests()
    {
        Application.PersistentDataPath = data.Path;
        PlayerPrefs.Open(config.Path);
        // Comes after the path is set, because the finished marks are read from the data folder.
        GlobalData.InitLocalData();
    }

    public void Dispose()
    {
        data.Dispose();
        config.Dispose();
    }

    /// <summary>
    /// Builds the least that passes as a piece list: triangles with geometry, indexed from 0 and
    /// numbered from 1. Pieces(3) has the numbers 1, 2 and 3.
    /// </summary>
    private static PieceDataList Pieces(int count) => new()
    {
        dataList = [.. Enumerable.Range(0, count).Select(i => new PieceData { ItemIndex = i, PieceNumber = i + 1, Shape = "polygon", Data = "0,0 10,0 10,10" })],
    };

    private static Texture2D Thumbnail() => new(2, 2);

    private string InData(string name) => Path.Combine(data.Path, name);

    [Fact]
    public void ADamagedCatalogueIsKeptAsideAndTheNextIdStepsOverThePicturesItLeftBehind()
    {
        var first = PlayerCatalogue.Load(data.Path);
        var a = first.Add(Pieces(3), Thumbnail());
        var b = first.Add(Pieces(4), Thumbnail());
        // The JSON breaks off in the middle of an entry. With the remembered id deleted as well,
        // only the names of the files in the folder still tell which ids were used.
        File.WriteAllText(InData(PlayerCatalogue.CATALOGUE_FILE), "{\"dataList\":[{\"itemID\":");
        PlayerPrefs.DeleteKey(PlayerCatalogue.LAST_ITEM_ID_KEY);   // even with the remembered id lost too

        var loaded = PlayerCatalogue.Load(data.Path);

        Assert.Empty(loaded.Items);
        Assert.True(File.Exists(InData(PlayerCatalogue.CATALOGUE_FILE + ".damaged")));
        Assert.False(File.Exists(InData(PlayerCatalogue.CATALOGUE_FILE)), "loading writes nothing");
        Assert.True(File.Exists(first.PieceListPath(b)), "the pictures' own files stay where they are");
        var c = loaded.Add(Pieces(2), Thumbnail());
        Assert.True(c.itemID > Math.Max(a.itemID, b.itemID), $"{c.itemID} would overwrite an earlier picture's files");
        // The lists differ in length on purpose: b has 4 pieces and c has 2, so a count of 2 here
        // would mean that c had overwritten b.
        Assert.Equal(4, loaded.ReadPieces(b)!.dataList.Count);
    }

    [Fact]
    public void ADamagedCatalogueThatCannotBeKeptAsideIsNotWrittenOver()
    {
        var path = InData(PlayerCatalogue.CATALOGUE_FILE);
        const string damaged = "{\"dataList\":[{\"itemID\":100001,";
        File.WriteAllText(path, damaged);
        // Folders take every name a damaged file could be moved to: the first is plain .damaged,
        // the next .damaged.2, and so on up to the limit.
        for (int n = 1; n <= AtomicFile.MaxKeptAside; n++)
            Directory.CreateDirectory(n == 1 ? path + ".damaged" : $"{path}.damaged.{n}");

        var loaded = PlayerCatalogue.Load(data.Path);

        // Adding a picture would rewrite the catalogue, so it is refused while the damaged file is
        // still in place. The failed picture must not stay in the list in memory either.
        Assert.Throws<StoreWriteException>(() => loaded.Add(Pieces(2), Thumbnail()));
        Assert.Equal(damaged, File.ReadAllText(path));
        Assert.Empty(loaded.Items);
    }

    /// <summary>
    /// The three cases are text that does not parse, a valid list with no pieces, and JSON that
    /// parses to null.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"dataList\":[]}")]
    [InlineData("null")]
    public void APictureWhosePieceListIsDamagedIsKeptAsideAndTheRestStillShow(string damage)
    {
        var catalogue = PlayerCatalogue.Load(data.Path);
        var kept = catalogue.Add(Pieces(3), Thumbnail());
        var damaged = catalogue.Add(Pieces(3), Thumbnail());
        File.WriteAllText(catalogue.PieceListPath(damaged), damage);

        var loaded = PlayerCatalogue.Load(data.Path);

        Assert.Equal([kept.itemID], loaded.Items.Select(i => i.itemID));
        Assert.True(File.Exists(catalogue.PieceListPath(damaged) + ".damaged"));
    }

    [Fact]
    public void RemovingAPictureDeletesItsFilesAndProgressAndLeavesTheOthersAlone()
    {
        var catalogue = PlayerCatalogue.Load(data.Path);
        var other = catalogue.Add(Pieces(3), Thumbnail());
        var gone = catalogue.Add(Pieces(3), Thumbnail());
        // Both pictures get the same progress, so the checks can tell removing one from wiping
        // everything.
        foreach (var item in new[] { other, gone })
        {
            File.WriteAllText(InData(item.GetPieceStateUrl()), "{\"dataList\":[{\"pieceIndex\":0,\"isFinished\":true}]}");
            File.WriteAllBytes(InData(item.GetThumbUrl()), [9]);
            GlobalData.CacheNewGameFinished(item);
        }
        // The paths are gathered while the picture is still listed; after the removal they serve
        // to look for leftovers.
        var goneFiles = new[] { catalogue.PieceListPath(gone), catalogue.ThumbnailPath(gone), InData(gone.GetPieceStateUrl()), InData(gone.GetThumbUrl()) };

        Assert.True(catalogue.Remove(gone));

        Assert.All(goneFiles, path => Assert.False(File.Exists(path), $"{path} is still there"));
        Assert.Null(GlobalData.SearchGameDataLocalState(gone.itemID));
        Assert.NotNull(GlobalData.SearchGameDataLocalState(other.itemID));
        // Reads the marks again from disk, which shows that the removal was saved and not just
        // made in memory.
        GlobalData.InitLocalData();   // and so it is in the file
        Assert.Null(GlobalData.SearchGameDataLocalState(gone.itemID));
        Assert.True(File.Exists(InData(other.GetPieceStateUrl())));
        Assert.Equal([other.itemID], PlayerCatalogue.Load(data.Path).Items.Select(i => i.itemID));
        Assert.False(catalogue.Remove(gone), "a picture is removed once");
    }

    [Fact]
    public void ACatalogueEntryNamingAFileOutsideTheDataFolderIsNotShown()
    {
        // The other temporary folder serves as the outside place. Its file is a valid piece list,
        // so only its location can keep the entry from being shown.
        var outside = Path.Combine(config.Path, "elsewhere.json");
        File.WriteAllText(outside, Json.ToJson(Pieces(3)));
        // The path climbs out of the data folder and into its neighbour, which works as the two
        // temporary folders share a parent. The .json ending is left off, as in the entries the
        // catalogue writes.
        var entry = new GameData { itemID = 100001, pieceUrl = "../" + Path.GetFileName(config.Path) + "/elsewhere", thumbUrl = "player_thumb_100001" };
        File.WriteAllText(InData(PlayerCatalogue.CATALOGUE_FILE), Json.ToJson(new GameDataList { dataList = [entry] }));

        Assert.Empty(PlayerCatalogue.Load(data.Path).Items);
        // The file must not be moved aside as damaged either, since it does not belong to the
        // catalogue.
        Assert.True(File.Exists(outside));
    }

    // Each names a file that is not the entry's own: all finished marks, a packaged picture's
    // progress, another player's picture's pieces and thumbnail.
    [Theory]
    [InlineData("game_data_local_state", "player_thumb_100003")]
    [InlineData("piece_state_1", "player_thumb_100003")]
    [InlineData("player_pieces_100002", "player_thumb_100002")]
    [InlineData("player_pieces_100003", "thumb_1")]
    public void AnEntryNamingAnotherFileIsNotShownNotRemovableAndKeptInTheFileAsItWas(string pieceUrl, string thumbUrl)
    {
        // The two pictures added here get 100001 and 100002; the planted entry below claims
        // 100003.
        var catalogue = PlayerCatalogue.Load(data.Path);
        catalogue.Add(Pieces(3), Thumbnail());
        var other = catalogue.Add(Pieces(3), Thumbnail());
        GlobalData.CacheNewGameFinished(other);
        File.WriteAllText(InData("piece_state_1.json"), "{\"dataList\":[{\"pieceIndex\":0,\"isFinished\":true}]}");
        File.WriteAllBytes(InData("thumb_1.png"), [9]);
        // The files the entry could name all exist, so it cannot be turned away merely because
        // something is missing.
        File.WriteAllText(InData("player_pieces_100003.json"), Json.ToJson(Pieces(3)));
        var entry = new GameData { itemID = 100003, pieceUrl = pieceUrl, thumbUrl = thumbUrl, itemKind = GameData.ITEM_KIND_FREE };
        var stored = Json.FromJson<GameDataList>(File.ReadAllText(InData(PlayerCatalogue.CATALOGUE_FILE)))!;
        File.WriteAllText(InData(PlayerCatalogue.CATALOGUE_FILE), Json.ToJson(new GameDataList { dataList = [entry, .. stored.dataList] }));
        // The bytes are kept, not just the names, so a file that was rewritten would be noticed as
        // well as one that was deleted.
        var before = Directory.GetFiles(data.Path).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);

        var loaded = PlayerCatalogue.Load(data.Path);
        Assert.DoesNotContain(loaded.Items, i => i.itemID == entry.itemID);
        Assert.False(loaded.Remove(entry));
        // The newest comes first, so the last item is 100001. Removing it makes the catalogue
        // write its file again, which is when a hidden entry could get lost.
        Assert.True(loaded.Remove(loaded.Items[^1]), "the first picture, an ordinary one, is removed");

        foreach (var name in new[] { GlobalData.GAME_DATA_LOCAL_STATE, "piece_state_1.json", "thumb_1.png", "player_pieces_100002.json", "player_thumb_100002.png", "player_pieces_100003.json" })
            Assert.Equal(before[name], File.ReadAllBytes(InData(name)));
        var kept = Json.FromJson<GameDataList>(File.ReadAllText(InData(PlayerCatalogue.CATALOGUE_FILE)))!.dataList;
        // Tuples sort by their first value, the id, so the order in the file does not matter. The
        // planted entry must come back with its foreign names unchanged.
        Assert.Equal([(100002, "player_pieces_100002", "player_thumb_100002"), (100003, pieceUrl, thumbUrl)],
                     kept.Select(i => (i.itemID, i.pieceUrl, i.thumbUrl)).Order());
    }

    /// <summary>
    /// Each text is well-formed JSON with a filled dataList, so parsing alone would accept it; the
    /// pieces themselves have to be looked at.
    /// </summary>
    [Theory]
    [InlineData("{\"dataList\":[{\"itemID\":1,\"isFinished\":true}]}")]        // finished marks
    [InlineData("{\"dataList\":[{\"pieceIndex\":0,\"isFinished\":true}]}")]     // a piece state
    [InlineData("{\"dataList\":[{\"Shape\":\"polygon\",\"Data\":\"\"}]}")]    // pieces without geometry
    public void AJsonFileThatIsNotAPieceListIsNeverTakenForOne(string text)
    {
        var catalogue = PlayerCatalogue.Load(data.Path);
        var item = catalogue.Add(Pieces(3), Thumbnail());
        File.WriteAllText(catalogue.PieceListPath(item), text);

        Assert.Null(catalogue.ReadPieces(item));
        Assert.Empty(PlayerCatalogue.Load(data.Path).Items);
    }

    [Fact]
    public void LoadingSweepsTheLeftoversOfCutWritesOfThePlayersFilesAndNothingElse()
    {
        var catalogue = PlayerCatalogue.Load(data.Path);
        var kept = catalogue.Add(Pieces(3), Thumbnail());
        // Gives the form of a cut write's temporary file: a dot, the final name, 32 hexadecimal
        // digits and .tmp.
        string Temp(string name) => InData($".{name}.{Guid.NewGuid():N}.tmp");
        // The catalogue's, a stored picture's, and a picture's killed before it was ever listed.
        var leftovers = new[] { Temp(PlayerCatalogue.CATALOGUE_FILE), Temp($"player_pieces_{kept.itemID}.json"), Temp($"player_thumb_{kept.itemID}.png"),
                                Temp("player_pieces_100077.json"), Temp("player_thumb_100077.png") };
        // Three near misses: a name without a number, a kind of file the catalogue does not write,
        // and a suffix of 4 digits where 32 are expected.
        var others = new[] { Temp("player_pieces_x.json"), Temp("player_notes_100001.json"), InData(".player_thumb_100001.png.0123.tmp") };
        // All get the same broken content, so the name alone decides what is swept.
        foreach (var path in leftovers.Concat(others)) File.WriteAllText(path, "{\"dataList\":[");

        var loaded = PlayerCatalogue.Load(data.Path);

        Assert.Equal([kept.itemID], loaded.Items.Select(i => i.itemID));
        Assert.All(leftovers, path => Assert.False(File.Exists(path), $"{Path.GetFileName(path)} is still there"));
        Assert.All(others, path => Assert.True(File.Exists(path), $"{Path.GetFileName(path)} is not a leftover of ours"));
    }

    [Fact]
    public void APipeInPlaceOfTheCatalogueIsNeitherReadNorWrittenOver()
    {
        // Opening a pipe that nobody writes to blocks the reader, so the load below runs under a
        // time limit instead of hanging the test run.
        var pipe = SpecialFiles.Fifo(InData(PlayerCatalogue.CATALOGUE_FILE));

        var loaded = SpecialFiles.WithinSeconds(() => PlayerCatalogue.Load(data.Path));

        Assert.Empty(loaded.Items);
        Assert.Throws<StoreWriteException>(() => loaded.Add(Pieces(2), Thumbnail()));
        // The path must still be the pipe, which shows that the refused write did not put an
        // ordinary file in its place.
        Assert.Equal(PathKind.Other, PathKinds.Of(pipe));
    }
}
