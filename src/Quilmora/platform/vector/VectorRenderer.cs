using System.Buffers;
using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>
/// Draws a vector sprite into a texture in software, with multisampling. The sprite's bounds
/// are stretched onto the texture on each axis. Each run of same-coloured triangles first
/// gathers which samples it covers (so triangles of one shape never leave seams between them),
/// then lays that coverage over what is already there; the result is straight RGBA, with
/// alpha 0 wherever no geometry is.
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
                    Parallel.For(0, bands, parallel, band =>
                        job.Band(band * BandRows, Math.Min(height, band * BandRows + BandRows), new Span<Color32>((void*)address, width * height)));
                }
            }
        }
        texture.Apply();
        return texture;
    }

    private readonly record struct Run(int First, int End, Color Color, Color32 Solid, int MinY, int MaxY);

    /// <summary>Everything a band needs, shared read-only between threads.</summary>
    private sealed class Job
    {
        private readonly int width, samples;
        private readonly double[] x, y;
        private readonly int[] tri;               // per triangle: vertex indices sorted by (y, x)
        private readonly double[] slope;          // per triangle: dx/dy of its long, upper and lower edge
        private readonly List<Run> runs = [];
        private readonly double[] sampleX, sampleY;
        private readonly float[] coverage = new float[256];
        private readonly byte fullMask;
        private readonly double minSampleY, maxSampleY;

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
            for (int m = 0; m < 256; m++) coverage[m] = BitOperations.PopCount((uint)m) / (float)samples;
            fullMask = (byte)((1 << samples) - 1);
            minSampleY = sampleY.Min();
            maxSampleY = sampleY.Max();

            var b = sprite.Bounds;
            double sx = width / (double)b.width, sy = height / (double)b.height;
            var v = sprite.Vertices;
            x = new double[v.Length];
            y = new double[v.Length];
            for (int i = 0; i < v.Length; i++)
            {
                x[i] = (v[i].X - b.x) * sx;
                y[i] = (v[i].Y - b.y) * sy;
            }
            var indices = sprite.Indices;
            int count = indices.Length / 3;
            tri = new int[indices.Length];
            slope = new double[indices.Length];
            for (int t = 0; t < count; t++)
            {
                int i0 = indices[3 * t], i1 = indices[3 * t + 1], i2 = indices[3 * t + 2];
                if (Above(i1, i0)) (i0, i1) = (i1, i0);
                if (Above(i2, i1)) (i1, i2) = (i2, i1);
                if (Above(i1, i0)) (i0, i1) = (i1, i0);
                tri[3 * t] = i0; tri[3 * t + 1] = i1; tri[3 * t + 2] = i2;
                slope[3 * t] = Slope(i0, i2);
                slope[3 * t + 1] = Slope(i0, i1);
                slope[3 * t + 2] = Slope(i1, i2);
            }
            BuildRuns(sprite.Colors, count, height);
        }

        private bool Above(int i, int j) => y[i] < y[j] || (y[i] == y[j] && x[i] < x[j]);

        /// <summary>From the upper end point to the lower one, the same for every triangle that shares the edge.</summary>
        private double Slope(int p, int q) => y[q] == y[p] ? 0 : (x[q] - x[p]) / (y[q] - y[p]);

        /// <summary>Consecutive triangles of one colour make one run; its coverage is gathered before it is blended.</summary>
        private void BuildRuns(Color32[] colors, int count, int height)
        {
            int start = 0;
            for (int t = 1; t <= count; t++)
            {
                if (t < count && colors[tri[3 * t]] == colors[tri[3 * start]]) continue;
                Color c = colors[tri[3 * start]];
                double minY = double.MaxValue, maxY = double.MinValue;
                for (int k = start; k < t; k++)
                {
                    minY = Math.Min(minY, y[tri[3 * k]]);
                    maxY = Math.Max(maxY, y[tri[3 * k + 2]]);
                }
                if (c.a > 0)
                    runs.Add(new Run(start, t, c, colors[tri[3 * start]],
                                     Math.Max(0, (int)Math.Floor(minY) - 1), Math.Min(height - 1, (int)Math.Ceiling(maxY))));
                start = t;
            }
        }

        public void Band(int rowStart, int rowEnd, Span<Color32> pixels)
        {
            int rows = rowEnd - rowStart;
            var mask = ArrayPool<byte>.Shared.Rent(width * rows);
            var rowMin = new int[rows];
            var rowMax = new int[rows];
            Array.Clear(mask, 0, width * rows);
            try
            {
                var band = pixels.Slice(rowStart * width, rows * width);
                foreach (var run in runs)
                {
                    if (run.MaxY < rowStart || run.MinY >= rowEnd) continue;
                    Array.Fill(rowMin, int.MaxValue);
                    Array.Fill(rowMax, int.MinValue);
                    for (int t = run.First; t < run.End; t++) Triangle(t, rowStart, rowEnd, mask, rowMin, rowMax);
                    Blend(run, rows, mask, band, rowMin, rowMax);
                }
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(mask);
            }
        }

        /// <summary>
        /// Marks the samples the triangle covers. A sample counts when it lies in [left, right) and
        /// [top, bottom) of the triangle, and every edge's crossing is computed from its upper end
        /// point with one slope, so two triangles sharing an edge split its samples exactly.
        /// </summary>
        private void Triangle(int t, int rowStart, int rowEnd, byte[] mask, int[] rowMin, int[] rowMax)
        {
            int a = tri[3 * t], b = tri[3 * t + 1], c = tri[3 * t + 2];
            double ay = y[a], by = y[b], cy = y[c];
            if (cy <= ay) return;
            var longEdge = new Edge(x[a], ay, slope[3 * t]);
            if (by > ay) Part(longEdge, new Edge(x[a], ay, slope[3 * t + 1]), ay, by, rowStart, rowEnd, mask, rowMin, rowMax);
            if (cy > by) Part(longEdge, new Edge(x[b], by, slope[3 * t + 2]), by, cy, rowStart, rowEnd, mask, rowMin, rowMax);
        }

        private readonly record struct Edge(double X, double Y, double Slope)
        {
            public double At(double s) => X + (s - Y) * Slope;
        }

        /// <summary>The samples between two edges whose sample rows lie in [top, bottom).</summary>
        private void Part(Edge e1, Edge e2, double top, double bottom, int rowStart, int rowEnd, byte[] mask, int[] rowMin, int[] rowMax)
        {
            double middle = (top + bottom) / 2;
            var (left, right) = e1.At(middle) <= e2.At(middle) ? (e1, e2) : (e2, e1);
            int first = Math.Max(rowStart, (int)Math.Floor(top) - 1), last = Math.Min(rowEnd - 1, (int)Math.Ceiling(bottom));
            Span<int> lo = stackalloc int[samples];
            Span<int> hi = stackalloc int[samples];
            var sx = sampleX.AsSpan(0, samples);
            var sy = sampleY.AsSpan(0, samples);
            for (int py = first; py <= last; py++)
            {
                bool whole = py + minSampleY >= top && py + maxSampleY < bottom;
                int innerLo = int.MinValue, innerHi = int.MaxValue, spanLo = int.MaxValue, spanHi = int.MinValue;
                for (int k = 0; k < sy.Length; k++)
                {
                    double s = py + sy[k];
                    int l = 0, h = 0;
                    if (whole || (s >= top && s < bottom))
                    {
                        l = Math.Max(0, (int)Math.Ceiling(left.At(s) - sx[k]));
                        h = Math.Min(width, (int)Math.Ceiling(right.At(s) - sx[k]));
                    }
                    if (h <= l)
                    {
                        l = h = 0;
                        innerLo = int.MaxValue;
                    }
                    else
                    {
                        spanLo = Math.Min(spanLo, l);
                        spanHi = Math.Max(spanHi, h);
                        innerLo = Math.Max(innerLo, l);
                        innerHi = Math.Min(innerHi, h);
                    }
                    lo[k] = l;
                    hi[k] = h;
                }
                if (spanHi <= spanLo) continue;
                var row = mask.AsSpan((py - rowStart) * width, width);
                if (innerLo < innerHi)
                {
                    row[innerLo..innerHi].Fill(fullMask);
                    for (int k = 0; k < lo.Length; k++)
                    {
                        byte bit = (byte)(1 << k);
                        Or(row, lo[k], innerLo, bit);
                        Or(row, innerHi, hi[k], bit);
                    }
                }
                else
                {
                    for (int k = 0; k < lo.Length; k++) Or(row, lo[k], hi[k], (byte)(1 << k));
                }
                int r = py - rowStart;
                rowMin[r] = Math.Min(rowMin[r], spanLo);
                rowMax[r] = Math.Max(rowMax[r], spanHi);
            }
        }

        private static void Or(Span<byte> row, int from, int to, byte bit)
        {
            for (int i = from; i < to; i++) row[i] |= bit;
        }

        /// <summary>Lays the run's gathered coverage over the band ("over", straight alpha), clearing the mask.</summary>
        private void Blend(Run run, int rows, byte[] mask, Span<Color32> pixels, int[] rowMin, int[] rowMax)
        {
            var c = run.Color;
            bool opaque = c.a >= 1;
            for (int r = 0; r < rows; r++)
            {
                if (rowMax[r] <= rowMin[r]) continue;
                int offset = r * width;
                for (int i = offset + rowMin[r], end = offset + rowMax[r]; i < end; i++)
                {
                    byte m = mask[i];
                    if (m == 0) continue;
                    mask[i] = 0;
                    if (opaque && m == fullMask)
                    {
                        pixels[i] = run.Solid;
                        continue;
                    }
                    float sa = c.a * coverage[m];
                    var d = pixels[i];
                    if (d.a == 0)
                    {
                        // Nothing below: the colour stays, only the alpha is partial.
                        pixels[i] = new Color32(run.Solid.r, run.Solid.g, run.Solid.b, ToByte(sa));
                        continue;
                    }
                    float keep = d.a / 255f * (1 - sa);
                    float oa = sa + keep;
                    float k = keep / 255f / oa, own = sa / oa;
                    pixels[i] = new Color32(ToByte(c.r * own + d.r * k), ToByte(c.g * own + d.g * k), ToByte(c.b * own + d.b * k), ToByte(oa));
                }
            }
        }

        private static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
    }
}
