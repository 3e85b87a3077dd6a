using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>
/// The game screen with the controllers it talks to (settings, sounds, dialogs) and a bare menu
/// panel, so a picture can be opened without the catalogue's start-up.
/// </summary>
public static class GameTestScene
{
    public static void Build(SceneObject canvas)
    {
        new SceneObject("settings", canvas).AddComponent<SettingsController>();
        var pnlMenu = new SceneObject("pnlMenu", canvas);
        pnlMenu.Stretch();
        pnlMenu.AddComponent<CanvasGroup>();
        var game = GameScreen.Build(canvas, pnlMenu);
        DialogLayer.Build(canvas);
        SoundSources.Build(canvas);
        PadControls.Build(canvas, game.Node.GetComponent<KeyboardControls>()!);
    }
}
