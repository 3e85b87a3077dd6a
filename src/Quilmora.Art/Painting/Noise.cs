using Quilmora.Platform;
namespace Quilmora.Art.Painting;

/// <summary>
/// Seeded value noise. An instance is smooth one-dimensional noise with octaves, for ridges,
/// shorelines and waves; the static members are two-dimensional hashed noise, soft and
/// deterministic texture for grounds and scattered details.
/// </summary>
public sealed class Noise
{
    private readonly double[] lattice = new double[256];

    public Noise(long seed)
    {
        var random = SeededRandom.ForPicture(seed);
        for (int i = 0; i < lattice.Length; i++) lattice[i] = random.NextDouble() * 2 - 1;
    }

    /// <summary>About -1 to 1; features about one unit of x apart at the first octave.</summary>
    public double At(double x, int octaves = 4)
    {
        double sum = 0, amplitude = 1, total = 0, frequency = 1;
        for (int o = 0; o < octaves; o++)
        {
            sum += amplitude * Smooth(x * frequency + o * 17.31);
            total += amplitude;
            amplitude *= 0.5;
            frequency *= 2;
        }
        return sum / total;
    }

    private double Smooth(double x)
    {
        int i = (int)Math.Floor(x);
        double f = x - i, t = f * f * (3 - 2 * f);
        double a = lattice[i & 255], b = lattice[(i + 1) & 255];
        return a + (b - a) * t;
    }

    /// <summary>A number in [0, 1) fixed by the integers given.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 0x8DA6B343u ^ (uint)y * 0xD8163841u ^ (uint)seed * 0xCB1AB31Fu;
        h ^= h >> 13; h *= 0x5BD1E995u; h ^= h >> 15;
        return (h & 0xFFFFFF) / 16777216f;
    }

    public static float Value(float x, float y, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = Palette.Smooth(x - xi), fy = Palette.Smooth(y - yi);
        float top = Lerp(Hash(xi, yi, seed), Hash(xi + 1, yi, seed), fx);
        float bottom = Lerp(Hash(xi, yi + 1, seed), Hash(xi + 1, yi + 1, seed), fx);
        return Lerp(top, bottom, fy);
    }

    /// <summary>Several octaves of <see cref="Value"/>, each twice as fine and half as strong; about 0..1.</summary>
    public static float Fractal(float x, float y, int seed, int octaves = 4)
    {
        float sum = 0, amplitude = 0.5f, total = 0;
        for (int i = 0; i < octaves; i++, x *= 2, y *= 2, amplitude *= 0.5f)
        {
            sum += Value(x, y, seed + i * 101) * amplitude;
            total += amplitude;
        }
        return sum / total;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
