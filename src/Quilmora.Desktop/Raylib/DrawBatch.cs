using System.Numerics;
using System.Runtime.InteropServices;
using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// Quads, vector meshes and text, gathered in drawing order into one vertex buffer and drawn with
/// one call per run: a run ends only when a draw needs another texture than the run's (a picture,
/// a gradient, another font size's atlas, a layer's copy), another way of blending, or the clip
/// changes. Vertices are taken to window pixels on the CPU. A frame has one batch, and a cached
/// layer being drawn again another, drawn into the layer's own target.
/// </summary>
internal sealed unsafe class DrawBatch(MeshShader shader) : IDisposable
{
    /// <summary>
    /// Vertices that are drawn in one call: the same textures, the same blending and the same
    /// scissor box (window pixels, top-left origin). Premultiplied runs show a layer's copy, whose
    /// colours were multiplied by their alpha as it was drawn.
    /// </summary>
    private readonly record struct Run(int Start, int Length, uint Texture, uint Atlas, bool Premultiplied, int X, int Y, int Width, int Height);

    private const int SrcAlpha = 0x0302, OneMinusSrcAlpha = 0x0303, One = 1, FuncAdd = 0x8006;

    private const int InitialRoom = 1 << 14;

    private BatchVertex[] vertices = new BatchVertex[InitialRoom];
    private int count;
    private readonly List<Run> runs = [];
    private int runStart;
    private uint texture, atlas;   // the open run's, 0 while no draw of it has needed one
    private bool premultiplied;
    private (int X, int Y, int Width, int Height) clip;

    private uint vertexArray, vertexBuffer;
    private int gpuCapacity;       // in vertices

    private int lastAdded;         // the first vertex of the last draw added
    private readonly List<(int Start, int Length, Rect Bounds)> bounded = [];   // draws with their window-pixel bounds
    private readonly List<(int Start, int Length)> hidden = [];
    private readonly List<(int Start, int Length)> spans = [];
    private BatchVertex[] keptVertices = [];
    private readonly List<Run> keptRuns = [];

    public void Begin()
    {
        count = 0;
        runs.Clear();
        bounded.Clear();
        runStart = 0;
        texture = atlas = 0;
        premultiplied = false;
    }

    /// <summary>The scissor box for what follows; the open run ends here.</summary>
    public void SetClip(int x, int y, int width, int height)
    {
        EndRun();
        clip = (x, y, width, height);
    }

