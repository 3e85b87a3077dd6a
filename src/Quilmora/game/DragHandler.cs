using System.Globalization;
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// A strip cell: it shows one piece of the strip (its picture on a ground that suits it, and its
/// number) and reports the pointer's drags and clicks on it to the <see cref="DragSession"/>,
/// which decides everything that follows.
/// </summary>
public sealed class DragHandler : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler, IInspectable
{
    public DragSession session = null!;
    public Image image = null!;
    public PieceGround ground = null!;
    public Label lbNumber = null!;
    public int pieceIndex;
    public VectorSprite vectorSprite = null!;
    public Vector2 size;

    /// <summary>This cell's drag copy, if it has made one.</summary>
    public SceneObject? DraggedPiece => session.CopyOf(this);

    public void OnBeginDrag(PointerEventData eventData) => session.BeginDrag(this, eventData.pointerId);

    public void OnDrag(PointerEventData eventData) => session.DragTo(this, eventData.position);

    public void OnEndDrag(PointerEventData eventData) => session.EndDrag(this);

    public void OnPointerClick(PointerEventData eventData) => session.Click(this);

    /// <summary>The cell shows and takes touches, or is hidden while its piece is in hand.</summary>
    public void SetShown(bool shown)
    {
        var group = GetComponent<CanvasGroup>()!;
        group.alpha = shown ? 1 : 0;
        group.blocksRaycasts = shown;
    }

    protected override void OnDestroy() => session?.Forget(this);

    public void DescribeIds(IDictionary<string, string> ids) =>
        ids["pieceIndex"] = pieceIndex.ToString(CultureInfo.InvariantCulture);
}
