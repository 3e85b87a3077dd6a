namespace Quilmora.Art;

/// <summary>
/// Joins neighbouring triangles into pieces, cheapest join first. A join is cheap when the two
/// colours are alike and the parts are small (Ward's criterion), and dear where the subject of the
/// picture is, or when the result would be far from convex, stretched into a strip or much larger
/// than its place calls for. Parts too small or too thin to grab, or to hold a number the board
/// shows at rest, are joined first, whatever the colour; a join that would give a piece with a
/// hole or a pinched corner is never made. Last, neighbours that look the same are joined where
/// the count leaves room.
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

    /// <summary>
    /// Twice the area over the hull's length (about the radius of the largest disc inside) at which
    /// a piece holds a number region that shows its number at the board's rest zoom: a disc of
    /// radius r holds a square of side r times the square root of 2, and a few units more keep room
    /// for a whole-unit square and for what straightening the borders takes off. A piece needs it
    /// only while the wanted count leaves room, up to this share of an average piece's side.
    /// </summary>
    private static readonly double LegibleThickness = BoardNumbers.SmallestStep / Math.Sqrt(2) + 4;
    private const double LegibleShare = 0.36;
    private const double LegibleFloor = 0.88;

    /// <summary>Colours nearer than this (OkLab) look the same side by side; see <see cref="JoinLookAlikes"/>.</summary>
    private const double LookAlike = 0.02;
    private const double LookAlikeFloor = 0.9;

    /// <summary>
    /// Added to the colour distance, so equal colours still prefer small joins: at least this,
    /// or this many times the picture's grain, where noise makes every neighbour differ a little
    /// and colour alone would join ragged pieces.
    /// </summary>
    private const double SizeBias = 0.0005;
    private const double GrainBias = 2;
    private const double NeedyDiscount = 1e-4;
    private const double MinRoundness = 0.4;     // a 1 x 4 rectangle is about 0.5, a 1 x 8 one about 0.35

    private readonly TriangleMesh mesh;
    private readonly int[] owner;                 // region id of each triangle, -1 outside the picture
    private readonly List<Region> regions = [];
    private readonly double averageArea;
    private readonly double needSide, needArea, needThickness;
    private readonly PriorityQueue<Offer, (double Cost, int A, int B)> offers = new();
    private int alive;

    private readonly record struct Offer(int A, int B, int VersionA, int VersionB);

    /// <summary>
    /// How much dearer a join is, and how much smaller a piece should be, where the subject field is
    /// 1 than where it is 0: the subject gets the pieces the backdrop can spare.
    /// </summary>
    private const double SubjectWeight = 5;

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
            regions.Add(new Region(regions.Count, t, area, colours[t], subject[t], outline, Bounds.Of(outline.Select(e => mesh.Points[e.From])), Perimeter(outline), ConvexHull(outline).Perimeter));
            total += area;
        }
        alive = regions.Count;
        sizeBias = Math.Max(SizeBias, GrainBias * Grain());
        meanDensity = total > 0 ? regions.Sum(r => r.Area * Density(r.Subject)) / total : 1;
        averageArea = total / Math.Max(1, pieceCount);
        double averageSide = Math.Sqrt(averageArea);
        needSide = Math.Max(MinGrabSide + 4, 0.35 * averageSide);
        needArea = Math.Max(MinGrabArea * 1.6, 0.25 * averageArea);
        // Thick enough for its number to show at the board's rest, where the count leaves room for that.
        needThickness = Math.Max(MinGrabThickness * 1.25, Math.Min(LegibleThickness, LegibleShare * averageSide));
        PieceCount = pieceCount;
    }

    public int PieceCount { get; }

    private readonly double sizeBias;

    /// <summary>The median colour difference (squared) between neighbouring triangles: how grainy the picture is.</summary>
    private double Grain()
    {
        var differences = new List<double>();
        foreach (var region in regions)
            foreach (var (from, to) in region.Outline)
            {
                int t = mesh.Across(from, to);
                if (t < 0 || owner[t] < 0 || owner[t] < region.Id) continue;
                differences.Add(region.Colour.DistanceSquared(regions[owner[t]].Colour));
            }
        if (differences.Count == 0) return 0;
        differences.Sort();
        return differences[differences.Count / 2];
    }

    /// <summary>The side of a square piece of average area.</summary>
    public double AverageSide => Math.Sqrt(averageArea);

    public List<Region> Merge()
    {
        foreach (var region in regions) OfferJoins(region);
        while (offers.TryDequeue(out var offer, out _))
        {
            Region a = regions[offer.A], b = regions[offer.B];
            if (!a.Alive || !b.Alive || a.Version != offer.VersionA || b.Version != offer.VersionB) continue;
            if (Left <= PieceCount && !IsNeedy(a) && !IsNeedy(b)) continue;
            var outline = JoinedOutline(a, b);
            if (outline is null) continue;
            OfferJoins(Join(a, b, outline));
            if (alive <= PieceCount * CountCrumbsFrom && alive % 8 == 0) crumbs = regions.Count(r => r.Alive && IsCrumb(r));
        }
        JoinLookAlikes();
        return regions.Where(r => r.Alive).ToList();
    }

    private Region Join(Region a, Region b, List<(int From, int To)> outline)
    {
        var (keep, gone) = a.Triangles.Count >= b.Triangles.Count ? (a, b) : (b, a);
        foreach (int t in gone.Triangles) owner[t] = keep.Id;
        keep.Absorb(gone, outline, keep.Box.Union(gone.Box), Perimeter(outline), ConvexHull(outline).Perimeter);
        alive--;
        return keep;
    }

    /// <summary>
    /// Neighbours whose colours a player could not tell apart make one piece where the count leaves
    /// room (down to <see cref="LookAlikeFloor"/> of it): most alike first, as long as the joined
    /// piece stays round, nearly convex and not much larger than the pieces around it should be.
    /// </summary>
    private void JoinLookAlikes()
    {
        var alike = new PriorityQueue<Offer, (double Distance, int A, int B)>();
        void OfferAlike(Region region)
        {
            foreach (var neighbour in Neighbours(region))
            {
                double distance = region.Colour.DistanceSquared(neighbour.Colour);
                if (distance >= LookAlike * LookAlike) continue;
                var (a, b) = region.Id < neighbour.Id ? (region, neighbour) : (neighbour, region);
                alike.Enqueue(new Offer(a.Id, b.Id, a.Version, b.Version), (distance, a.Id, b.Id));
            }
        }
        foreach (var region in regions)
            if (region.Alive) OfferAlike(region);
        int floor = (int)Math.Ceiling(PieceCount * LookAlikeFloor);
        while (alive > floor && alike.TryDequeue(out var offer, out _))
        {
            Region a = regions[offer.A], b = regions[offer.B];
            if (!a.Alive || !b.Alive || a.Version != offer.VersionA || b.Version != offer.VersionB) continue;
            // Only a piece smaller than its place calls for is joined, and never into one much larger.
            double smaller = Math.Min(a.Area * Density(a.Subject), b.Area * Density(b.Subject)) / meanDensity;
            if (smaller > 0.8 * averageArea || Shape(a, b) is not { } joined) continue;
            double density = Density((a.SumSubject + b.SumSubject) / joined.Area) / meanDensity;
            if (joined.Convexity < 0.85 || joined.Roundness < 0.55 || joined.Area * density > 1.6 * averageArea) continue;
            OfferAlike(Join(a, b, joined.Outline));
        }
    }

    private readonly record struct JoinedShape(List<(int From, int To)> Outline, double Area, double Convexity, double Roundness);

    /// <summary>What the two would be joined: their outline, area, how much of its hull it fills and how near a disc it is; null when they cannot be joined.</summary>
    private JoinedShape? Shape(Region a, Region b)
    {
        var outline = JoinedOutline(a, b);
        if (outline is null) return null;
        double area = a.Area + b.Area;
        var hull = ConvexHull(outline);
        // Roundness by the outline's own length: a zigzag border costs as a stretched one does, so borders come out smooth.
        double perimeter = Perimeter(outline);
        return new JoinedShape(outline, area, hull.Area > 0 ? Math.Min(1, area / hull.Area) : 1, 4 * Math.PI * area / (perimeter * perimeter));
    }

    /// <summary>How many pieces an area of this subject value should hold, relative to a plain one.</summary>
    private static double Density(double subject) => 1 + SubjectWeight * subject;

    public static bool IsGrabbable(Bounds box, double area, double perimeter) =>
        box.IntegerShortSide >= MinGrabSide && area >= MinGrabArea && 2 * area / perimeter >= MinGrabThickness;

    /// <summary>
    /// The pieces that will be left once the crumbs still about are joined into their neighbours:
    /// what the count is judged by, so that crumbs joined last do not take it below the one wanted.
    /// </summary>
    private int Left => alive - crumbs;

    private int crumbs;

    /// <summary>The crumbs are counted once the count comes within this factor of the one wanted, and every few joins after.</summary>
    private const double CountCrumbsFrom = 1.5;

    /// <summary>Too small or thin to grab, with a margin for what straightening takes off.</summary>
    private bool IsCrumb(Region r) =>
        r.Box.IntegerShortSide < needSide || r.Area < MinGrabArea * 1.6 || 2 * r.Area / r.Perimeter < MinGrabThickness
        || 2 * r.Area / r.HullPerimeter < MinGrabThickness * 1.25;

    /// <summary>
    /// A crumb, or (while the count stays within <see cref="LegibleFloor"/> of the one wanted)
    /// smaller than its place calls for or too thin for its number to be read at the board's rest.
    /// </summary>
    private bool IsNeedy(Region r)
    {
        if (IsCrumb(r)) return true;
        if (Left <= PieceCount * LegibleFloor) return false;
        // The hull, which is about what straightening leaves, judges the thickness.
        double thickness = 2 * r.Area / r.HullPerimeter;
        // Where the subject is, a piece may be as much smaller as its place calls for smaller pieces.
        return r.Area < needArea * meanDensity / Density(r.Subject) || thickness < needThickness;
    }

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
        if (Shape(a, b) is not { } joined) return null;
        double area = joined.Area, convexity = joined.Convexity, roundness = joined.Roundness;
        double density = Density((a.SumSubject + b.SumSubject) / area) / meanDensity;
        double ward = a.Area * b.Area / area * (a.Colour.DistanceSquared(b.Colour) + sizeBias) * density * density;
        double relative = area * density / averageArea, oversize = 1 + relative * relative;
        // Long strips are hard to pick out and to place: compare with a disc of the same area.
        double stretched = roundness < MinRoundness ? Math.Pow(MinRoundness / roundness, 3) : 1;
        // Parts too small to grab are joined first, but still preferably into a neighbour that is
        // not already large, or one big piece would swallow every crumb along its edge.
        if (IsNeedy(a) || IsNeedy(b))
            return ward * NeedyDiscount * oversize * Math.Sqrt(stretched) * Math.Pow(convexity, -6);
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

    /// <summary>
    /// The outline's convex hull: its area, and its length, which stands in for the outline's own
    /// in the shape rules: a border of many small triangle edges zigzags, and straightening takes
    /// the zigzag out, so its raw length would make a round piece look thin.
    /// </summary>
    private (double Area, double Perimeter) ConvexHull(List<(int From, int To)> outline)
    {
        var points = outline.Select(e => mesh.Points[e.From]).Distinct().OrderBy(p => p.X).ThenBy(p => p.Y).ToList();
        if (points.Count < 3) return (0, 0);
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
        double doubled = 0, length = 0;
        for (int i = 0; i < hull.Count; i++)
        {
            var p = hull[i];
            var q = hull[(i + 1) % hull.Count];
            doubled += p.Xd * q.Yd - q.Xd * p.Yd;
            length += Math.Sqrt((p.Xd - q.Xd) * (p.Xd - q.Xd) + (p.Yd - q.Yd) * (p.Yd - q.Yd));
        }
        return (Math.Abs(doubled) / 2, length);
    }

    private static long Turn(MeshPoint a, MeshPoint b, MeshPoint c) =>
        (long)(b.X - a.X) * (c.Y - a.Y) - (long)(b.Y - a.Y) * (c.X - a.X);
}
