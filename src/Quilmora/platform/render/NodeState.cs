using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// What a node inherits from the walk down to it: its local-to-screen matrix, the product of the
/// canvas groups' alphas, whether every group above blocks input and is interactable, and the
/// clip rectangle in force (null for none).
/// </summary>
public readonly record struct NodeState(Matrix3x2 ToScreen, float Alpha, bool BlocksRaycasts, bool Interactable, Rect? Clip)
{
    public static NodeState Root => new(Matrix3x2.Identity, 1f, true, true, null);

    /// <summary>Whether a screen point lies inside the node's rectangle and inside the clip.</summary>
    public bool Contains(SceneObject node, Vector2 screen)
    {
        if (Clip is { } clip && !Inside(clip, screen)) return false;
        if (!Matrix3x2.Invert(ToScreen, out var toLocal)) return false;   // scaled to nothing
        return Inside(node.Rect, Vector2.Transform(screen, toLocal));
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    /// <summary>The screen-space box around the node's rectangle.</summary>
    public Rect ScreenRectOf(SceneObject node)
    {
        var r = node.Rect;
        Span<Vector2> corners =
        [
            Vector2.Transform(r.min, ToScreen),
            Vector2.Transform(new Vector2(r.xMax, r.yMin), ToScreen),
            Vector2.Transform(r.max, ToScreen),
            Vector2.Transform(new Vector2(r.xMin, r.yMax), ToScreen),
        ];
        return SceneObject.BoundsOf(corners);
    }
}
