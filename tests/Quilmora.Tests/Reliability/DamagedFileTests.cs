using Quilmora.Platform;
using Quilmora.Platform.Headless;
using static Quilmora.Tests.Reliability.DamagedCorpus;

namespace Quilmora.Tests.Reliability;

/// <summary>
/// The damaged-file corpus, put where the game looks for each file before a fresh start: the game
/// starts, the catalogue shows the picture's cell, the picture opens from it, and every damaged
/// file is kept aside byte for byte as ".damaged". An exception anywhere fails the run. A start
/// costs far more than a file, so each run carries one case of each kind at once (the four files
/// are read by four different parts of the game); a failure names its case.
/// </summary>
[Collection(SceneCollection.Name)]
public sealed class DamagedFileTests : IDisposable
{
    // The smallest packaged picture, on the catalogue's first screen.
    private const int PictureId = 3;
    private const int PictureOutlines = 40;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Run n holds the n-th case of each kind that has one.</summary>
    private static List<Case> Run(int n) => [.. All.GroupBy(c => c.Kind).Select(kind => kind.ElementAtOrDefault(n)).OfType<Case>()];

    public static TheoryData<int> Runs => [.. Enumerable.Range(0, All.GroupBy(c => c.Kind).Max(kind => kind.Count()))];

    [Fact]
    public void The_corpus_holds_every_kind_of_damage_for_every_file_the_game_reads()
    {
        Assert.True(All.Count >= 200, $"only {All.Count} cases");
        Assert.Equal(All.Count, All.Select(c => c.Id).Distinct().Count());
        foreach (var kind in Enum.GetValues<FileKind>())
            foreach (var damage in new[] { "empty", "cut ", "random bytes", "huge", kind == FileKind.Thumbnail ? "claimed" : "wrong shape", kind == FileKind.Thumbnail ? "JSON" : "deeply nested" })
                Assert.True(All.Any(c => c.Kind == kind && c.Damage.Contains(damage, StringComparison.Ordinal)), $"no {kind} case of \"{damage}\"");
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void Damaged_files_are_kept_aside_and_the_game_plays_on(int run)
    {
        var cases = Run(run).Select(c => (Case: c, Bytes: c.Bytes(), Path: PathOf(c.Kind))).ToList();
        foreach (var (_, bytes, path) in cases) File.WriteAllBytes(path, bytes);
        string all = string.Join("; ", cases.Select(c => c.Case.Id));

        host.Start();
        var cell = WaitForCatalogueCell(all);
        if (cases.Any(c => c.Case.Kind == FileKind.Thumbnail))
            Assert.Equal(cell.gameData!.thumbUrl, cell.imgThumb!.sprite?.texture.name);   // the packaged thumbnail stands in

        host.Tap(cell.Node);
        var game = host.Find<GameController>();
        Assert.True(host.RunUntil(() => !Blocks(game.pnlBlockInteract) && Blocks(game.pnlGame), 5), $"the picture never opened with {all}");
        Assert.Equal(PictureOutlines, game.mapLayer.ChildCount + game.pieceLayer.ChildCount);

        foreach (var (damaged, bytes, path) in cases)
        {
            var keptAside = path + ".damaged";
            Assert.True(File.Exists(keptAside), $"{damaged.Id}: not kept aside as {Path.GetFileName(keptAside)}");
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(keptAside)), $"{damaged.Id}: the kept file differs from the one found");
        }
    }

    private string PathOf(FileKind kind) => kind switch
    {
        FileKind.LocalState => Path.Combine(host.DataDir, GlobalData.GAME_DATA_LOCAL_STATE),
        FileKind.PieceState => Path.Combine(host.DataDir, new GameData { itemID = PictureId }.GetPieceStateUrl()),
        FileKind.Preferences => Path.Combine(host.ConfigDir, PlayerPrefs.FileName),
        _ => Path.Combine(host.DataDir, new GameData { itemID = PictureId }.GetThumbUrl()),
    };

    private ItemDataSource WaitForCatalogueCell(string cases)
    {
        ItemDataSource? cell = null;
        bool shown = host.RunUntil(() =>
            (cell = host.FindAll<ItemDataSource>().FirstOrDefault(c => c.gameData?.itemID == PictureId)) is not null
            && !Blocks(DialogManager.instance!.Node), 5);
        Assert.True(shown, $"the catalogue never showed the picture's cell with {cases}");
        return cell!;
    }

    private static bool Blocks(SceneObject node) => node.GetComponent<CanvasGroup>()!.blocksRaycasts;
}
