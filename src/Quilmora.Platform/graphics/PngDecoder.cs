using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Quilmora.Platform;

/// <summary>
/// Decodes the PNGs the game ships and writes (8-bit grey, grey with alpha, RGB or RGBA, not
/// interlaced; grey and RGB with their one transparent colour, a tRNS chunk) with the runtime's native zlib. It is several times faster than the general
/// decoder on our thumbnails and backgrounds, and has nothing to compile on first use, which
/// is most of start-up's cost; every other form is left to the general decoder.
/// </summary>
internal static class PngDecoder
{
    private const int MaxSide = 1 << 14;
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>The pixels, bottom row first; null when the bytes are not a PNG of a form this decoder reads.</summary>
    public static Color32[]? TryDecode(byte[] data, out int width, out int height)
    {
        width = height = 0;
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) return null;
        int channels = 0;
        // The one colour of a grey or RGB image that is transparent: its samples, 16 bits each, of which an 8-bit image uses the low byte.
        byte[]? transparent = null;
        var compressed = new List<(int Offset, int Length)>();
        for (int at = 8; at + 8 <= data.Length;)
        {
            long length = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));
            if (at + 12 + length > data.Length) return null;
            var type = data.AsSpan(at + 4, 4);
            var body = data.AsSpan(at + 8, (int)length);
            if (type.SequenceEqual("IHDR"u8))
            {
                if (body.Length < 13) return null;
                width = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body), int.MaxValue);
                height = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(body[4..]), int.MaxValue);
                channels = body[9] switch { 0 => 1, 4 => 2, 2 => 3, 6 => 4, _ => 0 };
                bool plain = body[8] == 8 && body[10] == 0 && body[11] == 0 && body[12] == 0;
                if (!plain || channels == 0 || width is <= 0 or > MaxSide || height is <= 0 or > MaxSide) return null;
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                if (channels is not (1 or 3) || body.Length != 2 * channels) return null;
                transparent = new byte[channels];
                for (int c = 0; c < channels; c++) transparent[c] = body[2 * c + 1];
            }
            else if (type.SequenceEqual("IDAT"u8)) compressed.Add((at + 8, (int)length));
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + (int)length;
        }
        if (channels == 0 || compressed.Count == 0) return null;

        int stride = width * channels;
        var raw = new byte[(stride + 1) * height];
        if (!Inflate(data, compressed, raw)) return null;
        if (!Unfilter(raw, stride, height, channels)) return null;
        return ToPixels(raw, width, height, channels, transparent);
    }

    private static bool Inflate(byte[] data, List<(int Offset, int Length)> parts, byte[] raw)
    {
        Stream source;
        if (parts.Count == 1) source = new MemoryStream(data, parts[0].Offset, parts[0].Length, writable: false);
        else
        {
            var joined = new MemoryStream();
            foreach (var (offset, length) in parts) joined.Write(data, offset, length);
            joined.Position = 0;
            source = joined;
        }
        try
        {
            using var z = new ZLibStream(source, CompressionMode.Decompress);
            int read = 0;
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) return false;   // fewer rows than the header promises
                read += n;
            }
            return true;
        }
        catch (InvalidDataException)
        {
            return false;
        }
    }

    /// <summary>Undoes each row's filter in place; the filter byte leads the row.</summary>
    private static bool Unfilter(byte[] raw, int stride, int height, int bpp)
    {
        var zeros = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int start = y * (stride + 1);
            var row = raw.AsSpan(start + 1, stride);
            ReadOnlySpan<byte> prior = y == 0 ? zeros : raw.AsSpan(start - stride, stride);
            switch (raw[start])
            {
                case 0: break;
                case 1:
                    for (int i = bpp; i < stride; i++) row[i] += row[i - bpp];
                    break;
                case 2:
                    for (int i = 0; i < stride; i++) row[i] += prior[i];
                    break;
                case 3:
                    for (int i = 0; i < bpp; i++) row[i] += (byte)(prior[i] >> 1);
                    for (int i = bpp; i < stride; i++) row[i] += (byte)((row[i - bpp] + prior[i]) >> 1);
                    break;
                case 4:
                    for (int i = 0; i < bpp; i++) row[i] += prior[i];
                    for (int i = bpp; i < stride; i++) row[i] += Paeth(row[i - bpp], prior[i], prior[i - bpp]);
                    break;
                default: return false;
            }
        }
        return true;
    }

    private static byte Paeth(byte a, byte b, byte c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static Color32[] ToPixels(byte[] raw, int width, int height, int channels, byte[]? transparent)
    {
        var pixels = new Color32[width * height];
        int stride = width * channels;
        for (int y = 0; y < height; y++)
        {
            int src = y * (stride + 1) + 1;
            int dst = (height - 1 - y) * width;   // PNG gives the top row first
            if (channels == 4)
            {
                // A pixel is four bytes in the same order: the row is copied as it stands.
                raw.AsSpan(src, stride).CopyTo(MemoryMarshal.AsBytes(pixels.AsSpan(dst, width)));
                continue;
            }
            for (int x = 0; x < width; x++, src += channels)
                pixels[dst + x] = channels switch
                {
                    3 => new Color32(raw[src], raw[src + 1], raw[src + 2], Opacity(raw, src, transparent)),
                    2 => new Color32(raw[src], raw[src], raw[src], raw[src + 1]),
                    _ => new Color32(raw[src], raw[src], raw[src], Opacity(raw, src, transparent)),
                };
        }
        return pixels;
    }

    /// <summary>0 for the image's transparent colour, 255 for every other.</summary>
    private static byte Opacity(byte[] raw, int at, byte[]? transparent) =>
        transparent is not null && raw.AsSpan(at, transparent.Length).SequenceEqual(transparent) ? (byte)0 : (byte)255;
}
