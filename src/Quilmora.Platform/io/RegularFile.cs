namespace Quilmora.Platform;

/// <summary>
/// Reads a file whole, for every file the game reads: only a regular file is opened (a pipe would
/// wait for ever, a device never end), and never more than a bound, whatever length it claims.
/// </summary>
public static class RegularFile
{
    /// <summary>
    /// The bytes of the file at <paramref name="path"/>. Throws <see cref="FileNotFoundException"/>
    /// when nothing is there, <see cref="NotARegularFileException"/> for a folder, pipe or device,
    /// <see cref="FileTooLargeException"/> when it holds more than <paramref name="maxBytes"/>, and
    /// otherwise what reading throws (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>).
    /// </summary>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxBytes, Array.MaxLength - 1L);
        switch (PathKinds.Of(path))
        {
            case PathKind.Missing: throw new FileNotFoundException($"There is no file {path}.", path);
            case PathKind.Directory or PathKind.Other: throw new NotARegularFileException(path);
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var bytes = new byte[Math.Clamp(stream.Length, 0, maxBytes)];
        int filled = Fill(stream, bytes, 0);
        if (filled < bytes.Length) return bytes[..filled];          // it shrank meanwhile
        // Whole as claimed; a file that grew meanwhile is read on, up to one byte over the bound.
        var probe = new byte[1];
        if (stream.Read(probe) == 0) return bytes;
        if (filled == maxBytes) throw new FileTooLargeException(path, maxBytes);
        var grown = new byte[Math.Min(Math.Max(2L * filled, 4096), maxBytes + 1)];
        bytes.CopyTo(grown, 0);
        grown[filled++] = probe[0];
        while (true)
        {
            filled = Fill(stream, grown, filled);
            if (filled > maxBytes) throw new FileTooLargeException(path, maxBytes);
            if (filled < grown.Length) return grown[..filled];
            Array.Resize(ref grown, (int)Math.Min(2L * grown.Length, maxBytes + 1));
        }
    }

    /// <summary>The text of the file, as a text file is read: UTF-8, or what a byte-order mark says.</summary>
    public static string ReadAllText(string path, long maxBytes) => DecodeText(ReadAllBytes(path, maxBytes));

    internal static string DecodeText(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>Reads into <paramref name="buffer"/> from <paramref name="filled"/> until it is full or the file ends; the new fill.</summary>
    private static int Fill(Stream stream, byte[] buffer, int filled)
    {
        while (filled < buffer.Length)
        {
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        return filled;
    }
}

/// <summary>The path names a folder, a named pipe, a device or the like: nothing to read as a file.</summary>
public sealed class NotARegularFileException(string path) : IOException($"{path} is not a regular file.")
{
    public string Path { get; } = path;
}

/// <summary>The file holds more bytes than any file of its kind may.</summary>
public sealed class FileTooLargeException(string path, long maxBytes) : IOException($"{path} holds more than {maxBytes} bytes.")
{
    public string Path { get; } = path;
}
