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
/// order, with the opacities of the nodes above it folded into the colour. A document that
/// cannot be drawn (a coordinate that is not finite, geometry far outside the document, more
/// points than a document may have, a region that cannot be triangulated) raises
/// <see cref="SvgImportException"/> naming the element.
/// </summary>
public static class Tessellator
{
    public static List<Geometry> TessellateScene(Scene scene, TessellationOptions options,
                                                 IReadOnlyDictionary<SceneNode, float>? nodeOpacities = null) =>
        TessellateScene(scene, options, nodeOpacities, TessellationRoad.Fastest);

    public static List<Geometry> TessellateScene(Scene scene, TessellationOptions options,
                                                   IReadOnlyDictionary<SceneNode, float>? nodeOpacities, TessellationRoad road)
    {
        var work = new Work(options, scene.Clip, new TessellationLimits(scene.Extent), road);
        work.Walk(scene.Root, nodeOpacities);
        return work.Result;
    }

    private sealed class Work(TessellationOptions options, Rect? clip, TessellationLimits limits, TessellationRoad road)
    {
        public readonly List<Geometry> Result = [];
        private readonly Flattener flattener = new(options, limits);
        private readonly TriangleSink sink = new();
        private readonly List<List<Vector2>> polylines = [];
        private readonly List<bool> closed = [];
        private readonly Stack<List<Vector2>> spare = new();

        /// <summary>Every node in document order; an explicit stack, as documents nest deeper than the call stack reaches.</summary>
        public void Walk(SceneNode root, IReadOnlyDictionary<SceneNode, float>? opacities)
        {
            var pending = new Stack<(SceneNode Node, Matrix3x2 Parent, float Opacity)>();
            pending.Push((root, Matrix3x2.Identity, 1));
            while (pending.Count > 0)
            {
                var (node, parent, opacity) = pending.Pop();
                var world = node.Transform * parent;
                if (opacities != null && opacities.TryGetValue(node, out float own)) opacity *= own;
                if (opacity <= 0) continue;
                foreach (var shape in node.Shapes) Shape(node, shape, world, opacity);
                for (int i = node.Children.Count - 1; i >= 0; i--) pending.Push((node.Children[i], world, opacity));
            }
        }

        private void Shape(SceneNode node, Shape shape, Matrix3x2 world, float opacity)
        {
            try
            {
                Flatten(shape, world);
                limits.CheckSweep(polylines);
                if (shape.Fill is Fill fill) Emit(fill.Color, opacity, () => FillShape(fill.Rule));
                if (shape.Stroke is Stroke stroke) Emit(stroke.Color, opacity, () => StrokeShape(stroke));
                Recycle();
            }
            catch (TessellationFault fault)
            {
                var source = node.Source;
                throw new SvgImportException(fault.Problem, source?.Element, null, -1, source?.Line ?? 0, source?.Column ?? 0, fault);
            }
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
            limits.CheckStrokeWidth(stroke.Width);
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
