using System.Globalization;

namespace Quilmora.Platform;

/// <summary>
/// The album and file-name pattern of a gallery save come from the scene and end up in a path, so
/// both must be one plain name: no folder separators, no "..", nothing rooted.
/// </summary>
public static class GalleryNames
{
    /// <summary>Null when <paramref name="album"/> and <paramref name="pattern"/> are usable, else why not.</summary>
    public static string? Problem(string album, string pattern)
    {
        if (PlainNameProblem(album) is { } albumProblem) return $"The album name \"{album}\" {albumProblem}.";
        if (PlainNameProblem(pattern) is { } patternProblem) return $"The file name pattern \"{pattern}\" {patternProblem}.";
        if (!pattern.Contains("{0}", StringComparison.Ordinal)) return $"The file name pattern \"{pattern}\" has no \"{{0}}\" for the number.";
        try
        {
            if (PlainNameProblem(FileName(pattern, 1)) is { } nameProblem) return $"The file name pattern \"{pattern}\" {nameProblem}.";
        }
        catch (FormatException)
        {
            return $"The file name pattern \"{pattern}\" is not a valid pattern.";
        }
        return null;
    }

    /// <summary>The pattern with <paramref name="number"/> in place of "{0}".</summary>
    public static string FileName(string pattern, int number) => string.Format(CultureInfo.InvariantCulture, pattern, number);

    /// <summary>The first of 1, 2, 3, ... whose file name <paramref name="taken"/> does not hold.</summary>
    public static string FirstFreeName(string pattern, Func<string, bool> taken)
    {
        for (int number = 1; ; number++)
        {
            var name = FileName(pattern, number);
            if (!taken(name)) return name;
        }
    }

    private static string? PlainNameProblem(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) return "is empty";
        if (name.Contains('\0')) return "contains a NUL character";
        if (name.Contains('/') || name.Contains('\\')) return "contains a folder separator";
        if (name is "." or "..") return "is not a name";
        if (Path.IsPathRooted(name)) return "is a rooted path";
        return null;
    }
}
