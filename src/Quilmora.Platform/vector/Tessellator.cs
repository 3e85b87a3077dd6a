using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>Which triangulation road the tessellator may take; the benchmark compares them.</summary>
public enum TessellationRoad
{
    /// <summary>Small simple fills by ear clipping and opaque strokes by quads, the rest through Clipper.</summary>
    Fastest,

    /// <summary>Everything through Clipper.</summary>
    ClipperOnly,
}

/// <summary>
/// Turns a scene into coloured triangles: every shape's fill, then its stroke, in document
/// order, with the opacities of the nodes above it folded into the colour.
/// </summary>
public static class Tessellator
{
    public static List<Geometry> TessellateScene(Scene scene, TessellationOptions options,
                                                 IReadOnlyDictionary<SceneNode, float>? nodeOpacities = null) =>
        TessellateScene(scene, options, nodeOpacities, TessellationRoad.Fastest);

    public static List<Geometry> TessellateScene(Scene scene, TessellationOptions options,
                                                   IReadOnlyDictionary<SceneNode, float>? nodeOpacities, TessellationRoad road)
    {
        var work = new Work(options, scene.Clip, road);
        work.Node(scene.Root, Matrix3x2.Identity, 1, nodeOpacities);
        return work.Result;
    }

    private sealed class Work(TessellationOptions options, Rect? clip, TessellationRoad road)
    {
        public readonly List<Geometry> Result = [];
        private readonly Flattener flattener = new(options);
        private readonly TriangleSink sink = new();
        private readonly List<List<Vector2>> polylines = [];
        private readonly List<bool> closed = [];
        private readonly Stack<List<Vector2>> spare = new();

        public void Node(SceneNode node, Matrix3x2 parent, float opacity, IReadOnlyDictionary<SceneNode, float>? opacities)
        {
            var world = node.Transform * parent;
            if (opacities != null && opacities.TryGetValue(node, out float own)) opacity *= own;
            if (opacity <= 0) return;
            foreach (var shape in node.Shapes) Shape(shape, world, opacity);
            foreach (var child in node.Children) Node(child, world, opacity, opacities);
        }

        private void Shape(Shape shape, Matrix3x2 world, float opacity)
        {
            Flatten(shape, world);
            if (shape.Fill is Fill fill) Emit(fill.Color, opacity, () => FillShape(fill.Rule));
            if (shape.Stroke is Stroke stroke) Emit(stroke.Color, opacity, () => StrokeShape(stroke));
            Recycle();
        }

        private void Emit(Color color, float opacity, Action build)
        {
            var c = color.WithAlpha(color.a * opacity);
            if (c.a <= 0) return;
            build();
            if (sink.Take(c) is Geometry g) Result.Add(g);
        }

        private void FillShape(FillRule rule)
        {
            if (road == TessellationRoad.Fastest && polylines.Count == 1 && Inside(polylines[0], 0)
                && EarClipper.TryTriangulate(polylines[0], sink))
                return;
            ClipperTessellation.Fill(polylines, rule, clip, sink);
        }

        private void StrokeShape(Stroke stroke)
        {
            if (road == TessellationRoad.Fastest && stroke.Color.a >= 1 && polylines.TrueForAll(p => Inside(p, stroke.Width * stroke.MiterLimit)))
            {
                for (int i = 0; i < polylines.Count; i++)
                    StrokeBuilder.Stroke(polylines[i], closed[i], stroke.Width, stroke.MiterLimit, sink);
                return;
            }
            ClipperTessellation.Stroke(polylines, closed, stroke, clip, sink);
        }

        /// <summary>True when no clipping is asked for, or the points (grown by a margin) lie inside the clip.</summary>
        private bool Inside(List<Vector2> points, float margin)
        {
            if (clip is not Rect r) return true;
            foreach (var p in points)
                if (p.X - margin < r.xMin || p.X + margin > r.xMax || p.Y - margin < r.yMin || p.Y + margin > r.yMax) return false;
            return true;
        }

        private void Flatten(Shape shape, Matrix3x2 world)
        {
            foreach (var contour in shape.Contours)
            {
                var points = spare.Count > 0 ? spare.Pop() : [];
                flattener.Flatten(contour, world, points);
                polylines.Add(points);
                closed.Add(contour.Closed);
            }
        }

        private void Recycle()
        {
            foreach (var p in polylines)
            {
                p.Clear();
                spare.Push(p);
            }
            polylines.Clear();
            closed.Clear();
        }
    }
}
