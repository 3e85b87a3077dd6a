using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.CrashWriter;

/// <summary>What a player does in the running game, through its buttons and fingers; each move fails loudly when the game does not follow.</summary>
public sealed class HeadlessPlayer(HeadlessHost host)
{
    private static readonly string[] Switches = ["showHintButton", "showNumberButton", "enableMusicButton", "enableSoundButton"];

    /// <summary>Until the catalogue shows cells and the progress dialog's layer has stopped catching taps.</summary>
    public void WaitForCatalogue()
    {
        if (!host.RunUntil(() => VisibleCells().Count > 0 && !DialogLayerBlocks(), 10))
            throw new InvalidOperationException("The catalogue never showed a cell the player could tap.");
    }

    private static bool DialogLayerBlocks() => DialogManager.instance?.GetComponent<CanvasGroup>()?.blocksRaycasts == true;

    /// <summary>The catalogue cells made so far whose centre is on the screen, in catalogue order.</summary>
    public List<ItemDataSource> VisibleCells() =>
        [.. host.FindAll<ItemDataSource>()
            .Where(cell => cell.gameData is not null && cell.Node.ActiveInHierarchy && OnScreen(cell.Node))
            .OrderBy(cell => cell.itemIndex)];

    private bool OnScreen(SceneObject node)
    {
        var centre = node.ScreenRect.center;
        return centre.X > 0 && centre.Y > 0 && centre.X < Engine.ScreenWidth && centre.Y < Engine.ScreenHeight - 200;
    }

    /// <summary>Opens the settings panel, taps one of its switches, closes it, and sends the app to the background and back, which flushes the store.</summary>
    public void ToggleSwitch(Random random)
    {
        var name = Switches[random.Next(Switches.Length)];
        var settings = SettingsController.instance ?? throw new InvalidOperationException("No settings controller.");
        var before = Snapshot(settings);
        host.Tap(host.Find("buttonSettings"));
        host.RunFor(0.5f);
        host.Tap(host.Find(name));
        host.RunFor(0.1f);
        if (Snapshot(settings) == before) throw new InvalidOperationException($"Tapping {name} changed no setting.");
        host.Tap(host.Find("btnClose"));
        host.RunFor(0.6f);
        host.Pause(true);
        host.Pause(false);
    }

    private static (bool, bool, bool, bool) Snapshot(SettingsController s) => (s.isShowHint, s.isShowNumber, s.enableMusic, s.enableSound);
}
