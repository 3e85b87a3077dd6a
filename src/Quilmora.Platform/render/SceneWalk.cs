namespace Quilmora.Platform;

/// <summary>
/// Walks the active tree in drawing order (a node, then its children in child order), carrying
/// the inherited state. A node with a <see cref="RectMask"/> clips itself and its subtree.
/// Drawing, raycasting and inspection all see the scene through this one walk.
/// </summary>
internal static class SceneWalk
{
    public interface IVisitor
    {
        void Visit(SceneObject node, in NodeState state);
        void PushClip(Rect screenRect) { }
        void PopClip() { }
    }

    public static void Walk(SceneObject root, IVisitor visitor) => Walk(root, NodeState.Root, visitor);

    private static void Walk(SceneObject node, NodeState parent, IVisitor visitor)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var state = parent with { ToScreen = node.LocalMatrix * parent.ToScreen };
        foreach (var component in node.Components)
        {
            if (component is not CanvasGroup group || !group.enabled) continue;
            state = state with
            {
                Alpha = state.Alpha * group.alpha,
                BlocksRaycasts = state.BlocksRaycasts && group.blocksRaycasts,
                Interactable = state.Interactable && group.interactable,
            };
        }

        var mask = node.GetComponent<RectMask>();
        bool clips = mask is { enabled: true };
        if (clips)
        {
            var box = state.ScreenRectOf(node);
            state = state with { Clip = state.Clip is { } outer ? outer.Intersect(box) : box };
            visitor.PushClip(state.Clip!.Value);
        }

        visitor.Visit(node, state);
        foreach (var child in node.Children) Walk(child, state, visitor);

        if (clips) visitor.PopClip();
    }
}
