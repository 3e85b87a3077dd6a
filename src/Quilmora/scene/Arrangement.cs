using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Where a screen builder puts what it lays out differently by the screen's size: the builder hands
/// its arranging step over, it runs once when the screen is built and again whenever screen space
/// changes size (a resized window, the upright and landscape shapes), on the same nodes, so
/// whatever they hold survives.
/// </summary>
public sealed class Arrangement : Component, IScreenSizeHandler
{
    private Action<Vector2> arrange = static _ => { };

    /// <summary>A window wider than tall shows the landscape layout; one at least as tall as wide, the upright.</summary>
    public static bool IsLandscape(Vector2 screen) => screen.X > screen.Y;

    /// <summary>Puts an arranging step on a node of the scene and runs it for the screen's size now.</summary>
    public static void Add(SceneObject node, Action<Vector2> arrange)
    {
        node.AddComponent<Arrangement>().arrange = arrange;
        arrange(node.Root.Rect.size);
    }

    /// <summary>
    /// A card made for the upright screen, shrunk as a whole where the screen is too small for it
    /// (a landscape one is 1080 high), so it shows whole with <paramref name="margin"/> to spare.
    /// A card opened over another shrinks as <paramref name="fitAs"/>, the size of the one under
    /// it, does, so both are drawn at one scale.
    /// </summary>
    public static void FitCard(SceneObject card, float margin, Vector2? fitAs = null) => Add(card, screen =>
    {
        var room = screen - new Vector2(2 * margin);
        var size = fitAs ?? card.SizeDelta;
        float scale = MathF.Min(1, MathF.Min(room.X / size.X, room.Y / size.Y));
        card.LocalScale = new Vector3(scale, scale, 1);
    });

    public void OnScreenSizeChanged(Vector2 screenSize) => arrange(screenSize);
}
