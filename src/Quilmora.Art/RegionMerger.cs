namespace Quilmora.Art;

/// <summary>
/// Joins neighbouring triangles into pieces, cheapest join first. A join is cheap when the two
/// colours are alike and the parts are small (Ward's criterion), and dear when the result would be
/// far from convex, stretched into a strip or much larger than an average piece. Parts too small or
/// too thin to grab are joined first, whatever the colour; a join that would give a piece with a
/// hole or a pinched corner is never made.
/// </summary>
public sealed class RegionMerger
{
    /// <summary>Every piece must be at least this wide and tall (whole-unit box) and this large to be grabbed.</summary>
    public const double MinGrabSide = 24;
    public const double MinGrabArea = 300;

    /// <summary>
    /// And at least this thick: twice the area over the perimeter, which is the radius for a disc
    /// and about half the width for a strip, so slivers with a generous box still count as too thin.
    /// </summary>
    public const double MinGrabThickness = 8;

    private const double SizeBias = 0.002;        // added to the colour distance, so equal colours still prefer small joins
    private const double NeedyDiscount = 1e-4;
    private const double MinRoundness = 0.4;     // a 1 x 4 rectangle is about 0.5, a 1 x 8 one about 0.35

    private readonly TriangleMesh mesh;
    private readonly int[] owner;                 // region id of each triangle, -1 outside the picture
    private readonly List<Region> regions = [];
    private readonly double averageArea;
    private readonly double needSide, needArea;
    private readonly PriorityQueue<Offer, (double Cost, int A, int B)> offers = new();
    private int alive;

    private readonly record struct Offer(int A, int B, int VersionA, int VersionB);

    /// <summary>
    /// How much dearer a join is, and how much smaller a piece should be, where the subject field is
    /// 1 than where it is 0: the subject gets the pieces the backdrop can spare.
    /// </summary>
    private const double SubjectWeight = 3;

    private readonly double meanDensity;

    /// <param name="subject">The subject field (0 to 1) of each triangle.</param>
    public RegionMerger(TriangleMesh mesh, TriangleColours.Sample[] colours, double[] subject, int pieceCount)
    {
        this.mesh = mesh;
        owner = new int[mesh.Triangles.Count];
        double total = 0;
        for (int t = 0; t < owner.Length; t++)
        {
            owner[t] = -1;
            if (colours[t].Coverage < 0.5) continue;
            double area = mesh.DoubleArea(t) / 2;
            var outline = mesh.Edges(t).ToList();
            owner[t] = regions.Count;
            regions.Add(new Region(regions.Count, t, area, colours[t], subject[t], outline, Bounds.Of(outline.Select(e => mesh.Points[e.From])), Perimeter(outline)));
            total += area;
        }
        alive = regions.Count;
        meanDensity = total > 0 ? regions.Sum(r => r.Area * Density(r.Subject)) / total : 1;
        averageArea = total / Math.Max(1, pieceCount);
        double averageSide = Math.Sqrt(averageArea);
        needSide = Math.Max(MinGrabSide + 4, 0.35 * averageSide);
        needArea = Math.Max(MinGrabArea * 1.6, 0.25 * averageArea);
        PieceCount = pieceCount;
    }

    public int PieceCount { get; }

    /// <summary>The side of a square piece of average area.</summary>
    public double AverageSide => Math.Sqrt(averageArea);

    public List<Region> Merge()
    {
        foreach (var region in regions) OfferJoins(region);
        while (offers.TryDequeue(out var offer, out _))
        {
            Region a = regions[offer.A], b = regions[offer.B];
            if (!a.Alive || !b.Alive || a.Version != offer.VersionA || b.Version != offer.VersionB) continue;
            if (alive <= PieceCount && !IsNeedy(a) && !IsNeedy(b)) continue;
            var outline = JoinedOutline(a, b);
            if (outline is null) continue;
            var (keep, gone) = a.Triangles.Count >= b.Triangles.Count ? (a, b) : (b, a);
            foreach (int t in gone.Triangles) owner[t] = keep.Id;
            keep.Absorb(gone, outline, keep.Box.Union(gone.Box), Perimeter(outline));
            alive--;
            OfferJoins(keep);
        }
        return regions.Where(r => r.Alive).ToList();
    }

    /// <summary>How many pieces an area of this subject value should hold, relative to a plain one.</summary>
    private static double Density(double subject) => 1 + SubjectWeight * subject;

    public static bool IsGrabbable(Bounds box, double area, double perimeter) =>
        box.IntegerShortSide >= MinGrabSide && area >= MinGrabArea && 2 * area / perimeter >= MinGrabThickness;

    private bool IsNeedy(Region r) =>
        r.Box.IntegerShortSide < needSide || r.Area < needArea || 2 * r.Area / r.Perimeter < MinGrabThickness * 1.25;

