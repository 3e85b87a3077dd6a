using Quilmora.Platform;
namespace Quilmora.Art;

/// <summary>
/// Chooses the vertices of the triangulation: points along the outline of the picture's shape
/// (the square's border, or the edge of its opaque part), then points inside it, denser where the
/// picture has detail and never closer together than the local spacing allows.
/// </summary>
public static class PointSampler
{
    private const float Opaque = 0.5f;

    /// <summary>At most this share of the points go along edges; the rest are spread by detail.</summary>
    private const double CrestShare = 0.5;

    /// <summary>Edges at least this strong (on the detail field's 0-to-1 scale) get points along them.</summary>
    private const double CrestThreshold = 0.4;

    /// <summary>Spacing of the points along an edge, as a share of the average spacing (closer on stronger edges).</summary>
    private const double CrestSpacing = 0.7;

    public static List<MeshPoint> Sample(RgbaImage image, DetailField detail, int count, SeededRandom random)
    {
        int inside = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.Alpha(x, y) >= Opaque) inside++;
        if (inside == 0) return [];

        double spacing = Math.Sqrt(inside / (double)count);
        var grid = new PointGrid(image.Width, image.Height, spacing * 0.4);
        AddOutline(image, grid, spacing * 0.85);
        AddCrests(image, detail, grid, spacing, count * CrestShare);

        int attempts = count * 40;
        for (int i = 0; i < attempts && grid.Points.Count < count; i++)
        {
            double x = random.Uniform(0, image.Width), y = random.Uniform(0, image.Height);
            if (image.Alpha((int)x, (int)y) < Opaque) continue;
            double d = detail.At(x, y);
            if (random.NextDouble() > 0.15 + 0.85 * d) continue;
            var point = MeshPoint.At(x, y);
            grid.TryAdd(point, spacing * (1.2 - 0.75 * d));
        }
        return grid.Points;
    }

    /// <summary>
    /// Points in a row along a strong edge are joined by the triangulation along it, so the edge
    /// becomes a border the pieces can follow rather than a line across triangles.
    /// </summary>
    private static void AddCrests(RgbaImage image, DetailField detail, PointGrid grid, double spacing, double most)
    {
        foreach (var (x, y, strength) in detail.Crests(CrestThreshold))
        {
            if (grid.Points.Count >= most) return;
            if (image.Alpha((int)x, (int)y) < Opaque) continue;
            grid.TryAdd(MeshPoint.At(x, y), spacing * (CrestSpacing - 0.2 * strength));
        }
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
