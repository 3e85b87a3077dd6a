using System.Numerics;
using Clipper2Lib;

namespace Quilmora.Platform.Vector;

/// <summary>
/// The general road: Clipper resolves the fill rule (union), offsets strokes (miter joins, butt
/// caps), clips to the view box when asked, and triangulates the result.
/// </summary>
internal static class ClipperTessellation
{
    /// <summary>Clipper works in integers: this many steps per document unit.</summary>
    private const double Scale = 1024;

    public static void Fill(List<List<Vector2>> polygons, FillRule rule, Rect? clip, TriangleSink sink)
    {
        var paths = ToPaths(polygons);
        var clipper = rule == FillRule.EvenOdd ? Clipper2Lib.FillRule.EvenOdd : Clipper2Lib.FillRule.NonZero;
        var region = clip is Rect r ? Clipper.Intersect(paths, [RectPath(r)], clipper) : Clipper.Union(paths, clipper);
        Triangulate(region, sink);
    }

    public static void Stroke(List<List<Vector2>> polylines, List<bool> closed, Stroke stroke, Rect? clip, TriangleSink sink)
    {
        var offset = new ClipperOffset { MiterLimit = stroke.MiterLimit };
        for (int i = 0; i < polylines.Count; i++)
        {
            var path = ToPath(polylines[i]);
            if (path.Count < 2) continue;
            offset.AddPath(path, JoinType.Miter, closed[i] ? EndType.Joined : EndType.Butt);
        }
        var outline = new Paths64();
        offset.Execute(stroke.Width / 2 * Scale, outline);
        if (clip is Rect r) outline = Clipper.Intersect(outline, [RectPath(r)], Clipper2Lib.FillRule.NonZero);
        Triangulate(outline, sink);
    }

    private static void Triangulate(Paths64 region, TriangleSink sink)
    {
        // Clipper's own output can carry zero-width spikes (a point doubling back along its
        // edge), on which its triangulator never returns; dropping collinear points removes them.
        var trimmed = new Paths64(region.Count);
        foreach (var path in region)
        {
            var clean = Clipper.TrimCollinear(path, isOpen: false);
            if (clean.Count >= 3) trimmed.Add(clean);
        }
        if (trimmed.Count == 0) return;
        var result = Clipper.Triangulate(trimmed, out Paths64 triangles, useDelaunay: false);
        if (result == TriangulateResult.noPolygons) return;   // nothing with area is left
        if (result != TriangulateResult.success)
            throw new TessellationFault($"a region of {trimmed.Count} paths cannot be triangulated ({result})");
        foreach (var t in triangles)
        {
            if (t.Count != 3) continue;
            int v = sink.Count;
            foreach (var p in t) sink.Vertices.Add(new Vector2((float)(p.X / Scale), (float)(p.Y / Scale)));
            sink.Triangle(v, v + 1, v + 2);
        }
    }

    private static Paths64 ToPaths(List<List<Vector2>> polygons)
    {
        var paths = new Paths64(polygons.Count);
        foreach (var polygon in polygons)
            if (polygon.Count >= 3) paths.Add(ToPath(polygon));
        return paths;
    }

    private static Path64 ToPath(List<Vector2> points)
    {
        var path = new Path64(points.Count);
        foreach (var p in points) path.Add(new Point64(Math.Round(p.X * Scale), Math.Round(p.Y * Scale)));
        return path;
    }

    private static Path64 RectPath(Rect r) =>
        ToPath([new(r.xMin, r.yMin), new(r.xMax, r.yMin), new(r.xMax, r.yMax), new(r.xMin, r.yMax)]);
}
