using Quilmora.Platform;
using Quilmora.Platform.Headless;
using Quilmora.Tests.Services;

namespace Quilmora.Tests.Reliability;

/// <summary>
/// A named pipe where the game keeps one of its files: reading it would wait for a writer for
/// ever, on the main thread. The game starts, opens the picture, leaves it, and the pipe is still a
/// pipe, neither read, kept aside nor replaced.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    private const int PlayersPicture = PlayerCatalogue.FIRST_ITEM_ID;
    private const int PackagedPicture = 3;

    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public static TheoryData<string, int> Files => new()
    {
        { PlayerCatalogue.CATALOGUE_FILE, PackagedPicture },
        { $"player_pieces_{PlayersPicture}.json", PackagedPicture },
        { $"player_thumb_{PlayersPicture}.png", PlayersPicture },
        { GlobalData.GAME_DATA_LOCAL_STATE, PlayersPicture },
        { $"thumb_{PackagedPicture}.png", PackagedPicture },
        { $"piece_state_{PackagedPicture}.json", PackagedPicture },
        { $"piece_state_{PlayersPicture}.json", PlayersPicture },
        { PlayerPrefs.FileName, PackagedPicture },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void APipeInPlaceOfAFileOfTheGameIsLeftAloneAndTheGamePlaysOn(string file, int opened)
    {
        WritePlayersPicture();
        var pipe = Path.Combine(file == PlayerPrefs.FileName ? host.ConfigDir : host.DataDir, file);
        File.Delete(pipe);
        SpecialFiles.Fifo(pipe);

        host.Start();
        var game = host.Find<GameController>();
        ItemDataSource? cell = null;
        Assert.True(host.RunUntil(() => (cell = host.FindAll<ItemDataSource>().FirstOrDefault(c => c.gameData?.itemID == opened)) is not null
                                        && !Blocks(DialogManager.instance!.Node), 5), $"no cell of picture {opened}");
        host.Tap(cell!.Node);
        Assert.True(host.RunUntil(() => !Blocks(game.Nodes.pnlBlockInteract) && Blocks(game.Nodes.pnlGame), 5), $"picture {opened} never opened");
        if (Blocks(game.Nodes.panelTut)) return;     // the preferences were the pipe: the help shows, and the visit is not the point
        host.Tap(game.Nodes.btnClose);
        Assert.True(host.RunUntil(() => Blocks(game.Nodes.pnlMenu) && !Blocks(game.Nodes.pnlBlockInteract), 5), "never back to the catalogue");
        host.Dispose();

        Assert.Equal(PathKind.Other, PathKinds.Of(pipe));
        Assert.False(Path.Exists(pipe + ".damaged"));
    }

    /// <summary>One picture of the player's own, written as the game writes it.</summary>
    private void WritePlayersPicture()
    {
        var entry = new GameData { itemID = PlayersPicture, pieceUrl = $"player_pieces_{PlayersPicture}", thumbUrl = $"player_thumb_{PlayersPicture}", itemKind = GameData.ITEM_KIND_FREE };
        var pieces = new PieceDataList { dataList = [new PieceData { ItemIndex = 0, PieceNumber = 1, Shape = "polygon", Data = "0,0 1080,0 1080,1080 0,1080",
                                                                      MaxOffset = new(1080, 1080), NumberRegion = new RectangleI { X = 500, Y = 500, Width = 80, Height = 80 } }] };
        File.WriteAllText(Path.Combine(host.DataDir, PlayerCatalogue.CATALOGUE_FILE), Json.ToJson(new GameDataList { dataList = [entry] }));
        File.WriteAllText(Path.Combine(host.DataDir, entry.pieceUrl + ".json"), Json.ToJson(pieces));
        File.WriteAllBytes(Path.Combine(host.DataDir, entry.thumbUrl + ".png"), new Texture2D(4, 4).EncodeToPNG());
    }

    private static bool Blocks(SceneObject node) => node.GetComponent<CanvasGroup>()!.blocksRaycasts;
}
