/*
 * Computes outline and curve points in double precision, narrowing to float only as each point is
 * stored. The methods share no state, and each call returns a new list. Ellipse, Star and Petal do
 * not repeat their first point at the end, so the closing edge is implied, while Curve includes
 * both ends of its range.
 */
using System.Numerics;

namespace Quilmora.Art.Painting;

/// <summary>Outlines to paint: ellipses, stars, petals and other shapes made of points.</summary>
public static class Shapes
{
    public static List<Vector2> Ellipse(double cx, double cy, double rx, double ry, double angleDegrees = 0, int steps = 72)
    {
        double turn = angleDegrees * Math.PI / 180, cos = Math.Cos(turn), sin = Math.Sin(turn);
        var points = new List<Vector2>(steps);
        for (int i = 0; i < steps; i++)
        {
            double t = 2 * Math.PI * i / steps, x = rx * Math.Cos(t), y = ry * Math.Sin(t);
            // Turning comes after scaling, so the radii follow the tilted axes: with rx = 10 at 90
            // degrees, the first point is (cx, cy + 10).
            points.Add(new Vector2((float)(cx + x * cos - y * sin), (float)(cy + x * sin + y * cos)));
        }
        return points;
    }

    /// <summary>A star or any spiky rosette: corners alternating between two radii.</summary>
    public static List<Vector2> Star(double cx, double cy, double outer, double inner, int spikes, double angleDegrees = -90)
    {
        var points = new List<Vector2>(spikes * 2);
        for (int i = 0; i < spikes * 2; i++)
        {
            // Corners are 180 / spikes degrees apart, even ones on the outer radius: 5 spikes give
            // 10 corners, 36 degrees apart.
            double t = (angleDegrees + 180.0 * i / spikes) * Math.PI / 180, r = i % 2 == 0 ? outer : inner;
            points.Add(new Vector2((float)(cx + r * Math.Cos(t)), (float)(cy + r * Math.Sin(t))));
        }
        return points;
    }

    /// <summary>A petal or leaf: pointed at both ends, from the base outwards at the given angle.</summary>
    public static List<Vector2> Petal(double baseX, double baseY, double length, double width, double angleDegrees, int steps = 24)
    {
        double turn = angleDegrees * Math.PI / 180, cos = Math.Cos(turn), sin = Math.Sin(turn);
        var points = new List<Vector2>(steps * 2);
        for (int side = 1; side >= -1; side -= 2)
            for (int i = 0; i < steps; i++)
            {
                // One side runs from base to tip, the other back. Each stops a step short, so base
                // and tip appear once.
                double t = side > 0 ? i / (double)steps : 1 - i / (double)steps;
                // The sine is 0 at both ends and 1 halfway, where the petal reaches its full
                // width.
                double along = t * length, across = side * Math.Sin(Math.PI * t) * width / 2;
                points.Add(new Vector2((float)(baseX + along * cos - across * sin), (float)(baseY + along * sin + across * cos)));
            }
        return points;
    }

    /// <summary>Points of a curve sampled from a parametric function on [0, 1].</summary>
    public static List<Vector2> Curve(Func<double, (double X, double Y)> at, int steps = 48)
    {
        var points = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            var (x, y) = at(i / (double)steps);
            points.Add(new Vector2((float)x, (float)y));
        }
        return points;
    }

    public static List<Vector2> Poly(params double[] xy)
    {
        var points = new List<Vector2>(xy.Length / 2);
        // A leftover odd number is ignored: five values give two points.
        for (int i = 0; i + 1 < xy.Length; i += 2) points.Add(new Vector2((float)xy[i], (float)xy[i + 1]));
        return points;
    }
}
