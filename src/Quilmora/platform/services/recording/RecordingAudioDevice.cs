namespace Quilmora.Platform.Recording;

/// <summary>
/// Remembers every clip it is asked to play. Its voices play until stopped, or until a test ends
/// them with <see cref="RecordedVoice.Finish"/>, since a recorder has no sense of time.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<RecordedVoice> voices = [];
    private readonly List<string> played = [];

    /// <summary>Names of the clips started, in order.</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>Every voice started, in order, with how it was started.</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    public IEnumerable<RecordedVoice> Playing => voices.Where(v => v.IsPlaying);

    public int Updates { get; private set; }

    public IAudioVoice Play(AudioClip clip, bool loop, float volume)
    {
        var voice = new RecordedVoice(clip, loop, volume);
        voices.Add(voice);
        played.Add(clip.name);
        return voice;
    }

    public void Update() => Updates++;
}

public sealed class RecordedVoice(AudioClip clip, bool loop, float volume) : IAudioVoice
{
    public AudioClip Clip { get; } = clip;
    public bool Loop { get; } = loop;
    public float Volume { get; } = volume;

    public bool IsPlaying { get; private set; } = true;

    public bool WasStopped { get; private set; }

    public void Stop()
    {
        if (IsPlaying) WasStopped = true;
        IsPlaying = false;
    }

    /// <summary>The clip ran out by itself.</summary>
    public void Finish() => IsPlaying = false;
}
