using System.Runtime.InteropServices;
using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// Plays the game's WAV clips through Raylib's audio device: short clips as sounds (decoded once per
/// clip, each play an alias of it so the same clip can overlap itself), looping clips as music
/// streams fed in <see cref="Update"/>.
/// </summary>
internal sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> decoded = new(ReferenceEqualityComparer.Instance);
    private readonly List<SoundVoice> sounds = [];
    private readonly List<MusicVoice> streams = [];

    private RaylibAudioDevice() { }

    /// <summary>Opens the computer's audio device; null when there is none.</summary>
    /// <remarks>
    /// Raylib's own warnings, and what the system's sound libraries print, are held back meanwhile:
    /// the host says once, in its words, that the game runs silent.
    /// </remarks>
    public static RaylibAudioDevice? Open()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            using (new NativeErrorsMuted()) Raylib.InitAudioDevice();
            return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
        }
        finally
        {
            Raylib.SetTraceLogLevel(DesktopWindow.LogLevel);
        }
    }

    public IAudioVoice Play(string source, AudioClip clip, bool loop, float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (loop)
        {
            var stream = MusicVoice.Start(clip, volume);
            if (stream is null) return FinishedVoice.Instance;
            streams.Add(stream);
            return stream;
        }
        if (Decode(clip) is not { } sound) return FinishedVoice.Instance;
        var voice = new SoundVoice(Raylib.LoadSoundAlias(sound));
        Raylib.SetSoundVolume(voice.Sound, volume);
        Raylib.PlaySound(voice.Sound);
        sounds.Add(voice);
        return voice;
    }

    public void Update()
    {
        foreach (var stream in streams) stream.Feed();
        streams.RemoveAll(stream => stream.ReleaseIfStopped());
        sounds.RemoveAll(voice => voice.ReleaseIfStopped());
    }

    private Sound? Decode(AudioClip clip)
    {
        if (decoded.TryGetValue(clip, out var known)) return Raylib.IsSoundValid(known) ? known : null;
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.Data);
        var sound = Raylib.IsWaveValid(wave) ? Raylib.LoadSoundFromWave(wave) : default;
        if (Raylib.IsWaveValid(wave)) Raylib.UnloadWave(wave);
        decoded[clip] = sound;   // a clip that does not decode stays silent, without retrying every play
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    public void Dispose()
    {
        foreach (var stream in streams) stream.Release();
        foreach (var voice in sounds) voice.Release();
        foreach (var sound in decoded.Values)
            if (Raylib.IsSoundValid(sound)) Raylib.UnloadSound(sound);
        streams.Clear();
        sounds.Clear();
        decoded.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed class SoundVoice(Sound sound) : IAudioVoice
    {
        private bool released;
        public Sound Sound { get; } = sound;
        public bool IsPlaying => !released && Raylib.IsSoundPlaying(Sound);
        public void Stop() { if (!released) Raylib.StopSound(Sound); }

        public bool ReleaseIfStopped()
        {
            if (IsPlaying) return false;
            Release();
            return true;
        }

        public void Release()
        {
            if (released) return;
            released = true;
            Raylib.UnloadSoundAlias(Sound);
        }
    }

    /// <summary>A looping stream. Raylib reads the file's bytes while it plays, so they live in memory the collector cannot move.</summary>
    private sealed unsafe class MusicVoice : IAudioVoice
    {
        private readonly Music music;
        private byte* bytes;
        private bool stopped;

        private MusicVoice(Music music, byte* bytes)
        {
            this.music = music;
            this.bytes = bytes;
        }

        public static MusicVoice? Start(AudioClip clip, float volume)
        {
            if (clip.Data.Length == 0) return null;
            var bytes = (byte*)NativeMemory.Alloc((nuint)clip.Data.Length);
            clip.Data.CopyTo(new Span<byte>(bytes, clip.Data.Length));
            Music music;
            using (var fileType = ".wav".ToAnsiBuffer())
                music = Raylib.LoadMusicStreamFromMemory(fileType.AsPointer(), bytes, clip.Data.Length);
            if (!Raylib.IsMusicValid(music))
            {
                NativeMemory.Free(bytes);
                return null;
            }
            music.Looping = true;
            Raylib.SetMusicVolume(music, volume);
            Raylib.PlayMusicStream(music);
            return new MusicVoice(music, bytes);
        }

        public bool IsPlaying => !stopped && bytes != null;

        public void Stop() => stopped = true;

        public void Feed()
        {
            if (IsPlaying) Raylib.UpdateMusicStream(music);
        }

        public bool ReleaseIfStopped()
        {
            if (!stopped) return false;
            Release();
            return true;
        }

        public void Release()
        {
            if (bytes == null) return;
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
            NativeMemory.Free(bytes);
            bytes = null;
            stopped = true;
        }
    }

    private sealed class FinishedVoice : IAudioVoice
    {
        public static readonly FinishedVoice Instance = new();
        public bool IsPlaying => false;
        public void Stop() { }
    }
}
