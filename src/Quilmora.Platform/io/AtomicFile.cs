using System.Text;

namespace Quilmora.Platform;

/// <summary>
/// Every file the game writes goes through here: written whole to a temporary file in the same
/// folder, then moved over the old one, so a crash or a full disk never leaves half a file.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8WithBom = new(encoderShouldEmitUTF8Identifier: true);
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    public static void WriteAllText(string path, string text, bool withBom = false)
    {
        var encoding = withBom ? Utf8WithBom : Utf8NoBom;
        var preamble = encoding.GetPreamble();
        var body = encoding.GetBytes(text);
        var bytes = new byte[preamble.Length + body.Length];
        preamble.CopyTo(bytes, 0);
        body.CopyTo(bytes, preamble.Length);
        WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Writes <paramref name="bytes"/> as the whole of <paramref name="path"/>. With
    /// <paramref name="overwrite"/> false an existing file is left alone and an <see cref="IOException"/> raised.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool overwrite = true)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, $".{Path.GetFileName(path)}.{Guid.NewGuid():N}.tmp");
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

    /// <summary>
    /// Moves a file that could not be read out of the way, as "name.damaged" (or "name.damaged.2" and
    /// so on when an earlier one is there), so that nothing the player made is deleted or overwritten.
    /// Returns the new path, or null when there was nothing to move or it could not be moved.
    /// </summary>
    public static string? KeepAside(string path)
    {
        if (!File.Exists(path)) return null;
        var target = path + ".damaged";
        for (int n = 2; File.Exists(target); n++) target = $"{path}.damaged.{n}";
        try
        {
            File.Move(path, target);
            return target;
        }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
