using System.Numerics;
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
[LongRunning]
public abstract class DamagedFileScene : IDisposable
{
    // The smallest packaged picture, on the catalogue's first screen.
    private const int PictureId = 3;
    private const int PictureOutlines = 40;

    // The runs are shared out over this many classes, so that they go at once: a class's cases go one after another.
    private const int RunClasses = 3;

    protected readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>Run n holds the n-th case of each kind that has one.</summary>
    private static List<Case> Run(int n) => [.. All.GroupBy(c => c.Kind).Select(kind => kind.ElementAtOrDefault(n)).OfType<Case>()];

    /// <summary>The runs of one class of runs: every <see cref="RunClasses"/>-th, from <paramref name="share"/>.</summary>
    public static TheoryData<int> Runs(int share) =>
        [.. Enumerable.Range(0, All.GroupBy(c => c.Kind).Max(kind => kind.Count())).Where(n => n % RunClasses == share)];

    /// <summary>Plants the run's damaged files, starts, opens the picture from its cell and checks each file was kept aside whole.</summary>
    protected void Play(int run)
    {
        var cases = Run(run).Select(c => (Case: c, Bytes: c.Bytes(), Path: PathOf(c.Kind))).ToList();
        foreach (var (_, bytes, path) in cases) File.WriteAllBytes(path, bytes);
        string all = string.Join("; ", cases.Select(c => c.Case.Id));

        host.Start();
        var cell = WaitForCatalogueCell(PictureId, all);
        if (cases.Any(c => c.Case.Kind == FileKind.Thumbnail))
            Assert.Equal(cell.gameData!.thumbUrl, cell.imgThumb!.sprite?.texture.name);   // the packaged thumbnail stands in

        host.Tap(cell.Node);
        var game = host.Find<GameController>();
        Assert.True(host.RunUntil(() => !Blocks(game.Nodes.pnlBlockInteract) && Blocks(game.Nodes.pnlGame), 5), $"the picture never opened with {all}");
        Assert.Equal(PictureOutlines, game.Nodes.mapLayer.ChildCount + game.Nodes.pieceLayer.ChildCount);

        foreach (var (damaged, bytes, path) in cases)
        {
            var keptAside = path + ".damaged";
            Assert.True(File.Exists(keptAside), $"{damaged.Id}: not kept aside as {Path.GetFileName(keptAside)}");
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(keptAside)), $"{damaged.Id}: the kept file differs from the one found");
        }
    }

    protected string PathOf(FileKind kind, int pictureId = PictureId) => kind switch
    {
        FileKind.LocalState => Path.Combine(host.DataDir, GlobalData.GAME_DATA_LOCAL_STATE),
        FileKind.PieceState => Path.Combine(host.DataDir, new GameData { itemID = pictureId }.GetPieceStateUrl()),
        FileKind.Preferences => Path.Combine(host.ConfigDir, PlayerPrefs.FileName),
        _ => Path.Combine(host.DataDir, new GameData { itemID = pictureId }.GetThumbUrl()),
    };

    protected ItemDataSource WaitForCatalogueCell(int pictureId, string cases)
    {
        ItemDataSource? cell = null;
        bool shown = host.RunUntil(() =>
            (cell = host.FindAll<ItemDataSource>().FirstOrDefault(c => c.gameData?.itemID == pictureId)) is not null
            && !Blocks(DialogManager.instance!.Node), 5);
        Assert.True(shown, $"the catalogue never showed the cell of picture {pictureId} with {cases}");
        return cell!;
    }

    protected static bool Blocks(SceneObject node) => node.GetComponent<CanvasGroup>()!.blocksRaycasts;
}

public sealed class DamagedFileRunsA : DamagedFileScene
{
    [Theory, MemberData(nameof(Runs), 0)]
    public void Damaged_files_are_kept_aside_and_the_game_plays_on(int run) => Play(run);
}

public sealed class DamagedFileRunsB : DamagedFileScene
{
    [Theory, MemberData(nameof(Runs), 1)]
    public void Damaged_files_are_kept_aside_and_the_game_plays_on(int run) => Play(run);
}

public sealed class DamagedFileRunsC : DamagedFileScene
{
    [Theory, MemberData(nameof(Runs), 2)]
    public void Damaged_files_are_kept_aside_and_the_game_plays_on(int run) => Play(run);
}

public sealed class DamagedFileTests : DamagedFileScene
{
    [Fact]
    public void The_corpus_holds_every_kind_of_damage_for_every_file_the_game_reads()
    {
        Assert.True(All.Count >= 200, $"only {All.Count} cases");
        Assert.Equal(All.Count, All.Select(c => c.Id).Distinct().Count());
        foreach (var kind in Enum.GetValues<FileKind>())
            foreach (var damage in new[] { "empty", "cut ", "random bytes", "huge", kind == FileKind.Thumbnail ? "claimed" : "wrong shape", kind == FileKind.Thumbnail ? "JSON" : "deeply nested" })
                Assert.True(All.Any(c => c.Kind == kind && c.Damage.Contains(damage, StringComparison.Ordinal)), $"no {kind} case of \"{damage}\"");
    }

    [Fact]
    public void Every_picture_on_the_first_screen_opens_with_its_own_files_damaged()
    {
        var pictures = Enumerable.Range(1, 6).ToList();
        var pieceStates = All.Where(c => c.Kind == FileKind.PieceState).ToList();
        var thumbnails = All.Where(c => c.Kind == FileKind.Thumbnail).ToList();
        var planted = new List<(string Id, byte[] Bytes, string Path)>();
        void Plant(Case damaged, int pictureId)
        {
            var entry = ($"picture {pictureId}, {damaged.Id}", damaged.Bytes(), PathOf(damaged.Kind, pictureId));
            File.WriteAllBytes(entry.Item3, entry.Item2);
            planted.Add(entry);
        }
        Plant(Find("LocalState: cut to 50%"), 0);
        Plant(Find("Preferences: cut to 50%"), 0);
        foreach (int id in pictures)
        {
            Plant(pieceStates[id * 7 % pieceStates.Count], id);
            Plant(thumbnails[id * 5 % thumbnails.Count], id);
        }

        host.Start();
        var game = host.Find<GameController>();
        foreach (int id in pictures)
        {
            var cell = WaitForCatalogueCell(id, $"picture {id}");
            Assert.Equal(cell.gameData!.thumbUrl, cell.imgThumb!.sprite?.texture.name);
            host.Tap(cell.Node);
            Assert.True(host.RunUntil(() => !Blocks(game.Nodes.pnlBlockInteract) && Blocks(game.Nodes.pnlGame), 5), $"picture {id} never opened");
            Assert.True(game.Nodes.mapLayer.ChildCount > 0 && game.Nodes.pieceLayer.ChildCount == 0, $"picture {id} did not open empty");
            if (Blocks(game.Nodes.panelTut))
            {
                // The preferences were lost, so the first picture teaches: its second page has the button.
                host.Drag(new Vector2(800, 1100), new Vector2(300, 1100));
                host.RunFor(0.5f);
                host.Tap(game.Nodes.buttonGotIt.Children[0]);
            }
            host.Tap(game.Nodes.btnClose);
            Assert.True(host.RunUntil(() => Blocks(game.Nodes.pnlMenu) && !Blocks(game.Nodes.pnlBlockInteract), 5), $"picture {id} never went back to the catalogue");
        }
        foreach (var (id, bytes, path) in planted)
            Assert.True(File.Exists(path + ".damaged") && bytes.AsSpan().SequenceEqual(File.ReadAllBytes(path + ".damaged")), $"{id}: not kept aside whole");
    }
}
