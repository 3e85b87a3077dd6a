namespace Quilmora.Platform;

/// <summary>
/// A path with every symbolic link along it followed, as the system resolves it when the file is
/// opened; ".." after a link climbs from where the link leads, not from where it sits.
/// </summary>
internal static class ResolvedPath
{
    // The system gives up on longer chains of links too.
    private const int MaxLinks = 40;

    private static readonly char[] Separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    public static string Of(string fullPath)
    {
        var pending = new Stack<string>();
        PushSegments(pending, fullPath);
        var resolved = Path.GetPathRoot(fullPath)!;
        int links = 0;
        while (pending.Count > 0)
        {
            var segment = pending.Pop();
            if (segment == ".") continue;
            if (segment == "..")
            {
                resolved = Path.GetDirectoryName(resolved) ?? resolved;
                continue;
            }
            var next = Path.Combine(resolved, segment);
            var target = new FileInfo(next).LinkTarget;
            if (target is null)
            {
                resolved = next;
                continue;
            }
            if (++links > MaxLinks) throw new IOException($"\"{fullPath}\" goes through more than {MaxLinks} symbolic links.");
            if (Path.IsPathRooted(target)) resolved = Path.GetPathRoot(target)!;
            PushSegments(pending, target);
        }
        return resolved;
    }

    private static void PushSegments(Stack<string> pending, string path)
    {
        var relative = path[(Path.GetPathRoot(path)?.Length ?? 0)..];
        var segments = relative.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        for (int i = segments.Length - 1; i >= 0; i--) pending.Push(segments[i]);
    }
}
