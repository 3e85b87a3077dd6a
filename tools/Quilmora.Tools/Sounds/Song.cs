namespace Quilmora.Tools.Sounds;

/// <summary>One bar's harmony: the bass root and the notes of the upper voicing.</summary>
public sealed record Chord(int Root, int[] Upper);

/// <summary>A looping piece described by its harmony; <see cref="Composer"/> writes the parts.</summary>
public sealed record Song(string Name, uint Seed, double Bpm, int BeatsPerBar, Chord[] Bars, int[] ScalePitchClasses,
                          Instrument Arpeggio, Instrument Melody)
{
    public double BeatSeconds => 60.0 / Bpm;
    public double BarSeconds => BeatSeconds * BeatsPerBar;
    public double Seconds => BarSeconds * Bars.Length;
}
