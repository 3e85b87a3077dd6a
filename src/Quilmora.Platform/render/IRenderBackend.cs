using System.Numerics;

namespace Quilmora.Platform;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// What the scene renderer asks of a host, in screen space (1080 x 1920 units, origin bottom-left,
/// y up). Calls arrive in drawing order, back to front, between <see cref="BeginFrame"/> and
/// <see cref="EndFrame"/>. The desktop host draws them with the GPU; tests record them. Text
/// arrives one line at a time, already broken to fit its box with the backend's own measure.
/// </summary>
public interface IRenderBackend : ITextMeasure
{
    void BeginFrame(Color clearColor);

    /// <summary>A textured (or, with no texture, solid) quad. Corners go bottom-left, bottom-right, top-right, top-left.</summary>
    void DrawQuad(ReadOnlySpan<Vector2> corners, Texture2D? texture, Rect uv, Color tint);

    /// <summary>Vector geometry, its vertices taken to screen space by <paramref name="spriteToScreen"/>.</summary>
    void DrawVectorMesh(VectorSprite sprite, Matrix3x2 spriteToScreen, Material? material, Color tint);

    /// <summary>Text laid out inside <paramref name="screenRect"/>; <paramref name="fontSize"/> in screen units.</summary>
    void DrawText(string text, Rect screenRect, float fontSize, Color color, TextAnchor alignment);

    /// <summary>Restricts drawing to a rectangle, intersected with any enclosing clip, until the matching pop.</summary>
    void PushClip(Rect screenRect);
    void PopClip();

    /// <summary>
    /// A cached layer's subtree comes next, <paramref name="state"/> being its root's. True: its
    /// drawing follows, up to <see cref="EndLayer"/>; false: the backend has shown a copy it kept
    /// of it instead, and the subtree is not drawn. A backend that keeps no copies draws every frame.
    /// </summary>
    bool BeginLayer(CachedLayer layer, in NodeState state) => true;

    void EndLayer(CachedLayer layer) { }

    void EndFrame();
}
