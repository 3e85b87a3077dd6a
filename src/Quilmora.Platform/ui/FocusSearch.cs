using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Where a focus moved by a direction (a gamepad's stick or d-pad) goes: to the nearest candidate
/// lying that way. A candidate lies that way when it begins and ends beyond where the focus begins
/// and ends, its middle within a wide wedge about the direction (one far off to the side, as a
/// corner button seen from the end of a row, is not "that way"). Among them the nearest is judged between their edges: the gap
/// ahead counts many times more than the gap aside, so the next row or column wins over one farther
/// on that lies straight in line, and in a grid a neighbour straight ahead wins over one aside.
/// </summary>
public static class FocusSearch
{
    /// <summary>A candidate's middle must lie at least this far ahead (screen units): one beside the focus is not "that way".</summary>
    public const float LeastAhead = 1f;

    /// <summary>A candidate lies that way when its middle is at most this many times as far across the direction as along it (a wedge of about 63 degrees each side).</summary>
    public const float WedgeSlope = 2f;

    /// <summary>Weight of the squared gap ahead against the squared gap aside.</summary>
    public const float AheadWeight = 13f;

    /// <summary>
    /// The index of the candidate to go to from <paramref name="from"/> in <paramref name="direction"/>
    /// (rectangles in screen space), or −1 when none lies that way. With <paramref name="anywhereAhead"/>,
    /// one anywhere ahead counts when none lies within the wedge (up from a list's first row to the
    /// only buttons above it, off to one side).
    /// </summary>
    public static int Nearest(Rect from, Vector2 direction, IReadOnlyList<Rect> candidates, bool anywhereAhead = false)
    {
        if (direction == Vector2.Zero) return -1;
        int found = Search(from, Vector2.Normalize(direction), candidates, WedgeSlope);
        return found < 0 && anywhereAhead ? Search(from, Vector2.Normalize(direction), candidates, float.PositiveInfinity) : found;
    }

    private static int Search(Rect from, Vector2 along, IReadOnlyList<Rect> candidates, float slope)
    {
        var across = new Vector2(-along.Y, along.X);
        var (fromAheadMin, fromAheadMax) = Span(from, along);
        var (fromAsideMin, fromAsideMax) = Span(from, across);
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var offset = candidates[i].center - from.center;
            float ahead = Vector2.Dot(offset, along), aside = MathF.Abs(Vector2.Dot(offset, across));
            if (ahead < LeastAhead || aside > slope * ahead) continue;
            // Begun behind the focus's own start or ended before its end, it is beside it or around it, not ahead of it (a wide label over a row of buttons).
            var (aheadMin, aheadMax) = Span(candidates[i], along);
            if (aheadMin <= fromAheadMin || aheadMax <= fromAheadMax) continue;
            var (asideMin, asideMax) = Span(candidates[i], across);
            float gapAhead = MathF.Max(0, aheadMin - fromAheadMax);
            float gapAside = MathF.Max(0, MathF.Max(asideMin - fromAsideMax, fromAsideMin - asideMax));
            float score = AheadWeight * gapAhead * gapAhead + gapAside * gapAside;
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }

    /// <summary>Where a rectangle begins and ends along an axis (a unit vector along x or y, either way).</summary>
    private static (float Min, float Max) Span(Rect rect, Vector2 axis)
    {
        float a = Vector2.Dot(rect.min, axis), b = Vector2.Dot(rect.max, axis);
        return (MathF.Min(a, b), MathF.Max(a, b));
    }
}
