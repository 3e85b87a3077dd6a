namespace Quilmora.Platform;

public interface IRandom
{
    /// <summary>A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float from 0 to 1.</summary>
    float Value();
}
