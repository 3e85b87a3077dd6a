namespace Quilmora.Platform;

/// <summary>
/// SplitMix64: a generator whose sequence depends only on its seed, the same on every runtime and
/// machine. Tests install it as the game's <see cref="IRandom"/>, so a shuffle comes out the same
/// every run; the picture makers draw from it, so a picture is made the same anywhere.
/// </summary>
public sealed class SeededRandom(ulong seed = SeededRandom.DefaultSeed) : IRandom
{
    public const ulong DefaultSeed = 20261223;

    private ulong state = seed;

    /// <summary>
    /// A generator for making pictures from a small seed (a picture's number, a scene's choice):
    /// the seed is spread over the whole state first, as the packaged pictures were made with.
    /// </summary>
    public static SeededRandom ForPicture(long seed) => new(unchecked((ulong)seed * 0x9E3779B97F4A7C15UL + 0x632BE59BD9B4E019UL));

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        // Multiply-high maps 64 random bits onto the span without the bias of a modulo.
        return (int)(minInclusive + (long)Math.BigMul(NextBits(), span, out _));
    }

    public float Value() => (NextBits() >> 40) * (1f / (1 << 24));

    /// <summary>A double from 0 (included) to 1 (excluded).</summary>
    public double NextDouble() => (NextBits() >> 11) * (1.0 / (1UL << 53));

    /// <summary>A double from <paramref name="min"/> (included) to <paramref name="max"/> (excluded).</summary>
    public double Uniform(double min, double max) => min + (max - min) * NextDouble();

    /// <summary>An integer from 0 to <paramref name="count"/> − 1, by scaling a double (as the picture makers always drew).</summary>
    public int Next(int count) => (int)(NextDouble() * count);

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
}
