using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The game screen's named nodes, each named after its field. The screen's builder makes them and
/// fills this once, then hands each part the nodes it works on; nothing changes them afterwards.
/// </summary>
public sealed class GameScreenNodes
{
    public SceneObject pnlMenu = null!;
    public SceneObject pnlGame = null!;

    // The picture view and its layers; the touch zone clips the picture and bounds its pan and zoom.
    public SceneObject touchZone = null!;
    public SceneObject uiZoomImage = null!;
    public SceneObject mapLayer = null!;
    public SceneObject pieceLayer = null!;
    public SceneObject hintLayer = null!;
    public SceneObject glanceLayer = null!;
    public SceneObject markLayer = null!;
    public SceneObject textLayer = null!;

    // The strip, and the panel over the screen the piece in hand is carried in.
    public SceneObject bottomMenu = null!;
    public SceneObject pnlTouchZone = null!;

    public SceneObject btnClose = null!;
    public SceneObject btnSettings = null!;
    public SceneObject btnGlance = null!;

    // The finish screen.
    public SceneObject pnlMessage = null!;
    public SceneObject lbHashTag = null!;
    public SceneObject lbFinishTime = null!;
    public SceneObject buttonSave = null!;
    public SceneObject buttonShare = null!;
    public SceneObject buttonInstagram = null!;
    public SceneObject buttonNext = null!;
    public SceneObject particles = null!;

    // The first game's tutorial.
    public SceneObject panelTut = null!;
    public PagedScrollView horizontalScrollSnap = null!;
    public SceneObject buttonGotIt = null!;

    /// <summary>The full-screen image that fades in and out and catches every touch during transitions.</summary>
    public SceneObject pnlBlockInteract = null!;

    public UIZoomImage ZoomImage => uiZoomImage.GetComponent<UIZoomImage>()!;

    /// <summary>The finish buttons in the order of their layout places: save, share, Instagram, next.</summary>
    public SceneObject[] FinishButtons => [buttonSave, buttonShare, buttonInstagram, buttonNext];
}
