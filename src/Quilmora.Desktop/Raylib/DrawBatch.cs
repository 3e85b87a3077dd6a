using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The frame's quads, vector meshes and text, gathered in drawing order into one vertex buffer and
/// drawn at the end of the frame with one call per run: a run ends only when a draw needs another
/// texture than the run's (a picture, a gradient, another font size's atlas) or the clip changes.
/// Vertices are taken to window pixels on the CPU. A software renderer spends most of a frame on
/// the triangles themselves, on the calling thread, so the frame is also compared with the one
/// before: the framebuffer as it stood after the drawing both share is kept (see
/// <see cref="FrameSnapshot"/>) and put back, and only what follows is drawn again. A still board
/// is then one copy a frame, and a dragged piece costs the draws from that piece on.
/// </summary>
internal sealed unsafe class DrawBatch(MeshShader shader) : IDisposable
{
    /// <summary>Vertices that are drawn in one call: the same textures and the same scissor box (window pixels, top-left origin).</summary>
    private readonly record struct Run(int Start, int Length, uint Texture, uint Atlas, int X, int Y, int Width, int Height)
    {
        public int End => Start + Length;
        public bool SameState(in Run other) => this with { Length = 0 } == other with { Length = 0 };
    }

    private sealed class Frame
    {
        public BatchVertex[] Vertices = new BatchVertex[1 << 14];
        public int Count;
        public readonly List<Run> Runs = [];
        public Quilmora.Platform.Color32 Clear;
        public int Width, Height;
        public long TextureChanges;
    }

    private Frame frame = new(), previous = new();
    private int runStart;
    private uint texture, atlas;   // the open run's, 0 while no draw of it has needed one
    private (int X, int Y, int Width, int Height) clip;

    private readonly FrameSnapshot snapshot = new();
    private int snapshotAt = -1;   // the vertex of the previous frame the snapshot was taken before; -1 for none
    private const int FramesBeforeMovingOn = 10;
    private int agreedFurther;     // frames in a row that shared more than the snapshot holds

    private uint vertexArray, vertexBuffer;
    private int gpuCapacity;       // in vertices

    public void BeginFrame(Quilmora.Platform.Color32 clear, int windowWidth, int windowHeight)
    {
        (frame, previous) = (previous, frame);
        frame.Count = 0;
        frame.Runs.Clear();
        frame.Clear = clear;
        (frame.Width, frame.Height) = (windowWidth, windowHeight);
        runStart = 0;
        texture = atlas = 0;
    }

    /// <summary>The scissor box for what follows; the open run ends here.</summary>
    public void SetClip(int x, int y, int width, int height)
    {
        EndRun();
        clip = (x, y, width, height);
    }

    /// <summary>
    /// Room for a draw's vertices, to be filled at once. The draw samples <paramref name="textureId"/>
    /// in the texture slot or, for text, in the atlas slot; a run that holds another there ends first.
    /// </summary>
    public Span<BatchVertex> Add(int vertexCount, uint textureId, bool fromAtlas)
    {
        ref uint slot = ref fromAtlas ? ref atlas : ref texture;
        if (slot != 0 && slot != textureId) EndRun();
        slot = textureId;
        if (frame.Count + vertexCount > frame.Vertices.Length)
            Array.Resize(ref frame.Vertices, Math.Max(frame.Vertices.Length * 2, frame.Count + vertexCount));
        var room = frame.Vertices.AsSpan(frame.Count, vertexCount);
        frame.Count += vertexCount;
        return room;
    }

    private void EndRun()
    {
        if (frame.Count > runStart)
            frame.Runs.Add(new Run(runStart, frame.Count - runStart, texture, atlas, clip.X, clip.Y, clip.Width, clip.Height));
        runStart = frame.Count;
        texture = atlas = 0;
    }

