/*
 * Builds a complete WAV file in memory as a fixed 44-byte header followed by little-endian
 * samples, and leaves saving it to the caller. The size fields come from the sample count, so
 * header and data layout must change together.
 */
using System.Buffers.Binary;

namespace Quilmora.Tools.Sounds;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
public static class WavFile
{
    public static byte[] Encode(float[] samples, int sampleRate)
    {
        const int headerSize = 44;
        var bytes = new byte[headerSize + samples.Length * 2];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts what follows the first eight bytes, so 100 samples give 244 - 8 = 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], bytes.Length - 8);
        "WAVEfmt "u8.CopyTo(span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);         // size of the format chunk
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);          // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);          // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);          // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], samples.Length * 2);
        for (int i = 0; i < samples.Length; i++)
        {
            // Clamping first keeps an overshoot from wrapping in the cast to short; full scale
            // maps to 32767 and -32767.
            double v = Math.Clamp(samples[i], -1f, 1f) * 32767.0;
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], (short)Math.Round(v));
        }
        return bytes;
    }
}
