using Quilmora.Platform;
namespace Quilmora.Art;

/// <summary>
/// The picture cut into small patches of like colour that hug its edges (simple linear iterative
/// clustering: k-means over colour and place, each centre looking only at a window two grid steps
/// wide). Their borders run wherever the colour changes, to the pixel, so points along them let
/// the triangulation, and the pieces joined from it, follow every edge of the photo, soft ones too.
/// </summary>
public sealed class Superpixels
{
    private const float Opaque = 0.5f;

    /// <summary>How much place weighs against colour (OkLab, scaled by 100 like CIELAB): higher gives rounder patches.</summary>
    private const double Compactness = 10;
    private const int Iterations = 4;

    /// <summary>Radius in pixels of the blur the colours are clustered on.</summary>
    private const int BlurRadius = 2;

    private readonly int[] labels;

    public Superpixels(RgbaImage image, int count, SeededRandom random)
    {
        Width = image.Width;
        Height = image.Height;
        labels = new int[Width * Height];
        var lab = new float[Width * Height * 3];
        var inside = new bool[Width * Height];
        int opaque = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int o = image.Offset(x, y), i = y * Width + x;
                if (image.Pixels[o + 3] < Opaque) { labels[i] = -1; continue; }
                inside[i] = true;
                var c = OkLab.FromLinear(Linear(image.Pixels[o]), Linear(image.Pixels[o + 1]), Linear(image.Pixels[o + 2]));
                lab[i * 3] = (float)(c.L * 100);
                lab[i * 3 + 1] = (float)(c.A * 100);
                lab[i * 3 + 2] = (float)(c.B * 100);
                opaque++;
            }
        Step = Math.Max(2, Math.Sqrt(opaque / (double)Math.Max(1, count)));
        if (opaque > 0) Cluster(lab, Soften(lab, inside, BlurRadius), inside, random);
    }

    /// <summary>
    /// A box blur of the colours of the opaque pixels: grain and noise would otherwise decide the
    /// patches' borders, which would come out ragged, and so would the pieces'.
    /// </summary>
    private float[] Soften(float[] lab, bool[] inside, int radius)
    {
        var result = new float[lab.Length];
        Blur(lab, result, inside, radius, 1, Height, Width);
        Blur(result, result, inside, radius, Width, Width, Height);
        return result;
    }

    /// <summary>
    /// One pass of the box blur, along rows (stride 1) or columns (stride the width), each line read
    /// into a buffer first, so that the blur may be written over its source.
    /// </summary>
    private static void Blur(float[] source, float[] target, bool[] inside, int radius, int stride, int lines, int length)
    {
        int lineStride = stride == 1 ? length : 1;
        var line = new float[length * 3];
        for (int l = 0; l < lines; l++)
        {
            for (int at = 0; at < length; at++)
            {
                int i = l * lineStride + at * stride;
                line[at * 3] = source[i * 3]; line[at * 3 + 1] = source[i * 3 + 1]; line[at * 3 + 2] = source[i * 3 + 2];
            }
            for (int at = 0; at < length; at++)
            {
                int i = l * lineStride + at * stride;
                if (!inside[i]) continue;
                float sl = 0, sa = 0, sb = 0;
                int n = 0;
                for (int k = Math.Max(0, at - radius); k <= Math.Min(length - 1, at + radius); k++)
                {
                    if (!inside[l * lineStride + k * stride]) continue;
                    sl += line[k * 3]; sa += line[k * 3 + 1]; sb += line[k * 3 + 2];
                    n++;
                }
                target[i * 3] = sl / n; target[i * 3 + 1] = sa / n; target[i * 3 + 2] = sb / n;
            }
        }
    }

    /// <summary>Linear light by table: a photo has millions of pixels, and its channels came from bytes.</summary>
    private static readonly float[] LinearTable = Enumerable.Range(0, 4096).Select(i => (float)OkLab.Linear(i / 4095.0)).ToArray();

    private static float Linear(float channel) => LinearTable[Math.Clamp((int)(channel * 4095 + 0.5f), 0, 4095)];

    public int Width { get; }
    public int Height { get; }

    /// <summary>The grid step the patches started from: about a patch's side.</summary>
    public double Step { get; }

    /// <summary>The patch of a pixel, or -1 where the picture is transparent.</summary>
    public int At(int x, int y) => labels[y * Width + x];

    /// <summary>
    /// The centres start on a hexagonal grid fitted to the picture, so that on a plain one the
    /// patches are even and round and join into round pieces, each nudged a little by the seed.
    /// </summary>
    private List<double[]> Seeds(bool[] inside, float[] lab, SeededRandom random)
    {
        var centres = new List<double[]>();   // x, y, L, a, b
        double across = Step * Math.Sqrt(2 / Math.Sqrt(3));
        int rows = Math.Max(1, (int)Math.Round(Height / (across * Math.Sqrt(3) / 2)));
        int columns = Math.Max(1, (int)Math.Round(Width / across));
        double dy = Height / (double)rows, dx = Width / (double)columns;
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                double shift = row % 2 == 1 ? 0.25 : -0.25;
                double cx = (column + 0.5 + shift) * dx + random.Uniform(-Nudge, Nudge) * dx;
                double cy = (row + 0.5) * dy + random.Uniform(-Nudge, Nudge) * dy;
                int x = Math.Clamp((int)cx, 0, Width - 1), y = Math.Clamp((int)cy, 0, Height - 1), i = y * Width + x;
                if (!inside[i]) continue;
                centres.Add([x + 0.5, y + 0.5, lab[i * 3], lab[i * 3 + 1], lab[i * 3 + 2]]);
            }
        return centres;
    }

    /// <summary>How far the seed may move a centre, as a share of the grid's spacing.</summary>
    private const double Nudge = 0.15;

    /// <summary>
    /// Settles the centres on the softened colours, then gives each pixel its patch once more by
    /// its own colour, so that the borders keep to sharp edges to the pixel.
    /// </summary>
    private void Cluster(float[] sharp, float[] soft, bool[] inside, SeededRandom random)
    {
        var centres = Seeds(inside, soft, random);
        if (centres.Count == 0) return;
        var distance = new float[labels.Length];
        for (int round = 0; round < Iterations; round++)
        {
            Assign(soft, inside, centres, distance);
            Update(soft, inside, centres, colourOnly: false);
        }
        Update(sharp, inside, centres, colourOnly: true);
        Assign(sharp, inside, centres, distance);
        Connect((int)(Step * Step / 4), sharp);
    }

    /// <summary>Each pixel goes to the nearest centre, by colour and place, among those whose window reaches it.</summary>
    private void Assign(float[] lab, bool[] inside, List<double[]> centres, float[] distance)
    {
        double weight = Compactness * Compactness / (Step * Step);
        int window = (int)Math.Ceiling(Step);
        Array.Fill(distance, float.MaxValue);
        for (int k = 0; k < centres.Count; k++)
        {
            var c = centres[k];
            int x0 = Math.Max(0, (int)c[0] - window), x1 = Math.Min(Width - 1, (int)c[0] + window);
            int y0 = Math.Max(0, (int)c[1] - window), y1 = Math.Min(Height - 1, (int)c[1] + window);
            for (int y = y0; y <= y1; y++)
            {
                double dy = y + 0.5 - c[1];
                for (int x = x0; x <= x1; x++)
                {
                    int i = y * Width + x;
                    if (!inside[i]) continue;
                    double dx = x + 0.5 - c[0];
                    double dl = lab[i * 3] - c[2], da = lab[i * 3 + 1] - c[3], db = lab[i * 3 + 2] - c[4];
                    double d = dl * dl + da * da + db * db + (dx * dx + dy * dy) * weight;
                    if (d < distance[i]) { distance[i] = (float)d; labels[i] = k; }
                }
            }
        }
        // A pixel no centre reached (beside a transparent part) makes a patch of its own, joined to a neighbour if small.
        for (int i = 0; i < labels.Length; i++)
            if (inside[i] && distance[i] == float.MaxValue) labels[i] = centres.Count;
    }

    /// <summary>Moves each centre to the mean place and colour of its pixels (or only takes their colour).</summary>
    private void Update(float[] lab, bool[] inside, List<double[]> centres, bool colourOnly)
    {
        var sums = new double[centres.Count * 6];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
            {
                int i = y * Width + x, k = labels[i];
                if (!inside[i] || k == centres.Count) continue;
                sums[k * 6] += x + 0.5; sums[k * 6 + 1] += y + 0.5;
                sums[k * 6 + 2] += lab[i * 3]; sums[k * 6 + 3] += lab[i * 3 + 1]; sums[k * 6 + 4] += lab[i * 3 + 2];
                sums[k * 6 + 5]++;
            }
        for (int k = 0; k < centres.Count; k++)
        {
            double n = sums[k * 6 + 5];
            if (n == 0) continue;
            for (int j = colourOnly ? 2 : 0; j < 5; j++) centres[k][j] = sums[k * 6 + j] / n;
        }
    }

    /// <summary>
    /// Renumbers the patches as connected pieces, and gives each piece smaller than
    /// <paramref name="least"/> pixels to the patch beside it whose colour is nearest where they touch.
    /// </summary>
    private void Connect(int least, float[] lab)
    {
        var result = new int[labels.Length];
        Array.Fill(result, -2);
        var queue = new List<int>();
        int next = 0;
        for (int start = 0; start < labels.Length; start++)
        {
            if (result[start] != -2) continue;
            if (labels[start] < 0) { result[start] = -1; continue; }
            int old = labels[start], nearest = -1;
            double nearestDistance = double.MaxValue;
            queue.Clear();
            queue.Add(start);
            result[start] = next;
            for (int q = 0; q < queue.Count; q++)
            {
                int i = queue[q], x = i % Width, y = i / Width;
                Span<int> around = [x > 0 ? i - 1 : -1, x < Width - 1 ? i + 1 : -1, y > 0 ? i - Width : -1, y < Height - 1 ? i + Width : -1];
                foreach (int j in around)
                {
                    if (j < 0) continue;
                    if (labels[j] == old && result[j] == -2) { result[j] = next; queue.Add(j); }
                    else if (result[j] >= 0 && result[j] != next)
                    {
                        double dl = lab[i * 3] - lab[j * 3], da = lab[i * 3 + 1] - lab[j * 3 + 1], db = lab[i * 3 + 2] - lab[j * 3 + 2];
                        double distance = dl * dl + da * da + db * db;
                        if (distance < nearestDistance) { nearestDistance = distance; nearest = result[j]; }
                    }
                }
            }
            if (queue.Count < least && nearest >= 0)
                foreach (int i in queue) result[i] = nearest;
            else next++;
        }
        Array.Copy(result, labels, labels.Length);
    }

    /// <summary>
    /// Pixel corners on the borders between patches: first those where three patches meet (or a
    /// border meets the picture's edge), then the rest, in reading order.
    /// </summary>
    public (List<(int X, int Y)> Junctions, List<(int X, int Y)> Borders) Corners()
    {
        var junctions = new List<(int, int)>();
        var borders = new List<(int, int)>();
        Span<int> seen = stackalloc int[4];
        for (int y = 1; y < Height; y++)
            for (int x = 1; x < Width; x++)
            {
                int a = labels[(y - 1) * Width + x - 1], b = labels[(y - 1) * Width + x], c = labels[y * Width + x - 1], d = labels[y * Width + x];
                int distinct = 0;
                bool outside = false;
                foreach (int l in (ReadOnlySpan<int>)[a, b, c, d])
                {
                    if (l < 0) { outside = true; continue; }
                    if (seen[..distinct].Contains(l)) continue;
                    seen[distinct++] = l;
                }
                if (distinct >= 3 || (distinct == 2 && outside)) junctions.Add((x, y));
                else if (distinct == 2) borders.Add((x, y));
            }
        return (junctions, borders);
    }
}
