namespace Quilmora.Art;

/// <summary>
/// How much detail a picture has around each point: the colour gradient magnitude on a
/// half-resolution copy, softened a little and scaled so that strong edges read as 1.
/// Points are sampled more densely where it is high.
/// </summary>
public sealed class DetailField
{
    private const int Step = 2;           // picture pixels per field cell

    /// <summary>The softened gradient of a step of about a fifth of the colour range: an edge anyone sees.</summary>
    private const float ClearEdge = 0.5f;
    private readonly float[] values;
    private readonly int width, height;

    public DetailField(RgbaImage image)
    {
        width = Math.Max(1, image.Width / Step);
        height = Math.Max(1, image.Height / Step);
        var small = Downsample(image);
        var magnitude = new float[width * height];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                double sum = 0;
                for (int c = 0; c < 3; c++)
                {
                    double gx = At(small, x + 1, y - 1, c) + 2 * At(small, x + 1, y, c) + At(small, x + 1, y + 1, c)
                              - At(small, x - 1, y - 1, c) - 2 * At(small, x - 1, y, c) - At(small, x - 1, y + 1, c);
                    double gy = At(small, x - 1, y + 1, c) + 2 * At(small, x, y + 1, c) + At(small, x + 1, y + 1, c)
                              - At(small, x - 1, y - 1, c) - 2 * At(small, x, y - 1, c) - At(small, x + 1, y - 1, c);
                    sum += gx * gx + gy * gy;
                }
                magnitude[y * width + x] = (float)Math.Sqrt(sum);
            }
        values = Soften(magnitude);
        Normalise(values);
    }

    /// <summary>Detail from 0 (flat) to 1 (a strong edge) at a point of the image.</summary>
    public double At(double x, double y)
    {
        int fx = Math.Clamp((int)(x / Step), 0, width - 1), fy = Math.Clamp((int)(y / Step), 0, height - 1);
        return values[fy * width + fx];
    }

    /// <summary>
    /// Points along the crests of strong edges, strongest first: cells at least <paramref name="threshold"/>
    /// that are no lower than both their neighbours across the edge (left and right, or above and below).
    /// </summary>
    public List<(double X, double Y, double Strength)> Crests(double threshold)
    {
        var crests = new List<(double, double, double)>();
        for (int y = 1; y < height - 1; y++)
            for (int x = 1; x < width - 1; x++)
            {
                float v = values[y * width + x];
                if (v < threshold) continue;
                bool across = v >= values[y * width + x - 1] && v >= values[y * width + x + 1];
                bool down = v >= values[(y - 1) * width + x] && v >= values[(y + 1) * width + x];
                if (across || down) crests.Add(((x + 0.5) * Step, (y + 0.5) * Step, v));
            }
        // Stable, so equal strengths keep reading order and the result never depends on the sort.
        return crests.OrderByDescending(c => c.Item3).ToList();
    }

    private float[] Downsample(RgbaImage image)
    {
        var small = new float[width * height * 3];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                for (int dy = 0; dy < Step; dy++)
                    for (int dx = 0; dx < Step; dx++)
                    {
                        int sx = Math.Min(image.Width - 1, x * Step + dx), sy = Math.Min(image.Height - 1, y * Step + dy);
                        int o = image.Offset(sx, sy);
                        float alpha = image.Pixels[o + 3];
                        for (int c = 0; c < 3; c++)
                            small[(y * width + x) * 3 + c] += image.Pixels[o + c] * alpha / (Step * Step);
                    }
        return small;
    }

    private double At(float[] small, int x, int y, int c)
    {
        x = Math.Clamp(x, 0, width - 1);
        y = Math.Clamp(y, 0, height - 1);
        return small[(y * width + x) * 3 + c];
    }

    private float[] Soften(float[] source)
    {
        var result = new float[source.Length];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                float sum = 0;
                int n = 0;
                for (int dy = -1; dy <= 1; dy++)
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        int sx = x + dx, sy = y + dy;
                        if (sx < 0 || sy < 0 || sx >= width || sy >= height) continue;
                        sum += source[sy * width + sx];
                        n++;
                    }
                result[y * width + x] = sum / n;
            }
        return result;
    }

    /// <summary>
    /// Scales so that the 95th percentile is 1 and clamps above it: a few very hard edges must not
    /// flatten the rest. A picture that is mostly plain has a 95th percentile of next to nothing,
    /// so the scale never goes below that of a clear edge, or its few edges would count for nothing.
    /// </summary>
    private static void Normalise(float[] field)
    {
        var sorted = (float[])field.Clone();
        Array.Sort(sorted);
        float high = Math.Max(sorted[(int)(sorted.Length * 0.95)], ClearEdge);
        if (high <= 1e-6f) { Array.Clear(field); return; }
        for (int i = 0; i < field.Length; i++) field[i] = Math.Min(1f, field[i] / high);
    }
}
