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
/// mapped to window pixels here; nothing is drawn outside the letterboxed canvas. Quads go through
/// the library's batch; vector meshes and text are meshes kept on the GPU (see the caches), drawn
/// with one call each and no texture bound again between them.
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    private readonly TextureCache textures = new();
    private readonly MeshCache meshes = new();
    private readonly TextMeshCache texts = new();
    private readonly MeshShader shader = new();
    private readonly FontCache fonts;
    private readonly Stack<Rect> clips = new();   // window pixels, top-left origin

    // Meshes are drawn on their own, so whatever the batch holds must be drawn before a mesh to keep the drawing order.
    private bool batchHoldsSomething;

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
        EndMeshes();
        Raylib.EndScissorMode();
        batchHoldsSomething = false;
        clips.Clear();
        textures.EndFrame();
        meshes.EndFrame();
        texts.EndFrame();
    }

    public void DrawQuad(ReadOnlySpan<Vector2> corners, Texture2D? texture, Rect uv, Color tint)
    {
        if (corners.Length != 4 || tint.a <= 0) return;
        EndMeshes();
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
        batchHoldsSomething = true;
    }

    public void DrawVectorMesh(VectorSprite sprite, Matrix3x2 spriteToScreen, Material? material, Color tint)
    {
        if (sprite.IsDestroyed || sprite.Indices.Length == 0 || tint.a <= 0) return;
        uint texture = Rlgl.GetTextureIdDefault();
        bool gradient = material?.shader != Shader.VectorPlain && sprite.texture is not null && sprite.UVs is not null;
        if (gradient)
        {
            if (textures.Get(sprite.texture!) is not { } gpu) return;
            texture = gpu.Id;
        }
        var parts = meshes.Get(sprite);
        var transform = ToLibraryMatrix(spriteToScreen * Mapping.ScreenToWindowMatrix);
        DrawParts(parts, transform, texture, tint);
    }

    // What the library's DrawMesh does for a mesh, less what stays the same from one mesh to the
    // next: the shader, the textures and the tint stay set while meshes follow each other, until
    // the batch is used again. Text comes from the atlas in the second slot.
    private unsafe void DrawParts(ReadOnlySpan<Mesh> parts, Matrix4x4 transform, uint textureId, Color tint, bool fromAtlas = false)
    {
        if (batchHoldsSomething)
        {
            Rlgl.DrawRenderBatchActive();
            batchHoldsSomething = false;
        }
        if (!drawingMeshes)
        {
            Rlgl.EnableShader(shader.Id);
            int zero = 0, one = 1;
            Rlgl.SetUniform(shader.Texture0, &zero, (int)ShaderUniformDataType.Int, 1);
            Rlgl.SetUniform(shader.Texture1, &one, (int)ShaderUniformDataType.Int, 1);
            viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
            drawingMeshes = true;
            bound[0] = bound[1] = uint.MaxValue;
            boundTint = new Vector4(float.NaN);
        }
        Rlgl.SetUniformMatrix(shader.Mvp, Raymath.MatrixMultiply(transform, viewProjection));
        var colour = new Vector4(tint.r, tint.g, tint.b, tint.a);
        if (colour != boundTint)
        {
            Rlgl.SetUniform(shader.Colour, &colour, (int)ShaderUniformDataType.Vec4, 1);
            boundTint = colour;
        }
        int slot = fromAtlas ? 1 : 0;
        if (bound[slot] != textureId)
        {
            Rlgl.ActiveTextureSlot(slot);
            Rlgl.EnableTexture(textureId);
            bound[slot] = textureId;
        }
        foreach (var part in parts)
        {
            Rlgl.EnableVertexArray(part.VaoId);
            Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
        }
    }

    private readonly uint[] bound = new uint[2];   // the texture in each slot
    private Vector4 boundTint;
    private bool drawingMeshes;
    private Matrix4x4 viewProjection;

    /// <summary>Before the batch is used again: the library's own state back as it expects it.</summary>
    private void EndMeshes()
    {
        if (!drawingMeshes) return;
        drawingMeshes = false;
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>A 2D transform as the library's 4 x 4 matrix, which keeps its translation in the last column.</summary>
    private static Matrix4x4 ToLibraryMatrix(Matrix3x2 m) => new(
        m.M11, m.M21, 0, m.M31,
        m.M12, m.M22, 0, m.M32,
        0, 0, 1, 0,
        0, 0, 0, 1);

    public void DrawText(string text, Rect screenRect, float fontSize, Color color, TextAnchor alignment)
    {
        if (string.IsNullOrEmpty(text) || color.a <= 0) return;
        float pixelSize = fontSize * Mapping.Scale;
        if (pixelSize < 1) return;
        var (font, spacing) = fonts.For(pixelSize);
        // Laid out at the font's own size and scaled to the size asked for, as the library's text drawing does.
        float scale = pixelSize / font.BaseSize;
        var laidOut = texts.Get(text, font, font.BaseSize, spacing / scale, Column(alignment));
        if (laidOut.IsEmpty) return;

        var box = Mapping.ScreenToWindow(screenRect);
        float width = laidOut.Width * scale, height = laidOut.Height * scale;
        float left = box.x + (box.width - width) * Column(alignment) / 2f;
        float top = box.y + (box.height - height) * Row(alignment) / 2f;
        var transform = ToLibraryMatrix(Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(MathF.Round(left), MathF.Round(top)));
        DrawParts(new ReadOnlySpan<Mesh>(ref laidOut.Mesh), transform, font.Texture.Id, color, fromAtlas: true);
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
        EndMeshes();
        var clip = clips.Peek();
        int x0 = (int)MathF.Floor(clip.xMin), y0 = (int)MathF.Floor(clip.yMin);
        int x1 = (int)MathF.Ceiling(clip.xMax), y1 = (int)MathF.Ceiling(clip.yMax);
        Raylib.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));   // flushes what came before
        batchHoldsSomething = false;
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
        meshes.Dispose();
        texts.Dispose();
        textures.Dispose();
        fonts.Dispose();
        shader.Dispose();
    }
}
