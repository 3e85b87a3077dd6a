/*
 * Converts an elliptical arc given by its end points into cubic segments appended to the caller's
 * list. AppendAsCubics settles the degenerate arcs first, then asks ToCentre for the centre form
 * and cuts its sweep into equal pieces of about a quarter turn or less. Map gives the points on
 * the ellipse and Direction the tangents from which the control points are placed. Angles are in
 * radians and the working is in double, narrowed to float on output.
 */
using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>Elliptical arcs of path data, from SVG's end-point form to cubic Béziers.</summary>
internal static class Arc
{
    /// <summary>The centre form of an arc: centre, radii, rotation, start angle and sweep (radians).</summary>
    public readonly record struct CentreForm(Vector2 Centre, double Rx, double Ry, double Phi, double Theta1, double Delta);

    /// <summary>
    /// Appends the arc from <paramref name="from"/> to <paramref name="to"/>; a zero radius makes
    /// it a line and equal end points make it nothing, as SVG says.
    /// </summary>
    public static void AppendAsCubics(List<Segment> segments, Vector2 from, float rx, float ry, float angleDegrees,
                                      bool largeArc, bool sweep, Vector2 to)
    {
        if (from == to) return;
        // This must come before ToCentre, which divides by both radii.
        if (rx == 0 || ry == 0)
        {
            segments.Add(Segment.Line(to));
            return;
        }
        var arc = ToCentre(from, rx, ry, angleDegrees, largeArc, sweep, to);
        // The small slack keeps rounding from adding a piece: a half turn computed as 2.0000000001
        // quarters still gives 2, not 3.
        int pieces = Math.Max(1, (int)Math.Ceiling(Math.Abs(arc.Delta) / (Math.PI / 2) - 1e-9));
        double step = arc.Delta / pieces;
        // The handle length that fits a cubic to a circular arc, about 0.552 for a quarter turn.
        // It takes the sign of step, so a negative sweep turns the handles round as well.
        double k = 4.0 / 3.0 * Math.Tan(step / 4);
        double cos = Math.Cos(arc.Phi), sin = Math.Sin(arc.Phi);

        Vector2 Point(double t) => Map(arc, cos, sin, Math.Cos(t), Math.Sin(t));
        Vector2 Tangent(double t) => Direction(arc, cos, sin, -Math.Sin(t), Math.Cos(t));

        double t0 = arc.Theta1;
        var p0 = from;
        for (int i = 1; i <= pieces; i++)
        {
            double t1 = arc.Theta1 + step * i;
            // The last piece ends on the given point itself, so rounding leaves no gap before the
            // next segment.
            var p1 = i == pieces ? to : Point(t1);
            var c1 = p0 + (float)k * Tangent(t0);
            var c2 = p1 - (float)k * Tangent(t1);
            segments.Add(Segment.Cubic(c1, c2, p1));
            t0 = t1;
            p0 = p1;
        }
    }

    /// <summary>The conversion of SVG's implementation notes, radii scaled up when they cannot reach.</summary>
    public static CentreForm ToCentre(Vector2 from, float rxIn, float ryIn, float angleDegrees, bool largeArc, bool sweep, Vector2 to)
    {
        double rx = Math.Abs(rxIn), ry = Math.Abs(ryIn);
        double phi = angleDegrees * Math.PI / 180;
        double cos = Math.Cos(phi), sin = Math.Sin(phi);
        double dx = (from.X - to.X) / 2.0, dy = (from.Y - to.Y) / 2.0;
        double x1 = cos * dx + sin * dy, y1 = -sin * dx + cos * dy;

        // Above 1 the ellipse is too small to span the end points. From (0,0) to (4,0) with radii
        // 1, x1 is -2 and lambda 4, so both radii double to 2 and the centre falls on the
        // midpoint.
        double lambda = x1 * x1 / (rx * rx) + y1 * y1 / (ry * ry);
        if (lambda > 1)
        {
            double s = Math.Sqrt(lambda);
            rx *= s;
            ry *= s;
        }
        double num = rx * rx * ry * ry - rx * rx * y1 * y1 - ry * ry * x1 * x1;
        double den = rx * rx * y1 * y1 + ry * ry * x1 * x1;
        // Rounding can take num just below zero after scaling, hence the Max. den is zero for
        // equal end points, which the caller must have ruled out.
        double coef = Math.Sqrt(Math.Max(0, num / den)) * (largeArc == sweep ? -1 : 1);
        double cx1 = coef * rx * y1 / ry, cy1 = -coef * ry * x1 / rx;
        double cx = cos * cx1 - sin * cy1 + (from.X + to.X) / 2.0;
        double cy = sin * cx1 + cos * cy1 + (from.Y + to.Y) / 2.0;

        double ux = (x1 - cx1) / rx, uy = (y1 - cy1) / ry;
        double vx = (-x1 - cx1) / rx, vy = (-y1 - cy1) / ry;
        double theta1 = Math.Atan2(uy, ux);
        double delta = Math.Atan2(ux * vy - uy * vx, ux * vx + uy * vy);
        // Atan2 gives the shorter way round, so a full turn is added or taken when its sign
        // disagrees with the sweep flag: -90 degrees with sweep set becomes 270.
        if (!sweep && delta > 0) delta -= 2 * Math.PI;
        else if (sweep && delta < 0) delta += 2 * Math.PI;
        return new CentreForm(new Vector2((float)cx, (float)cy), rx, ry, phi, theta1, delta);
    }

    private static Vector2 Map(CentreForm a, double cos, double sin, double ct, double st) =>
        new((float)(a.Centre.X + cos * a.Rx * ct - sin * a.Ry * st), (float)(a.Centre.Y + sin * a.Rx * ct + cos * a.Ry * st));

    private static Vector2 Direction(CentreForm a, double cos, double sin, double dct, double dst) =>
        new((float)(cos * a.Rx * dct - sin * a.Ry * dst), (float)(sin * a.Rx * dct + cos * a.Ry * dst));
}
