namespace Quilmora.Tools.Sounds;

/// <summary>One sine component of a voice: its frequency ratio to the note, its level and how fast it dies away.</summary>
/// <param name="Decay">Seconds for the partial to fall to 1/e; 0 keeps it sustained.</param>
public readonly record struct Partial(double Ratio, double Amplitude, double Decay = 0);

/// <summary>
/// A small additive voice with an optional frequency-modulation sparkle. Every envelope edge is a
/// raised cosine so that notes start and stop without a click.
/// </summary>
public sealed record Instrument(Partial[] Partials)
{
    /// <summary>Seconds from silence to full level.</summary>
    public double Attack { get; init; } = 0.004;

    /// <summary>Seconds of fade after the note is let go.</summary>
    public double Release { get; init; } = 0.2;

    /// <summary>Copies of the voice spread in cents, for the slow beating of a chorus.</summary>
    public double[] DetuneCents { get; init; } = [0];

    /// <summary>Modulator frequency as a ratio of the note; with <see cref="ModIndex"/> 0 there is no modulation.</summary>
    public double ModRatio { get; init; } = 1;
    public double ModIndex { get; init; }
    public double ModDecay { get; init; } = 0.3;

    /// <summary>The pitch slides to this multiple of the note over <see cref="GlideTime"/>, along an exponential curve.</summary>
    public double Glide { get; init; } = 1;
    public double GlideTime { get; init; } = 0.1;

    /// <summary>Renders one note held for <paramref name="hold"/> seconds, followed by its release.</summary>
    public float[] Render(double frequency, double hold, int sampleRate)
    {
        int length = (int)Math.Ceiling((hold + Release) * sampleRate);
        var output = new double[length];
        double level = 1.0 / DetuneCents.Length;
        foreach (double cents in DetuneCents)
        {
            double noteHz = frequency * Math.Pow(2, cents / 1200);
            foreach (var partial in Partials)
            {
                if (noteHz * partial.Ratio * Math.Max(Glide, 1) >= sampleRate * 0.45) continue; // keep clear of aliasing
                AddPartial(output, noteHz, partial, level, sampleRate);
            }
        }
        var result = new float[length];
        for (int i = 0; i < length; i++)
            result[i] = (float)(output[i] * Envelope(i / (double)sampleRate, hold));
        return result;
    }

    private void AddPartial(double[] output, double noteHz, Partial partial, double level, int sampleRate)
    {
        double phase = 0, modPhase = 0, dt = 1.0 / sampleRate;
        for (int i = 0; i < output.Length; i++)
        {
            double t = i * dt;
            double hz = noteHz * GlideFactor(t);
            double decay = partial.Decay > 0 ? Math.Exp(-t / partial.Decay) : 1;
            double mod = ModIndex > 0 ? ModIndex * Math.Exp(-t / ModDecay) * Math.Sin(modPhase) : 0;
            output[i] += partial.Amplitude * level * decay * Math.Sin(phase + mod);
            phase += 2 * Math.PI * hz * partial.Ratio * dt;
            modPhase += 2 * Math.PI * hz * ModRatio * dt;
        }
    }

    private double GlideFactor(double t)
    {
        if (Glide == 1) return 1;
        double x = Math.Min(t / GlideTime, 1);
        return Math.Pow(Glide, 1 - (1 - x) * (1 - x)); // eases into the target pitch
    }

    private double Envelope(double t, double hold)
    {
        double rise = t < Attack ? RaisedCosine(t / Attack) : 1;
        double fall = t <= hold ? 1 : 1 - RaisedCosine((t - hold) / Release);
        return rise * fall;
    }

    private static double RaisedCosine(double x) => x >= 1 ? 1 : x <= 0 ? 0 : 0.5 - 0.5 * Math.Cos(Math.PI * x);
}
