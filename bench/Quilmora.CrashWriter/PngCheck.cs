using System.Buffers.Binary;

namespace Quilmora.CrashWriter;

/// <summary>
/// A PNG's structure, byte for byte: the signature, then chunks whose checksums match, IHDR first,
/// IEND last with nothing after it. A decoder may forgive a cut or spliced file; this does not.
/// </summary>
public static class PngCheck
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>Null when the bytes are one whole PNG, else what is wrong.</summary>
    public static string? Problem(byte[] bytes)
    {
        if (bytes.Length < Signature.Length || !bytes.AsSpan(0, Signature.Length).SequenceEqual(Signature)) return "no PNG signature";
        int at = Signature.Length;
        bool first = true;
        while (at + 12 <= bytes.Length)
        {
            uint length = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            if (length > bytes.Length - at - 12) return $"a chunk at byte {at} runs past the end";
            var typeAndData = bytes.AsSpan(at + 4, 4 + (int)length);
            string type = System.Text.Encoding.ASCII.GetString(typeAndData[..4]);
            if (first && type != "IHDR") return $"the first chunk is {type}, not IHDR";
            if (BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + (int)length)) != Crc(typeAndData))
                return $"the {type} chunk at byte {at} fails its checksum";
            at += 12 + (int)length;
            first = false;
            if (type == "IEND") return at == bytes.Length ? null : $"{bytes.Length - at} bytes follow IEND";
        }
        return "the file ends before IEND";
    }

    private static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    private static uint[] MakeCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
