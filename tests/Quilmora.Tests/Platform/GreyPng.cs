using System.Buffers.Binary;
using System.IO.Compression;

namespace Quilmora.Tests.Platform;

/// <summary>PNGs made by hand, so a test can have one of any claimed size in a few kilobytes, or a form no encoder of ours writes.</summary>
public static class GreyPng
{
    /// <summary>An 8-bit greyscale PNG of zeros; <paramref name="rows"/> limits how many rows the data holds.</summary>
    public static byte[] Blank(int width, int height, int rows = -1)
    {
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
        {
            var row = new byte[1 + width];                    // filter byte, then the pixels
            for (int y = 0; y < (rows < 0 ? height : rows); y++) zlib.Write(row);
        }
        return Png(width, height, colourType: 0, transparent: null, data.ToArray());
    }

    /// <summary>
    /// An 8-bit grey (or RGB) PNG of one colour, declared transparent by a tRNS chunk, with one pixel
    /// of another colour at (<paramref name="dotX"/>, <paramref name="dotY"/>) from the top-left.
    /// </summary>
    public static byte[] DotOnTransparentColour(int width, int height, bool rgb, int dotX, int dotY)
    {
        int channels = rgb ? 3 : 1;
        using var data = new MemoryStream();
        using (var zlib = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true))
            for (int y = 0; y < height; y++)
            {
                var row = new byte[1 + width * channels];       // filter byte, then the pixels: 0 is the ground
                if (y == dotY) row.AsSpan(1 + dotX * channels, channels).Fill(200);
                zlib.Write(row);
            }
        return Png(width, height, colourType: rgb ? 2 : 0, transparent: new byte[2 * channels], data.ToArray());   // the colour 0 is transparent
    }

    /// <summary>An 8-bit PNG of the compressed rows, with the tRNS chunk when <paramref name="transparent"/> is given.</summary>
    private static byte[] Png(int width, int height, int colourType, byte[]? transparent, byte[] compressed)
    {
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;                                        // bit depth
        header[9] = (byte)colourType;                         // 0 grey, 2 RGB
        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        WriteChunk(png, "IHDR", header);
        if (transparent is not null) WriteChunk(png, "tRNS", transparent);
        WriteChunk(png, "IDAT", compressed);
        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteChunk(Stream png, string type, byte[] content)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, content.Length);
        png.Write(word);
        var typed = System.Text.Encoding.ASCII.GetBytes(type).Concat(content).ToArray();
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    private static uint Crc32(byte[] bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc >> 1) ^ (0xEDB88320 & (uint)-(int)(crc & 1));
        }
        return ~crc;
    }
}
