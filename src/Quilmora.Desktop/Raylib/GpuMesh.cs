using System.Numerics;
using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>Filling a mesh's arrays and sending it to the GPU, for vector sprites and text alike.</summary>
internal static unsafe class GpuMesh
{
    /// <summary>A mesh with room for its vertices (position, texture coordinate, colour) and indices, not yet uploaded.</summary>
    public static Mesh Allocate(int vertexCount, int indexCount) => new()
    {
        // The library's own allocator, since unloading the mesh frees the arrays with it.
        VertexCount = vertexCount,
        TriangleCount = indexCount / 3,
        Vertices = (float*)Raylib.MemAlloc((uint)(vertexCount * 3 * sizeof(float))),
        TexCoords = (float*)Raylib.MemAlloc((uint)(vertexCount * 2 * sizeof(float))),
        Colors = (byte*)Raylib.MemAlloc((uint)(vertexCount * 4)),
        Indices = (ushort*)Raylib.MemAlloc((uint)(indexCount * sizeof(ushort))),
    };

    /// <param name="fromAtlas">The vertex is text's, its colour read from the fonts' atlas (see <see cref="MeshShader"/>).</param>
    public static void SetVertex(ref Mesh mesh, int i, Vector2 position, Vector2 uv, Color32 colour, bool fromAtlas = false)
    {
        mesh.Vertices[i * 3] = position.X;
        mesh.Vertices[i * 3 + 1] = position.Y;
        mesh.Vertices[i * 3 + 2] = fromAtlas ? 1 : 0;
        mesh.TexCoords[i * 2] = uv.X;
        mesh.TexCoords[i * 2 + 1] = uv.Y;
        mesh.Colors[i * 4] = colour.r;
        mesh.Colors[i * 4 + 1] = colour.g;
        mesh.Colors[i * 4 + 2] = colour.b;
        mesh.Colors[i * 4 + 3] = colour.a;
    }

    public static Mesh Upload(Mesh mesh)
    {
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