    /// <summary>Draws the frame: from the snapshot on, if the frame starts as the one it was taken in.</summary>
    /// <param name="textureChanges">Counts every upload and release of a texture so far, so that a snapshot over changed textures is not used.</param>
    public void EndFrame(long textureChanges)
    {
        EndRun();
        frame.TextureChanges = textureChanges;
        int shared = SharedWithPrevious();
        bool restored = snapshotAt >= 0 && shared >= snapshotAt;
        int from = restored ? snapshotAt : 0;
        if (restored) snapshot.Restore();
        else Raylib.ClearBackground(new Raylib_cs.Color(frame.Clear.r, frame.Clear.g, frame.Clear.b, frame.Clear.a));

        // A new copy where this frame parted from the last, which is where the next is likeliest to
        // part too. Frames that agree beyond the copy move it on only after a while: a drag has the
        // odd still frame, and moving the copy to the end of one would cost the next a full frame.
        agreedFurther = restored && shared > snapshotAt ? agreedFurther + 1 : 0;
        bool save = restored ? agreedFurther >= FramesBeforeMovingOn : shared > 0;
        int copyAt = save ? shared : frame.Count;
        Upload(from);
        Draw(from, copyAt);
        if (save)
        {
            snapshotAt = snapshot.Save(frame.Width, frame.Height) ? shared : -1;
            agreedFurther = 0;
        }
        else if (!restored)
        {
            snapshotAt = -1;
        }
        Draw(copyAt, frame.Count);
        Raylib.EndScissorMode();
    }

    /// <summary>How many vertices from the start this frame draws exactly as the previous one did.</summary>
    private int SharedWithPrevious()
    {
        if (frame.Clear != previous.Clear || frame.Width != previous.Width || frame.Height != previous.Height
            || frame.TextureChanges != previous.TextureChanges) return 0;
        int shared = 0;
        for (int i = 0; i < frame.Runs.Count && i < previous.Runs.Count; i++)
        {
            var run = frame.Runs[i];
            var before = previous.Runs[i];
            if (!run.SameState(before)) break;
            int length = Math.Min(run.Length, before.Length);
            var now = MemoryMarshal.AsBytes(frame.Vertices.AsSpan(run.Start, length));
            var then = MemoryMarshal.AsBytes(previous.Vertices.AsSpan(run.Start, length));
            int same = now.CommonPrefixLength(then) / BatchVertex.Size;
            shared = run.Start + same - same % 3;   // whole triangles
            if (same < length || run.Length != before.Length) break;
        }
        return shared;
    }

    /// <summary>Sends the vertices from <paramref name="first"/> on, the ones this frame draws.</summary>
    private void Upload(int first)
    {
        if (frame.Count == first) return;
        if (frame.Count > gpuCapacity) Allocate(frame.Vertices.Length);
        fixed (BatchVertex* vertices = &frame.Vertices[first])
            Rlgl.UpdateVertexBuffer(vertexBuffer, vertices, (frame.Count - first) * BatchVertex.Size, first * BatchVertex.Size);
    }

    /// <summary>Draws the vertices from <paramref name="first"/> up to <paramref name="end"/>, run by run.</summary>
    private void Draw(int first, int end)
    {
        foreach (var run in frame.Runs)
        {
            int from = Math.Max(first, run.Start), to = Math.Min(end, run.End);
            if (from < to) Draw(run, from, to - from);
        }
    }

    private void Draw(in Run run, int first, int length)
    {
        // Before the shader is bound: setting the scissor draws the library's own batch, which unbinds it.
        Raylib.BeginScissorMode(run.X, run.Y, run.Width, run.Height);
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        int zero = 0, one = 1;
        Rlgl.SetUniform(shader.Texture0, &zero, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(shader.Texture1, &one, (int)ShaderUniformDataType.Int, 1);
        uint blank = Rlgl.GetTextureIdDefault();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(run.Atlas != 0 ? run.Atlas : blank);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(run.Texture != 0 ? run.Texture : blank);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(first, length);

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
        Attribute(shader.PositionAttribute, 3, Rlgl.FLOAT, false, nameof(BatchVertex.Position));
        Attribute(shader.UvAttribute, 2, Rlgl.FLOAT, false, nameof(BatchVertex.Uv));
        Attribute(shader.ColourAttribute, 4, Rlgl.UNSIGNED_BYTE, true, nameof(BatchVertex.Colour));
        Attribute(shader.TintAttribute, 4, Rlgl.FLOAT, false, nameof(BatchVertex.Tint));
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

    public void Dispose()
    {
        Release();
        snapshot.Dispose();
    }
}
