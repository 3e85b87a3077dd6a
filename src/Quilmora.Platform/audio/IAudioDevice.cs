namespace Quilmora.Platform;

/// <summary>Where sounds go: the desktop's speakers, a silent device, or a recorder in tests.</summary>
public interface IAudioDevice
{
    /// <summary>
    /// Starts a clip from its beginning and returns the voice that plays it. <paramref name="source"/>
    /// names who asks (the audio source's node), so a recorder can say which sound went off even
    /// when two sources share a clip.
    /// </summary>
    IAudioVoice Play(string source, AudioClip clip, bool loop, float volume);

    /// <summary>Called once a frame so streamed voices can be fed.</summary>
    void Update();
}

public interface IAudioVoice
{
    bool IsPlaying { get; }
    void Stop();
}
