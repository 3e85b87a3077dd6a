/*
 * Describes the tracks as plain data that Composer turns into samples. Each builder names its
 * chords once, then lists them bar by bar with a seed, tempo, scale and two voices. Bar counts are
 * multiples of four, which makes the last bar a phrase end in Composer's melody.
 */
namespace Quilmora.Tools.Sounds;

/// <summary>The three background tracks: slow, consonant progressions that turn back to their first bar.</summary>
public static class Songs
{
    private static readonly int[] CMajorPentatonic = [0, 2, 4, 7, 9];
    private static readonly int[] DMajorPentatonic = [2, 4, 6, 9, 11];
    private static readonly int[] FMajorPentatonic = [5, 7, 9, 0, 2];

    /// <summary>
    /// Static fields initialise in textual order and the builders read the scale arrays, so this
    /// must stay below them or the songs would hold null scales.
    /// </summary>
    public static IReadOnlyList<Song> All { get; } = [NightSky(), Tide(), Aurora()];

    private static Song NightSky()
    {
        Chord c = new(48, [60, 64, 67, 71]), am = new(45, [60, 64, 67, 69]), f = new(41, [60, 64, 65, 69]),
              g = new(43, [59, 62, 64, 67]), em = new(40, [59, 62, 64, 67]), dm = new(38, [60, 62, 65, 69]),
              gsus = new(43, [60, 62, 67, 69]);
        // 16 bars of 4 beats at 72 bpm last 53.33 s.
        return new("track1", 11, 72, 4,
            [c, am, f, g, c, em, f, g, am, em, f, c, dm, g, c, gsus],
            CMajorPentatonic, Voices.Marimba, Voices.Bell);
    }

    private static Song Tide()
    {
        Chord d = new(38, [62, 66, 69, 73]), bm = new(35, [62, 66, 69, 71]), g = new(43, [62, 66, 67, 71]),
              a = new(45, [61, 64, 69, 71]), fsm = new(42, [61, 64, 66, 69]), em = new(40, [62, 64, 67, 71]);
        // 24 bars of 3 beats at 90 bpm last 48 s.
        return new("track2", 23, 90, 3,
            [d, bm, g, a, d, fsm, g, a, bm, fsm, g, d, em, a, d, a, g, a, fsm, bm, em, g, a, a],
            DMajorPentatonic, Voices.ElectricPiano, Voices.MusicBox);
    }

    private static Song Aurora()
    {
        Chord f = new(41, [60, 64, 65, 69]), dm = new(38, [60, 62, 65, 69]), bb = new(46, [58, 62, 65, 69]),
              c = new(48, [60, 64, 67, 69]), am = new(45, [60, 64, 67, 69]), gm = new(43, [58, 62, 65, 67]);
        return new("track3", 37, 64, 4,
            [f, dm, bb, c, f, am, bb, c, dm, am, bb, f, gm, c, f, c],
            FMajorPentatonic, Voices.Harp, Voices.MusicBox);
    }
}
