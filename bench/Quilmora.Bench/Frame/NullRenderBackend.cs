/*
 * Counts the draws and clip pushes of a render pass, a number the frame benchmarks return as their
 * result.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Bench;

/// <summary>Draws nothing, so a benchmark of the render walk measures the walk alone.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int Calls { get; private set; }

    /// <summary>
    /// Resets the count, so Calls covers the latest frame only.
    /// </summary>
    public void BeginFrame(Color clearColor) => Calls = 0;
    public void DrawQuad(ReadOnlySpan<Vector2> corners, Texture2D? texture, Rect uv, Color tint) => Calls++;
    public void DrawVectorMesh(VectorSprite sprite, Matrix3x2 spriteToScreen, Material? material, Color tint) => Calls++;
    public void DrawText(string text, Rect screenRect, float fontSize, Color color, TextAnchor alignment) => Calls++;
    /// <summary>
    /// Half the font size per character: four characters at size 24 measure 48.
    /// </summary>
    public float MeasureText(string text, float fontSize) => text.Length * fontSize / 2;
    public void PushClip(Rect screenRect) => Calls++;
    public void PopClip() { }
    public void EndFrame() { }
}
