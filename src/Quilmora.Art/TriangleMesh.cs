using NetTopologySuite.Geometries;
using NetTopologySuite.Triangulate;

namespace Quilmora.Art;

/// <summary>
/// The Delaunay triangulation of the sampled points, with every triangle wound the same way
/// and a lookup from each directed edge to the triangle that owns it.
/// </summary>
public sealed class TriangleMesh
{
    private readonly Dictionary<long, int> edgeOwner = [];

    private TriangleMesh(List<MeshPoint> points, List<(int A, int B, int C)> triangles)
    {
        Points = points;
        Triangles = triangles;
        for (int t = 0; t < triangles.Count; t++)
            foreach (var (from, to) in Edges(t))
                edgeOwner[EdgeKey(from, to)] = t;
    }

    public List<MeshPoint> Points { get; }

    /// <summary>Vertex indices, wound so that the signed area (x right, y down) is positive.</summary>
    public List<(int A, int B, int C)> Triangles { get; }

    public static TriangleMesh Build(List<MeshPoint> points)
    {
        var index = new Dictionary<long, int>();
        var coordinates = new List<Coordinate>(points.Count);
        for (int i = 0; i < points.Count; i++)
        {
            index[points[i].Key] = i;
            coordinates.Add(new Coordinate(points[i].Xd, points[i].Yd));
        }
        var builder = new DelaunayTriangulationBuilder();
        builder.SetSites(coordinates);
        var triangles = new List<(int, int, int)>();
        foreach (var corners in builder.GetSubdivision().GetTriangleCoordinates(false))
        {
            int a = index[MeshPoint.At(corners[0].X, corners[0].Y).Key];
            int b = index[MeshPoint.At(corners[1].X, corners[1].Y).Key];
            int c = index[MeshPoint.At(corners[2].X, corners[2].Y).Key];
            long doubled = Cross(points[a], points[b], points[c]);
            if (doubled == 0) continue;
            triangles.Add(doubled > 0 ? (a, b, c) : (a, c, b));
        }
        // The triangulation's own order is an implementation detail; a canonical order keeps the output stable.
        triangles.Sort();
        return new TriangleMesh(points, triangles);
    }

    /// <summary>The three directed edges of a triangle, in winding order.</summary>
    public IEnumerable<(int From, int To)> Edges(int triangle)
    {
        var (a, b, c) = Triangles[triangle];
        yield return (a, b);
        yield return (b, c);
        yield return (c, a);
    }

    /// <summary>The triangle across a directed edge, or -1 on the outline.</summary>
    public int Across(int from, int to) => edgeOwner.TryGetValue(EdgeKey(to, from), out int t) ? t : -1;

    /// <summary>Twice the triangle's area in picture units.</summary>
    public double DoubleArea(int triangle)
    {
        var (a, b, c) = Triangles[triangle];
        return Cross(Points[a], Points[b], Points[c]) / (double)(MeshPoint.Scale * MeshPoint.Scale);
    }

    public static long EdgeKey(int from, int to) => ((long)from << 32) | (uint)to;

    private static long Cross(MeshPoint a, MeshPoint b, MeshPoint c) =>
        (long)(b.X - a.X) * (c.Y - a.Y) - (long)(b.Y - a.Y) * (c.X - a.X);
}
