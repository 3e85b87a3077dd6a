namespace Quilmora.Platform.Vector;

/// <summary>
/// How finely curves are cut. With both deviation tests at their "off" values the cut is
/// uniform: one point every <see cref="StepDistance"/> units along each curved segment.
/// </summary>
public sealed record TessellationOptions
{
    public float StepDistance { get; init; } = 10;

    /// <summary>Largest distance of a curve from its chord; float.MaxValue turns the test off.</summary>
    public float MaxCordDeviation { get; init; } = float.MaxValue;

    /// <summary>Largest turn of the tangent within one step, in radians; π/2 or more turns the test off.</summary>
    public float MaxTanAngleDeviation { get; init; } = MathF.PI / 2;

    /// <summary>Parameter step at which a curve is sampled to measure its length.</summary>
    public float SamplingStepSize { get; init; } = 0.01f;

    /// <summary>The options the game tessellates every document with.</summary>
    public static TessellationOptions Game { get; } = new();

    internal bool ChordTestOn => MaxCordDeviation < float.MaxValue;
    internal bool AngleTestOn => MaxTanAngleDeviation < MathF.PI / 2;
}
