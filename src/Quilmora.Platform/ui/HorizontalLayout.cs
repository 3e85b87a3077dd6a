using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Lines the node's active children up from left to right in child order, each centred on the
/// node's middle height: <see cref="paddingLeft"/> before the first, <see cref="spacing"/> between
/// two, <see cref="paddingRight"/> after the last. With <see cref="fitWidth"/> the node takes the
/// row's width (a list's content grows with its items); otherwise room left over is shared out by
/// <see cref="alignment"/>. The row is laid out at the end of a frame in which the node's children
/// changed, so cells made or removed anywhere in a frame are in place before it is drawn, while a
/// child that code moves (a dragged cell) stays where it was put until the children change again.
/// With <see cref="vertical"/> the same line runs from top to bottom instead (a column).
/// </summary>
public sealed class HorizontalLayout : Behaviour
{
    private int laidOutVersion = -1;

    public float paddingLeft { get; set; }
    public float paddingRight { get; set; }
    public float spacing { get; set; }

    /// <summary>Where a row narrower than the node sits: 0 at the left, 0.5 centred, 1 at the right.</summary>
    public float alignment { get; set; }

    public bool fitWidth { get; set; }

    /// <summary>
    /// A column instead of a row: children from top to bottom, each centred on the node's middle
    /// width; <see cref="paddingLeft"/> is then above the first and <see cref="paddingRight"/> below
    /// the last, and <see cref="alignment"/> 0 puts a short column at the top. <see cref="fitWidth"/> is for rows only.
    /// </summary>
    public bool vertical { get; set; }

    /// <summary>Lays the line out now.</summary>
    public void Rebuild()
    {
        laidOutVersion = Node.ChildrenVersion;
        var children = Node.ChildList;
        float length = paddingLeft + paddingRight;
        int count = 0;
        foreach (var child in children)
        {
            if (!child.ActiveSelf) continue;
            length += Along(child.Rect.size);
            count++;
        }
        length += spacing * Math.Max(0, count - 1);
        if (fitWidth && !vertical) Node.SizeDelta += new Vector2(length - Node.Rect.width, 0);

        var rect = Node.Rect;
        float free = MathF.Max(0, Along(rect.size) - length) * alignment;
        float at = vertical ? rect.yMax - paddingLeft - free : rect.xMin + paddingLeft + free;
        foreach (var child in children)
        {
            if (!child.ActiveSelf) continue;
            var size = child.Rect.size;
            var pivot = child.Pivot;
            var place = vertical
                ? new Vector2(rect.center.X + (pivot.X - 0.5f) * size.X, at - (1 - pivot.Y) * size.Y)
                : new Vector2(at + pivot.X * size.X, rect.center.Y + (pivot.Y - 0.5f) * size.Y);
            child.LocalPosition = new Vector3(place, child.LocalPosition.Z);
            at += vertical ? -(size.Y + spacing) : size.X + spacing;
        }
    }

    private float Along(Vector2 size) => vertical ? size.Y : size.X;

    /// <summary>The children changed since the row was last laid out (or it never was).</summary>
    internal bool IsDirty => laidOutVersion != Node.ChildrenVersion;

    /// <summary>Waiting in the frame loop's list of layouts to settle.</summary>
    internal bool IsQueued { get; set; }

    internal void ChildrenChanged()
    {
        if (InFrameLoop) Engine.Running?.FrameLoop.SettleLater(this);
    }
}
