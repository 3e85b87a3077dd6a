using System.Runtime.InteropServices;

namespace Quilmora.Platform.Vector;

/// <summary>
/// Draws a vector sprite into a texture in software, with multisampling. The sprite's bounds
/// are stretched onto the texture on each axis. Each run of consecutive same-coloured triangles
/// is treated as one shape: the edges its triangles share cancel out, and its outline is filled
/// by scanlines at every sample row (non-zero winding), so the triangles of one shape never
/// leave seams between them. Pixels that one shape covers whole keep one colour; a pixel that
/// shapes cover in part keeps a colour per sample, so two shapes meeting along an edge share
/// its samples and leave no see-through seam. The result is straight RGBA, with alpha 0
/// wherever no geometry is.
/// </summary>
public static class VectorRenderer
{
    private const int BandRows = 16;

    /// <summary>Threads that may share one render (bands of rows); -1 lets the runtime choose. The benchmark sets 1 to measure one core.</summary>
    internal static int MaxDegreeOfParallelism { get; set; } = -1;

    /// <summary>Standard multisample positions in sixteenths of a pixel from its centre, y down as on screen.</summary>
    private static readonly Dictionary<int, (int X, int Y)[]> Patterns = new()
    {
        [1] = [(0, 0)],
        [2] = [(4, 4), (-4, -4)],
        [4] = [(-2, -6), (6, -2), (-6, 2), (2, 6)],
        [8] = [(1, -3), (-1, 3), (5, 1), (-3, -5), (-5, 5), (-7, -1), (3, 7), (7, -7)],
    };

