using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Where a focus moved by a direction (a gamepad's stick or d-pad) goes: to the nearest candidate
/// lying that way, within a wide wedge about the direction (one far off to the side, as a corner
/// button seen from the end of a row, is not "that way"). Distance along the direction counts once
/// and distance across it twice, so a neighbour straight ahead wins over a nearer one off to the
/// side, as a player expects in a grid.
/// </summary>
public static class FocusSearch
{
    /// <summary>A candidate must lie at least this far ahead (screen units): one beside the focus is not "that way".</summary>
    public const float LeastAhead = 1f;

    /// <summary>A candidate lies that way when it is at most this many times as far across the direction as along it (a wedge of about 63 degrees each side).</summary>
    public const float WedgeSlope = 2f;

    /// <summary>Weight of the distance across the direction against the distance along it.</summary>
    public const float AcrossWeight = 2f;

    /// <summary>
    /// The index of the candidate centre to go to from <paramref name="from"/> in <paramref name="direction"/>,
    /// or −1 when none lies that way. With <paramref name="anywhereAhead"/>, one anywhere ahead counts
    /// when none lies within the wedge (up from a list's first row to the only buttons above it, off to one side).
    /// </summary>
    public static int Nearest(Vector2 from, Vector2 direction, IReadOnlyList<Vector2> candidates, bool anywhereAhead = false)
    {
        int found = Search(from, direction, candidates, WedgeSlope);
        return found < 0 && anywhereAhead ? Search(from, direction, candidates, float.PositiveInfinity) : found;
    }

    private static int Search(Vector2 from, Vector2 direction, IReadOnlyList<Vector2> candidates, float slope)
    {
        if (direction == Vector2.Zero) return -1;
        var along = Vector2.Normalize(direction);
        var across = new Vector2(-along.Y, along.X);
        int best = -1;
        float bestScore = float.PositiveInfinity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var offset = candidates[i] - from;
            float ahead = Vector2.Dot(offset, along);
            float aside = MathF.Abs(Vector2.Dot(offset, across));
            if (ahead < LeastAhead || aside > slope * ahead) continue;
            float score = ahead + AcrossWeight * aside;
            if (score < bestScore) (best, bestScore) = (i, score);
        }
        return best;
    }
}
