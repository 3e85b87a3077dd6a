namespace Quilmora.Platform.Desktop;

/// <summary>The runtime's generator; seeded from the clock unless a seed is given.</summary>
public sealed class SystemRandom(int? seed = null) : IRandom
{
    private readonly Random random = seed is { } fixedSeed ? new Random(fixedSeed) : new Random();

    public int Range(int minInclusive, int maxExclusive) => random.Next(minInclusive, Math.Max(minInclusive, maxExclusive));

    public float Value() => random.NextSingle();
}
