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
/// </summary>
public sealed class HorizontalLayout : Behaviour
{
    private IReadOnlyList<SceneObject>? laidOut;

    public float paddingLeft { get; set; }
    public float paddingRight { get; set; }
    public float spacing { get; set; }

    /// <summary>Where a row narrower than the node sits: 0 at the left, 0.5 centred, 1 at the right.</summary>
    public float alignment { get; set; }

    public bool fitWidth { get; set; }

    /// <summary>Lays the row out now.</summary>
    public void Rebuild()
    {
        laidOut = Node.Children;
        var row = laidOut.Where(child => child.ActiveSelf).ToList();
        float width = paddingLeft + paddingRight + row.Sum(child => child.Rect.width) + spacing * Math.Max(0, row.Count - 1);
        if (fitWidth) Node.SizeDelta += new Vector2(width - Node.Rect.width, 0);

        var rect = Node.Rect;
        float x = rect.xMin + paddingLeft + MathF.Max(0, rect.width - width) * alignment;
        foreach (var child in row)
        {
            var size = child.Rect.size;
            float y = rect.center.Y + (child.Pivot.Y - 0.5f) * size.Y;
            child.LocalPosition = new Vector3(x + child.Pivot.X * size.X, y, child.LocalPosition.Z);
            x += size.X + spacing;
        }
    }

    // The child list is copied on every change, so a different list means the children changed.
    private void RebuildIfChanged()
    {
        if (!ReferenceEquals(laidOut, Node.Children)) Rebuild();
    }

    /// <summary>Every active, enabled layout under <paramref name="root"/> whose children changed lays out again.</summary>
    internal static void Settle(SceneObject root)
    {
        foreach (var behaviour in Lifecycle.ActiveBehaviours(root))
            if (behaviour is HorizontalLayout { isActiveAndEnabled: true } layout) layout.RebuildIfChanged();
    }
}
