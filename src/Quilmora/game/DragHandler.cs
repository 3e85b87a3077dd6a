using System.Globalization;
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// A strip cell. A drag that starts on it takes its piece in hand through the drag session (one
/// piece at a time, whatever the number of fingers), hides the cell, shows a vector copy of the
/// piece above the finger at the picture's zoom and, on release, reports the drop to the session.
/// A click on it (no drag) is told to the session, whose hand may take the piece without a finger.
/// </summary>
public sealed class DragHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, IInspectable
{
    // The piece in hand, as the open game's drag session holds it, for code that only looks.
    public static SceneObject? itemBeingDraged => GameController.instance?.Drag.Copy;
    public static int itemBeingDragedIndex => GameController.instance?.Drag.PieceIndex ?? -1;
    public static SceneObject? menuBeingDragged => GameController.instance?.Drag.Cell?.Node;

    private Vector3 startPosition;
    private bool isDraggable;
    public SceneObject pnlDropTransform = null!;
    public SceneObject zoomImageTransform = null!;
    public Template currentPiece = null!;
    public GameLayoutSlot layouts = null!;
    public DragSession session = null!;
    public Image image = null!;
    public PieceGround ground = null!;
    public Label lbNumber = null!;
    public int pieceIndex;
    public VectorSprite vectorSprite = null!;
    public Vector2 size;
    private SceneObject? draggedPiece;
    private int currentTouchID = -1;

    /// <summary>This cell's drag copy, if it has made one.</summary>
    public SceneObject? DraggedPiece => draggedPiece;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (session.IsHolding)
        {
            isDraggable = false;
            return;
        }
        foreach (var touch in Input.Touches)
            if (touch.fingerId == eventData.pointerId) currentTouchID = touch.fingerId;
        isDraggable = true;
        TakeInHand();
    }

    public void OnPointerClick(PointerEventData eventData) => session.Click(this);

    /// <summary>
    /// Takes this cell's piece in hand, unless one already is: the cell hides, its copy shows at the
    /// picture's zoom and the session holds it. Gives the copy, or null when the hand was full.
    /// </summary>
    public SceneObject? TakeInHand()
    {
        if (session.IsHolding) return null;
        startPosition = Node.Position;
        if (draggedPiece == null) CreateDragPiece(vectorSprite, size);

        var copy = draggedPiece!;
        SetCopyAlpha(1);
        copy.LocalScale = zoomImageTransform.LocalScale;
        copy.GetComponent<PieceInfo>()!.pieceIndex = pieceIndex;
        SetCellShown(false);
        SoundManager.PlayPiecePicked();
        session.TryPickUp(this, copy, pieceIndex);
        return copy;
    }

    /// <summary>The piece in hand is let go where its copy is now, without a finger: the session's drop test decides.</summary>
    public void DropWhereCopyIs()
    {
        if (draggedPiece != null) session.Drop(this, pieceIndex, draggedPiece.Position);
    }

    public void CreateDragPiece(VectorSprite sprite, Vector2 size)
    {
        draggedPiece = Template.Instantiate(currentPiece, pnlDropTransform);
        draggedPiece.Position = Node.Position + new Vector3(0, layouts.Current.dragStartLift, 0);
        draggedPiece.SizeDelta = size;
        var vectorImage = draggedPiece.GetComponent<VectorImage>()!;
        vectorImage.sprite = sprite;
        vectorImage.material = Util.MaterialForVectorSprite(sprite);
        SetCopyAlpha(0);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!isDraggable) return;
        var drive = eventData.position;
        // An index loop: this runs every frame of a drag, and a foreach would allocate its enumerator.
        for (int t = 0; t < Input.touchCount; t++)
            if (Input.GetTouch(t).fingerId == currentTouchID) drive = Input.GetTouch(t).position;
        Node.Position = new Vector3(drive, 0);
        if (draggedPiece != null) draggedPiece.Position = Node.Position + new Vector3(0, size.Y * 0.5f + layouts.Current.dragLift, 0);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (isDraggable && draggedPiece != null) session.Drop(this, pieceIndex, draggedPiece.Position);
    }

    /// <summary>The piece is placed: the copy now belongs to the picture and the cell rests with its next piece.</summary>
    public void OnItemMatched()
    {
        Node.Position = startPosition;
        draggedPiece = null;
        ResetState();
    }

    /// <summary>The piece did not fit: the cell goes back and the copy waits, hidden, for the next drag.</summary>
    public void OnItemFailed()
    {
        Node.Position = startPosition;
        SetCopyAlpha(0);
        SoundManager.PlayPieceFailedConnect();
        ResetState();
    }

    public void ResetState()
    {
        isDraggable = false;
        SetCellShown(true);
    }

    /// <summary>The picture is closing: the copy and its geometry go, and so does the geometry of a piece never picked up.</summary>
    public void Clean()
    {
        isDraggable = false;
        if (draggedPiece != null)
        {
            if (draggedPiece.GetComponent<VectorImage>()?.sprite is { } sprite) Util.DestroyVectorSprite(sprite);
            Template.Destroy(draggedPiece);
        }
        draggedPiece = null;
        if (vectorSprite is { IsDestroyed: false }) Util.DestroyVectorSprite(vectorSprite);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) PutBack();
    }

    /// <summary>
    /// The touch is interrupted (the app goes to the background, the screen is laid out again): a
    /// piece in hand goes back to its cell, hidden copy and all, and the rest of the touch moves or
    /// drops nothing.
    /// </summary>
    public void PutBack()
    {
        isDraggable = false;
        if (session.Cell != this) return;
        Node.Position = startPosition;
        SetCopyAlpha(0);
        session.Cancel(this);
        ResetState();
    }

    protected override void OnDestroy()
    {
        // A cell that goes with its piece in hand (the picture closing) leaves nothing in hand.
        if (session?.Cell == this) session.Release();
    }

    public void DescribeIds(IDictionary<string, string> ids) =>
        ids["pieceIndex"] = pieceIndex.ToString(CultureInfo.InvariantCulture);

    private void SetCellShown(bool shown)
    {
        var group = GetComponent<CanvasGroup>()!;
        group.alpha = shown ? 1 : 0;
        group.blocksRaycasts = shown;
    }

    private void SetCopyAlpha(float alpha)
    {
        if (draggedPiece?.GetComponent<VectorImage>() is { } vectorImage)
            vectorImage.color = vectorImage.color with { a = alpha };
    }
}
