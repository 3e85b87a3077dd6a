using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// A piece held without a finger on it. A click on a strip cell takes its piece in hand; its copy
/// then follows the pointer with no button held, centred on it, or moves by the keyboard's steps;
/// a click over the picture (or Enter) lets it go there, where the drag session's drop test, snap
/// and hints decide as for a drag; Escape or the right button put it back. A click on another cell
/// puts it back and takes that one. Panning the picture with the button
/// held meanwhile works as ever. It lives on the picture's zone, whose clicks it hears.
/// </summary>
public sealed class PieceHand : Behaviour, IPointerClickHandler
{
    /// <summary>A press that moved farther than this before its release panned the picture: no drop.</summary>
    public const float ClickSlop = 10f;

    public SceneObject zone = null!;
    public UIZoomImage picture = null!;
    private DragSession session = null!;
    private DragHandler? held;
    private Vector2? lastPointer;

    /// <summary>The cell whose piece is held without a finger, or null.</summary>
    public DragHandler? Held => held != null && session.Cell == held ? held : null;

    public bool IsHolding => Held != null;

    /// <summary>Where the copy of the piece in hand is centred, in screen space.</summary>
    public Vector2 CopyCentre => Held?.DraggedPiece is { } copy ? new Vector2(copy.Position.X, copy.Position.Y) : default;

    /// <summary>The screen's drag session: its clicked cells come here.</summary>
    public void Attach(DragSession dragSession)
    {
        session = dragSession;
        session.CellClicked += OnCellClicked;
    }

    protected override void OnDestroy()
    {
        if (session != null) session.CellClicked -= OnCellClicked;
    }

    private void OnCellClicked(DragHandler cell)
    {
        PutBack();
        Take(cell, Input.PointerPosition ?? ZoneCentre);
    }

    /// <summary>Takes the cell's piece in hand with its copy centred at a screen point; false when a piece is in hand already (a finger's).</summary>
    public bool Take(DragHandler cell, Vector2 at)
    {
        if (session.TakeInHand(cell) == null) return false;
        held = cell;
        lastPointer = Input.PointerPosition;
        MoveCopyTo(at);
        return true;
    }

    /// <summary>The piece in hand goes back to its cell; no sound, nothing placed.</summary>
    public void PutBack()
    {
        if (Held != null) session.PutBack();
        held = null;
    }

    /// <summary>Lets the piece in hand go where its copy is; the drop test places it or sends it back.</summary>
    public void Drop()
    {
        var cell = Held;
        held = null;
        if (cell != null) session.Drop(cell);
    }

    /// <summary>Moves the copy by a distance on screen within the picture's zone; what would leave the zone pans the picture instead.</summary>
    public void MoveBy(Vector2 distance)
    {
        if (!IsHolding) return;
        var wanted = CopyCentre + distance;
        var kept = ClampToZone(wanted);
        if (kept != wanted) picture.PanBy(kept - wanted);
        MoveCopyTo(kept);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsHolding || Vector2.Distance(eventData.position, eventData.pressPosition) > ClickSlop) return;
        MoveCopyTo(eventData.position);
        Drop();
    }

    protected override void Update()
    {
        if (held == null) return;
        if (session.Cell != held)
        {
            held = null;   // put back or placed elsewhere: the screen was laid out again, the app paused
            return;
        }
        if (Input.SecondaryClick != null)
        {
            PutBack();
            return;
        }
        var copy = held.DraggedPiece!;
        // The copy shows the piece at the picture's zoom, whatever zoomed it.
        if (copy.LocalScale != picture.Node.LocalScale) copy.LocalScale = picture.Node.LocalScale;
        var pointer = Input.PointerPosition;
        if (pointer is { } at && pointer != lastPointer) MoveCopyTo(at);
        lastPointer = pointer;
    }

    private void MoveCopyTo(Vector2 screen)
    {
        if (Held?.DraggedPiece is { } copy) copy.Position = new Vector3(screen, 0);
    }

    private Vector2 ZoneCentre => zone.ScreenRect.center;

    private Vector2 ClampToZone(Vector2 screen)
    {
        var rect = zone.ScreenRect;
        return new Vector2(Math.Clamp(screen.X, rect.xMin, rect.xMax), Math.Clamp(screen.Y, rect.yMin, rect.yMax));
    }
}
