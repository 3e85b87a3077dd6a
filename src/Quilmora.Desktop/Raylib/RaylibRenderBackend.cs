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
/// mapped to window pixels here, and a draw that falls wholly outside its clip is not sent at all.
/// Quads, vector meshes and text all go into one batch of triangles in drawing order (see
/// <see cref="DrawBatch"/>).
/// The window itself is not multisampled, which on a software renderer would cost a resolve every
/// frame: a cached layer (the board) is drawn smoothed into a picture of its own once it holds
/// still, and that picture is shown until the layer changes (see <see cref="LayerCopy"/>). While
/// it only moves (a pan, a zoom) the picture is shown moved and scaled, as long as it holds all of
/// the layer that comes into view; otherwise, and while its content changes (a piece landing),
/// it is drawn straight into the frame. What holds still from one frame to the next (everything
/// but a dragged piece, everything but a zooming board) is drawn once into a picture of the
/// window and copied in from then on (see <see cref="StillFrame"/>).
/// </summary>
internal sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    // A quad's two triangles over its corners, split along the same diagonal as the library's own quads.
    private static ReadOnlySpan<byte> QuadTriangles => [0, 1, 2, 0, 2, 3];
    private static readonly Vector4 NoTint = Vector4.One;

    private readonly TextureCache textures = new();
    private readonly TextMeshCache texts = new();
    private readonly MeshShader shader = new();
    private readonly DrawBatch frameBatch;
    private DrawBatch batch;                      // the one being filled: the frame's, or a layer's being drawn again
    private readonly FontCache fonts;
    private readonly Stack<Rect> clips = new();   // window pixels, top-left origin
    private readonly Dictionary<CachedLayer, LayerCopy> layers = new(ReferenceEqualityComparer.Instance);
    private readonly List<CachedLayer> gone = [];
    private LayerCopy? redrawing;
    private readonly StillFrame stillFrame = new();
    private Raylib_cs.Color clear;
    private bool firstDrawing;     // nothing of the frame's batch has been drawn yet
    private long layerPictures;    // layers' pictures drawn again: their textures' names stay, their pixels change

    public RaylibRenderBackend(string? fontFile)
    {
        fonts = new FontCache(fontFile);
        frameBatch = new DrawBatch(shader);
        batch = frameBatch;
    }

    /// <summary>
    /// The last frame drew a layer as it changed, unsmoothed: once it holds still it is to be drawn
    /// again into its copy, so the next frame must be drawn even if nothing else changes.
    /// </summary>
    public bool Settling { get; private set; }

    /// <summary>Set by the host each frame, before the engine renders, from the window's current size.</summary>
    public ScreenMapping Mapping { get; set; }

    public void BeginFrame(Color clearColor)
    {
        Rlgl.DisableBackfaceCulling();     // vector meshes come in either winding
        Color32 colour = clearColor;
        clear = new Raylib_cs.Color(colour.r, colour.g, colour.b, colour.a);   // the window is cleared as its first drawing starts
        frameBatch.Begin();
        firstDrawing = true;
        batch = frameBatch;
        redrawing = null;
        Settling = false;
        foreach (var copy in layers.Values) copy.SeenThisFrame = false;
        clips.Clear();
        // The whole window: the scene keeps itself inside screen space, all but its backdrops.
        clips.Push(new Rect(0, 0, Mapping.WindowWidth, Mapping.WindowHeight));
        ApplyClip();
    }

    public void EndFrame()
    {
        DrawGathered();
        clips.Clear();
        // A layer the frame did not reach (its screen closed, its picture gone) lets go of its copy.
        gone.Clear();
        foreach (var (layer, copy) in layers)
            if (!copy.SeenThisFrame) gone.Add(layer);
        foreach (var layer in gone)
        {
            layers.Remove(layer, out var copy);
            copy!.Dispose();
        }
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
            redrawing?.Uses(texture);
        }
        else
        {
            uv = new Rect(0, 0, 1, 1);
        }
        var onWindow = TransformedBounds.Of(corners, Mapping.ScreenToWindowMatrix);
        if (Culled(onWindow)) return;
        redrawing?.Covers(onWindow);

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
        var toWindow = spriteToScreen * Mapping.ScreenToWindowMatrix;
        var onWindow = TransformedBounds.Of(sprite.Bounds, toWindow);
        if (Culled(onWindow)) return;
        uint textureId = Rlgl.GetTextureIdDefault();
        var uvs = sprite.UVs;
        bool gradient = material?.shader != Shader.VectorPlain && sprite.texture is not null && uvs is not null;
        if (gradient)
        {
            if (textures.Get(sprite.texture!) is not { } gpu) return;
            textureId = gpu.Id;
            redrawing?.Uses(sprite.texture!);
        }
        redrawing?.Uses(sprite);
        redrawing?.Covers(onWindow);
        var colourTint = new Vector4(tint.r, tint.g, tint.b, tint.a);
        var indices = sprite.Indices;
        var room = batch.Add(indices.Length, textureId, fromAtlas: false);
        for (int i = 0; i < room.Length; i++)
        {
            int v = indices[i];
            room[i] = new BatchVertex(Vector2.Transform(sprite.Vertices[v], toWindow), false,
                                      uvs is not null ? uvs[v] : new Vector2(0.5f, 0.5f), sprite.Colors[v], colourTint);
        }
        if (redrawing is not null) batch.Bound(onWindow);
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
        redrawing?.UsesFonts();
        redrawing?.Covers(new Rect(MathF.Round(left), MathF.Round(top), width, height));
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

    public bool BeginLayer(CachedLayer layer, in NodeState state)
    {
        if (redrawing is not null) return true;   // a layer inside one being drawn again is part of its drawing
        var region = PixelBox(clips.Peek());
        if (state.Alpha <= 0 || region.Width <= 0 || region.Height <= 0) return state.Alpha > 0;
        if (!layers.TryGetValue(layer, out var copy)) layers[layer] = copy = new LayerCopy();
        copy.SeenThisFrame = true;
        var placement = new LayerCopy.Placement(layer.ContentVersion, state.ToScreen, layer.Node.Rect, state.Alpha, Mapping,
                                                region.X, region.Y, region.Width, region.Height);
        if (copy.Shows(placement, fonts.Changes))
        {
            ShowCopy(copy);
            return false;
        }
        bool onlyMoved = copy.CanMoveTo(placement, fonts.Changes);
        if (!copy.Settles(placement, onlyMoved))
        {
            Settling = true;
            if (!onlyMoved) return true;
            // Only moved (a pan, a zoom): its picture is shown moved and scaled while it holds all
            // that shows, one textured quad; otherwise what it was drawn from, still on the GPU, is
            // drawn again moved along.
            foreach (var texture in copy.Textures) textures.Get(texture);   // kept as in use
            var map = Mapping.ScreenToWindowMatrix;
            Matrix3x2.Invert(copy.Drawn.ToScreen * map, out var back);
            var move = back * placement.ToScreen * map;
            if (copy.HoldsMoved(move, region))
            {
                ShowCopy(copy, move);
                return false;
            }
            DrawGathered();
            copy.Drawing!.DrawMoved(move, region, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            return false;
        }
        copy.Redraw();
        redrawing = copy;
        copy.Drawing ??= new DrawBatch(shader);
        copy.Drawing.Begin();
        batch = copy.Drawing;
        ApplyClip();
        return true;
    }

    /// <summary>Between frames, while the screen holds still: the batches let go of the room they keep for drawing (see <see cref="DrawBatch.LetGoOfSpareRoom"/>).</summary>
    public void LetGoOfSpareRoom()
    {
        frameBatch.LetGoOfSpareRoom();
        stillFrame.Forget();
        foreach (var copy in layers.Values) copy.Drawing?.LetGoOfSpareRoom();
    }

    /// <summary>Once the screen has held still a while: the window's picture of what held still in the last motion goes (see <see cref="StillFrame"/>).</summary>
    public void LetGoOfStillPicture() => stillFrame.Forget();

    /// <summary>
    /// Draws what the frame has gathered so far, and goes on gathering from nothing. The frame's
    /// first drawing is told apart from the one before's, and what held still is shown from a
    /// picture (see <see cref="StillFrame"/>).
    /// </summary>
    private void DrawGathered()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        if (firstDrawing) stillFrame.Draw(frameBatch, textures.Changes + fonts.Changes + layerPictures, clear, width, height);
        else frameBatch.Draw(0, 0, width, height, premultiplying: false);
        firstDrawing = false;
        frameBatch.Begin();
    }

    public void EndLayer(CachedLayer layer)
    {
        if (redrawing is not { } copy || !layers.TryGetValue(layer, out var own) || own != copy) return;
        var at = copy.Last!.Value;
        copy.Target.Begin(at.Width, at.Height);
        copy.Drawing!.Draw(at.X, at.Y, at.Width, at.Height, premultiplying: true);
        copy.Target.End(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        copy.Drew(at, fonts.Changes);
        layerPictures++;
        redrawing = null;
        batch = frameBatch;
        ApplyClip();
        ShowCopy(copy);
    }

    /// <summary>
    /// The layer's picture, pixel for pixel where it was drawn, or moved on by <paramref name="move"/>
    /// (window pixels to window pixels); its colours are already multiplied by their alpha.
    /// </summary>
    private void ShowCopy(LayerCopy copy, Matrix3x2? move = null)
    {
        var at = copy.Drawn;
        float x0 = at.X, y0 = at.Y, x1 = at.X + at.Width, y1 = at.Y + at.Height;
        // Window corners top-left, top-right, bottom-right, bottom-left; the picture's row 0 is its top (see DrawBatch.Draw).
        Span<Vector2> corners = [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];
        if (move is { } by)
            for (int i = 0; i < corners.Length; i++) corners[i] = Vector2.Transform(corners[i], by);
        Span<Vector2> uvs = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)];
        var white = new Color32(255, 255, 255, 255);
        var room = batch.Add(QuadTriangles.Length, copy.Target.Texture, fromAtlas: false, premultipliedColours: true);
        for (int i = 0; i < room.Length; i++)
            room[i] = new BatchVertex(corners[QuadTriangles[i]], false, uvs[QuadTriangles[i]], white, NoTint);
    }

    /// <summary>
    /// Whether a draw with these window-pixel bounds is left out as lying wholly outside the clip.
    /// Not while a layer is drawn into its copy: what it is drawn from is kept to be moved along by
    /// a pan or a zoom, which may bring what lies outside now into the window (and the draw is
    /// left out then, see <see cref="DrawBatch.DrawMoved"/>).
    /// </summary>
    private bool Culled(in Rect onWindow)
    {
        var clip = clips.Peek();
        return redrawing is null && (onWindow.xMax < clip.xMin || onWindow.xMin > clip.xMax || onWindow.yMax < clip.yMin || onWindow.yMin > clip.yMax);
    }

    /// <summary>A window-pixel rectangle widened to whole pixels and kept within the window.</summary>
    private static (int X, int Y, int Width, int Height) PixelBox(Rect rect)
    {
        int x0 = Math.Max(0, (int)MathF.Floor(rect.xMin)), y0 = Math.Max(0, (int)MathF.Floor(rect.yMin));
        int x1 = Math.Min(Raylib.GetRenderWidth(), (int)MathF.Ceiling(rect.xMax));
        int y1 = Math.Min(Raylib.GetRenderHeight(), (int)MathF.Ceiling(rect.yMax));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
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
        foreach (var copy in layers.Values) copy.Dispose();
        frameBatch.Dispose();
        stillFrame.Dispose();

        textures.Dispose();
        fonts.Dispose();
        shader.Dispose();
    }
}
