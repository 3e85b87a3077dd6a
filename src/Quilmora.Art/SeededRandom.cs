namespace Quilmora.Art;

/// <summary>
/// SplitMix64: a tiny generator whose sequence depends on the seed alone, so a picture made
/// today is made the same on any machine and any runtime version.
/// </summary>
public sealed class SeededRandom
{
    private ulong state;

    public SeededRandom(long seed) => state = unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL);

    public ulong NextBits()
    {
        unchecked
        {
            ulong z = state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A double in [min, max).</summary>
    public double Range(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>An integer in [0, count).</summary>
    public int Next(int count) => (int)(NextDouble() * count);
}
