namespace Quilmora.Platform.Recording;

/// <summary>
/// Remembers every sound it is asked to play: which source, which clip, how. Its voices play until
/// stopped, or until a test ends them with <see cref="RecordedVoice.Finish"/>, since a recorder has
/// no sense of time.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly List<RecordedVoice> voices = [];
    private readonly List<string> played = [];

    /// <summary>Names of the sources started, in order (the clips are in <see cref="Voices"/>).</summary>
    public IReadOnlyList<string> Played => played;

    /// <summary>Every voice started, in order, with how it was started.</summary>
    public IReadOnlyList<RecordedVoice> Voices => voices;

    public IEnumerable<RecordedVoice> Playing => voices.Where(v => v.IsPlaying);

    public int Updates { get; private set; }

    public IAudioVoice Play(string source, AudioClip clip, bool loop, float volume)
    {
        var voice = new RecordedVoice(source, clip, loop, volume);
        voices.Add(voice);
        played.Add(source);
        return voice;
    }

    public void Update() => Updates++;
}

public sealed class RecordedVoice(string source, AudioClip clip, bool loop, float volume) : IAudioVoice
{
    public string Source { get; } = source;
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
