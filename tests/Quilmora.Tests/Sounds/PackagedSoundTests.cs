namespace Quilmora.Tests.Sounds;

public class PackagedSoundTests
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The clips the sound manager's sources play, by resource name.</summary>
    public static TheoryData<string> Effects => new()
    {
        "sounds/click", "sounds/piece_picked", "sounds/piece_failed",
        "sounds/piece_connect1", "sounds/piece_connect2", "sounds/piece_connect3",
        "sounds/piece_connect_pre_last", "sounds/piece_connect_last",
        "sounds/win", "sounds/win_main_menu", "sounds/open_picture",
    };

    public static TheoryData<string> Music => new() { "music/track1", "music/track2", "music/track3" };

    private static WavInfo Load(string name) => WavInfo.Parse(File.ReadAllBytes(Path.Combine(Assets, name + ".wav")));

    private static double PeakDb(short[] s) => 20 * Math.Log10(s.Max(v => Math.Abs((int)v)) / 32768.0);

    [Theory]
    [MemberData(nameof(Effects))]
    public void EffectIsCdQualityMonoBelowFullScaleAndStartsAndEndsAtRest(string name)
    {
        var wav = Load(name);
        Assert.Equal((1, 1, 44100, 16), (wav.Format, wav.Channels, wav.SampleRate, wav.BitsPerSample));
        Assert.InRange(wav.Seconds, 0.05, 4);
        Assert.InRange(PeakDb(wav.Samples), -20, -1);
        Assert.InRange(wav.Samples.Average(v => (double)v), -30, 30);
        // a sample far from zero at either end is heard as a click
        Assert.InRange(Math.Abs((int)wav.Samples[0]), 0, 64);
        Assert.InRange(Math.Abs((int)wav.Samples[^1]), 0, 64);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void MusicIsASmallMonoLoopOfHalfAMinuteToAMinuteAndAHalf(string name)
    {
        var wav = Load(name);
        Assert.Equal((1, 1, 22050, 16), (wav.Format, wav.Channels, wav.SampleRate, wav.BitsPerSample));
        Assert.InRange(wav.Seconds, 30, 90);
        Assert.InRange(PeakDb(wav.Samples), -12, -1);
    }

    [Theory]
    [MemberData(nameof(Music))]
    public void MusicLoopFlowsFromItsLastSampleIntoItsFirst(string name)
    {
        var s = Load(name).Samples;
        double typicalStep = Enumerable.Range(1, s.Length - 1).Average(i => Math.Abs(s[i] - s[i - 1]));
        double typicalBend = Enumerable.Range(1, s.Length - 2).Average(i => Math.Abs(s[i + 1] - 2 * s[i] + s[i - 1]));
        int step = Math.Abs(s[0] - s[^1]);
        int bendIn = Math.Abs(s[0] - 2 * s[^1] + s[^2]), bendOut = Math.Abs(s[1] - 2 * s[0] + s[^1]);
        // a cut shows as a jump, or as a sudden change of slope, much larger than the wave makes elsewhere
        Assert.True(step <= 3 * typicalStep, $"seam step {step} against a typical {typicalStep:0}");
        Assert.True(Math.Max(bendIn, bendOut) <= 4 * typicalBend, $"seam bends {bendIn}, {bendOut} against a typical {typicalBend:0}");

        // neither a fade nor a swell at the seam: the level just before and just after it match
        int window = 22050 / 2;
        double Rms(IEnumerable<short> part) => Math.Sqrt(part.Average(v => (double)v * v));
        double end = Rms(s[^window..]), start = Rms(s[..window]);
        Assert.InRange(end / start, 0.5, 2.0);
    }
}
