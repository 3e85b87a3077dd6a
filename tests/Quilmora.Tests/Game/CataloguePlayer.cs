using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Game;

/// <summary>A player on the real scene, from the catalogue, with one finger.</summary>
public sealed class CataloguePlayer(HeadlessHost host)
{
    public GameController Game => host.Find<GameController>();
    public CanvasGroup Overlay => Game.Nodes.pnlBlockInteract.GetComponent<CanvasGroup>()!;

    /// <summary>The picture's cell, once the catalogue is up and takes touches.</summary>
    public SceneObject CatalogueCell(int itemID)
    {
        SceneObject? cell = null;
        Assert.True(host.RunUntil(() =>
            (cell = host.FindAll<ItemDataSource>().FirstOrDefault(c => c.gameData?.itemID == itemID)?.Node) is not null
            && Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts
            && !Overlay.blocksRaycasts, 10));
        host.RunFor(1);   // the progress dialog goes
        return cell!;
    }

    /// <summary>Taps the picture's cell and waits until the picture takes touches.</summary>
    public void Open(int itemID)
    {
        host.Tap(CatalogueCell(itemID));
        Assert.True(host.RunUntil(() => !Overlay.blocksRaycasts, 5), "the picture never opened");
    }

    /// <summary>The first picture teaches: swipe to the second page, then the button.</summary>
    public void PassTutorial()
    {
        Assert.True(Game.Nodes.panelTut.GetComponent<CanvasGroup>()!.blocksRaycasts);
        host.Drag(new Vector2(800, 1100), new Vector2(300, 1100));
        host.RunFor(0.5f);
        host.Tap(Game.Nodes.buttonGotIt.Children[0]);
        Assert.False(Game.Nodes.panelTut.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    /// <summary>Drags the strip's first piece onto its place, <paramref name="count"/> times or until the strip is empty; the drops made.</summary>
    public int Place(int count)
    {
        int drops = 0;
        while (Game.Nodes.bottomMenu.ChildCount > 0 && drops < count)
        {
            var cell = Game.Nodes.bottomMenu.Children[0].GetComponent<DragHandler>()!;
            var place = Game.Nodes.mapLayer.Children.Single(o => o.GetComponent<PieceInfo>()!.pieceIndex == cell.pieceIndex).Position;
            var finger = new Vector2(place.X, place.Y - (cell.size.Y * 0.5f + 200));
            host.Drag(cell.Node.ScreenRect.center, finger, frames: 6);
            drops++;
        }
        return drops;
    }

    /// <summary>Waits for the finish screen, taps next and waits for the catalogue to take touches again.</summary>
    public void Next()
    {
        Assert.True(host.RunUntil(() => !Overlay.blocksRaycasts, 7), "the finish screen never took touches");
        host.Tap(Game.Nodes.buttonNext);
        Assert.True(host.RunUntil(() => Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts && !Overlay.blocksRaycasts, 5));
    }
}
