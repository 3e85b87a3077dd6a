namespace Quilmora.Platform.Desktop;

/// <summary>Finds a program on PATH, as a shell would, without running a shell.</summary>
public static class ProgramSearch
{
    /// <summary>The full path of the first executable file named <paramref name="name"/> in a rooted PATH folder, or null.</summary>
    public static string? Find(string name, Func<string, string?> environment)
    {
        var path = environment("PATH");
        if (string.IsNullOrEmpty(path)) return null;
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (!Path.IsPathRooted(folder)) continue;   // a relative entry would depend on where we were started
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate) && IsExecutable(candidate)) return candidate;
        }
        return null;
    }

    private static bool IsExecutable(string path) =>
        OperatingSystem.IsWindows()
        || (File.GetUnixFileMode(path) & (UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute)) != 0;
}
