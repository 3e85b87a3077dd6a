namespace Quilmora.Platform;

public interface IRandom
{
    /// <summary>
    /// A uniform integer from <paramref name="minInclusive"/> to <paramref name="maxExclusive"/> − 1;
    /// <paramref name="minInclusive"/> itself when that range is empty.
    /// </summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float from 0 (included) to 1 (excluded).</summary>
    float Value();
}
