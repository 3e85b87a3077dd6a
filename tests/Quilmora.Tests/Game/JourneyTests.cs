using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Game;

/// <summary>Whole journeys through the real scene, as a player makes them with one finger.</summary>
public sealed class JourneyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_packaged_picture_is_opened_from_the_catalogue_and_solved_to_the_finish_screen()
    {
        host.Start();
        var player = new CataloguePlayer(host);
        var game = player.Game;
        player.Open(3);
        int pieces = game.Nodes.mapLayer.ChildCount;
        Assert.Equal(40, pieces);
        player.PassTutorial();

        Assert.Equal(pieces, player.Place(2 * pieces));
        Assert.Equal(pieces, game.Nodes.pieceLayer.ChildCount);
        Assert.Equal(0, game.Nodes.mapLayer.ChildCount);
        Assert.Equal("pieceConnectLast", host.Audio.Played.Last(p => p.StartsWith("pieceConnect", StringComparison.Ordinal)));
        var overlay = player.Overlay;
        Assert.True(host.RunUntil(() => !overlay.blocksRaycasts, 7), "the finish screen never took touches");
        Assert.Equal(1, game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
        Assert.Contains("winGame", host.Audio.Played);
        Assert.True(game.Nodes.buttonNext.ScreenRect.yMin > 0, "the next button has risen into view");

        // Next: the catalogue again, its cell celebrating with the finished picture as its thumbnail.
        var item = host.FindAll<ItemDataSource>().Single(c => c.gameData?.itemID == 3);
        player.Next();
        Assert.Contains("winGameMainMenu", host.Audio.Played);
        Assert.Equal(MainMenuController.ImageFinishedState, item.Node.GetComponent<Animator>()!.CurrentState);
        // The square picture's 350-pixel thumbnail fills the cell's picture area, as at start-up.
        Assert.Equal(350, item.imgThumb!.sprite!.texture.width);
        Assert.Equal(new Vector2(480 - 2 * Templates.ThumbInset), item.imgThumb.Node.Rect.size);
        Assert.Equal(item.imgThumb.Node.Rect.size.X, item.imgThumb.DrawnRect.width, 3);
        Assert.Equal(item.imgThumb.Node.Rect.size.Y, item.imgThumb.DrawnRect.height, 3);
        Assert.True(File.Exists(Path.Combine(host.DataDir, "thumb_3.png")));
        Assert.Equal(40, Json.FromJson<PieceStateDataList>(File.ReadAllText(Path.Combine(host.DataDir, "piece_state_3.json"))).dataList.Count);

        // A new run opens it as a finished picture: one image and the finish screen.
        host.Restart();
        game = player.Game;
        player.Open(3);
        Assert.Single(game.Nodes.pieceLayer.Children);
        Assert.Equal(0, game.Nodes.mapLayer.ChildCount);
        Assert.True(host.RunUntil(() => game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha == 1, 2));
    }
}
