using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>
/// The game screen with the controllers it talks to (settings, sound) and a bare menu panel, so
/// a picture can be opened without the catalogue's start-up.
/// </summary>
public static class GameTestScene
{
    public static readonly string[] Effects =
    [
        "pieceConnect1", "pieceConnect2", "pieceConnect3", "pieceConnectPreLast", "pieceConnectLast",
        "buttonClicked", "piecePicked", "pieceConnectFail", "winGame", "winGameMainMenu", "openNewGame",
    ];

    public static void Build(SceneObject canvas)
    {
        new SceneObject("settings", canvas).AddComponent<SettingsController>();
        var sound = new SceneObject("sound", canvas).AddComponent<SoundManager>();
        var clip = Resources.LoadAudio("sounds/click");
        var sources = Effects.ToDictionary(name => name, name =>
        {
            var source = new SceneObject(name, sound.Node).AddComponent<AudioSource>();
            source.clip = clip;
            return source;
        });
        sound.pieceConnect1 = sources["pieceConnect1"];
        sound.pieceConnect2 = sources["pieceConnect2"];
        sound.pieceConnect3 = sources["pieceConnect3"];
        sound.pieceConnectPreLast = sources["pieceConnectPreLast"];
        sound.pieceConnectLast = sources["pieceConnectLast"];
        sound.buttonClicked = sources["buttonClicked"];
        sound.piecePicked = sources["piecePicked"];
        sound.pieceConnectFail = sources["pieceConnectFail"];
        sound.winGame = sources["winGame"];
        sound.winGameMainMenu = sources["winGameMainMenu"];
        sound.openNewGame = sources["openNewGame"];

        var pnlMenu = new SceneObject("pnlMenu", canvas);
        pnlMenu.Stretch();
        pnlMenu.AddComponent<CanvasGroup>();
        GameScreen.Build(canvas, pnlMenu);
    }
}
