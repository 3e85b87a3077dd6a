namespace Quilmora.Platform;

/// <summary>
/// Walks the active tree in drawing order (a node, then its children in child order), carrying
/// the inherited state. A node with a <see cref="RectMask"/> clips itself and its subtree; one with
/// a <see cref="CoverWindow"/> is itself stretched over the window.
/// Drawing and inspection see the scene through this one walk; the raycaster walks the same
/// states in the other order (<see cref="StateOf"/>). Visitors are structs handed down by
/// reference, so a walk allocates nothing.
/// </summary>
internal static class SceneWalk
{
    public interface IVisitor
    {
        void Visit(SceneObject node, in NodeState state);

        /// <summary>Whether the node and its subtree are visited; <see cref="Leave"/> follows them when they are.</summary>
        bool Enter(SceneObject node, in NodeState state);
        void Leave(SceneObject node);
        void PushClip(Rect screenRect);
        void PopClip();
    }

    public static void Walk<TVisitor>(SceneObject root, ref TVisitor visitor) where TVisitor : struct, IVisitor =>
        Walk(root, NodeState.Root, ref visitor);

    private static void Walk<TVisitor>(SceneObject node, in NodeState parent, ref TVisitor visitor) where TVisitor : struct, IVisitor
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var state = StateOf(node, parent, out bool clips);
        if (clips) visitor.PushClip(state.Clip!.Value);

        if (visitor.Enter(node, state))
        {
            visitor.Visit(node, state);
            var children = node.ChildList;
            for (int i = 0; i < children.Count; i++) Walk(children[i], state, ref visitor);
            visitor.Leave(node);
        }

        if (clips) visitor.PopClip();
    }

    /// <summary>What an active node inherits from its parent's state, with its own groups and mask applied.</summary>
    public static NodeState StateOf(SceneObject node, in NodeState parent, out bool clips)
    {
        var state = parent with { ToScreen = node.LocalToScreen };
        clips = false;
        foreach (var component in node.ComponentList)
        {
            if (component is CanvasGroup { enabled: true } group)
            {
                state = state with
                {
                    Alpha = state.Alpha * group.alpha,
                    BlocksRaycasts = state.BlocksRaycasts && group.blocksRaycasts,
                    Interactable = state.Interactable && group.interactable,
                };
            }
            else if (component is RectMask { enabled: true } && !clips)
            {
                clips = true;
            }
            else if (component is CoverWindow)
            {
                state = state with { ToScreen = CoverWindow.OntoWindow(node.Rect) };
            }
        }
        if (clips)
        {
            var box = state.ScreenRectOf(node);
            state = state with { Clip = state.Clip is { } outer ? outer.Intersect(box) : box };
        }
        return state;
    }
}