    private void OfferJoins(Region region)
    {
        foreach (var neighbour in Neighbours(region))
        {
            var cost = Cost(region, neighbour);
            if (cost is null) continue;
            var (a, b) = region.Id < neighbour.Id ? (region, neighbour) : (neighbour, region);
            offers.Enqueue(new Offer(a.Id, b.Id, a.Version, b.Version), (cost.Value, a.Id, b.Id));
        }
    }

    private List<Region> Neighbours(Region region)
    {
        var result = new List<Region>();
        foreach (var (from, to) in region.Outline)
        {
            int t = mesh.Across(from, to);
            if (t < 0 || owner[t] < 0) continue;
            var other = regions[owner[t]];
            if (other != region && !result.Contains(other)) result.Add(other);
        }
        return result;
    }

    private double? Cost(Region a, Region b)
    {
        var outline = JoinedOutline(a, b);
        if (outline is null) return null;
        double area = a.Area + b.Area;
        double hull = ConvexHullArea(outline);
        double convexity = hull > 0 ? Math.Min(1, area / hull) : 1;
        double density = Density((a.SumSubject + b.SumSubject) / area) / meanDensity;
        double ward = a.Area * b.Area / area * (a.Colour.DistanceSquared(b.Colour) + SizeBias) * density * density;
        double relative = area * density / averageArea, oversize = 1 + relative * relative;
        // Long strips are hard to pick out and to place: compare with a disc of the same area.
        double perimeter = Perimeter(outline);
        double roundness = 4 * Math.PI * area / (perimeter * perimeter);
        double stretched = roundness < MinRoundness ? Math.Pow(MinRoundness / roundness, 3) : 1;
        // Parts too small to grab are joined first, but still preferably into a neighbour that is
        // not already large, or one big piece would swallow every crumb along its edge.
        if (IsNeedy(a) || IsNeedy(b))
            return ward * NeedyDiscount * oversize * Math.Sqrt(stretched) / (convexity * convexity);
        return ward * Math.Pow(convexity, -6) * oversize * stretched;
    }

    /// <summary>
    /// The outline of the two regions together, as one loop, or null when they share no edge or the
    /// result would not be a simple polygon (a hole, or two loops meeting at a vertex).
    /// </summary>
    private List<(int From, int To)>? JoinedOutline(Region a, Region b)
    {
        var edgesOfB = new HashSet<long>(b.Outline.Count);
        foreach (var (from, to) in b.Outline) edgesOfB.Add(TriangleMesh.EdgeKey(from, to));
        var next = new Dictionary<int, int>(a.Outline.Count + b.Outline.Count);
        bool shared = false;
        int start = -1;
        foreach (var (from, to) in a.Outline)
        {
            if (edgesOfB.Contains(TriangleMesh.EdgeKey(to, from))) { shared = true; continue; }
            if (!next.TryAdd(from, to)) return null;
            if (start < 0) start = from;
        }
        if (!shared) return null;
        var edgesOfA = new HashSet<long>(a.Outline.Count);
        foreach (var (from, to) in a.Outline) edgesOfA.Add(TriangleMesh.EdgeKey(from, to));
        foreach (var (from, to) in b.Outline)
        {
            if (edgesOfA.Contains(TriangleMesh.EdgeKey(to, from))) continue;
            if (!next.TryAdd(from, to)) return null;
            if (start < 0) start = from;
        }
        if (start < 0) return null;
        var loop = new List<(int, int)>(next.Count);
        int at = start;
        do
        {
            if (!next.TryGetValue(at, out int to)) return null;
            loop.Add((at, to));
            at = to;
        } while (at != start && loop.Count <= next.Count);
        return loop.Count == next.Count ? loop : null;
    }

    private double Perimeter(List<(int From, int To)> outline)
    {
        double length = 0;
        foreach (var (from, to) in outline)
        {
            MeshPoint p = mesh.Points[from], q = mesh.Points[to];
            length += Math.Sqrt((p.Xd - q.Xd) * (p.Xd - q.Xd) + (p.Yd - q.Yd) * (p.Yd - q.Yd));
        }
        return length;
    }

    private double ConvexHullArea(List<(int From, int To)> outline)
    {
        var points = outline.Select(e => mesh.Points[e.From]).Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (points.Count < 3) return 0;
        var hull = new List<MeshPoint>();
        for (int pass = 0; pass < 2; pass++)
        {
            int floor = hull.Count;
            foreach (var p in points)
            {
                while (hull.Count >= floor + 2 && Turn(hull[^2], hull[^1], p) <= 0) hull.RemoveAt(hull.Count - 1);
                hull.Add(p);
            }
            hull.RemoveAt(hull.Count - 1);
            points.Reverse();
        }
        double doubled = 0;
        for (int i = 0; i < hull.Count; i++)
        {
            var p = hull[i];
            var q = hull[(i + 1) % hull.Count];
            doubled += p.Xd * q.Yd - q.Xd * p.Yd;
        }
        return Math.Abs(doubled) / 2;
    }

    private static long Turn(MeshPoint a, MeshPoint b, MeshPoint c) =>
        (long)(b.X - a.X) * (c.Y - a.Y) - (long)(b.Y - a.Y) * (c.X - a.X);
}
