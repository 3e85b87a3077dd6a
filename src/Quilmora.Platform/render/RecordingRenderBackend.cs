using System.Numerics;

namespace Quilmora.Platform;

/// <summary>One call the scene renderer made, as a recording backend keeps it.</summary>
public abstract record DrawCall
{
    public sealed record Quad(Vector2[] Corners, Texture2D? Texture, Rect Uv, Color Tint) : DrawCall
    {
        public Rect Bounds => RectGeometry.Bounds(Corners);
    }
    public sealed record VectorMesh(VectorSprite Sprite, Matrix3x2 SpriteToScreen, Material? Material, Color Tint) : DrawCall;
    public sealed record Text(string Content, Rect ScreenRect, float FontSize, Color Color, TextAnchor Alignment) : DrawCall;
    public sealed record PushClip(Rect ScreenRect) : DrawCall;
    public sealed record PopClip : DrawCall;
}

/// <summary>A backend that draws nothing and keeps the calls of the last frame, in order, for tests.</summary>
public sealed class RecordingRenderBackend : IRenderBackend
{
    private readonly List<DrawCall> calls = [];

    public IReadOnlyList<DrawCall> Calls => calls;
    public Color ClearColor { get; private set; }
    public int Frames { get; private set; }

    /// <summary>Text width as a fixed fraction of the size per character, so layout is predictable in tests.</summary>
    public float CharacterWidth { get; set; } = FixedWidthTextMeasure.DefaultCharacterWidth;

    public void BeginFrame(Color clearColor)
    {
        calls.Clear();
        ClearColor = clearColor;
    }

    public void DrawQuad(ReadOnlySpan<Vector2> corners, Texture2D? texture, Rect uv, Color tint) =>
        calls.Add(new DrawCall.Quad(corners.ToArray(), texture, uv, tint));

    public void DrawVectorMesh(VectorSprite sprite, Matrix3x2 spriteToScreen, Material? material, Color tint) =>
        calls.Add(new DrawCall.VectorMesh(sprite, spriteToScreen, material, tint));

    public void DrawText(string text, Rect screenRect, float fontSize, Color color, TextAnchor alignment) =>
        calls.Add(new DrawCall.Text(text, screenRect, fontSize, color, alignment));

    public float MeasureText(string text, float fontSize) => text.Length * fontSize * CharacterWidth;

    public void PushClip(Rect screenRect) => calls.Add(new DrawCall.PushClip(screenRect));
    public void PopClip() => calls.Add(new DrawCall.PopClip());

    public void EndFrame() => Frames++;
}
