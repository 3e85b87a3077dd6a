namespace Quilmora.Platform.Recording;

/// <summary>
/// A generator whose sequence depends only on its seed (SplitMix64), the same on every runtime and
/// machine, so a test that shuffles pieces sees the same order every run.
/// </summary>
public sealed class SeededRandom(ulong seed = SeededRandom.DefaultSeed) : IRandom
{
    public const ulong DefaultSeed = 20261223;

    private ulong state = seed;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        ulong span = (ulong)((long)maxExclusive - minInclusive);
        // Multiply-high maps 64 random bits onto the span without the bias of a modulo.
        return (int)(minInclusive + (long)Math.BigMul(Next(), span, out _));
    }

    public float Value() => (Next() >> 40) * (1f / (1 << 24));

    private ulong Next()
    {
        ulong z = state += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
