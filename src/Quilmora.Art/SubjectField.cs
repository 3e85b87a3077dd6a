namespace Quilmora.Art;

/// <summary>
/// Where a person looks in a picture, from 0 (a plain backdrop) to 1: colours that stand out from
/// the picture's own (a face before a wall, a flower in the grass), fine structure at the scale of
/// a piece (eyes, a mouth, fur) and skin, all weighed towards the middle, where a photographer puts
/// the subject. Worked out on cells of a few pixels, softened so that it changes over a piece's width,
/// not within it. Pieces are made smaller where it is high.
/// </summary>
public sealed class SubjectField
{
    private const int Cell = 6;                 // picture pixels per cell
    private const float Opaque = 0.5f;

    /// <summary>How much a cell all of skin adds, on the scale of a colour distance (OkLab).</summary>
    private const double SkinWeight = 0.3;
    private readonly float[] values;
    private readonly int columns, rows;

    public SubjectField(RgbaImage image)
    {
        columns = Math.Max(1, (image.Width + Cell - 1) / Cell);
        rows = Math.Max(1, (image.Height + Cell - 1) / Cell);
        var (lab, opaque, skin) = CellColours(image);
        var blurred = Blur(lab, 3, 1);
        var background = Blur(lab, 3, 12);
        var mean = MeanColour(lab, opaque);
        var field = new float[columns * rows];
        var (cx, cy, spread) = Middle(opaque);
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int i = y * columns + x;
                if (!opaque[i]) continue;
                // Stands out from the picture as a whole and from its own surroundings.
                double global = Distance(blurred, i, mean);
                double local = Distance(blurred, i, background, i);
                double structure = Distance(lab, i, blurred, i);
                double dx = (x - cx) / spread, dy = (y - cy) / spread;
                double middle = Math.Exp(-(dx * dx + dy * dy) / 2);
                double stands = 0.35 * global + 0.65 * local + 0.8 * structure;
                field[i] = (float)((stands + SkinWeight * skin[i] * (0.5 + middle)) * (0.35 + 0.65 * middle));
            }
        values = Soften(field);
        Normalise(values);
    }

    /// <summary>How much the point of the image draws the eye, from 0 to 1.</summary>
    public double At(double x, double y)
    {
        int cx = Math.Clamp((int)(x / Cell), 0, columns - 1), cy = Math.Clamp((int)(y / Cell), 0, rows - 1);
        return values[cy * columns + cx];
    }

    private (float[] Lab, bool[] Opaque, float[] Skin) CellColours(RgbaImage image)
    {
        var skin = new float[columns * rows];
        var sums = new double[columns * rows * 4];
        for (int y = 0; y < image.Height; y++)
        {
            int row = y / Cell * columns;
            for (int x = 0; x < image.Width; x++)
            {
                int o = image.Offset(x, y);
                float alpha = image.Pixels[o + 3];
                int s = (row + x / Cell) * 4;
                sums[s] += image.Pixels[o] * alpha;
                sums[s + 1] += image.Pixels[o + 1] * alpha;
                sums[s + 2] += image.Pixels[o + 2] * alpha;
                sums[s + 3] += alpha;
                if (alpha >= Opaque && IsSkin(image.Pixels[o], image.Pixels[o + 1], image.Pixels[o + 2])) skin[row + x / Cell] += 1f / (Cell * Cell);
            }
        }
        var lab = new float[columns * rows * 3];
        var opaque = new bool[columns * rows];
        for (int i = 0; i < opaque.Length; i++)
        {
            double alpha = sums[i * 4 + 3];
            opaque[i] = alpha >= Opaque * Cell * Cell * 0.5;
            if (alpha <= 0) continue;
            var c = OkLab.FromSrgb(sums[i * 4] / alpha, sums[i * 4 + 1] / alpha, sums[i * 4 + 2] / alpha);
            lab[i * 3] = (float)c.L;
            lab[i * 3 + 1] = (float)c.A;
            lab[i * 3 + 2] = (float)c.B;
        }
        return (lab, opaque, skin);
    }

    /// <summary>
    /// Skin of any complexion, by the usual chroma box (Cb 77-127, Cr 133-173 on the 0-255 scale):
    /// where a face or a hand is, which the eye goes to first even where the skin itself is plain.
    /// </summary>
    private static bool IsSkin(float r, float g, float b)
    {
        double cb = 128 + 255 * (-0.168736 * r - 0.331264 * g + 0.5 * b);
        double cr = 128 + 255 * (0.5 * r - 0.418688 * g - 0.081312 * b);
        double y = 255 * (0.299 * r + 0.587 * g + 0.114 * b);
        return y > 40 && cb >= 77 && cb <= 127 && cr >= 133 && cr <= 173;
    }

    private static (float L, float A, float B) MeanColour(float[] lab, bool[] opaque)
    {
        double l = 0, a = 0, b = 0;
        int n = 0;
        for (int i = 0; i < opaque.Length; i++)
        {
            if (!opaque[i]) continue;
            l += lab[i * 3]; a += lab[i * 3 + 1]; b += lab[i * 3 + 2];
            n++;
        }
        return n == 0 ? (0, 0, 0) : ((float)(l / n), (float)(a / n), (float)(b / n));
    }

    /// <summary>The centre of the opaque cells and a spread of about a third of their extent.</summary>
    private (double X, double Y, double Spread) Middle(bool[] opaque)
    {
        double sx = 0, sy = 0;
        int n = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
                if (opaque[y * columns + x]) { sx += x; sy += y; n++; }
        if (n == 0) return (columns / 2.0, rows / 2.0, 1);
        return (sx / n, sy / n, Math.Max(1, 0.33 * Math.Sqrt(n)));
    }

    private static double Distance(float[] lab, int i, (float L, float A, float B) c)
    {
        double dl = lab[i * 3] - c.L, da = lab[i * 3 + 1] - c.A, db = lab[i * 3 + 2] - c.B;
        return Math.Sqrt(dl * dl + da * da + db * db);
    }

    private static double Distance(float[] a, int i, float[] b, int j)
    {
        double dl = a[i * 3] - b[j * 3], da = a[i * 3 + 1] - b[j * 3 + 1], db = a[i * 3 + 2] - b[j * 3 + 2];
        return Math.Sqrt(dl * dl + da * da + db * db);
    }

    /// <summary>A box blur of the given radius in cells, repeated; the edges count only the cells inside.</summary>
    private float[] Blur(float[] source, int channels, int radius)
    {
        var current = source;
        for (int pass = 0; pass < 2; pass++)
        {
            current = BlurLine(current, channels, radius, horizontal: true);
            current = BlurLine(current, channels, radius, horizontal: false);
        }
        return current;
    }

    private float[] BlurLine(float[] source, int channels, int radius, bool horizontal)
    {
        var result = new float[source.Length];
        int lines = horizontal ? rows : columns, length = horizontal ? columns : rows;
        var sum = new double[channels];
        for (int line = 0; line < lines; line++)
        {
            int Index(int k) => horizontal ? line * columns + k : k * columns + line;
            Array.Clear(sum);
            int count = 0;
            for (int k = 0; k < Math.Min(radius, length); k++)
            {
                for (int c = 0; c < channels; c++) sum[c] += source[Index(k) * channels + c];
                count++;
            }
            for (int k = 0; k < length; k++)
            {
                int enter = k + radius, leave = k - radius - 1;
                if (enter < length) { for (int c = 0; c < channels; c++) sum[c] += source[Index(enter) * channels + c]; count++; }
                if (leave >= 0) { for (int c = 0; c < channels; c++) sum[c] -= source[Index(leave) * channels + c]; count--; }
                for (int c = 0; c < channels; c++) result[Index(k) * channels + c] = (float)(sum[c] / count);
            }
        }
        return result;
    }

    private float[] Soften(float[] field) => Blur(field, 1, 2);

    /// <summary>Scales so that the 97th percentile is 1 and clamps above it.</summary>
    private static void Normalise(float[] field)
    {
        var sorted = (float[])field.Clone();
        Array.Sort(sorted);
        float high = sorted[(int)(sorted.Length * 0.97)];
        if (high <= 1e-6f) { Array.Clear(field); return; }
        for (int i = 0; i < field.Length; i++) field[i] = Math.Min(1f, field[i] / high);
    }
}
