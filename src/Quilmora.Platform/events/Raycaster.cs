using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Finds the top-most raycast target under a screen point: the last one in drawing order whose
/// groups all block. The tree is searched from the top of the drawing order down, so the search
/// ends at the first hit, and a subtree that cannot be hit (its groups let pointers through, or
/// its mask's rectangle misses the point) is skipped whole.
/// </summary>
public static class Raycaster
{
    public static SceneObject? Raycast(SceneObject root, Vector2 screen) => Search(root, NodeState.Root, screen);

    /// <summary>Whether a press at the screen point would land on the node (on it or on something inside it), nothing covering it there.</summary>
    public static bool Reaches(SceneObject node, Vector2 screen) =>
        Raycast(node.Root, screen) is { } hit && (hit == node || hit.IsChildOf(node));

    internal static bool IsTarget(SceneObject node, in NodeState state)
    {
        if (!state.BlocksRaycasts) return false;
        foreach (var component in node.ComponentList)
            if (component is Graphic { enabled: true, raycastTarget: true }) return true;
        return false;
    }

    private static SceneObject? Search(SceneObject node, in NodeState parent, Vector2 screen)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        var state = SceneWalk.StateOf(node, parent, out bool clips);
        if (!state.BlocksRaycasts) return null;   // nothing below can catch the pointer either
        if (clips && !RectGeometry.Contains(state.Clip!.Value, screen)) return null;

        var children = node.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
            if (Search(children[i], state, screen) is { } hit) return hit;
        return IsTarget(node, state) && state.Contains(node, screen) ? node : null;
    }
}
