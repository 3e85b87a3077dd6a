/*
 * Lets one pointer at a time drag the node: the first to begin claims it, and other pointers are
 * ignored until that one ends its drag.
 */
using System.Numerics;

namespace Quilmora.Platform.SelfTest;

/// <summary>Follows the finger that drags it, keeping the point where it was grabbed under the finger.</summary>
public sealed class DraggableItem : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private Vector2 grabOffset;
    private int? finger;

    public bool IsDragged => finger is not null;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (finger is not null) return;
        finger = eventData.pointerId;
        var p = Node.Position;
        // Pivot minus press point: a pivot at (100, 50) pressed at (90, 45) gives (10, 5), so a
        // pointer at (200, 80) puts the pivot at (210, 85).
        grabOffset = new Vector2(p.X, p.Y) - eventData.pressPosition;
        Node.SetAsLastSibling();
        Follow(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == finger) Follow(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == finger) finger = null;
    }

    private void Follow(PointerEventData eventData)
    {
        var target = eventData.position + grabOffset;
        Node.Position = new Vector3(target, Node.Position.Z);
    }
}
