namespace Quilmora.Tools.Sounds;

/// <summary>The short sounds of the game, each a few notes of the soft voices, all in C major so they sit together.</summary>
public static class SoundEffects
{
    public const int SampleRate = 44100;

    /// <summary>Resource name under assets/sounds (without extension) and the sound itself.</summary>
    public static IReadOnlyList<(string Name, Func<float[]> Make)> All { get; } =
    [
        ("click", Click),
        ("piece_picked", PiecePicked),
        ("piece_failed", PieceFailed),
        ("piece_connect1", () => Snap(72)),
        ("piece_connect2", () => Snap(76)),
        ("piece_connect3", () => Snap(79)),
        ("piece_connect_pre_last", PreLast),
        ("piece_connect_last", Last),
        ("win", Win),
        ("win_main_menu", WinMainMenu),
        ("open_picture", OpenPicture),
    ];

    public static float[] Click()
    {
        var mix = Mix.OneShot(SampleRate, 0.08);
        mix.Play(Voices.Tick, 90, 0, 0.03, 1);
        Reverb.Apply(mix, 0.7, 0.12, 0.3);
        return Master.Finish(mix, -10);
    }

    public static float[] PiecePicked()
    {
        var mix = Mix.OneShot(SampleRate, 0.2);
        mix.Play(Voices.Blip, 79, 0, 0.08, 1);
        Reverb.Apply(mix, 0.72, 0.15, 0.4);
        return Master.Finish(mix, -9);
    }

    /// <summary>A soft falling bump: a low note sliding down, with a quieter echo of it a step lower.</summary>
    public static float[] PieceFailed()
    {
        var mix = Mix.OneShot(SampleRate, 0.4);
        mix.Play(Voices.Thud, 57, 0, 0.12, 1);
        mix.Play(Voices.Thud, 53, 0.09, 0.12, 0.55);
        Reverb.Apply(mix, 0.72, 0.12, 0.4);
        return Master.Finish(mix, -8);
    }

    /// <summary>A marimba tone with a quiet bell an octave up; the three notes of a rising triad take turns.</summary>
    public static float[] Snap(int midiNote)
    {
        var mix = Mix.OneShot(SampleRate, 0.6);
        mix.Play(Voices.Marimba, midiNote, 0, 0.35, 1);
        mix.Play(Voices.Bell, midiNote + 12, 0, 0.2, 0.12);
        Reverb.Apply(mix, 0.78, 0.2, 0.8);
        return Master.Finish(mix, -6);
    }

    public static float[] PreLast()
    {
        var mix = Mix.OneShot(SampleRate, 0.8);
        mix.Play(Voices.Marimba, 79, 0, 0.4, 0.7);
        mix.Play(Voices.Marimba, 84, 0.06, 0.45, 1);
        mix.Play(Voices.Bell, 96, 0.06, 0.25, 0.1);
        Reverb.Apply(mix, 0.8, 0.22, 1.0);
        return Master.Finish(mix, -5);
    }

    public static float[] Last()
    {
        var mix = Mix.OneShot(SampleRate, 1.2);
        int[] notes = [72, 76, 79, 84];
        for (int i = 0; i < notes.Length; i++)
        {
            mix.Play(Voices.Marimba, notes[i], i * 0.06, 0.6, 0.8);
            mix.Play(Voices.Bell, notes[i] + 12, i * 0.06, 0.4, 0.15);
        }
        Reverb.Apply(mix, 0.82, 0.25, 1.4);
        return Master.Finish(mix, -4);
    }

    /// <summary>A bright run up two octaves landing on a ringing chord over a soft swell.</summary>
    public static float[] Win()
    {
        var mix = Mix.OneShot(SampleRate, 3.0);
        int[] run = [72, 76, 79, 84, 88, 91, 96];
        for (int i = 0; i < run.Length; i++)
            mix.Play(Voices.MusicBox, run[i], i * 0.07, 0.3, 0.5);
        double land = run.Length * 0.07;
        foreach (int note in new[] { 84, 88, 91 })
            mix.Play(Voices.Bell, note, land, 1.2, 0.45);
        foreach (int note in new[] { 60, 67, 72, 76 })
            mix.Play(Voices.Swell, note, 0.1, land + 0.6, 0.22);
        Reverb.Apply(mix, 0.85, 0.3, 2.5);
        return Master.Finish(mix, -3);
    }

    public static float[] WinMainMenu()
    {
        var mix = Mix.OneShot(SampleRate, 1.6);
        int[] sparkle = [84, 88, 91, 96, 91, 96];
        for (int i = 0; i < sparkle.Length; i++)
            mix.Play(Voices.MusicBox, sparkle[i], i * 0.055, 0.25, i < 4 ? 0.6 : 0.35);
        mix.Play(Voices.Bell, 79, 0.2, 0.8, 0.3);
        Reverb.Apply(mix, 0.84, 0.3, 2.0);
        return Master.Finish(mix, -5);
    }

    /// <summary>A short swell of an open chord with one bell note, as the picture comes in.</summary>
    public static float[] OpenPicture()
    {
        var mix = Mix.OneShot(SampleRate, 1.3);
        foreach (int note in new[] { 60, 67, 72, 76 })
            mix.Play(Voices.Swell, note, 0, 0.35, 0.3);
        mix.Play(Voices.Bell, 79, 0.28, 0.4, 0.4);
        mix.Play(Voices.Bell, 84, 0.4, 0.4, 0.25);
        Reverb.Apply(mix, 0.82, 0.25, 1.5);
        return Master.Finish(mix, -8);
    }
}
