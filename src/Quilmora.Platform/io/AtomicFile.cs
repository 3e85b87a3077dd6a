using System.Buffers;
using System.Security.Cryptography;
using System.Text;

namespace Quilmora.Platform;

/// <summary>
/// Every file the game writes goes through here: written whole to a temporary file in the same
/// folder, then moved over the old one, so a crash or a full disk never leaves half a file.
/// The temporary file is ".NAME.GUID.tmp", hidden, and never read as the file itself; a process
/// killed mid-write leaves it behind, and the stores sweep such leftovers when they open.
/// Only a regular file is ever replaced: a device or a named pipe at the path (/dev/null, a pipe a
/// tester reads) is written in place, as it would be by any program that writes to it.
/// </summary>
public static class AtomicFile
{
    /// <summary>How many ".damaged" names are tried before a file is left where it is.</summary>
    public const int MaxKeptAside = 100;

    // The longest file name the file systems we run on allow, in UTF-8 bytes.
    private const int MaxNameBytes = 255;
    private const int GuidLength = 32;
    private const string TempEnd = ".tmp";
    private static readonly SearchValues<char> GuidDigits = SearchValues.Create("0123456789abcdef");

    private static readonly UTF8Encoding Utf8WithBom = new(encoderShouldEmitUTF8Identifier: true);
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text, bool withBom = false) => WriteAllBytes(path, Utf8(text, withBom));

    /// <summary>The text in UTF-8, after a byte-order mark when <paramref name="withBom"/>.</summary>
    internal static byte[] Utf8(string text, bool withBom)
    {
        var encoding = withBom ? Utf8WithBom : Utf8NoBom;
        var preamble = encoding.GetPreamble();
        var bytes = new byte[preamble.Length + encoding.GetByteCount(text)];
        preamble.CopyTo(bytes, 0);
        encoding.GetBytes(text, 0, text.Length, bytes, preamble.Length);
        return bytes;
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>. With
    /// <paramref name="overwrite"/> false an existing file is left alone and an <see cref="IOException"/> raised.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool overwrite = true)
    {
        if (PathKinds.Of(path) == PathKind.Other)
        {
            if (!overwrite) throw new IOException($"{path} is already there.");
            WriteInPlace(path, bytes);
            return;
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, TempStart(Path.GetFileName(path)) + Guid.NewGuid().ToString("N") + TempEnd);
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private static void WriteInPlace(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
        stream.Write(bytes);
    }

    /// <summary>
    /// Moves a file that could not be read out of the way, as "name.damaged" (or "name.damaged.2" and
    /// so on when anything, file, folder or link, has the name), so that nothing the player made is
    /// deleted or overwritten. Returns the new path, or null when there was no regular file to move or it
    /// could not be moved; the caller must then leave the file alone.
    /// </summary>
    public static string? KeepAside(string path)
    {
        if (!PathKinds.IsRegularFile(path)) return null;
        for (int n = 1; n <= MaxKeptAside; n++)
        {
            var target = n == 1 ? path + ".damaged" : $"{path}.damaged.{n}";
            if (Path.Exists(target)) continue;
            try
            {
                File.Move(path, target, overwrite: false);
                return target;
            }
            catch (IOException) when (Path.Exists(target) && File.Exists(path)) { }   // taken meanwhile: try the next
            catch (IOException) { return null; }
            catch (UnauthorizedAccessException) { return null; }
        }
        return null;
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="path"/> left behind when their
    /// process was killed. Only names this class makes for that very file are touched.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var start = TempStart(Path.GetFileName(path));
        Sweep(Path.GetDirectoryName(Path.GetFullPath(path))!, name => IsTempOf(name, start));
    }

    /// <summary>
    /// Deletes the temporary files that writes of any file of <paramref name="folder"/> whose name
    /// <paramref name="isTarget"/> accepts left behind, for files that are written before anything
    /// names them. Names short enough to be kept whole in the temporary name only.
    /// </summary>
    public static void RemoveLeftovers(string folder, Func<string, bool> isTarget) =>
        Sweep(Path.GetFullPath(folder), name => TargetOf(name) is { } target && isTarget(target));

    /// <summary>The name of the file a temporary name was made for, when this class made it and kept that name whole.</summary>
    private static string? TargetOf(string tempName)
    {
        int end = tempName.Length - GuidLength - TempEnd.Length - 1;     // the dot before the GUID
        if (end < 2 || tempName[0] != '.') return null;
        var target = tempName[1..end];
        return IsTempOf(tempName, TempStart(target)) ? target : null;
    }

    private static void Sweep(string folder, Func<string, bool> isLeftover)
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, "*" + TempEnd))
                if (isLeftover(Path.GetFileName(file)) && PathKinds.IsRegularFile(file)) TryDelete(file);
        }
        catch (DirectoryNotFoundException) { }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    /// <summary>
    /// ".NAME." for the temporary files of NAME, short enough that the GUID and ".tmp" still fit in
    /// a file name; a long NAME is cut and a hash of the whole added, so two names never share it.
    /// </summary>
    private static string TempStart(string fileName)
    {
        int room = MaxNameBytes - 2 - GuidLength - TempEnd.Length;
        if (Encoding.UTF8.GetByteCount(fileName) <= room) return "." + fileName + ".";
        var hash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(fileName)), 0, 4);
        return "." + Utf8Prefix(fileName, room - 1 - hash.Length) + "~" + hash + ".";
    }

    private static string Utf8Prefix(string text, int maxBytes)
    {
        var kept = new StringBuilder();
        int bytes = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (bytes + rune.Utf8SequenceLength > maxBytes) break;
            bytes += rune.Utf8SequenceLength;
            kept.Append(rune.ToString());
        }
        return kept.ToString();
    }

    private static bool IsTempOf(string name, string start) =>
        name.Length == start.Length + GuidLength + TempEnd.Length
        && name.StartsWith(start, StringComparison.Ordinal)
        && name.EndsWith(TempEnd, StringComparison.Ordinal)
        && !name.AsSpan(start.Length, GuidLength).ContainsAnyExcept(GuidDigits);

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
