/*
 * Checks how clip lengths are worked out and how the two stand-alone audio devices treat voices.
 * Wav builds small files in memory, and Clips pairs such files with the seconds expected from
 * AudioClip. The silent device is driven by a clock the test sets by hand, so half-second clips
 * run out without any waiting. The recording device has no clock here: its voices end when the
 * test stops or finishes them.
 */
using System.Buffers.Binary;
using Quilmora.Platform;
using Quilmora.Platform.Desktop;
using Quilmora.Platform.Recording;

namespace Quilmora.Tests.Services;

public sealed class AudioTests
{
    /// <summary>A RIFF/WAVE file with optional extra chunks before the samples.</summary>
    private static byte[] Wav(int sampleRate, int channels, int bitsPerSample, int sampleFrames, params (string Id, int Size)[] before)
    {
        using var stream = new MemoryStream();
        void Chunk(string id, byte[] body)
        {
            stream.Write(System.Text.Encoding.ASCII.GetBytes(id));
            stream.Write(BitConverter.GetBytes(body.Length));
            stream.Write(body);
            // RIFF chunks start on even offsets. The pad byte is not counted in the size written
            // above, so a 27-byte body takes 28 bytes and a reader that trusts the size alone
            // lands one byte early.
            if (body.Length % 2 == 1) stream.WriteByte(0);
        }
        stream.Write("RIFF"u8);
        // Holds the place of the RIFF size, which is known only once the chunks are written.
        stream.Write(new byte[4]);
        stream.Write("WAVE"u8);
        // These chunks come before "fmt ", so a reader must walk from chunk to chunk instead of
        // using fixed offsets.
        foreach (var (id, size) in before) Chunk(id, new byte[size]);
        var format = new byte[16];
        // Bytes in one frame across the channels: 2 channels of 24 bits give 6. The 24-bit case
        // then has 72000 * 6 = 432000 bytes at 288000 a second, which is 1.5 seconds.
        int blockAlign = channels * bitsPerSample / 8;
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(0), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(2), (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(4), sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(format.AsSpan(8), sampleRate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(12), (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(format.AsSpan(14), (ushort)bitsPerSample);
        Chunk("fmt ", format);
        Chunk("data", new byte[sampleFrames * blockAlign]);
        var bytes = stream.ToArray();
        // The RIFF size leaves out the first eight bytes, the "RIFF" id and the size field itself.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }

    // The cases go to the test runner by name: the files themselves, handed over as theory data,
    // would be written out byte by byte when the tests are listed (megabytes, seconds of a run).
    private static readonly Dictionary<string, (Func<byte[]> File, float Seconds)> Clips = new()
    {
        ["44.1 kHz stereo 16-bit"] = (() => Wav(44100, 2, 16, 44100), 1f),
        ["22.05 kHz mono 16-bit"] = (() => Wav(22050, 1, 16, 11025), 0.5f),
        ["odd-sized chunk first, padded"] = (() => Wav(8000, 1, 8, 2000, ("LIST", 27)), 0.25f),
        ["24-bit after two chunks"] = (() => Wav(48000, 2, 24, 72000, ("fact", 4), ("bext", 10)), 1.5f),
        ["three bytes"] = (() => [1, 2, 3], 0f),
        ["samples with no format"] = (() => "RIFF\0\0\0\0WAVEdata\u0004\0\0\0abcd"u8.ToArray(), 0f),
    };

    public static TheoryData<string> ClipNames => new(Clips.Keys);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void TheLengthComesFromTheWavHeader(string clip)
    {
        var (file, seconds) = Clips[clip];
        // Input that cannot be read as a WAV file is expected to give length 0, not an exception.
        // Lengths are compared to four decimals.
        Assert.Equal(seconds, new AudioClip("clip", file()).length, 4);
    }

    [Fact]
    public void ACutShortFileCountsOnlyTheSamplesPresent()
    {
        var whole = Wav(1000, 1, 8, 1000);
        // At one byte a frame and 1000 frames a second the whole file lasts 1 second. Cutting 500
        // bytes leaves 500 samples, though the header still announces 1000.
        Assert.Equal(0.5f, new AudioClip("cut", whole[..(whole.Length - 500)]).length, 4);
    }

    [Fact]
    public void ASilentVoicePlaysForItsClipsLengthAndALoopUntilStopped()
    {
        // The device reads this variable through the lambda, so assigning to it moves the clock.
        double now = 10;
        var device = new SilentAudioDevice(() => now);
        var effect = device.Play("effect", new AudioClip("snap", Wav(1000, 1, 8, 500)), loop: false, volume: 1);
        var music = device.Play("music", new AudioClip("music", Wav(1000, 1, 8, 500)), loop: true, volume: 1);
        // One byte makes a clip of length 0, whose voice is over at the moment it starts.
        var empty = device.Play("empty", new AudioClip("empty", [0]), loop: false, volume: 1);

        Assert.True(effect.IsPlaying);
        Assert.False(empty.IsPlaying);
        // Started at 10 with 0.5 seconds to play, the effect ends at 10.5; the two times checked
        // lie just on either side.
        now = 10.49;
        Assert.True(effect.IsPlaying);
        now = 10.51;
        Assert.False(effect.IsPlaying);
        // 990 seconds are 1980 rounds of the loop, so only Stop can end it.
        now = 1000;
        Assert.True(music.IsPlaying);
        music.Stop();
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void TheRecorderKeepsSourceNamesInOrderAndHowEachVoiceWasStarted()
    {
        var device = new RecordingAudioDevice();
        var snapClip = new AudioClip("snap_1", []);
        var music = device.Play("backgroundMusic", new AudioClip("music_2", []), loop: true, volume: 0.5f);
        var snap = device.Play("pieceConnect", snapClip, loop: false, volume: 1);
        device.Play("pieceConnectLast", snapClip, loop: false, volume: 1);   // two sources may share a clip

        // Played holds the source names given to Play, not the clip names, so two sources sharing
        // a clip stay distinguishable.
        Assert.Equal(["backgroundMusic", "pieceConnect", "pieceConnectLast"], device.Played);
        Assert.Equal(["music_2", "snap_1", "snap_1"], device.Voices.Select(v => v.Clip.name));
        Assert.True(device.Voices[0].Loop);
        Assert.Equal(0.5f, device.Voices[0].Volume);
        Assert.False(device.Voices[1].Loop);

        // Stop and Finish both end a voice, but only Stop sets WasStopped, which tells a voice cut
        // off from one that ran out.
        music.Stop();
        ((RecordedVoice)snap).Finish();
        Assert.Equal([false, false, true], device.Voices.Select(v => v.IsPlaying));
        Assert.True(device.Voices[0].WasStopped);
        Assert.False(device.Voices[1].WasStopped);
        // Assert.Single returns the one voice still playing, and Same requires it to be the very
        // object listed third.
        Assert.Same(device.Voices[2], Assert.Single(device.Playing));
    }
}
