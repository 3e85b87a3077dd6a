namespace Quilmora.Tools.Sounds;

/// <summary>
/// A small room: parallel damped combs into series all-passes. Applied to a loop it runs over the
/// loop twice before the pass that is kept, so the tail of the end is already ringing at the start.
/// </summary>
public static class Reverb
{
    private static readonly int[] CombDelays = [1557, 1617, 1491, 1422, 1277, 1356];
    private static readonly int[] AllPassDelays = [556, 441, 341];

    /// <param name="size">Comb feedback, 0.7 (small) to 0.9 (a hall).</param>
    /// <param name="wet">Level of the reverb against the dry sound.</param>
    public static void Apply(Mix mix, double size, double wet, double tailSeconds = 2.5)
    {
        if (!mix.Loops) mix.Extend((int)(tailSeconds * mix.SampleRate));
        int n = mix.Samples.Length;
        var input = mix.Samples;
        var wetOut = new float[n];
        double scale = mix.SampleRate / 44100.0;
        var combs = CombDelays.Select(d => new Comb((int)(d * scale), size, 0.25)).ToArray();
        var allPasses = AllPassDelays.Select(d => new AllPass((int)(d * scale), 0.5)).ToArray();
        int passes = mix.Loops ? 3 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                double x = input[i] * 0.15, y = 0;
                foreach (var comb in combs) y += comb.Step(x);
                foreach (var allPass in allPasses) y = allPass.Step(y);
                wetOut[i] = (float)y;
            }
        }
        for (int i = 0; i < n; i++) input[i] += (float)(wetOut[i] * wet);
    }

    /// <summary>A soft repeat of the sound after <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> as loud.</summary>
    public static void Echo(Mix mix, double delaySeconds, double feedback, double wet)
    {
        var source = (float[])mix.Samples.Clone();
        for (double gain = wet, at = delaySeconds; gain > 0.01; gain *= feedback, at += delaySeconds)
            mix.Add(source, at, gain);
    }

    private sealed class Comb(int delay, double feedback, double damp)
    {
        private readonly double[] buffer = new double[delay];
        private int index;
        private double low;

        public double Step(double x)
        {
            double y = buffer[index];
            low = y * (1 - damp) + low * damp;
            buffer[index] = x + low * feedback;
            index = (index + 1) % buffer.Length;
            return y;
        }
    }

    private sealed class AllPass(int delay, double gain)
    {
        private readonly double[] buffer = new double[delay];
        private int index;

        public double Step(double x)
        {
            double delayed = buffer[index];
            buffer[index] = x + delayed * gain;
            index = (index + 1) % buffer.Length;
            return delayed - x * gain;
        }
    }
}
