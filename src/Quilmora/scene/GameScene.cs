using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The game's one scene, back to front: the main menu, the game screen over it, the settings
/// panel, the dialog layer, the import dialogs (toasts come above them), the nodes that only behave (sounds, the
/// social SDK), and last the gamepad's focus frame, over all of them.
/// </summary>
public static class GameScene
{
    public const string Name = "game";

    public static void Build(SceneObject canvas)
    {
        // Wherever nothing draws, the night blue of every screen's ground.
        canvas.AddComponent<ScreenBackground>().color = Look.Ground;
        var pnlMenu = MainMenuScene.Build(canvas);
        var game = GameScreen.Build(canvas, pnlMenu);
        var menu = pnlMenu.GetComponent<MainMenuController>()!;
        menu.listController!.PictureChosen += game.PlayGame;
        game.PictureLeft += menu.OnPictureLeft;
        SettingsPanel.Build(canvas);
        DialogLayer.Build(canvas);
        var removal = ImportDialog.Build(canvas);
        SoundSources.Build(canvas);
        new SceneObject("fbsdkController", canvas).AddComponent<FBSDKController>();
        var pad = PadControls.Build(canvas, game.Node.GetComponent<KeyboardControls>()!);
        pad.AlternatePressed += removal.AskAbout;
    }
}
