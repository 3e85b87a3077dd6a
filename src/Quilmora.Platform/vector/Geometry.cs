using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>Triangles of one colour, in scene space (document units, y down).</summary>
public sealed class Geometry(Vector2[] vertices, int[] indices, Color color)
{
    public Vector2[] Vertices { get; } = vertices;
    public int[] Indices { get; } = indices;
    public Color Color { get; } = color;
}

/// <summary>The growing vertex and index lists of one geometry.</summary>
internal sealed class TriangleSink
{
    public readonly List<Vector2> Vertices = [];
    public readonly List<int> Indices = [];

    public int Count => Vertices.Count;

    public void Triangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    public void Clear()
    {
        Vertices.Clear();
        Indices.Clear();
    }

    public Geometry? Take(Color color)
    {
        if (Indices.Count == 0) return null;
        var g = new Geometry([.. Vertices], [.. Indices], color);
        Clear();
        return g;
    }
}
