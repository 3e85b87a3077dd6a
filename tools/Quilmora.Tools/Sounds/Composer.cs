/*
 * Renders a Song by playing its notes into two looping mixes of equal length, pad and bass into
 * one, arpeggio and melody into the other. Only the second is echoed; it is then summed into the
 * first, and reverb and mastering run on the result. The echo has to come before that sum, or it
 * would repeat the pad and bass too. The melody draws from a Dice seeded by the song, so changing
 * the number or order of draws changes the tune.
 */
namespace Quilmora.Tools.Sounds;

/// <summary>
/// Writes and renders the parts of a song as one seamless loop: a pad on every chord, a soft bass
/// root, a rocking arpeggio, and a bell melody that walks the scale and rests at the end of each phrase.
/// </summary>
public static class Composer
{
    public const int SampleRate = 22050;

    public static float[] Render(Song song)
    {
        int length = (int)Math.Round(song.Seconds * SampleRate);
        var bed = new Mix(SampleRate, length, loops: true);
        var lead = new Mix(SampleRate, length, loops: true);
        for (int bar = 0; bar < song.Bars.Length; bar++)
        {
            double at = bar * song.BarSeconds;
            var chord = song.Bars[bar];
            foreach (int note in chord.Upper)
                bed.Play(Voices.Pad, note, at, song.BarSeconds * 0.85, 0.075);
            bed.Play(Voices.Bass, chord.Root, at, song.BarSeconds * 0.9, 0.32);
            WriteArpeggio(lead, song, chord, at);
        }
        WriteMelody(lead, song);
        Reverb.Echo(lead, song.BeatSeconds * 0.75, 0.35, 0.3);
        bed.Add(lead.Samples, 0, 1);
        Reverb.Apply(bed, 0.86, 0.4);
        return Master.Finish(bed, -4);
    }

    /// <summary>Eighth notes up and down the chord across an octave and a half, the first of each beat a little stronger.</summary>
    private static void WriteArpeggio(Mix mix, Song song, Chord chord, double barStart)
    {
        // The first two notes return an octave up, so [60, 64, 67, 71] becomes 60 64 67 71 72 76.
        var tones = chord.Upper.Concat(chord.Upper.Take(2).Select(n => n + 12)).ToArray();
        int steps = song.BeatsPerBar * 2;
        // Six tones give a cycle of 10, with top and bottom sounding once each: eight steps take
        // indices 0 1 2 3 4 5 4 3.
        int cycle = 2 * (tones.Length - 1);
        for (int k = 0; k < steps; k++)
        {
            int position = k % cycle;
            int index = position < tones.Length ? position : cycle - position;
            double gain = k % 2 == 0 ? 0.15 : 0.1;
            mix.Play(song.Arpeggio, tones[index], barStart + k * song.BeatSeconds / 2, song.BeatSeconds * 0.9, gain);
        }
    }

    private static void WriteMelody(Mix mix, Song song)
    {
        double[][] rhythms = song.BeatsPerBar == 4
            ? [[0, 1, 2, 3], [0, 1.5, 2, 3], [0, 2, 3], [0, 0.5, 1, 2], [0, 1, 2.5]]
            : [[0, 1, 2], [0, 1.5, 2], [0, 2], [0, 0.5, 1]];
        // Scale notes from 67 to 88; the walk moves over indices of this array, not semitones.
        var scale = Enumerable.Range(67, 22).Where(n => song.ScalePitchClasses.Contains(n % 12)).ToArray();
        var dice = new Dice(song.Seed);
        int degree = scale.Length / 2;
        for (int bar = 0; bar < song.Bars.Length; bar++)
        {
            double barStart = bar * song.BarSeconds;
            var chord = song.Bars[bar];
            bool phraseEnd = bar % 4 == 3;
            double[] onsets = phraseEnd ? [0] : rhythms[dice.Next(rhythms.Length)];
            for (int i = 0; i < onsets.Length; i++)
            {
                degree = Math.Clamp(degree + dice.Next(5) - 2, 0, scale.Length - 1);
                // Each rhythm starts at 0, so the downbeat lands on a chord tone while later notes
                // walk freely.
                if (onsets[i] == 0) degree = NearestChordTone(scale, degree, chord);
                double next = i + 1 < onsets.Length ? onsets[i + 1] : song.BeatsPerBar;
                double hold = (next - onsets[i]) * song.BeatSeconds * (phraseEnd ? 0.7 : 0.9);
                mix.Play(song.Melody, scale[degree], barStart + onsets[i] * song.BeatSeconds, hold, phraseEnd ? 0.22 : 0.26);
            }
        }
    }

    private static int NearestChordTone(int[] scale, int degree, Chord chord)
    {
        var pitchClasses = chord.Upper.Select(n => n % 12).Append(chord.Root % 12).ToHashSet();
        // The lower candidate is tried first, so ties go down: from 74 over pitch classes 0, 4, 5,
        // 9, both 72 and 76 fit and 72 wins.
        for (int distance = 0; distance < scale.Length; distance++)
            foreach (int candidate in new[] { degree - distance, degree + distance })
                if (candidate >= 0 && candidate < scale.Length && pitchClasses.Contains(scale[candidate] % 12))
                    return candidate;
        return degree;
    }
}
