using System.Numerics;
using System.Runtime.InteropServices;

using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// GPU copies of the engine's vector sprites. A sprite's geometry never changes, so it goes up
/// once, the first time it is drawn, and is then drawn with one call per part; it is released when
/// the sprite is destroyed or has not been drawn for a while. Meshes index their vertices with
/// 16 bits, so geometry with more vertices than that goes up in several parts.
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;
    private const int MaxVerticesPerPart = ushort.MaxValue;

    private sealed class Entry : CacheEntry
    {
        public required Mesh[] Parts;
    }

    private readonly Dictionary<VectorSprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<VectorSprite> released = [];
    private long frame;

    /// <summary>The GPU parts of the sprite, uploaded now if they are not there yet.</summary>
    public Mesh[] Get(VectorSprite sprite)
    {
        if (!entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry { Parts = Upload(sprite) };
            entries[sprite] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry.Parts;
    }

    /// <summary>Called once a frame: lets go of the meshes of destroyed sprites and of those nobody has drawn for a while.</summary>
    public void EndFrame()
    {
        frame++;
        CacheSweep.Unused(entries, frame, UnusedFramesBeforeRelease, static sprite => sprite.IsDestroyed, released);
        foreach (var sprite in released) Release(sprite);
    }

    private static Mesh[] Upload(VectorSprite sprite)
    {
        var parts = new List<Mesh>();
        var indices = sprite.Indices;
        var local = new Dictionary<int, ushort>();
        var partIndices = new List<ushort>();
        var partVertices = new List<int>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            if (partVertices.Count + 3 > MaxVerticesPerPart)
            {
                parts.Add(UploadPart(sprite, partVertices, partIndices));
                local.Clear(); partIndices.Clear(); partVertices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = indices[t + k];
                if (!local.TryGetValue(v, out var at))
                {
                    at = (ushort)partVertices.Count;
                    local[v] = at;
                    partVertices.Add(v);
                }
                partIndices.Add(at);
            }
        }
        if (partIndices.Count > 0) parts.Add(UploadPart(sprite, partVertices, partIndices));
        return [.. parts];
    }

    private static unsafe Mesh UploadPart(VectorSprite sprite, List<int> vertices, List<ushort> indices)
    {
        var mesh = GpuMesh.Allocate(vertices.Count, indices.Count);
        var uvs = sprite.UVs;
        for (int i = 0; i < vertices.Count; i++)
        {
            int v = vertices[i];
            GpuMesh.SetVertex(ref mesh, i, sprite.Vertices[v], uvs is not null ? uvs[v] : new Vector2(0.5f, 0.5f), sprite.Colors[v]);
        }
        CollectionsMarshal.AsSpan(indices).CopyTo(new Span<ushort>(mesh.Indices, indices.Count));
        return GpuMesh.Upload(mesh);
    }

    private void Release(VectorSprite sprite)
    {
        if (!entries.Remove(sprite, out var entry)) return;
        foreach (var part in entry.Parts) Raylib.UnloadMesh(part);
    }

    public void Dispose()
    {
        foreach (var sprite in entries.Keys.ToList()) Release(sprite);
    }
}
