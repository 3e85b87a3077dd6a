using System.Numerics;
using Quilmora.Platform;
using Raylib_cs;
using Color = Quilmora.Platform.Color;
using Material = Quilmora.Platform.Material;
using Shader = Quilmora.Platform.Shader;
using RColor = Raylib_cs.Color;
using Texture2D = Quilmora.Platform.Texture2D;

namespace Quilmora.Desktop;

/// <summary>
/// Draws the engine's frame into the Raylib window. Everything arrives in screen space and is
/// mapped to window pixels here; nothing is drawn outside the letterboxed canvas.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // rlgl flushes its batch when it fills; meshes go in slices well below its size.
    private const int TrianglesPerSlice = 1024;

    private readonly TextureCache textures = new();
    private readonly FontCache fonts;
    private readonly Stack<Rect> clips = new();   // window pixels, top-left origin

    public RaylibRenderBackend(string? fontFile) => fonts = new FontCache(fontFile);

    /// <summary>Set by the host each frame, before the engine renders, from the window's current size.</summary>
    public ScreenMapping Mapping { get; set; }

    public void BeginFrame(Color clearColor)
    {
        Raylib.ClearBackground(ToRaylib(clearColor));
        Rlgl.DisableBackfaceCulling();     // vector meshes come in either winding
        clips.Clear();
        clips.Push(Mapping.Viewport);
        ApplyClip();
    }

    public void EndFrame()
    {
        Raylib.EndScissorMode();
        clips.Clear();
        textures.EndFrame();
    }

    public void DrawQuad(ReadOnlySpan<Vector2> corners, Texture2D? texture, Rect uv, Color tint)
    {
        if (corners.Length != 4 || tint.a <= 0) return;
        uint textureId = Rlgl.GetTextureIdDefault();
        if (texture is not null)
        {
            if (textures.Get(texture) is not { } gpu) return;
            textureId = gpu.Id;
        }
        else
        {
            uv = new Rect(0, 0, 1, 1);
        }

        // Corners come bottom-left, bottom-right, top-right, top-left, matching the uv rectangle's corners.
        Span<Vector2> uvs = [uv.min, new(uv.xMax, uv.yMin), uv.max, new(uv.xMin, uv.yMax)];
        var colour = ToRaylib(tint);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        for (int i = 0; i < 4; i++)
        {
            var p = Mapping.ScreenToWindow(corners[i]);
            Rlgl.TexCoord2f(uvs[i].X, uvs[i].Y);
            Rlgl.Vertex2f(p.X, p.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void DrawVectorMesh(VectorSprite sprite, Matrix3x2 spriteToScreen, Material? material, Color tint)
    {
        if (sprite.IsDestroyed || sprite.Indices.Length == 0 || tint.a <= 0) return;
        uint textureId = Rlgl.GetTextureIdDefault();
        var uvs = sprite.UVs;
        bool gradient = material?.shader != Shader.VectorPlain && sprite.texture is not null && uvs is not null;
        if (gradient)
        {
            if (textures.Get(sprite.texture!) is not { } gpu) return;
            textureId = gpu.Id;
        }

        var vertices = sprite.Vertices;
        var colours = sprite.Colors;
        var indices = sprite.Indices;
        for (int start = 0; start < indices.Length; start += TrianglesPerSlice * 3)
        {
            int end = Math.Min(indices.Length, start + TrianglesPerSlice * 3);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.SetTexture(textureId);
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = start; i < end; i++)
            {
                int v = indices[i];
                var c = ToRaylib((Color)colours[v] * tint);
                var p = Mapping.ScreenToWindow(Vector2.Transform(vertices[v], spriteToScreen));
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                if (gradient) Rlgl.TexCoord2f(uvs![v].X, uvs[v].Y);
                else Rlgl.TexCoord2f(0.5f, 0.5f);
                Rlgl.Vertex2f(p.X, p.Y);
            }
            Rlgl.End();
        }
        Rlgl.SetTexture(0);
    }

    public void DrawText(string text, Rect screenRect, float fontSize, Color color, TextAnchor alignment)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0) return;
        float pixelSize = fontSize * Mapping.Scale;
        if (pixelSize < 1) return;
        var (font, spacing) = fonts.For(pixelSize);
        var box = Mapping.ScreenToWindow(screenRect);
        var lines = text.Split('\n');
        float lineHeight = pixelSize;
        float blockHeight = lines.Length * lineHeight;
        float top = Row(alignment) switch
        {
            0 => box.y,
            1 => box.y + (box.height - blockHeight) / 2,
            _ => box.yMax - blockHeight,
        };
        var colour = ToRaylib(color);
        for (int i = 0; i < lines.Length; i++)
        {
            float width = Raylib.MeasureTextEx(font, lines[i], pixelSize, spacing).X;
            float left = Column(alignment) switch
            {
                0 => box.x,
                1 => box.x + (box.width - width) / 2,
                _ => box.xMax - width,
            };
            Raylib.DrawTextEx(font, lines[i], new Vector2(MathF.Round(left), MathF.Round(top + i * lineHeight)), pixelSize, spacing, colour);
        }
    }

    public float MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        // Measured with the font drawn at this window's size and scaled back, so layout and drawing agree.
        float scale = Mapping.Scale > 0 ? Mapping.Scale : 1;
        float pixelSize = MathF.Max(fontSize * scale, 1);
        var (font, spacing) = fonts.For(pixelSize);
        float widest = text.Split('\n').Max(line => Raylib.MeasureTextEx(font, line, pixelSize, spacing).X);
        return widest / scale;
    }

    public void PushClip(Rect screenRect)
    {
        clips.Push(clips.Peek().Intersect(Mapping.ScreenToWindow(screenRect)));
        ApplyClip();
    }

    public void PopClip()
    {
        if (clips.Count > 1) clips.Pop();
        ApplyClip();
    }

    private void ApplyClip()
    {
        var clip = clips.Peek();
        int x0 = (int)MathF.Floor(clip.xMin), y0 = (int)MathF.Floor(clip.yMin);
        int x1 = (int)MathF.Ceiling(clip.xMax), y1 = (int)MathF.Ceiling(clip.yMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));   // flushes what came before
    }

    private static int Row(TextAnchor a) => (int)a / 3;
    private static int Column(TextAnchor a) => (int)a % 3;

    private static RColor ToRaylib(Color c)
    {
        Color32 p = c;
        return new RColor(p.r, p.g, p.b, p.a);
    }

    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
