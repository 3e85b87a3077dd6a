/*
 * Turns the bytes of a WAVE file into its format fields and 16-bit samples by walking the chunks
 * from offset 12, taking "fmt " and "data" in whichever order they come and stepping over the
 * rest.
 */
using System.Buffers.Binary;
using System.Text;

namespace Quilmora.Tests.Sounds;

/// <summary>A reader written apart from the tool's writer, so a fault in one is not mirrored by the other.</summary>
public sealed record WavInfo(int Format, int Channels, int SampleRate, int BitsPerSample, short[] Samples)
{
    /// <summary>
    /// Equals the playing time for one channel, since Samples holds the values of all channels in
    /// one array.
    /// </summary>
    public double Seconds => Samples.Length / (double)SampleRate;

    public static WavInfo Parse(byte[] bytes)
    {
        if (Encoding.ASCII.GetString(bytes, 0, 4) != "RIFF" || Encoding.ASCII.GetString(bytes, 8, 4) != "WAVE")
            throw new FormatException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        short[]? samples = null;
        for (int at = 12; at + 8 <= bytes.Length;)
        {
            string id = Encoding.ASCII.GetString(bytes, at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(at + 4));
            // Throws when size is negative or reaches past the array, so a cut-off chunk fails the
            // test.
            var body = bytes.AsSpan(at + 8, size);
            if (id == "fmt ")
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
            }
            else if (id == "data")
            {
                samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(body[(i * 2)..]);
            }
            // Chunks are padded to even length: a size of 5 moves on by 8 + 5 + 1 = 14.
            at += 8 + size + (size & 1);
        }
        return new WavInfo(format, channels, rate, bits, samples ?? throw new FormatException("no data chunk"));
    }
}
