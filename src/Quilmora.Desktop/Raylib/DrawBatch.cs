using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The frame's quads, vector meshes and text, gathered in drawing order into one vertex buffer and
/// drawn with one call per run: a run ends only when a draw needs another texture than the run's
/// (a picture, a gradient, another font size's atlas), when the clip changes, or at the end of the
/// frame. Each call costs a software renderer far more than the vertices it carries, so a board of
/// pieces and their numbers goes out in a handful of calls instead of one per piece and per label.
/// The vertices are taken to window pixels on the CPU and sent again every frame: a board is a few
/// tens of thousands of them, cheaper to send than the calls they replace.
/// </summary>
internal sealed unsafe class DrawBatch(MeshShader shader) : IDisposable
{
    private BatchVertex[] vertices = new BatchVertex[1 << 14];
    private int count;      // vertices gathered this frame
    private int runStart;   // the first of them not drawn yet
    private uint texture, atlas;   // the run's, 0 while no draw of the run has needed one

    private uint vertexArray, vertexBuffer;
    private int gpuCapacity;       // in vertices

    public void BeginFrame()
    {
        count = runStart = 0;
        texture = atlas = 0;
    }

    /// <summary>
    /// Room for a draw's vertices, to be filled at once. The draw samples <paramref name="textureId"/>
    /// in the texture slot or, for text, in the atlas slot; a run that holds another there is drawn first.
    /// </summary>
    public Span<BatchVertex> Add(int vertexCount, uint textureId, bool fromAtlas)
    {
        ref uint slot = ref fromAtlas ? ref atlas : ref texture;
        if (slot != 0 && slot != textureId) Flush();
        slot = textureId;
        if (count + vertexCount > vertices.Length)
            Array.Resize(ref vertices, Math.Max(vertices.Length * 2, count + vertexCount));
        var room = vertices.AsSpan(count, vertexCount);
        count += vertexCount;
        return room;
    }

    /// <summary>Draws the run gathered so far; the next draw starts a new one.</summary>
    public void Flush()
    {
        int runLength = count - runStart;
        if (runLength > 0)
        {
            if (count > gpuCapacity) Allocate(vertices.Length);
            fixed (BatchVertex* run = &vertices[runStart])
                Rlgl.UpdateVertexBuffer(vertexBuffer, run, runLength * BatchVertex.Size, runStart * BatchVertex.Size);
            Draw(runStart, runLength);
        }
        runStart = count;
        texture = atlas = 0;
    }

    private void Draw(int first, int length)
    {
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(shader.Mvp, Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection()));
        int zero = 0, one = 1;
        Rlgl.SetUniform(shader.Texture0, &zero, (int)ShaderUniformDataType.Int, 1);
        Rlgl.SetUniform(shader.Texture1, &one, (int)ShaderUniformDataType.Int, 1);
        uint blank = Rlgl.GetTextureIdDefault();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.EnableTexture(atlas != 0 ? atlas : blank);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture != 0 ? texture : blank);

        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(first, length);
        Rlgl.DisableVertexArray();

        // The library's own state back as its batch expects it.
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    /// <summary>A GPU buffer for <paramref name="capacity"/> vertices, in place of the one too small; a frame's earlier runs keep the old one until drawn.</summary>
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

    public void Dispose() => Release();
}
