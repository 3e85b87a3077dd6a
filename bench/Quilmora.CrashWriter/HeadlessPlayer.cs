using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.CrashWriter;

/// <summary>What a player does in the running game, through its buttons and fingers; each move fails loudly when the game does not follow.</summary>
public sealed class HeadlessPlayer(HeadlessHost host)
{
    private static readonly string[] Switches = ["showHintButton", "showNumberButton", "enableMusicButton", "enableSoundButton"];

    private GameController Game => GameController.instance ?? throw new InvalidOperationException("No game controller.");

    /// <summary>Until the catalogue shows cells and nothing (the progress dialog's layer, the game's overlay) catches taps.</summary>
    public void WaitForCatalogue()
    {
        if (!host.RunUntil(() => VisibleCells().Count > 0 && Blocks(Game.Nodes.pnlMenu) && !Blocks(Game.Nodes.pnlBlockInteract) && !DialogLayerBlocks(), 10))
            throw new InvalidOperationException("The catalogue never showed a cell the player could tap.");
    }

    /// <summary>The catalogue cells made so far whose centre is on the screen, in catalogue order.</summary>
    public List<ItemDataSource> VisibleCells() =>
        [.. host.FindAll<ItemDataSource>()
            .Where(cell => cell.gameData is not null && cell.Node.ActiveInHierarchy && OnScreen(cell.Node))
            .OrderBy(cell => cell.itemIndex)];

    /// <summary>Opens the settings panel, taps one of its switches, closes it, and sends the app to the background and back, which flushes the store.</summary>
    public void ToggleSwitch(Random random)
    {
        var name = Switches[random.Next(Switches.Length)];
        var settings = SettingsController.instance ?? throw new InvalidOperationException("No settings controller.");
        var before = (settings.isShowHint, settings.isShowNumber, settings.enableMusic, settings.enableSound);
        host.Tap(host.Find("buttonSettings"));
        host.RunFor(0.5f);
        host.Tap(host.Find(name));
        host.RunFor(0.1f);
        if ((settings.isShowHint, settings.isShowNumber, settings.enableMusic, settings.enableSound) == before)
            throw new InvalidOperationException($"Tapping {name} changed no setting.");
        host.Tap(host.Find("btnCloseSettings"));
        host.RunFor(0.6f);
        if (Blocks(settings.Node)) throw new InvalidOperationException("The settings panel would not close.");
        host.Pause(true);
        host.Pause(false);
    }

    /// <summary>Taps the cell and waits until the picture is revealed, dismissing the tutorial if it shows.</summary>
    public void Open(ItemDataSource cell)
    {
        host.Tap(cell.Node);
        if (!host.RunUntil(() => Blocks(Game.Nodes.pnlGame) && !Blocks(Game.Nodes.pnlBlockInteract), 10))
            throw new InvalidOperationException($"Picture {cell.gameData!.itemID} never opened.");
        if (!Blocks(Game.Nodes.panelTut)) return;
        host.Drag(new Vector2(800, 1100), new Vector2(300, 1100));
        host.RunFor(0.5f);
        host.Tap(Game.Nodes.buttonGotIt.Children[0]);
        if (Blocks(Game.Nodes.panelTut)) throw new InvalidOperationException("The tutorial would not go.");
    }

    /// <summary>The pieces the strip still offers plus those it has yet to offer.</summary>
    public int PiecesLeft => Game.Nodes.mapLayer.ChildCount;

    /// <summary>Drags the first strip cell's piece onto its place; fails when it does not stay there.</summary>
    public void PlaceOne()
    {
        int before = PiecesLeft;
        var cell = Game.Nodes.bottomMenu.Children[0].GetComponent<DragHandler>()!;
        var place = Game.Nodes.mapLayer.Children.Single(o => o.GetComponent<PieceInfo>()!.pieceIndex == cell.pieceIndex).Position;
        // The copy floats 200 units above the finger, its centre half a cell higher still.
        host.Drag(cell.Node.ScreenRect.center, new Vector2(place.X, place.Y - (cell.size.Y * 0.5f + 200)), frames: 6);
        if (PiecesLeft != before - 1) throw new InvalidOperationException($"Piece {cell.pieceIndex} did not snap in.");
    }

    /// <summary>Back to the catalogue with the back button, which saves the visit's placements.</summary>
    public void Back()
    {
        host.Tap(Game.Nodes.btnClose);
        WaitForCatalogue();
    }

    /// <summary>Waits for the finish screen (after the last piece, or on a finished picture) and goes on with next, which records the picture finished.</summary>
    public void Next()
    {
        if (!host.RunUntil(() => !Blocks(Game.Nodes.pnlBlockInteract) && Game.Nodes.buttonNext.ScreenRect.yMin > 0 && Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha >= 1, 10))
            throw new InvalidOperationException("The finish screen never showed its next button.");
        host.RunFor(0.5f);
        host.Tap(Game.Nodes.buttonNext);
        WaitForCatalogue();
    }

    private static bool OnScreen(SceneObject node)
    {
        var centre = node.ScreenRect.center;
        return centre.X > 0 && centre.Y > 0 && centre.X < Engine.ScreenWidth && centre.Y < Engine.ScreenHeight - 200;
    }

    private static bool Blocks(SceneObject node) => node.GetComponent<CanvasGroup>()?.blocksRaycasts == true;

    private static bool DialogLayerBlocks() => DialogManager.instance?.GetComponent<CanvasGroup>()?.blocksRaycasts == true;
}