    /// <param name="antiAliasing">Samples per pixel: 1, 2, 4 or 8.</param>
    public static Texture2D RenderSpriteToTexture(VectorSprite sprite, int width, int height, int antiAliasing = 8)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"Cannot render into {width} x {height} pixels.");
        if (!Patterns.TryGetValue(antiAliasing, out var pattern))
            throw new ArgumentOutOfRangeException(nameof(antiAliasing), $"{antiAliasing} samples per pixel is not offered; use 1, 2, 4 or 8.");
        var texture = new Texture2D(width, height);
        var bounds = sprite.Bounds;
        if (sprite.Indices.Length > 0 && bounds.width > 0 && bounds.height > 0)
        {
            var job = new Job(sprite, width, height, pattern);
            int bands = (height + BandRows - 1) / BandRows;
            var parallel = new ParallelOptions { MaxDegreeOfParallelism = MaxDegreeOfParallelism };
            unsafe
            {
                // Bands write disjoint rows of the texture's own pixels, so no copy is needed.
                fixed (Color32* pixels = texture.PixelSpan)
                {
                    nint address = (nint)pixels;
                    // Each worker keeps one scratch for all the bands it draws.
                    Parallel.For(0, bands, parallel, () => new BandScratch(width, pattern.Length), (band, _, scratch) =>
                    {
                        job.Band(band * BandRows, Math.Min(height, band * BandRows + BandRows), new Span<Color32>((void*)address, width * height), scratch);
                        return scratch;
                    }, _ => { });
                }
            }
        }
        texture.Apply();
        return texture;
    }

    /// <summary>An outline edge from its upper end point down: sample rows in [Top, Bottom) cross it at X + (s - Top) * Slope.</summary>
    private readonly record struct Edge(double X, double Top, double Bottom, double Slope, int Winding);

    private readonly record struct Run(int FirstEdge, int EndEdge, Color Color, Color32 Solid, int MinRow, int MaxRow);

    /// <summary>
    /// One worker's buffers for drawing bands: the coverage mask of the run being drawn, and the
    /// samples of the pixels that shapes cover in part. <see cref="Block"/> is 0 for a whole pixel,
    /// else one more than the index of its block of samples; between bands every entry is 0.
    /// </summary>
    private sealed class BandScratch(int width, int samples)
    {
        public readonly byte[] Mask = new byte[width * BandRows];
        public readonly int[] Block = new int[width * BandRows];
        public readonly int[] RowMin = new int[BandRows], RowMax = new int[BandRows];
        public readonly List<Edge> Local = [];
        public readonly Job.Scanline Line = new(samples);
        public Color32[] Samples = new Color32[samples * 1024];
        public int[] SplitPixels = new int[1024];
        public int SplitCount;

        /// <summary>The samples of pixel <paramref name="i"/>, split now from its single colour if it was whole.</summary>
        public Span<Color32> SamplesOf(int i, Color32 whole)
        {
            if (Block[i] != 0) return Samples.AsSpan((Block[i] - 1) * samples, samples);
            if (SplitCount == SplitPixels.Length)
            {
                Array.Resize(ref SplitPixels, SplitCount * 2);
                Array.Resize(ref Samples, SplitCount * 2 * samples);
            }
            SplitPixels[SplitCount] = i;
            Block[i] = ++SplitCount;
            var own = Samples.AsSpan((SplitCount - 1) * samples, samples);
            own.Fill(whole);
            return own;
        }
    }

    /// <summary>Everything a band needs, shared read-only between threads.</summary>
    private sealed class Job
    {
        private readonly int width, samples;
        private readonly double[] sampleX, sampleY;
        private readonly byte fullMask;
        private readonly double minSampleY, maxSampleY;
        private readonly List<Edge> edges = [];
        private readonly List<Run> runs = [];

        public Job(VectorSprite sprite, int width, int height, (int X, int Y)[] pattern)
        {
            this.width = width;
            samples = pattern.Length;
            sampleX = new double[samples];
            sampleY = new double[samples];
            for (int k = 0; k < samples; k++)
            {
                sampleX[k] = 0.5 + pattern[k].X / 16.0;
                sampleY[k] = 0.5 - pattern[k].Y / 16.0;      // texture rows grow upward
            }
            fullMask = (byte)((1 << samples) - 1);
            minSampleY = sampleY.Min();
            maxSampleY = sampleY.Max();

            var b = sprite.Bounds;
            double sx = width / (double)b.width, sy = height / (double)b.height;
            var v = sprite.Vertices;
            var points = new (double X, double Y)[v.Length];
            for (int i = 0; i < v.Length; i++) points[i] = ((v[i].X - b.x) * sx, (v[i].Y - b.y) * sy);
            BuildRuns(points, sprite.Indices, sprite.Colors, height);
        }

        /// <summary>Consecutive triangles of one colour make one run, kept as the edges of its outline.</summary>
        private void BuildRuns((double X, double Y)[] p, int[] indices, Color32[] colors, int height)
        {
            var open = new Dictionary<Segment, int>();
            int count = indices.Length / 3, start = 0, previousRun = 0;
            for (int t = 1; t <= count; t++)
            {
                if (t < count && colors[indices[3 * t]] == colors[indices[3 * start]]) continue;
                Color32 solid = colors[indices[3 * start]];
                // Clearing costs the table's whole capacity: after a big run, small ones get a fresh table.
                if (previousRun > 256) open = [];
                else open.Clear();
                previousRun = t - start;
                for (int k = start; k < t; k++)
                {
                    var (a, b, c) = (p[indices[3 * k]], p[indices[3 * k + 1]], p[indices[3 * k + 2]]);
                    if ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X) < 0) (b, c) = (c, b);   // one winding for all
                    AddEdge(open, new Segment(a.X, a.Y, b.X, b.Y));
                    AddEdge(open, new Segment(b.X, b.Y, c.X, c.Y));
                    AddEdge(open, new Segment(c.X, c.Y, a.X, a.Y));
                }
                int first = edges.Count;
                double top = double.MaxValue, bottom = double.MinValue;
                foreach (var (e, n) in open)
                {
                    if (e.Y0 == e.Y1) continue;                        // level edges cross no sample row
                    var edge = e.Y0 < e.Y1
                        ? new Edge(e.X0, e.Y0, e.Y1, (e.X1 - e.X0) / (e.Y1 - e.Y0), 1)
                        : new Edge(e.X1, e.Y1, e.Y0, (e.X0 - e.X1) / (e.Y0 - e.Y1), -1);
                    for (int i = 0; i < n; i++) edges.Add(edge);
                    top = Math.Min(top, edge.Top);
                    bottom = Math.Max(bottom, edge.Bottom);
                }
                Color color = solid;
                if (edges.Count > first && color.a > 0)
                    runs.Add(new Run(first, edges.Count, color, solid, Math.Max(0, (int)Math.Floor(top) - 1), Math.Min(height - 1, (int)Math.Ceiling(bottom))));
                start = t;
            }
        }

        /// <summary>A directed triangle side, compared by its exact end points.</summary>
        private readonly record struct Segment(double X0, double Y0, double X1, double Y1)
        {
            public Segment Reversed => new(X1, Y1, X0, Y0);
            public override int GetHashCode() => HashCode.Combine(X0, Y0, X1, Y1);
        }

        /// <summary>An edge that meets its own reverse (two triangles side by side) is inside the shape and goes.</summary>
        private static void AddEdge(Dictionary<Segment, int> open, Segment edge)
        {
            var reverse = edge.Reversed;
            if (open.TryGetValue(reverse, out int count))
            {
                if (count == 1) open.Remove(reverse);
                else open[reverse] = count - 1;
                return;
            }
            CollectionsMarshal.GetValueRefOrAddDefault(open, edge, out _)++;
        }

        public void Band(int rowStart, int rowEnd, Span<Color32> pixels, BandScratch scratch)
        {
            int rows = rowEnd - rowStart;
            var band = pixels.Slice(rowStart * width, rows * width);
            var (mask, rowMin, rowMax, local, line) = (scratch.Mask, scratch.RowMin, scratch.RowMax, scratch.Local, scratch.Line);
            foreach (var run in runs)
            {
                if (run.MaxRow < rowStart || run.MinRow >= rowEnd) continue;
                local.Clear();
                for (int e = run.FirstEdge; e < run.EndEdge; e++)
                    if (edges[e].Bottom > rowStart && edges[e].Top < rowEnd) local.Add(edges[e]);
                if (local.Count == 0) continue;
                line.Reserve(local.Count);
                Array.Fill(rowMin, int.MaxValue);
                Array.Fill(rowMax, int.MinValue);
                for (int py = Math.Max(rowStart, run.MinRow), last = Math.Min(rowEnd - 1, run.MaxRow); py <= last; py++)
                    Row(py, local, line, mask.AsSpan((py - rowStart) * width, width), ref rowMin[py - rowStart], ref rowMax[py - rowStart]);
                Blend(run, rows, band, scratch);
            }
            Resolve(band, scratch);
        }

        /// <summary>True when every sample row of pixel row <paramref name="py"/> crosses the edge.</summary>
        private bool Spans(Edge e, int py) => e.Top <= py + minSampleY && e.Bottom > py + maxSampleY;

        internal sealed class Scanline(int samples)
        {
            public double[] X = new double[16];
            public int[] Winding = new int[16];
            public readonly int[] Lo = new int[samples], Hi = new int[samples], Spans = new int[samples];
            public readonly List<Edge> Active = [];
            public double[] Keys = new double[16];

            /// <summary>
            /// Orders the edges by where they cross the middle of the pixel row, so that the crossings
            /// of each sample row arrive nearly sorted and the insertion sort below has little to do.
            /// </summary>
            public void OrderAcross(List<Edge> active, double s)
            {
                if (active.Count <= 8) return;
                if (Keys.Length < active.Count) Keys = new double[active.Count * 2];
                var edges = CollectionsMarshal.AsSpan(active);
                for (int i = 0; i < edges.Length; i++) Keys[i] = edges[i].X + (s - edges[i].Top) * edges[i].Slope;
                Keys.AsSpan(0, edges.Length).Sort(edges);
            }

            /// <summary>
            /// Crossings left to right, by insertion since they come nearly in order; where many edges
            /// cross inside one row (thin overlapping strokes) a general sort takes over.
            /// </summary>
            public void SortCrossings(int n)
            {
                int budget = 4 * n + 16;
                for (int i = 1; i < n; i++)
                {
                    double x = X[i];
                    int w = Winding[i], j = i - 1;
                    for (; j >= 0 && X[j] > x; j--)
                    {
                        X[j + 1] = X[j];
                        Winding[j + 1] = Winding[j];
                    }
                    X[j + 1] = x;
                    Winding[j + 1] = w;
                    budget -= i - 1 - j;
                    if (budget < 0)
                    {
                        X.AsSpan(0, n).Sort(Winding.AsSpan(0, n));
                        return;
                    }
                }
            }

            public void Reserve(int n)
            {
                if (X.Length >= n) return;
                X = new double[n * 2];
                Winding = new int[n * 2];
            }
        }

        /// <summary>
        /// Marks the samples of one pixel row inside the run. A sample counts when it lies in
        /// [left, right) of a span: a shape's samples on a shared boundary go to one side only.
        /// </summary>
        private void Row(int py, List<Edge> local, Scanline line, Span<byte> row, ref int rowMin, ref int rowMax)
        {
            // Only the edges that reach into this pixel row can cross one of its sample rows.
            var active = line.Active;
            active.Clear();
            foreach (var e in CollectionsMarshal.AsSpan(local))
                if (e.Top < py + 1 && e.Bottom > py) active.Add(e);
            if (active.Count == 2 && Spans(active[0], py) && Spans(active[1], py)) TwoEdges(py, active[0], active[1], line);
            else
            {
                line.OrderAcross(active, py + 0.5);
                AnyEdges(py, active, line, row);
            }

            int innerLo = int.MinValue, innerHi = int.MaxValue, spanLo = int.MaxValue, spanHi = int.MinValue;
            bool uniform = true;
            for (int k = 0; k < samples; k++)
            {
                if (line.Spans[k] == 0) { uniform = false; continue; }
                spanLo = Math.Min(spanLo, line.Lo[k]);
                spanHi = Math.Max(spanHi, line.Hi[k]);
                if (line.Spans[k] > 1) { uniform = false; continue; }       // already marked
                innerLo = Math.Max(innerLo, line.Lo[k]);
                innerHi = Math.Min(innerHi, line.Hi[k]);
            }
            if (spanHi <= spanLo) return;
            if (uniform && innerLo < innerHi)
            {
                // Every sample row has one span: fill their common middle at once, then the fringes.
                row[innerLo..innerHi].Fill(fullMask);
                for (int k = 0; k < samples; k++)
                {
                    byte bit = (byte)(1 << k);
                    Or(row, line.Lo[k], innerLo, bit);
                    Or(row, innerHi, line.Hi[k], bit);
                }
            }
            else
            {
                for (int k = 0; k < samples; k++)
                    if (line.Spans[k] == 1) Or(row, line.Lo[k], line.Hi[k], (byte)(1 << k));
            }
            rowMin = Math.Min(rowMin, spanLo);
            rowMax = Math.Max(rowMax, spanHi);
        }

        /// <summary>The usual row of a convex shape: two edges across the whole row, at most one span per sample row.</summary>
        private void TwoEdges(int py, Edge e0, Edge e1, Scanline line)
        {
            for (int k = 0; k < samples; k++)
            {
                double s = py + sampleY[k];
                double x0 = e0.X + (s - e0.Top) * e0.Slope, x1 = e1.X + (s - e1.Top) * e1.Slope;
                int l = Math.Max(0, (int)Math.Ceiling(Math.Min(x0, x1) - sampleX[k]));
                int h = Math.Min(width, (int)Math.Ceiling(Math.Max(x0, x1) - sampleX[k]));
                line.Lo[k] = l;
                line.Hi[k] = h;
                line.Spans[k] = h > l ? 1 : 0;
            }
        }

        /// <summary>
        /// Any row: the crossings of each sample row sorted left to right, spans where the winding
        /// is not zero. A sample row with several spans is marked here at once; one with a single
        /// span is left to the caller, which fills the middle of such rows in one go.
        /// </summary>
        private void AnyEdges(int py, List<Edge> active, Scanline line, Span<byte> row)
        {
            for (int k = 0; k < samples; k++)
            {
                double s = py + sampleY[k];
                int n = 0;
                foreach (var e in CollectionsMarshal.AsSpan(active))
                {
                    if (s < e.Top || s >= e.Bottom) continue;
                    line.X[n] = e.X + (s - e.Top) * e.Slope;
                    line.Winding[n++] = e.Winding;
                }
                line.SortCrossings(n);
                int spans = 0, winding = 0, lo = int.MaxValue, hi = int.MinValue;
                double from = 0;
                byte bit = (byte)(1 << k);
                for (int i = 0; i < n; i++)
                {
                    int before = winding;
                    winding += line.Winding[i];
                    if (before == 0 && winding != 0) from = line.X[i];
                    else if (before != 0 && winding == 0)
                    {
                        int l = Math.Max(0, (int)Math.Ceiling(from - sampleX[k]));
                        int h = Math.Min(width, (int)Math.Ceiling(line.X[i] - sampleX[k]));
                        if (h <= l) continue;
                        if (spans++ == 0) (line.Lo[k], line.Hi[k]) = (l, h);
                        else
                        {
                            if (spans == 2) Or(row, line.Lo[k], line.Hi[k], bit);
                            Or(row, l, h, bit);
                        }
                        lo = Math.Min(lo, l);
                        hi = Math.Max(hi, h);
                    }
                }
                line.Spans[k] = spans;
                if (spans > 1) (line.Lo[k], line.Hi[k]) = (lo, hi);     // the extent, for the row's bounds
            }
        }

        private static void Or(Span<byte> row, int from, int to, byte bit)
        {
            for (int i = from; i < to; i++) row[i] |= bit;
        }

        /// <summary>
        /// Lays the run's gathered coverage over the band ("over", straight alpha), clearing the mask.
        /// A pixel the run covers whole stays a single colour; one it covers in part is split into
        /// its samples, each of which takes the run's colour or keeps what it had.
        /// </summary>
        private void Blend(Run run, int rows, Span<Color32> pixels, BandScratch scratch)
        {
            var (mask, block) = (scratch.Mask, scratch.Block);
            bool opaque = run.Color.a >= 1;
            for (int r = 0; r < rows; r++)
            {
                if (scratch.RowMax[r] <= scratch.RowMin[r]) continue;
                int offset = r * width;
                for (int i = offset + scratch.RowMin[r], end = offset + scratch.RowMax[r]; i < end; i++)
                {
                    byte m = mask[i];
                    if (m == 0) continue;
                    if (m == fullMask && opaque)
                    {
                        // The inside of an opaque shape: a stretch of whole pixels takes its colour at once.
                        int n = mask.AsSpan(i, end - i).IndexOfAnyExcept(fullMask);
                        if (n < 0) n = end - i;
                        pixels.Slice(i, n).Fill(run.Solid);
                        block.AsSpan(i, n).Clear();
                        mask.AsSpan(i, n).Clear();
                        i += n - 1;
                        continue;
                    }
                    mask[i] = 0;
                    if (m == fullMask && block[i] == 0)
                    {
                        pixels[i] = Over(run, pixels[i]);
                        continue;
                    }
                    var own = scratch.SamplesOf(i, pixels[i]);
                    for (int k = 0; k < samples; k++)
                        if ((m & (1 << k)) != 0) own[k] = opaque ? run.Solid : Over(run, own[k]);
                }
            }
        }

        /// <summary>Each split pixel becomes the average of its samples, weighted by their alpha.</summary>
        private void Resolve(Span<Color32> pixels, BandScratch scratch)
        {
            for (int b = 0; b < scratch.SplitCount; b++)
            {
                int i = scratch.SplitPixels[b];
                if (scratch.Block[i] != b + 1) continue;       // covered whole again since it was split
                scratch.Block[i] = 0;
                int a = 0, r = 0, g = 0, bl = 0;
                foreach (var s in scratch.Samples.AsSpan(b * samples, samples))
                {
                    a += s.a;
                    r += s.r * s.a;
                    g += s.g * s.a;
                    bl += s.b * s.a;
                }
                pixels[i] = a == 0
                    ? default
                    : new Color32((byte)((r + a / 2) / a), (byte)((g + a / 2) / a), (byte)((bl + a / 2) / a), (byte)((a + samples / 2) / samples));
            }
            scratch.SplitCount = 0;
        }

        /// <summary>The run's colour laid over one pixel or sample, in straight alpha.</summary>
        private static Color32 Over(Run run, Color32 d)
        {
            var c = run.Color;
            if (d.a == 0) return new Color32(run.Solid.r, run.Solid.g, run.Solid.b, ToByte(c.a));   // nothing below: the colour stays
            float keep = d.a / 255f * (1 - c.a);
            float oa = c.a + keep;
            float k = keep / 255f / oa, own = c.a / oa;
            return new Color32(ToByte(c.r * own + d.r * k), ToByte(c.g * own + d.g * k), ToByte(c.b * own + d.b * k), ToByte(oa));
        }

        private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    }
}
