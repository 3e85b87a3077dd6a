namespace Quilmora.Tools.Sounds;

/// <summary>The last step of every sound: no offset, a clean end, and the loudest sample at a chosen level below full scale.</summary>
public static class Master
{
    public static float[] Finish(Mix mix, double peakDb)
    {
        var s = mix.Samples;
        if (mix.Loops)
        {
            double mean = s.Average(v => (double)v); // a constant shift keeps the seam intact
            for (int i = 0; i < s.Length; i++) s[i] -= (float)mean;
        }
        else
        {
            BlockDc(s);
            s = TrimSilence(s, 1e-4);
            FadeOut(s, Math.Min(s.Length, mix.SampleRate / 50));
        }
        double peak = s.Max(v => Math.Abs(v));
        if (peak > 0)
        {
            double gain = Math.Pow(10, peakDb / 20) / peak;
            for (int i = 0; i < s.Length; i++) s[i] = (float)(s[i] * gain);
        }
        return s;
    }

    /// <summary>A one-pole high-pass near 10 Hz: removes any offset while leaving the start at rest.</summary>
    private static void BlockDc(float[] s)
    {
        double previousIn = 0, previousOut = 0, r = 0.9985;
        for (int i = 0; i < s.Length; i++)
        {
            double y = s[i] - previousIn + r * previousOut;
            previousIn = s[i];
            previousOut = y;
            s[i] = (float)y;
        }
    }

    private static float[] TrimSilence(float[] s, double threshold)
    {
        double peak = s.Max(v => Math.Abs(v));
        int end = s.Length;
        while (end > 0 && Math.Abs(s[end - 1]) < threshold * peak) end--;
        return s[..end];
    }

    private static void FadeOut(float[] s, int length)
    {
        for (int i = 0; i < length; i++)
        {
            double x = (i + 1) / (double)length;
            s[s.Length - length + i] *= (float)(0.5 + 0.5 * Math.Cos(Math.PI * x));
        }
    }
}
