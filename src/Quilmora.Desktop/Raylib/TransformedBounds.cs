/*
 * Folds each transformed point into a running minimum and maximum; a rectangle goes through the
 * same fold as its four corners.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>The upright rectangle that holds points, or a rectangle, once transformed.</summary>
internal static class TransformedBounds
{
    public static Rect Of(ReadOnlySpan<Vector2> points, Matrix3x2 by)
    {
        // Starting inverted lets the first point set all four sides.
        float xMin = float.MaxValue, yMin = float.MaxValue, xMax = float.MinValue, yMax = float.MinValue;
        foreach (var point in points)
        {
            var p = Vector2.Transform(point, by);
            xMin = MathF.Min(xMin, p.X); xMax = MathF.Max(xMax, p.X);
            yMin = MathF.Min(yMin, p.Y); yMax = MathF.Max(yMax, p.Y);
        }
        return Rect.MinMax(xMin, yMin, xMax, yMax);
    }

    /// <summary>
    /// Two corners would not do: turned 45 degrees, a square's min and max share one x, giving zero
    /// width.
    /// </summary>
    public static Rect Of(in Rect rect, Matrix3x2 by) =>
        Of([rect.min, new(rect.xMax, rect.yMin), rect.max, new(rect.xMin, rect.yMax)], by);
}
