/*
 * Plays a packaged picture from the catalogue to the finish screen and back, then restarts the
 * host and opens it again as a finished one. It drives a host with default options instead of the
 * reduced test scene, so the catalogue's own start-up runs and pictures are opened by tapping
 * their cells. The steps build on each other: the files checked after leaving are what the second
 * run starts from.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Game;

/// <summary>Whole journeys through the real scene, as a player makes them with one finger.</summary>
[Collection(SceneCollection.Name)]
public sealed class JourneyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private SceneObject CatalogueCell(int itemID)
    {
        SceneObject? cell = null;
        // The condition also stores the cell it finds, so a successful wait leaves the match of
        // its last check in the variable. Finding the cell is not enough: the menu must take
        // touches and the overlay must let them through, or the caller's tap would be lost.
        Assert.True(host.RunUntil(() =>
            (cell = host.FindAll<ItemDataSource>().FirstOrDefault(c => c.gameData?.itemID == itemID)?.Node) is not null
            && host.Find<GameController>().pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts
            && !host.Find("pnlBlockInteract").GetComponent<CanvasGroup>()!.blocksRaycasts, 10));
        host.RunFor(1);   // the progress dialog goes
        return cell!;
    }

    [Fact]
    public void A_packaged_picture_is_opened_from_the_catalogue_and_solved_to_the_finish_screen()
    {
        host.Start();
        var game = host.Find<GameController>();
        host.Tap(CatalogueCell(3));
        var overlay = game.pnlBlockInteract.GetComponent<CanvasGroup>()!;
        Assert.True(host.RunUntil(() => !overlay.blocksRaycasts, 5), "the picture never opened");
        int pieces = game.mapLayer.ChildCount;
        Assert.Equal(40, pieces);

        // The first picture teaches: swipe to the second page, then the button.
        Assert.True(game.panelTut.GetComponent<CanvasGroup>()!.blocksRaycasts);
        host.Drag(new Vector2(800, 1100), new Vector2(300, 1100));
        host.RunFor(0.5f);
        host.Tap(game.buttonGotIt.Children[0]);
        Assert.False(game.panelTut.GetComponent<CanvasGroup>()!.blocksRaycasts);

        int drops = 0;
        // The child count is tested first, so the counter stops at the number of drops made: 40
        // when each one fits. The limit of twice the pieces ends the loop if a piece keeps
        // missing, and the count check below then fails.
        while (game.bottomMenu.ChildCount > 0 && drops++ < 2 * pieces)
        {
            var cell = game.bottomMenu.Children[0].GetComponent<DragHandler>()!;
            var place = game.mapLayer.Children.Single(o => o.GetComponent<PieceInfo>()!.pieceIndex == cell.pieceIndex).Position;
            // The dragged copy floats above the finger by half the cell's height plus 200, so the
            // finger has to end that much lower than the piece's place.
            var finger = new Vector2(place.X, place.Y - (cell.size.Y * 0.5f + 200));
            host.Drag(cell.Node.ScreenRect.center, finger, frames: 6);
        }

        Assert.Equal(pieces, drops);
        Assert.Equal(pieces, game.pieceLayer.ChildCount);
        Assert.Equal(0, game.mapLayer.ChildCount);
        Assert.Equal("pieceConnectLast", host.Audio.Played.Last(p => p.StartsWith("pieceConnect", StringComparison.Ordinal)));
        Assert.True(host.RunUntil(() => !overlay.blocksRaycasts, 7), "the finish screen never took touches");
        Assert.Equal(1, game.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
        Assert.Contains("winGame", host.Audio.Played);
        Assert.True(game.buttonNext.ScreenRect.yMin > 0, "the next button has risen into view");

        // Next: the catalogue again, its cell celebrating with the finished picture as its thumbnail.
        var item = host.FindAll<ItemDataSource>().Single(c => c.gameData?.itemID == 3);
        host.Tap(game.buttonNext);
        Assert.True(host.RunUntil(() => game.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts && !overlay.blocksRaycasts, 5));
        Assert.Contains("winGameMainMenu", host.Audio.Played);
        Assert.Equal(MainMenuController.ImageFinishedState, item.Node.GetComponent<Animator>()!.CurrentState);
        Assert.Equal(new Vector2(350, 350), item.imgThumb!.Node.Rect.size);
        Assert.True(File.Exists(Path.Combine(host.DataDir, "thumb_3.png")));
        Assert.Equal(40, Json.FromJson<PieceStateDataList>(File.ReadAllText(Path.Combine(host.DataDir, "piece_state_3.json"))).dataList.Count);

        // A new run opens it as a finished picture: one image and the finish screen.
        host.Restart();
        // The restart builds a new scene, so the controller and overlay found earlier no longer
        // serve.
        game = host.Find<GameController>();
        overlay = game.pnlBlockInteract.GetComponent<CanvasGroup>()!;
        host.Tap(CatalogueCell(3));
        Assert.True(host.RunUntil(() => !overlay.blocksRaycasts, 5));
        Assert.Single(game.pieceLayer.Children);
        Assert.Equal(0, game.mapLayer.ChildCount);
        Assert.True(host.RunUntil(() => game.pnlMessage.GetComponent<CanvasGroup>()!.alpha == 1, 2));
    }
}
