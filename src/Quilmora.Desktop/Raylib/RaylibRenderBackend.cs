using System.Numerics;
using Quilmora.Platform;
using Raylib_cs;
using Color = Quilmora.Platform.Color;
using Material = Quilmora.Platform.Material;
using Shader = Quilmora.Platform.Shader;
using Texture2D = Quilmora.Platform.Texture2D;

namespace Quilmora.Desktop;

/// <summary>
/// Draws the engine's frame into the Raylib window. Everything arrives in screen space and is
/// mapped to window pixels here. Quads, vector
/// meshes and text all go into one batch of triangles in drawing order (see <see cref="DrawBatch"/>).
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // A quad's two triangles over its corners, split along the same diagonal as the library's own quads.
    private static ReadOnlySpan<byte> QuadTriangles => [0, 1, 2, 0, 2, 3];
    private static readonly Vector4 NoTint = Vector4.One;

    private readonly TextureCache textures = new();
    private readonly TextMeshCache texts = new();
    private readonly MeshShader shader = new();
    private readonly DrawBatch batch;
    private readonly FontCache fonts;
    private readonly Stack<Rect> clips = new();   // window pixels, top-left origin

    public RaylibRenderBackend(string? fontFile)
    {
        fonts = new FontCache(fontFile);
        batch = new DrawBatch(shader);
    }

    /// <summary>Set by the host each frame, before the engine renders, from the window's current size.</summary>
    public ScreenMapping Mapping { get; set; }

    public void BeginFrame(Color clearColor)
    {
        Rlgl.DisableBackfaceCulling();     // vector meshes come in either winding
        batch.BeginFrame(clearColor, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        clips.Clear();
        // The whole window: the scene keeps itself inside screen space, all but its backdrops.
        clips.Push(new Rect(0, 0, Mapping.WindowWidth, Mapping.WindowHeight));
        ApplyClip();
    }

    public void EndFrame()
    {
        batch.EndFrame(textures.Changes + fonts.Changes);
        clips.Clear();
        textures.EndFrame();
        texts.EndFrame();
        fonts.EndFrame();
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
        // The tint goes in as the vertex colour, in bytes, as the library's own quads take it.
        Span<Vector2> uvs = [uv.min, new(uv.xMax, uv.yMin), uv.max, new(uv.xMin, uv.yMax)];
        Color32 colour = tint;
        var room = batch.Add(QuadTriangles.Length, textureId, fromAtlas: false);
        for (int i = 0; i < room.Length; i++)
        {
            int corner = QuadTriangles[i];
            room[i] = new BatchVertex(Mapping.ScreenToWindow(corners[corner]), false, uvs[corner], colour, NoTint);
        }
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
        var toWindow = spriteToScreen * Mapping.ScreenToWindowMatrix;
        var colourTint = new Vector4(tint.r, tint.g, tint.b, tint.a);
        var indices = sprite.Indices;
        var room = batch.Add(indices.Length, textureId, fromAtlas: false);
        for (int i = 0; i < room.Length; i++)
        {
            int v = indices[i];
            room[i] = new BatchVertex(Vector2.Transform(sprite.Vertices[v], toWindow), false,
                                      uvs is not null ? uvs[v] : new Vector2(0.5f, 0.5f), sprite.Colors[v], colourTint);
        }
    }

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
        var toWindow = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(MathF.Round(left), MathF.Round(top));
        var colourTint = new Vector4(color.r, color.g, color.b, color.a);
        var white = new Color32(255, 255, 255, 255);
        var corners = laidOut.Corners;
        var room = batch.Add(corners.Length / 4 * QuadTriangles.Length, font.Texture.Id, fromAtlas: true);
        for (int i = 0; i < room.Length; i++)
        {
            int corner = i / QuadTriangles.Length * 4 + QuadTriangles[i % QuadTriangles.Length];
            room[i] = new BatchVertex(Vector2.Transform(corners[corner], toWindow), true, laidOut.AtlasUvs[corner], white, colourTint);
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
        batch.SetClip(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static int Row(TextAnchor a) => (int)a / 3;
    private static int Column(TextAnchor a) => (int)a % 3;

    public void Dispose()
    {
        batch.Dispose();
        textures.Dispose();
        fonts.Dispose();
        shader.Dispose();
    }
}
