using Quilmora.Platform;
using static Quilmora.SceneBuilding;

namespace Quilmora;

/// <summary>
/// The game screen, above the main menu: for now only its panel, the two background images the
/// themes fade between, and the game controller. The board, the strip and the finish screen come
/// with the game itself, which builds them here.
/// </summary>
public static class GameScreen
{
    public const float ThemeFadeDuration = 0.5f;

    /// <param name="canvas">The scene's root.</param>
    /// <param name="pnlMenu">The main menu panel, which the game hides while a picture is open.</param>
    public static void Build(SceneObject canvas, SceneObject pnlMenu)
    {
        var pnlGame = Filled("pnlGame", canvas);
        var group = pnlGame.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        group.interactable = false;
        var controller = pnlGame.AddComponent<GameController>();
        var img1 = Filled("img1", pnlGame);
        AddImage(img1, Look.Ground);
        var img2 = Filled("img2", pnlGame);
        AddImage(img2, Look.Ground.WithAlpha(0));
        controller.img1 = img1;
        controller.img2 = img2;
        controller.fadeDuration = ThemeFadeDuration;
    }
}
