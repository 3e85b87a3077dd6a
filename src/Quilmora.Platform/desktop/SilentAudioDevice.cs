using System.Diagnostics;

namespace Quilmora.Platform.Desktop;

/// <summary>
/// Stands in when no audio device opens: nothing is heard, but a voice still plays for its clip's
/// length (a looping one until stopped), so music and effects follow the same course as with sound.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    private readonly Func<double> clock;

    /// <param name="clock">Seconds from any fixed start; the wall clock unless a test gives its own.</param>
    public SilentAudioDevice(Func<double>? clock = null)
    {
        this.clock = clock ?? (() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency);
    }

    public IAudioVoice Play(string source, AudioClip clip, bool loop, float volume) =>
        new SilentVoice(clock, loop ? double.PositiveInfinity : clock() + clip.length);

    public void Update() { }

    private sealed class SilentVoice(Func<double> clock, double endsAt) : IAudioVoice
    {
        private bool stopped;

        public bool IsPlaying => !stopped && clock() < endsAt;

        public void Stop() => stopped = true;
    }
}
