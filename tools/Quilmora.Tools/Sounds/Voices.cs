/*
 * Holds the shared settings that Instrument.Render turns into notes, for both the effects and the
 * music. Each partial gives frequency ratio, amplitude and decay in seconds, and leaving out the
 * decay keeps it sustained until the release. Changing a voice therefore changes each sound that
 * plays it.
 */
namespace Quilmora.Tools.Sounds;

/// <summary>The instruments of every sound and track, tuned to be soft: round attacks and gentle upper partials.</summary>
public static class Voices
{
    public static readonly Instrument Marimba = new([new(1, 1, 0.55), new(3.93, 0.22, 0.12), new(9.2, 0.05, 0.04)])
    {
        Attack = 0.003, Release = 0.25,
    };

    /// <summary>
    /// Partials at or above 0.45 of the sample rate are skipped, so in music at 22050 Hz the 8.93
    /// partial sounds on note 84 (9345 Hz) but not on 86 (10490 Hz).
    /// </summary>
    public static readonly Instrument Bell = new([new(1, 1, 1.6), new(2.0, 0.35, 0.9), new(2.76, 0.18, 0.55), new(5.40, 0.06, 0.25), new(8.93, 0.025, 0.12)])
    {
        Attack = 0.004, Release = 0.5,
    };

    public static readonly Instrument MusicBox = new([new(1, 1, 1.1), new(3.0, 0.16, 0.35), new(6.1, 0.05, 0.15)])
    {
        Attack = 0.003, Release = 0.4,
    };

    /// <summary>An electric-piano shade: a sine whose brightness comes from a quickly fading modulator.</summary>
    public static readonly Instrument ElectricPiano = new([new(1, 1, 1.4), new(2, 0.12, 0.5)])
    {
        Attack = 0.005, Release = 0.35, ModRatio = 1, ModIndex = 1.4, ModDecay = 0.35,
    };

    public static readonly Instrument Harp = new([new(1, 1, 1.2), new(2, 0.35, 0.6), new(3, 0.14, 0.35), new(4, 0.06, 0.2), new(5, 0.03, 0.12)])
    {
        Attack = 0.004, Release = 0.3,
    };

    /// <summary>
    /// The long release carries each chord into the next bar, and the three detuned copies share
    /// the level equally.
    /// </summary>
    public static readonly Instrument Pad = new([new(1, 1), new(2, 0.42), new(3, 0.22), new(4, 0.12), new(5, 0.06), new(6, 0.03)])
    {
        Attack = 1.4, Release = 2.2, DetuneCents = [-6, 0, 6],
    };

    public static readonly Instrument Bass = new([new(1, 1, 2.8), new(2, 0.25, 1.2), new(3, 0.06, 0.5)])
    {
        Attack = 0.03, Release = 0.6,
    };

    public static readonly Instrument Tick = new([new(1, 1, 0.022), new(2.32, 0.3, 0.012), new(4.1, 0.08, 0.006)])
    {
        Attack = 0.0015, Release = 0.03,
    };

    public static readonly Instrument Blip = new([new(1, 1, 0.12), new(2, 0.18, 0.06)])
    {
        Attack = 0.004, Release = 0.08, Glide = 1.3, GlideTime = 0.08,
    };

    /// <summary>
    /// Slides down to 0.78 of the note, so 57 falls from 220 Hz to about 172 Hz.
    /// </summary>
    public static readonly Instrument Thud = new([new(1, 1, 0.18), new(2, 0.3, 0.09), new(3.01, 0.08, 0.05)])
    {
        Attack = 0.006, Release = 0.12, Glide = 0.78, GlideTime = 0.2,
    };

    public static readonly Instrument Swell = new([new(1, 1), new(2, 0.3), new(3, 0.1)])
    {
        Attack = 0.35, Release = 0.7, DetuneCents = [-5, 5],
    };
}
