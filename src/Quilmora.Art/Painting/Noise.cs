using Quilmora.Platform;
namespace Quilmora.Art.Painting;

/// <summary>Smooth one-dimensional value noise with octaves, for ridges, shorelines and waves.</summary>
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
}
