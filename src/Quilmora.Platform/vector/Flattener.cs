/*
 * Turns one contour at a time into transformed points, appended to the caller's list. Flatten
 * places each end and control point through the limits check and passes curves to FlattenCubic,
 * which samples the curve into a table of running lengths and reads evenly spaced steps back from
 * it. Refine then adds the end of each step, halving the step first where a deviation test fails.
 * The length table is a field reused from curve to curve, so one instance must not flatten two
 * contours at once.
 */
using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>
/// Cuts contours into polylines: lines stay whole, cubics are cut by arc length. Every point is
/// checked against the document's limits, and a curve's points are counted before it is cut.
/// </summary>
internal sealed class Flattener(TessellationOptions options, TessellationLimits? documentLimits = null)
{
    /// <summary>
    /// Bounds the halving: one step can become at most 256 points.
    /// </summary>
    private const int MaxRefineDepth = 8;
    private readonly List<float> lengths = [];
    private readonly TessellationLimits limits = documentLimits ?? new TessellationLimits(null);

    /// <summary>Appends the contour's points after <paramref name="transform"/>; a closed contour does not repeat its start.</summary>
    public void Flatten(Contour contour, Matrix3x2 transform, List<Vector2> points)
    {
        var previous = Place(contour.Start, transform);
        limits.Reserve(1);
        points.Add(previous);
        foreach (var segment in contour.Segments)
        {
            var end = Place(segment.End, transform);
            if (segment.Kind == SegmentKind.Cubic)
                FlattenCubic(previous, Place(segment.Control1, transform), Place(segment.Control2, transform), end, points);
            else if (end != previous)
            {
                limits.Reserve(1);
                points.Add(end);
            }
            previous = end;
        }
        // The comparison is with the first point of the whole list, so the list must be empty on
        // entry for that to be this contour's start.
        if (contour.Closed && points.Count > 1 && points[^1] == points[0]) points.RemoveAt(points.Count - 1);
    }

    private void FlattenCubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, List<Vector2> points)
    {
        // A sampling step of 0.25 gives 4 samples; a step above 1 still gives one.
        int samples = Math.Max(1, (int)MathF.Ceiling(1f / options.SamplingStepSize));
        lengths.Clear();
        lengths.Add(0);
        float total = 0;
        var last = p0;
        for (int i = 1; i <= samples; i++)
        {
            var p = Bezier(p0, p1, p2, p3, (float)i / samples);
            total += Vector2.Distance(last, p);
            lengths.Add(total);
            last = p;
        }
        // All samples coincide, so there is no length to divide and the start point already stands
        // for the curve.
        if (total == 0) return;
        float steps = MathF.Ceiling(total / options.StepDistance);
        // The count goes to the limits while still a float, before the cast to int could overflow.
        limits.Reserve(steps);
        int pieces = Math.Max(1, (int)steps);
        float tPrevious = 0;
        int sample = 0;
        for (int k = 1; k <= pieces; k++)
        {
            float t;
            if (k == pieces) t = 1;
            else
            {
                // Targets rise with k, so sample only moves forward. With lengths 0, 2, 4, 7, 10
                // and 4 pieces, the first target is 2.5; it lies a quarter into the second
                // interval, so t = 1.25 / 4 = 0.3125.
                float target = total * k / pieces;
                while (lengths[sample + 1] < target) sample++;
                float span = lengths[sample + 1] - lengths[sample];
                float f = span > 0 ? (target - lengths[sample]) / span : 0;
                t = (sample + f) / samples;
            }
            // Only points after tPrevious are added, since the step's start is already in the
            // list.
            Refine(p0, p1, p2, p3, tPrevious, t, points, 0);
            tPrevious = t;
        }
    }

    /// <summary>Splits a step further while a deviation test that is switched on fails.</summary>
    private void Refine(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float ta, float tb, List<Vector2> points, int depth)
    {
        var b = Bezier(p0, p1, p2, p3, tb);
        if (depth < MaxRefineDepth && (options.ChordTestOn || options.AngleTestOn))
        {
            var a = Bezier(p0, p1, p2, p3, ta);
            float tm = (ta + tb) / 2;
            bool split = false;
            if (options.ChordTestOn)
                split = DistanceToChord(Bezier(p0, p1, p2, p3, tm), a, b) > options.MaxCordDeviation;
            if (!split && options.AngleTestOn)
                split = AngleBetween(Derivative(p0, p1, p2, p3, ta), Derivative(p0, p1, p2, p3, tb)) > options.MaxTanAngleDeviation;
            if (split)
            {
                // A split yields two points where one was already reserved, so one more is enough.
                // The earlier half goes first to keep the points in curve order.
                limits.Reserve(1);
                Refine(p0, p1, p2, p3, ta, tm, points, depth + 1);
                Refine(p0, p1, p2, p3, tm, tb, points, depth + 1);
                return;
            }
        }
        points.Add(b);
    }

    // The control points bound the curve, so checking them bounds every point cut from it.
    private Vector2 Place(Vector2 point, Matrix3x2 transform) => limits.Check(Vector2.Transform(point, transform));

    public static Vector2 Bezier(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    private static Vector2 Derivative(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float u = 1 - t;
        return 3 * u * u * (p1 - p0) + 6 * u * t * (p2 - p1) + 3 * t * t * (p3 - p2);
    }

    private static float DistanceToChord(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len = ab.Length();
        // A chord of no length has no direction to measure from, as when the step forms a loop.
        if (len == 0) return Vector2.Distance(p, a);
        return MathF.Abs(Cross(ab, p - a)) / len;
    }

    private static float AngleBetween(Vector2 u, Vector2 v)
    {
        // The derivative vanishes where a control point coincides with its end point; with no
        // direction to compare, this counts as no turn.
        if (u == Vector2.Zero || v == Vector2.Zero) return 0;
        // Atan2 of cross and dot needs no unit vectors and gives 0 to pi once the sign is dropped.
        return MathF.Abs(MathF.Atan2(Cross(u, v), Vector2.Dot(u, v)));
    }

    /// <summary>
    /// Positive or negative by the side b turns to from a, and zero when they are parallel or
    /// either is zero.
    /// </summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
