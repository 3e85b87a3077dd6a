using System.Buffers.Binary;

namespace Quilmora.Platform;

/// <summary>
/// The size of a PNG or JPEG read from its header alone, before anything is decoded, so that a
/// damaged or hostile file is refused cheaply: a tiny file can claim a huge image, and the decoder
/// can spin forever on a JPEG whose segments run past the end of the bytes.
/// </summary>
public static class ImageHeader
{
    /// <summary>The most pixels an image may have to be decoded (about 200 MB as RGBA).</summary>
    public const long MaxPixels = 50_000_000;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The width and height a PNG (from IHDR) or a JPEG (from its frame header) declares. For a
    /// JPEG the whole marker structure is walked up to the end-of-image marker: a segment cut short,
    /// picture data without its end, or a stray byte where a marker belongs makes it false. False
    /// for anything else that is not a PNG or a JPEG.
    /// </summary>
    public static bool TryRead(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.StartsWith(PngSignature)) return TryReadPng(bytes, out width, out height);
        if (bytes.Length >= 2 && bytes[0] == 0xFF && bytes[1] == 0xD8) return TryReadJpeg(bytes, out width, out height);
        return false;
    }

    /// <summary>True when the size is at least one pixel each way and within <see cref="MaxPixels"/>.</summary>
    public static bool IsWithinBudget(int width, int height) =>
        width > 0 && height > 0 && (long)width * height <= MaxPixels;

    // Signature, then the IHDR chunk: length 13, type, width and height as big-endian integers.
    private static bool TryReadPng(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        if (bytes.Length < 24) return false;
        if (BinaryPrimitives.ReadUInt32BigEndian(bytes[8..]) != 13 || !bytes[12..16].SequenceEqual("IHDR"u8)) return false;
        width = BinaryPrimitives.ReadInt32BigEndian(bytes[16..]);
        height = BinaryPrimitives.ReadInt32BigEndian(bytes[20..]);
        return width > 0 && height > 0;
    }

    private static bool TryReadJpeg(ReadOnlySpan<byte> bytes, out int width, out int height)
    {
        width = height = 0;
        bool haveFrame = false;
        int at = 2;
        while (true)
        {
            if (at >= bytes.Length) return false;           // ended before the end-of-image marker
            if (bytes[at] != 0xFF) return false;            // a stray byte where a marker belongs
            while (at < bytes.Length && bytes[at] == 0xFF) at++;   // fill bytes
            if (at >= bytes.Length) return false;
            byte marker = bytes[at++];
            if (marker == 0xD9) return haveFrame;           // end of image
            if (marker == 0x00 || marker == 0xD8) return false;
            if (IsStandalone(marker)) continue;

            if (at + 2 > bytes.Length) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);
            if (length < 2 || at + length > bytes.Length) return false;
            var segment = bytes.Slice(at + 2, length - 2);
            at += length;

            if (IsStartOfFrame(marker))
            {
                // precision, height, width, component count
                if (haveFrame || segment.Length < 6) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(segment[1..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(segment[3..]);
                if (width == 0 || height == 0) return false;
                haveFrame = true;
            }
            else if (marker == 0xDA)
            {
                if (!haveFrame) return false;
                at = EndOfScanData(bytes, at);
            }
        }
    }

    // The entropy-coded data runs until a marker that is neither a stuffed zero nor a restart.
    private static int EndOfScanData(ReadOnlySpan<byte> bytes, int at)
    {
        while (true)
        {
            int next = bytes[at..].IndexOf((byte)0xFF);
            if (next < 0) return bytes.Length;
            at += next;
            int after = at + 1;
            while (after < bytes.Length && bytes[after] == 0xFF) after++;
            if (after >= bytes.Length) return bytes.Length;
            byte marker = bytes[after];
            if (marker != 0x00 && !IsRestart(marker)) return at;
            at = after + 1;
        }
    }

    private static bool IsRestart(byte marker) => marker is >= 0xD0 and <= 0xD7;

    private static bool IsStandalone(byte marker) => IsRestart(marker) || marker == 0x01;

    // SOF0 to SOF15, less DHT (C4), JPG (C8) and DAC (CC), which share the range.
    private static bool IsStartOfFrame(byte marker) =>
        marker is >= 0xC0 and <= 0xCF and not 0xC4 and not 0xC8 and not 0xCC;
}
