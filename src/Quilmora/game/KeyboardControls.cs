using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The desktop's keys. Escape closes the open dialog or card on top (the settings card among them)
/// and, only when none is open, acts as the game screen's back button when that could be tapped;
/// Enter presses the open dialog's main button. Over a picture that can be played, plus and minus
/// zoom about the window's centre, the arrows look around it and zero brings it back to rest; the
/// keys that play it (choosing a cell, a piece in hand) go first to <see cref="KeyboardPlay"/>,
/// so Escape with a piece in hand puts it back rather than leaving the picture.
/// </summary>
public sealed class KeyboardControls : Behaviour
{
    public const float ZoomStep = 1.25f;
    public const float PanStep = 80f;

    public KeyboardPlay play = null!;
    public GameController game = null!;

    protected override void Update()
    {
        if (!Input.AnyKeyDown) return;   // most frames: nothing to look up
        bool back = Input.BackPressed, enter = Input.GetKeyDown(Key.Enter);
        if ((back || enter) && OpenDialog() is { } dialog)
        {
            if (back) dialog.PressClose();
            else dialog.PressMain();
            return;
        }
        var picture = PlayablePicture();
        if (picture != null && play.HandleKeys()) return;
        if (back && game.IsBackUsable) game.OnButtonBackClicked();
        else if (picture != null) MovePicture(picture);
    }

    /// <summary>The open dialog on top: the last in drawing order whose button a tap would reach.</summary>
    private DialogKeys? OpenDialog() =>
        Node.Root.GetComponentsInChildren<DialogKeys>().LastOrDefault(d => d.IsOpen);

    /// <summary>The open picture when it can be played now (nothing over it, not opening, leaving or gliding home), else null.</summary>
    public UIZoomImage? PlayablePicture()
    {
        if (!game.IsBackUsable || OpenDialog() is not null) return null;
        var picture = game.Nodes.ZoomImage;
        return picture is { IsTouchListenerEnabled: true, IsRecentering: false } ? picture : null;
    }

    private void MovePicture(UIZoomImage picture)
    {
        var centre = new Vector2(Node.Root.Position.X, Node.Root.Position.Y);
        if (Input.GetKeyDown(Key.Plus)) picture.ZoomAbout(centre, ZoomStep);
        if (Input.GetKeyDown(Key.Minus)) picture.ZoomAbout(centre, 1 / ZoomStep);
        // The arrows move the view: right shows more of the right side, so the picture goes left.
        float x = (Input.GetKeyDown(Key.Left) ? PanStep : 0) - (Input.GetKeyDown(Key.Right) ? PanStep : 0);
        float y = (Input.GetKeyDown(Key.Down) ? PanStep : 0) - (Input.GetKeyDown(Key.Up) ? PanStep : 0);
        if (x != 0 || y != 0) picture.PanBy(new Vector2(x, y));
        if (Input.GetKeyDown(Key.Zero)) picture.RecenterImage();
    }
}
