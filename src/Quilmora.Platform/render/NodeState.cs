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
    public bool Contains(SceneObject node, Vector2 screen) =>
        (Clip is not { } clip || RectGeometry.Contains(clip, screen)) && RectGeometry.Contains(node.Rect, ToScreen, screen);

    /// <summary>A rectangle of the node's local space in screen space: bottom-left, bottom-right, top-right, top-left, as quads are drawn.</summary>
    public void Corners(Rect local, Span<Vector2> corners) => RectGeometry.Corners(local, ToScreen, corners);

    /// <summary>The screen-space box around the node's rectangle.</summary>
    public Rect ScreenRectOf(SceneObject node) => RectGeometry.Bounds(node.Rect, ToScreen);
}
