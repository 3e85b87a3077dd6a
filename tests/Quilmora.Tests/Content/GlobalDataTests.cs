/*
 * Checks how GlobalData keeps the list of finished pictures, in memory and in one JSON file under
 * Application.PersistentDataPath. Most tests put a file in place, call InitLocalData to load it,
 * call CacheNewGameFinished to change and save the list, then compare the file's bytes, the
 * folder's names or the record found by SearchGameDataLocalState. The data path and the list are
 * static, so the constructor sets both anew for each test, with a temporary folder that Dispose
 * deletes.
 */
using System.Text;
using Quilmora.Platform;

namespace Quilmora.Tests.Content;

public sealed class GlobalDataTests : IDisposable
{
    /// <summary>
    /// The UTF-8 byte order mark, which a saved file must start with.
    /// </summary>
    private static readonly byte[] Bom = [0xEF, 0xBB, 0xBF];

    // Players already have their progress under this name; the store must keep finding it.
    private const string StateFile = "game_data_local_state.json";
    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row gets a folder of its own
    /// too.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("quilmora-store-").FullName;

    public GlobalDataTests()
    {
        Application.PersistentDataPath = folder;
        // Without this a test could find records that an earlier one left in the static list.
        GlobalData.gameDataLocalStateDataList = new GameDataLocalStateDataList();
    }

    /// <summary>
    /// Recursive, because some tests make folders inside this one.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Stays in the constructor's folder even where a test points PersistentDataPath elsewhere;
    /// such a test has to build its own path.
    /// </summary>
    private string StatePath => Path.Combine(folder, StateFile);

    /// <summary>
    /// Sorted names, so that one comparison shows both a missing file and an unexpected one, such
    /// as a leftover temporary file.
    /// </summary>
    private string[] FilesInFolder() => Directory.GetFiles(folder).Select(Path.GetFileName).Order().ToArray()!;

    [Fact]
    public void FirstRunHasNoFinishedPictureAndWritesNothing()
    {
        GlobalData.InitLocalData();
        Assert.Empty(GlobalData.gameDataLocalStateDataList.dataList);
        Assert.Null(GlobalData.SearchGameDataLocalState(12));
        Assert.Empty(FilesInFolder());
    }

    [Fact]
    public void FinishingAPictureWritesOneElementAfterAByteOrderMark()
    {
        GlobalData.InitLocalData();
        var picture = new GameData { itemID = 12 };
        GlobalData.CacheNewGameFinished(picture);

        var expected = Bom.Concat(Encoding.UTF8.GetBytes("""{"dataList":[{"itemID":12,"isFinished":true,"totalPiece":0,"finishedPiece":0}]}""")).ToArray();
        Assert.Equal(expected, File.ReadAllBytes(StatePath));
        // The finished mark goes on the list's own record; the picture passed in is only read for
        // its ID and stays unfinished.
        Assert.False(picture.isFinished);
        Assert.True(GlobalData.SearchGameDataLocalState(12)!.isFinished);
        Assert.Equal([StateFile], FilesInFolder());
    }

    /// <summary>
    /// Each row holds the file's text before, the ID of the picture finished, and the JSON expected
    /// after it. Fields the records do not have, such as "note" and "extra", are gone after the
    /// rewrite, and fields missing before are written with their defaults.
    /// </summary>
    public static TheoryData<string, int, string> FilesBeforeAndAfter => new()
    {
        // Finishing the same picture again leaves one element for it.
        { "\uFEFF" + """{"dataList":[{"itemID":12,"isFinished":true,"totalPiece":0,"finishedPiece":0}]}""", 12,
          """{"dataList":[{"itemID":12,"isFinished":true,"totalPiece":0,"finishedPiece":0}]}""" },
        // An element of a picture no longer in the catalogue is kept as it was; a file without a BOM reads the same.
        { """{"dataList":[{"itemID":99,"isFinished":true,"totalPiece":7,"finishedPiece":3}]}""", 5,
          """{"dataList":[{"itemID":99,"isFinished":true,"totalPiece":7,"finishedPiece":3},{"itemID":5,"isFinished":true,"totalPiece":0,"finishedPiece":0}]}""" },
        // An element found unfinished is marked finished and nothing else about it changes.
        { """{"dataList":[{"itemID":3,"isFinished":false,"totalPiece":2,"finishedPiece":1,"note":"x"},{"itemID":4}],"extra":1}""", 3,
          """{"dataList":[{"itemID":3,"isFinished":true,"totalPiece":2,"finishedPiece":1},{"itemID":4,"isFinished":false,"totalPiece":0,"finishedPiece":0}]}""" },
        // A long old file is replaced whole, nothing of its tail left behind.
        { """{"dataList":[{"itemID":1,"isFinished":true}]}""" + new string(' ', 500), 1,
          """{"dataList":[{"itemID":1,"isFinished":true,"totalPiece":0,"finishedPiece":0}]}""" },
    };

