using System.Buffers.Binary;

namespace Quilmora.Platform;

/// <summary>A sound as packaged: its resource name and the bytes of its file (WAV).</summary>
public sealed class AudioClip
{
    private float? cachedLength;

    public AudioClip(string name, byte[] data)
    {
        this.name = name;
        Data = data;
    }

    public string name { get; }
    public byte[] Data { get; }

    /// <summary>Length in seconds, read from the WAV header; 0 when the header cannot be read.</summary>
    public float length => cachedLength ??= WavLengthSeconds(Data);

    // Only the "fmt " chunk's byte rate and the "data" chunk's size are needed; decoding is the
    // audio device's business.
    private static float WavLengthSeconds(ReadOnlySpan<byte> wav)
    {
        if (wav.Length < 12 || !wav[..4].SequenceEqual("RIFF"u8) || !wav[8..12].SequenceEqual("WAVE"u8)) return 0;
        uint byteRate = 0;
        for (int at = 12; at + 8 <= wav.Length;)
        {
            var id = wav.Slice(at, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(at + 4, 4));
            int body = at + 8;
            if (id.SequenceEqual("fmt "u8) && size >= 12 && body + 12 <= wav.Length)
                byteRate = BinaryPrimitives.ReadUInt32LittleEndian(wav.Slice(body + 8, 4));
            else if (id.SequenceEqual("data"u8))
                return byteRate == 0 ? 0 : (float)(Math.Min(size, (uint)(wav.Length - body)) / (double)byteRate);
            long next = body + (long)size + (size & 1);   // chunks are padded to an even size
            if (next > wav.Length) break;
            at = (int)next;
        }
        return 0;
    }
}
