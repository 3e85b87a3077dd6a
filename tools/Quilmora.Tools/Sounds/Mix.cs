namespace Quilmora.Tools.Sounds;

/// <summary>
/// A mono buffer that notes are mixed into. A looping mix wraps whatever rings past its end back
/// to its start, so the last bar flows into the first exactly as it would when played on repeat.
/// </summary>
public sealed class Mix
{
    public Mix(int sampleRate, int length, bool loops)
    {
        SampleRate = sampleRate;
        Samples = new float[length];
        Loops = loops;
    }

    public int SampleRate { get; }
    public float[] Samples { get; private set; }
    public bool Loops { get; }

    public static Mix OneShot(int sampleRate, double seconds) => new(sampleRate, (int)Math.Ceiling(seconds * sampleRate), false);

    public void Play(Instrument voice, int midiNote, double at, double hold, double gain)
        => Add(voice.Render(Pitch.Hz(midiNote), hold, SampleRate), at, gain);

    public void Add(float[] sound, double at, double gain)
    {
        int start = (int)Math.Round(at * SampleRate);
        if (!Loops && start + sound.Length > Samples.Length) Extend(start + sound.Length - Samples.Length);
        int n = Samples.Length;
        for (int i = 0; i < sound.Length; i++)
        {
            int j = start + i;
            if (Loops) j %= n;
            Samples[j] += (float)(sound[i] * gain);
        }
    }

    /// <summary>Lengthens a one-shot mix with silence, room for a reverb tail.</summary>
    public void Extend(int samples)
    {
        var longer = Samples;
        Array.Resize(ref longer, Samples.Length + samples);
        Samples = longer;
    }
}
