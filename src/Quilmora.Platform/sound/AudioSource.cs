namespace Quilmora.Platform;

/// <summary>Plays one clip through <see cref="Services.Audio"/>: always from the start, stopping whatever it played before.</summary>
public sealed class AudioSource : Behaviour
{
    private IAudioVoice? voice;

    public AudioClip? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public bool playOnAwake { get; set; }

    public bool isPlaying => voice?.IsPlaying ?? false;

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    public void Play()
    {
        Stop();
        if (clip is not null) voice = Services.Audio.Play(Node.Name, clip, loop, volume);
    }

    public void Stop()
    {
        voice?.Stop();
        voice = null;
    }

    protected override void OnDestroy() => Stop();
}
