namespace Quilmora.Art;

/// <summary>
/// Chooses the vertices of the triangulation: points along the outline of the picture's shape
/// (the square's border, or the edge of its opaque part), then points along the borders of the
/// picture's patches of like colour, never closer together than the spacing allows.
/// </summary>
public static class PointSampler
{
    private const float Opaque = 0.5f;

    /// <summary>Corners where three patches meet may lie this much closer together (as a share of the spacing) than other points.</summary>
    private const double JunctionSpacing = 0.5;

    /// <summary>
    /// The picture's outline, then the corners where patches meet, then points along the patches'
    /// borders, about <paramref name="spacing"/> apart: every edge of the photo gets points, and
    /// the triangulation joins them along it, so the edge can become a piece's border.
    /// </summary>
    public static List<MeshPoint> Sample(RgbaImage image, Superpixels patches, double spacing)
    {
        var grid = new PointGrid(image.Width, image.Height, spacing * 0.4);
        AddOutline(image, grid, spacing);
        var (junctions, borders) = patches.Corners();
        foreach (var (x, y) in junctions) grid.TryAdd(MeshPoint.At(x, y), spacing * JunctionSpacing);
        foreach (var (x, y) in borders) grid.TryAdd(MeshPoint.At(x, y), spacing);
        return grid.Points;
    }

    /// <summary>
    /// Outline points sit on the edges between opaque pixels and the outside (the image border
    /// counts as outside), corners first, thinned to roughly even spacing.
    /// </summary>
    private static void AddOutline(RgbaImage image, PointGrid grid, double spacing)
    {
        int w = image.Width, h = image.Height;
        bool In(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && image.Alpha(x, y) >= Opaque;

        (int x, int y, double px, double py)[] corners = [(0, 0, 0, 0), (w - 1, 0, w, 0), (0, h - 1, 0, h), (w - 1, h - 1, w, h)];
        foreach (var (x, y, px, py) in corners)
            if (In(x, y)) grid.TryAdd(MeshPoint.At(px, py), 0);

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (!In(x, y)) continue;
                if (!In(x, y - 1)) grid.TryAdd(MeshPoint.At(x + 0.5, y), spacing);
                if (!In(x - 1, y)) grid.TryAdd(MeshPoint.At(x, y + 0.5), spacing);
                if (!In(x + 1, y)) grid.TryAdd(MeshPoint.At(x + 1, y + 0.5), spacing);
                if (!In(x, y + 1)) grid.TryAdd(MeshPoint.At(x + 0.5, y + 1), spacing);
            }
    }

    /// <summary>Accepted points in a bucket grid, for fast "is anything closer than r" questions.</summary>
    private sealed class PointGrid
    {
        private readonly double cell;
        private readonly int columns, rows;
        private readonly List<int>[] buckets;

        public PointGrid(int width, int height, double cell)
        {
            this.cell = Math.Max(1, cell);
            columns = (int)(width / this.cell) + 2;
            rows = (int)(height / this.cell) + 2;
            buckets = new List<int>[columns * rows];
        }

        public List<MeshPoint> Points { get; } = [];

        public bool TryAdd(MeshPoint point, double minDistance)
        {
            int cx = (int)(point.Xd / cell), cy = (int)(point.Yd / cell);
            int reach = (int)Math.Ceiling(minDistance / cell);
            double limit = minDistance * minDistance;
            for (int y = Math.Max(0, cy - reach); y <= Math.Min(rows - 1, cy + reach); y++)
                for (int x = Math.Max(0, cx - reach); x <= Math.Min(columns - 1, cx + reach); x++)
                {
                    var bucket = buckets[y * columns + x];
                    if (bucket is null) continue;
                    foreach (int i in bucket)
                    {
                        var other = Points[i];
                        if (other == point) return false;
                        double dx = other.Xd - point.Xd, dy = other.Yd - point.Yd;
                        if (dx * dx + dy * dy < limit) return false;
                    }
                }
            (buckets[cy * columns + cx] ??= []).Add(Points.Count);
            Points.Add(point);
            return true;
        }
    }
}