    [Theory]
    [MemberData(nameof(FilesBeforeAndAfter))]
    public void FinishingRewritesTheWholeList(string before, int finished, string after)
    {
        File.WriteAllText(StatePath, before, new UTF8Encoding(false));
        GlobalData.InitLocalData();
        GlobalData.CacheNewGameFinished(new GameData { itemID = finished });

        Assert.Equal(Bom.Concat(Encoding.UTF8.GetBytes(after)).ToArray(), File.ReadAllBytes(StatePath));
        Assert.Equal([StateFile], FilesInFolder());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LocalStateIsReadWithOrWithoutAByteOrderMark(bool withBom)
    {
        // Two records share ID 8 and disagree; the search must give the first, which is finished.
        File.WriteAllText(StatePath, """{"dataList":[{"itemID":8,"isFinished":true},{"itemID":8,"isFinished":false}]}""", new UTF8Encoding(withBom));
        GlobalData.InitLocalData();
        Assert.True(GlobalData.SearchGameDataLocalState(8)!.isFinished);
        Assert.Null(GlobalData.SearchGameDataLocalState(9));
    }

    /// <summary>
    /// Some of these are valid JSON of the wrong shape: a bare array, an object where the list
    /// belongs, or text where a number belongs. They count as damaged just like text that does not
    /// parse.
    /// </summary>
    [Theory]
    [InlineData("""{"dataList":[{"itemID":8,"isFin""")]
    [InlineData("not json at all")]
    [InlineData("""[{"itemID":8,"isFinished":true}]""")]
    [InlineData("""{"dataList":{"itemID":8}}""")]
    [InlineData("""{"dataList":[{"itemID":"eight"}]}""")]
    [InlineData("")]
    [InlineData("\0\0\0\0")]
    public void DamagedLocalStateIsKeptAsideAndTheRunStartsEmpty(string damaged)
    {
        File.WriteAllText(StatePath, damaged);
        var original = File.ReadAllBytes(StatePath);

        GlobalData.InitLocalData();
        Assert.Empty(GlobalData.gameDataLocalStateDataList.dataList);
        // The damaged file is moved, not copied: its old name is gone from the folder until the
        // next save.
        Assert.Equal([StateFile + ".damaged"], FilesInFolder());

        // The next finish writes a fresh file and leaves the kept copy as it was.
        GlobalData.CacheNewGameFinished(new GameData { itemID = 2 });
        Assert.Equal(original, File.ReadAllBytes(StatePath + ".damaged"));
        Assert.Equal(2, Json.FromJson<GameDataLocalStateDataList>(File.ReadAllText(StatePath)).dataList.Single().itemID);
    }

    [Fact]
    public void AFolderInTheWayOfTheKeptNameDoesNotLoseTheDamagedFile()
    {
        File.WriteAllText(StatePath, "not json");
        // A folder now holds the first name for a kept copy, so the file has to go to the next
        // one, ending in ".damaged.2".
        Directory.CreateDirectory(StatePath + ".damaged");

        GlobalData.InitLocalData();
        GlobalData.CacheNewGameFinished(new GameData { itemID = 2 });

        Assert.Equal("not json", File.ReadAllText(StatePath + ".damaged.2"));
        Assert.True(Directory.Exists(StatePath + ".damaged"));
        Assert.Equal(2, Json.FromJson<GameDataLocalStateDataList>(File.ReadAllText(StatePath)).dataList.Single().itemID);
    }

    [Fact]
    public void ADamagedFileThatCannotBeKeptAsideIsNotSavedOver()
    {
        File.WriteAllText(StatePath, "not json");
        // With no name free for a kept copy the damaged file stays where it is, and the save that
        // follows must leave it alone, or its content would be lost.
        Services.AtomicFileTests.TakeEveryDamagedName(StatePath);

        GlobalData.InitLocalData();
        GlobalData.CacheNewGameFinished(new GameData { itemID = 2 });

        Assert.Equal("not json", File.ReadAllText(StatePath));
        Assert.True(GlobalData.SearchGameDataLocalState(2)!.isFinished);     // kept for this run
    }

    [Fact]
    public void StartingSweepsTheLeftoversOfKilledWrites()
    {
        GlobalData.InitLocalData();
        GlobalData.CacheNewGameFinished(new GameData { itemID = 5 });
        // These names follow the pattern of an unfinished write: a dot, the state file's name, 32
        // hex digits and ".tmp". The sweep must remove them and spare the state file itself.
        for (int i = 0; i < 3; i++) File.WriteAllText(Path.Combine(folder, $".{StateFile}.{Guid.NewGuid():N}.tmp"), "{\"dataList\":[");

        GlobalData.InitLocalData();

        Assert.Equal([StateFile], FilesInFolder());
        Assert.True(GlobalData.SearchGameDataLocalState(5)!.isFinished);
    }

    [Fact]
    public void ListWithNullsReadsAsTheRecordsItHolds()
    {
        File.WriteAllText(StatePath, """{"dataList":[null,{"itemID":4,"isFinished":true}]}""");
        GlobalData.InitLocalData();
        // The null element is dropped on loading, so code that walks the list meets records only.
        Assert.Equal(4, Assert.Single(GlobalData.gameDataLocalStateDataList.dataList).itemID);

        File.WriteAllText(StatePath, """{"dataList":null}""");
        GlobalData.InitLocalData();
        // A null list must load as one that can be searched without an exception.
        Assert.Null(GlobalData.SearchGameDataLocalState(4));
    }

    [Fact]
    public void FailedWriteIsIgnoredAndTheListKeepsTheChange()
    {
        // A data folder that cannot be created: its parent is a plain file.
        var blocker = Path.Combine(folder, "blocker");
        File.WriteAllText(blocker, "");
        Application.PersistentDataPath = Path.Combine(blocker, "data");
        var log = new Quilmora.Platform.Recording.RecordingLog();
        // The log is static as well, so the finally block has to reset it even when a call throws,
        // or later tests would write to this recorder.
        Log.Install(log);
        try
        {
            GlobalData.InitLocalData();
            GlobalData.CacheNewGameFinished(new GameData { itemID = 31 });
        }
        finally
        {
            Log.Reset();
        }

        // The change is made in memory whether or not the save succeeds, so the picture counts as
        // finished for the rest of the run.
        Assert.True(GlobalData.SearchGameDataLocalState(31)!.isFinished);
        Assert.Equal(["blocker"], FilesInFolder());
        Assert.Contains("could not be saved", Assert.Single(log.Warnings));   // said, not swallowed
    }

    [Fact]
    public void WriteThatCannotFinishLeavesTheOldFileAsItWas()
    {
        // A folder so deep that the state file's own path still fits the system's path limit, but
        // the longer name of a temporary file beside it does not: the write fails before any move.
        const int pathLimit = 4096;
        // This gives 4096 - 1 - 26 - 20 = 4049 characters, the 1 being for the null that ends a
        // path on Linux. With a separator the state file's path comes to 4076 and fits in 4095. A
        // temporary name of 64 characters, as in the sweep test, would make it 4114.
        int depth = pathLimit - 1 - StateFile.Length - 20;
        var deep = folder;
        // The path is built from names of at most 200 characters, since file systems commonly
        // limit a single name to 255; the 1 taken off is for the separator.
        while (deep.Length < depth)
            deep = Path.Combine(deep, new string('d', Math.Min(200, depth - deep.Length - 1)));
        Directory.CreateDirectory(deep);
        Application.PersistentDataPath = deep;
        var path = Path.Combine(deep, StateFile);
        const string old = """{"dataList":[{"itemID":1,"isFinished":true,"totalPiece":0,"finishedPiece":0}]}""";
        File.WriteAllText(path, old);

        GlobalData.InitLocalData();
        GlobalData.CacheNewGameFinished(new GameData { itemID = 2 });

        Assert.Equal(old, File.ReadAllText(path));
        // Nothing half-written may stay beside the old file either.
        Assert.Equal([StateFile], Directory.GetFiles(deep).Select(Path.GetFileName));
        Assert.NotNull(GlobalData.SearchGameDataLocalState(2));
    }

    /// <summary>
    /// The ID goes into the name as it is, so zero gets no special case and a negative ID keeps its
    /// sign.
    /// </summary>
    [Theory]
    [InlineData(0, "piece_state_0.json", "thumb_0.png")]
    [InlineData(12, "piece_state_12.json", "thumb_12.png")]
    [InlineData(-7, "piece_state_-7.json", "thumb_-7.png")]
    public void PictureFilesAreNamedAfterTheItemId(int itemID, string pieceState, string thumb)
    {
        var picture = new GameData { itemID = itemID };
        Assert.Equal(pieceState, picture.GetPieceStateUrl());
        Assert.Equal(thumb, picture.GetThumbUrl());
    }

    [Theory]
    [InlineData(1006, true)]
    [InlineData(1001, false)]
    [InlineData(0, false)]
    [InlineData(1002, false)]
    public void OnlyNewArtIsMarkedNew(int itemKind, bool isNew)
    {
        Assert.Equal(isNew, new GameData { itemKind = itemKind }.IsNewArt());
    }
}
