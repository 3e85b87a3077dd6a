using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// A glance at the finished picture: while Space, the pad's Y or the glance button is held on a picture being
/// played, the whole picture shows faintly over the board; it goes when they are let go. It is
/// drawn at the first glance of a visit and kept until the picture is left.
/// </summary>
public sealed class PictureGlance : Behaviour
{
    /// <summary>How opaque the picture shows over the board.</summary>
    public float alpha = 0.45f;

    public HoldButton button = null!;
    public CanvasGroup buttonGroup = null!;
    private Board board = null!;
    private Func<bool> topButtonsShown = null!, nothingOver = null!;
    private Image? picture;
    private IReadOnlyList<PieceData>? drawnFor;

    /// <summary>
    /// The board it shows; whether the game screen's own buttons are up (a picture being played, not
    /// finished); and whether nothing covers the board now (no card, dialog or overlay), asked only while a glance is wanted.
    /// </summary>
    public void Attach(Board pictureBoard, Func<bool> buttonsShown, Func<bool> uncovered)
    {
        board = pictureBoard;
        topButtonsShown = buttonsShown;
        nothingOver = uncovered;
    }

    public bool IsShown => picture is { Node.ActiveSelf: true };

    protected override void Update()
    {
        bool playable = board.IsOpen && !board.IsSolved && topButtonsShown();
        SetButtonShown(playable);
        if (picture != null && (!board.IsOpen || drawnFor != board.Pieces)) Forget();
        bool wanted = playable && (Input.GetKey(Key.Space) || Input.GetPadButton(PadButton.Y) || button.IsHeld) && nothingOver();
        if (wanted && picture == null)
        {
            picture = board.CreateWholePicture(Node, "glanceImage");
            picture.color = picture.color with { a = alpha };
            drawnFor = board.Pieces;
        }
        if (picture != null && picture.Node.ActiveSelf != wanted) picture.Node.SetActive(wanted);
    }

    private void SetButtonShown(bool shown)
    {
        if (buttonGroup.blocksRaycasts == shown) return;
        buttonGroup.alpha = shown ? 1 : 0;
        buttonGroup.blocksRaycasts = shown;
        if (!shown) button.LetGo();
    }

    private void Forget()
    {
        picture!.sprite?.texture.Destroy();
        Template.Destroy(picture.Node);
        picture = null;
        drawnFor = null;
    }

    protected override void OnDestroy()
    {
        if (picture != null) Forget();
    }
}
