using System.Numerics;

namespace Quilmora.Platform;

/// <summary>Finds the top-most raycast target under a screen point: the last one in drawing order whose groups all block.</summary>
public static class Raycaster
{
    public static SceneObject? Raycast(SceneObject root, Vector2 screen)
    {
        var visitor = new HitVisitor(screen);
        SceneWalk.Walk(root, visitor);
        return visitor.Hit;
    }

    internal static bool IsTarget(SceneObject node, in NodeState state) =>
        state.BlocksRaycasts && node.GetComponents<Graphic>().Any(g => g.enabled && g.raycastTarget);

    private sealed class HitVisitor(Vector2 screen) : SceneWalk.IVisitor
    {
        public SceneObject? Hit { get; private set; }

        public void Visit(SceneObject node, in NodeState state)
        {
            if (IsTarget(node, state) && state.Contains(node, screen)) Hit = node;
        }
    }
}
