namespace Quilmora.CrashWriter;

/// <summary>The folders one crash run works in: the game's data and preference folders, and beside them the journal.</summary>
public sealed record ProgressFolders(string Root)
{
    public string Data => Path.Combine(Root, "data");
    public string Config => Path.Combine(Root, "config");
    public string Pictures => Path.Combine(Root, "pictures");
    public string JournalPath => Path.Combine(Root, "journal.log");

    /// <summary>Every file in the data and preference folders, named "data/..." or "config/...".</summary>
    public IEnumerable<(string Name, string Path)> Files() =>
        new[] { ("data", Data), ("config", Config) }
            .Where(folder => Directory.Exists(folder.Item2))
            .SelectMany(folder => Directory.EnumerateFiles(folder.Item2)
                .Select(path => ($"{folder.Item1}/{System.IO.Path.GetFileName(path)}", path)))
            .OrderBy(file => file.Item1, StringComparer.Ordinal);

    /// <summary>The name of a file the atomic writer is (or was, when a kill stopped it) writing, or null.</summary>
    public static string? TemporaryTarget(string fileName) =>
        fileName.StartsWith('.') && fileName.EndsWith(".tmp", StringComparison.Ordinal) && fileName.Length > 38
            ? fileName[1..^37]   // ".{target}.{32 hex digits}.tmp"
            : null;
}