    /// <summary>
    /// Room for a draw's vertices, to be filled at once. The draw samples <paramref name="textureId"/>
    /// in the texture slot or, for text, in the atlas slot; a run that holds another there, or
    /// blends otherwise, ends first.
    /// </summary>
    public Span<BatchVertex> Add(int vertexCount, uint textureId, bool fromAtlas, bool premultipliedColours = false)
    {
        ref uint slot = ref fromAtlas ? ref atlas : ref texture;
        if (slot != 0 && slot != textureId || premultipliedColours != premultiplied && count > runStart) EndRun();
        slot = textureId;
        premultiplied = premultipliedColours;
        if (count + vertexCount > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + vertexCount));
        var room = vertices.AsSpan(count, vertexCount);
        lastAdded = count;
        count += vertexCount;
        return room;
    }

    /// <summary>Where the draw just added lies, in window pixels: moved out of the window, it is not drawn again (see <see cref="DrawMoved"/>).</summary>
    public void Bound(in Rect windowBounds) => bounded.Add((lastAdded, count - lastAdded, windowBounds));

    private void EndRun()
    {
        if (count > runStart)
            runs.Add(new Run(runStart, count - runStart, texture, atlas, premultiplied, clip.X, clip.Y, clip.Width, clip.Height));
        runStart = count;
        texture = atlas = 0;
        premultiplied = false;
    }

    /// <summary>
    /// Draws every run into the bound target, whose top-left corner is window pixel
    /// <paramref name="originX"/>, <paramref name="originY"/> and which is <paramref name="width"/>
    /// by <paramref name="height"/> pixels. A layer's copy (<paramref name="premultiplying"/>) keeps
    /// its colours multiplied by their alpha, so that its smoothed edges blend right when it is
    /// shown, and has its rows top first: the order the software renderer keeps the window's in, so
    /// that its multisampling takes the same points in each pixel and edges come out exactly as
    /// they would drawn straight into a multisampled window.
    /// </summary>
    public void Draw(int originX, int originY, int width, int height, bool premultiplying)
    {
        if (!Upload()) return;
        DrawRuns(originX, originY, width, height, premultiplying, rowsTopFirst: premultiplying, only: null);
    }

    /// <summary>Ends the open run and puts the vertices gathered on the GPU; false when there are none.</summary>
    public bool Upload()
    {
        EndRun();
        if (count == 0) return false;
        if (count > gpuCapacity) Allocate(count + count / 8);   // room for a frame a little fuller than this one
        fixed (BatchVertex* first = &vertices[0])
            Rlgl.UpdateVertexBuffer(vertexBuffer, first, count * BatchVertex.Size, 0);
        return true;
    }

    /// <summary>
    /// Draws the uploaded runs (see <see cref="Upload"/>) into the bound target as
    /// <see cref="Draw"/> does, those whose entry in <paramref name="only"/> is <paramref name="marked"/>
    /// when it is given. A target with its rows top first (<paramref name="rowsTopFirst"/>) lays the
    /// pixels out as the window's memory is, so that each comes out as it would in the window.
    /// </summary>
    public void DrawRuns(int originX, int originY, int width, int height, bool premultiplying, bool rowsTopFirst, bool[]? only, bool marked = true)
    {
        var toTarget = rowsTopFirst
            ? Raymath.MatrixOrtho(originX, originX + width, originY, originY + height, -1, 1)
            : Raymath.MatrixOrtho(originX, originX + width, originY + height, originY, -1, 1);
        for (int i = 0; i < runs.Count; i++)
        {
            if (only is not null && only[i] != marked) continue;
            var run = runs[i];
            int scissorY = rowsTopFirst ? run.Y - originY : height - (run.Y - originY + run.Height);
            spans.Clear();
            spans.Add((run.Start, run.Length));
            Draw(run, toTarget, (run.X - originX, scissorY, run.Width, run.Height), premultiplying);
        }
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>The runs gathered, the open one ended.</summary>
    public int RunCount
    {
        get
        {
            EndRun();
            return runs.Count;
        }
    }

    /// <summary>The runs of the batch as last kept (see <see cref="Keep"/>).</summary>
    public int KeptRunCount => keptRuns.Count;

    /// <summary>The window pixels a run may draw in: its vertices' bounds within its scissor box.</summary>
    public PixelBox Footprint(int run)
    {
        var r = runs[run];
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var v in vertices.AsSpan(r.Start, r.Length))
        {
            x0 = MathF.Min(x0, v.Position.X);
            y0 = MathF.Min(y0, v.Position.Y);
            x1 = MathF.Max(x1, v.Position.X);
            y1 = MathF.Max(y1, v.Position.Y);
        }
        int left = Math.Max(r.X, (int)MathF.Floor(x0)), top = Math.Max(r.Y, (int)MathF.Floor(y0));
        int right = Math.Min(r.X + r.Width, (int)MathF.Ceiling(x1)), bottom = Math.Min(r.Y + r.Height, (int)MathF.Ceiling(y1));
        return new PixelBox(left, top, right - left, bottom - top);
    }

    /// <summary>Whether a run gathered now draws exactly what a kept one drew: the same vertices, textures, blending and scissor box.</summary>
    public bool SameAsKept(int run, int keptRun)
    {
        Run a = runs[run], b = keptRuns[keptRun];
        return a with { Start = b.Start } == b
            && MemoryMarshal.AsBytes(vertices.AsSpan(a.Start, a.Length)).SequenceEqual(MemoryMarshal.AsBytes(keptVertices.AsSpan(b.Start, b.Length)));
    }

    /// <summary>Keeps the runs gathered, to be told apart from the next frame's (see <see cref="SameAsKept"/>); gathering goes on from nothing.</summary>
    public void Keep()
    {
        EndRun();
        (vertices, keptVertices) = (keptVertices, vertices);
        keptRuns.Clear();
        keptRuns.AddRange(runs);
        Begin();
    }

    /// <summary>
    /// Lets go of the room kept for the next drawing, between frames, while the screen holds
    /// still: the vertices on the CPU, which once drawn are needed only on the GPU (see
    /// <see cref="DrawMoved"/>), and, when nothing is kept to be drawn again, the GPU buffer. A
    /// batch grown by one large frame (the whole board) would otherwise hold that room for good.
    /// </summary>
    public void LetGoOfSpareRoom()
    {
        EndRun();
        if (vertices.Length > InitialRoom) vertices = new BatchVertex[InitialRoom];
        keptVertices = [];
        keptRuns.Clear();
        count = runStart = 0;   // what was gathered is drawn or dropped: a drawing starts again from Begin
        if (runs.Count == 0) Release();
    }

    /// <summary>Whether every run was drawn within the same clip, so that the whole batch can be drawn again elsewhere within another.</summary>
    public bool HasOneClip
    {
        get
        {
            EndRun();
            foreach (var run in runs)
                if ((run.X, run.Y, run.Width, run.Height) != (runs[0].X, runs[0].Y, runs[0].Width, runs[0].Height)) return false;
            return true;
        }
    }

    /// <summary>
    /// Draws the batch as last drawn, from the vertices already on the GPU, moved on by
    /// <paramref name="move"/> (window pixels to window pixels) into the window, within
    /// <paramref name="clip"/>: a layer that pans or zooms costs the GPU its triangles and the CPU
    /// nothing but a look at where each bounded draw now lies. Those moved wholly outside the clip
    /// are left out, as a software renderer transforms every vertex it is given on the calling thread.
    /// </summary>
    public void DrawMoved(Matrix3x2 move, (int X, int Y, int Width, int Height) clip, int windowWidth, int windowHeight)
    {
        if (runs.Count == 0 || vertexArray == 0) return;
        // The library's matrices take column vectors: this is the move's transpose, with z left alone.
        var moved = new Matrix4x4(move.M11, move.M21, 0, move.M31,
                                  move.M12, move.M22, 0, move.M32,
                                  0, 0, 1, 0,
                                  0, 0, 0, 1);
        var toWindow = Raymath.MatrixMultiply(moved, Raymath.MatrixOrtho(0, windowWidth, windowHeight, 0, -1, 1));
        var window = new Rect(clip.X, clip.Y, clip.Width, clip.Height);
        hidden.Clear();
        foreach (var (start, length, bounds) in bounded)
            if (!TransformedBounds.Of(bounds, move).Overlaps(window)) hidden.Add((start, length));
        foreach (var run in runs)
        {
            VisibleSpans.Split(hidden, run.Start, run.Length, spans);
            Draw(run, toWindow, (clip.X, windowHeight - (clip.Y + clip.Height), clip.Width, clip.Height), premultiplying: false);
        }
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendMode(BlendMode.Alpha);
    }

    /// <summary>Draws the run's vertices within <see cref="spans"/>.</summary>
    /// <param name="scissor">In the target's pixels, bottom-left origin, as GL counts.</param>
    private void Draw(in Run run, Matrix4x4 toTarget, (int X, int Y, int Width, int Height) scissor, bool premultiplying)
    {
        if (spans.Count == 0) return;
        // Before the shader is bound: these draw the library's own batch, which unbinds it.
        Rlgl.DrawRenderBatchActive();
        if (premultiplying)
        {
            Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
        }
        else
        {
            Rlgl.SetBlendMode(run.Premultiplied ? BlendMode.AlphaPremultiply : BlendMode.Alpha);
        }
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(scissor.X, scissor.Y, scissor.Width, scissor.Height);
        var program = shader.For(run.Texture, run.Atlas);
        Rlgl.EnableShader(program.Id);
        Rlgl.SetUniformMatrix(program.Mvp, toTarget);
        int zero = 0, one = 1;
        Rlgl.SetUniform(program.Texture0, &zero, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(program.Texture1, &one, (int)ShaderUniformDataType.Int, 1);
        uint blank = Rlgl.GetTextureIdDefault();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(run.Atlas != 0 ? run.Atlas : blank);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(run.Texture != 0 ? run.Texture : blank);
        Rlgl.EnableVertexArray(vertexArray);
        foreach (var (start, length) in spans) Rlgl.DrawVertexArray(start, length);

        // The library's own state back as its batch expects it.
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>A GPU buffer for <paramref name="capacity"/> vertices, in place of the one too small.</summary>
    private void Allocate(int capacity)
    {
        Release();
        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, capacity * BatchVertex.Size, true);
        Attribute(MeshShader.PositionAttribute, 3, Rlgl.FLOAT, false, nameof(BatchVertex.Position));
        Attribute(MeshShader.UvAttribute, 2, Rlgl.FLOAT, false, nameof(BatchVertex.Uv));
        Attribute(MeshShader.ColourAttribute, 4, Rlgl.UNSIGNED_BYTE, true, nameof(BatchVertex.Colour));
        Attribute(MeshShader.TintAttribute, 4, Rlgl.FLOAT, false, nameof(BatchVertex.Tint));
        Rlgl.DisableVertexArray();
        gpuCapacity = capacity;
    }

    private static void Attribute(int location, int components, int type, bool normalised, string field)
    {
        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, BatchVertex.Size,
                                (int)Marshal.OffsetOf<BatchVertex>(field));
        Rlgl.EnableVertexAttribute((uint)location);
    }

    private void Release()
    {
        if (vertexArray == 0) return;
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        vertexArray = vertexBuffer = 0;
        gpuCapacity = 0;
    }

    public void Dispose() => Release();
}
