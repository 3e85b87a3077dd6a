namespace Quilmora.Art;

/// <summary>
/// Straightens the borders between pieces. A border between two pieces (or between a piece and
/// the outside) is a chain of triangle edges whose inner vertices belong to those two pieces only,
/// so dropping inner vertices from both pieces at once keeps them tiling exactly. Each chain is
/// thinned with Douglas-Peucker; a thinning that would make either piece self-intersect or too
/// small to grab is undone. A border along a clear edge of the picture is kept close to it; one
/// between pieces of nearly one colour costs little when straightened, and straightened further
/// it makes rounder pieces.
/// </summary>
public static class OutlineStraightener
{
    /// <summary>The colour difference (OkLab) of two pieces at which their border gets the tolerance as given.</summary>
    private const double PlainContrast = 0.05;
    private const double LeastShare = 0.1, MostShare = 2.5;

    /// <summary>The tolerance of the border between two pieces: inversely as their colours differ, within bounds.</summary>
    private static double Between(Region a, Region b, double tolerance) =>
        tolerance * Math.Clamp(PlainContrast / Math.Max(1e-6, Math.Sqrt(a.Colour.DistanceSquared(b.Colour))), LeastShare, MostShare);

    public static List<List<MeshPoint>> Straighten(List<Region> regions, TriangleMesh mesh, double tolerance)
    {
        var regionOfEdge = new Dictionary<long, int>();
        var loops = new List<List<int>>(regions.Count);
        for (int r = 0; r < regions.Count; r++)
        {
            loops.Add(regions[r].Outline.Select(e => e.From).ToList());
            foreach (var (from, to) in regions[r].Outline) regionOfEdge[TriangleMesh.EdgeKey(from, to)] = r;
        }
        int Across(int from, int to) => regionOfEdge.TryGetValue(TriangleMesh.EdgeKey(to, from), out int r) ? r : -1;

        var removed = new HashSet<int>();
        var grabbable = regions.Select(r => RegionMerger.IsGrabbable(r.Box, r.Area, r.Perimeter)).ToArray();
        for (int r = 0; r < regions.Count; r++)
        {
            var loop = loops[r];
            int n = loop.Count;
            var junction = new bool[n];
            var acrossOut = new int[n];
            for (int i = 0; i < n; i++)
            {
                int prev = loop[(i + n - 1) % n], at = loop[i], next = loop[(i + 1) % n];
                acrossOut[i] = Across(at, next);
                junction[i] = Across(prev, at) != acrossOut[i] || IsSquareCorner(mesh.Points[at]);
            }
            int first = Array.IndexOf(junction, true);
            if (first < 0) continue;
            for (int step = 0; step < n;)
            {
                int start = (first + step) % n, length = 1;
                while (!junction[(start + length) % n]) length++;
                step += length;
                int other = acrossOut[start];
                if (length < 2 || (other >= 0 && other < r)) continue;    // each shared chain is handled once, by the lower piece

                var chain = new List<int>(length + 1);
                for (int k = 0; k <= length; k++) chain.Add(loop[(start + k) % n]);
                var drop = new List<int>();
                Thin(chain, 0, chain.Count - 1, other < 0 ? tolerance : Between(regions[r], regions[other], tolerance), mesh, drop);
                if (drop.Count == 0) continue;
                foreach (int v in drop) removed.Add(v);
                bool ok = StillGood(loops[r], removed, mesh, grabbable[r]) && (other < 0 || StillGood(loops[other], removed, mesh, grabbable[other]));
                if (!ok) foreach (int v in drop) removed.Remove(v);
            }
        }
        return loops.Select(loop => loop.Where(v => !removed.Contains(v)).Select(v => mesh.Points[v]).ToList()).ToList();
    }

    private static bool IsSquareCorner(MeshPoint p)
    {
        const int Edge = PictureMaker.PictureSize * MeshPoint.Scale;
        return (p.X == 0 || p.X == Edge) && (p.Y == 0 || p.Y == Edge);
    }

    /// <summary>Douglas-Peucker: collects the inner vertices of chain[from..to] that lie within the tolerance of the simplified line.</summary>
    private static void Thin(List<int> chain, int from, int to, double tolerance, TriangleMesh mesh, List<int> drop)
    {
        if (to - from < 2) return;
        MeshPoint a = mesh.Points[chain[from]], b = mesh.Points[chain[to]];
        int far = -1;
        double farthest = -1;
        for (int i = from + 1; i < to; i++)
        {
            double d = DistanceToSegment(mesh.Points[chain[i]], a, b);
            if (d > farthest) { farthest = d; far = i; }
        }
        if (farthest <= tolerance)
        {
            for (int i = from + 1; i < to; i++) drop.Add(chain[i]);
            return;
        }
        Thin(chain, from, far, tolerance, mesh, drop);
        Thin(chain, far, to, tolerance, mesh, drop);
    }

    private static double DistanceToSegment(MeshPoint p, MeshPoint a, MeshPoint b)
    {
        double ax = a.Xd, ay = a.Yd, dx = b.Xd - ax, dy = b.Yd - ay;
        double lengthSquared = dx * dx + dy * dy;
        double t = lengthSquared > 0 ? Math.Clamp(((p.Xd - ax) * dx + (p.Yd - ay) * dy) / lengthSquared, 0, 1) : 0;
        double ex = p.Xd - (ax + t * dx), ey = p.Yd - (ay + t * dy);
        return Math.Sqrt(ex * ex + ey * ey);
    }

    private static bool StillGood(List<int> loop, HashSet<int> removed, TriangleMesh mesh, bool wasGrabbable)
    {
        var points = loop.Where(v => !removed.Contains(v)).Select(v => mesh.Points[v]).ToList();
        if (points.Count < 3) return false;
        var polygon = PieceShape.ToPolygon(points);
        if (!polygon.IsValid) return false;
        return !wasGrabbable || RegionMerger.IsGrabbable(Bounds.Of(points), polygon.Area, polygon.Length);
    }
}
