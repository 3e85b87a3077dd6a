using System.Numerics;
using System.Runtime.InteropServices;

namespace Quilmora.Platform.Vector;

/// <summary>
/// What one document may ask of the tessellator, so that a few bytes of SVG cannot cost minutes
/// or gigabytes: a cap on the points its outlines are cut into, a cap on the work of sweeping its
/// shapes, and a bound on how far its geometry may reach beyond the document's own rectangle.
/// All are checked before the work.
/// </summary>
internal sealed class TessellationLimits
{
    /// <summary>About 25 times what the densest packaged picture needs.</summary>
    public const int MaxPoints = 250_000;

    /// <summary>Geometry may reach this many document sizes beyond the document's rectangle.</summary>
    public const float MaxReach = 100;

    /// <summary>
    /// Pairs of edges of one shape whose heights overlap, summed over the document. The sweep that
    /// resolves a fill compares, and may have to cross, every such pair, so its time grows with
    /// them, not with the points: one polygon going a few hundred times round the same square
    /// reaches the cap, while a piece of a picture has a few dozen pairs. At the cap the worst
    /// shape (most pairs crossing) takes about a tenth of a second (see the self-overlap benchmark).
    /// </summary>
    public const double MaxOverlappingPairs = 200_000;

    /// <summary>
    /// The bound for a document without a size, and for any document: Clipper's integer
    /// coordinates and the ear clipper's cross products stay far from overflow within it.
    /// </summary>
    public const float MaxCoordinate = 1e7f;

    private readonly Vector2 min, max;
    private double points, overlappingPairs;
    private readonly List<float> lows = [], highs = [];

    public TessellationLimits(Rect? extent)
    {
        min = new Vector2(-MaxCoordinate);
        max = new Vector2(MaxCoordinate);
        if (extent is Rect e)
        {
            float reach = MaxReach * MathF.Max(e.width, e.height);
            min = Vector2.Max(min, new Vector2(e.xMin - reach, e.yMin - reach));
            max = Vector2.Min(max, new Vector2(e.xMax + reach, e.yMax + reach));
        }
    }

    /// <summary>The point, once it is known to be finite and near enough to the document.</summary>
    public Vector2 Check(Vector2 p)
    {
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y))
            throw new TessellationFault("a coordinate is not finite after transforms");
        if (p.X < min.X || p.Y < min.Y || p.X > max.X || p.Y > max.Y)
            throw new TessellationFault($"the geometry reaches ({p.X:G3}, {p.Y:G3}), too far outside the document ({min.X:G3} to {max.X:G3} across, {min.Y:G3} to {max.Y:G3} down)");
        return p;
    }

    /// <summary>A stroke no wider than the room the geometry has.</summary>
    public void CheckStrokeWidth(float width)
    {
        if (!(width <= max.X - min.X))
            throw new TessellationFault($"a stroke width of {width:G3} reaches too far outside the document");
    }

    /// <summary>Counts points about to be made; refuses them when the document would go over its cap.</summary>
    public void Reserve(double count)
    {
        points += count;
        if (points > MaxPoints)
            throw new TessellationFault($"drawing the document would take more than {MaxPoints:N0} points");
    }

    /// <summary>Counts the pairs of edges of one shape's outlines that lie side by side; refuses the shape when the document would go over its cap.</summary>
    public void CheckSweep(List<List<Vector2>> outlines)
    {
        lows.Clear();
        highs.Clear();
        foreach (var outline in outlines)
            for (int i = 0; i < outline.Count; i++)
            {
                Vector2 a = outline[i], b = outline[(i + 1) % outline.Count];
                lows.Add(MathF.Min(a.Y, b.Y));
                highs.Add(MathF.Max(a.Y, b.Y));
            }
        CollectionsMarshal.AsSpan(lows).Sort();
        CollectionsMarshal.AsSpan(highs).Sort();
        // Taken by their lower ends, each edge meets those begun before it and not yet ended.
        int ended = 0;
        for (int begun = 0; begun < lows.Count; begun++)
        {
            while (highs[ended] < lows[begun]) ended++;
            overlappingPairs += begun - ended;
        }
        if (overlappingPairs > MaxOverlappingPairs)
            throw new TessellationFault($"its outlines overlap themselves too much: drawing the document would sweep more than {MaxOverlappingPairs:N0} pairs of edges");
    }
}

/// <summary>A fault found while tessellating one shape, before the tessellator names its element.</summary>
internal sealed class TessellationFault(string problem) : Exception(problem)
{
    public string Problem { get; } = problem;
}
