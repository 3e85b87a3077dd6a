namespace Quilmora.Platform;

/// <summary>
/// The packaged resources, read by name from the assets folder beside the binaries. A name has no
/// extension, may contain "/" folders and is case-sensitive; it can never reach outside the folder,
/// not even through a symbolic link inside it.
/// </summary>
public static class Resources
{
    private static readonly string[] TextExtensions = [".json", ".txt"];
    private static readonly string[] ImageExtensions = [".png", ".jpg"];
    private static readonly string[] AudioExtensions = [".wav"];
    private static readonly string[] AnyExtensions = [.. TextExtensions, .. ImageExtensions, .. AudioExtensions];

    /// <summary>No packaged file comes near this; no more of one is read.</summary>
    private const long MaxFileBytes = 256L * 1024 * 1024;

    private static readonly RunLocal<string> assetsFolder = new(static () => DefaultRoot);

    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The assets folder of the calling thread's run. Hosts and tests may point it elsewhere; a new run starts beside the binaries.</summary>
    public static string Root
    {
        get => assetsFolder.Value;
        set => assetsFolder.Value = Path.GetFullPath(value);
    }

    /// <summary>The text of name.json or name.txt.</summary>
    public static string LoadText(string name) => RegularFile.ReadAllText(Find(name, TextExtensions), MaxFileBytes);

    /// <summary>A new texture decoded from name.png or name.jpg, named after the resource.</summary>
    public static Texture2D LoadTexture(string name)
    {
        var path = Find(name, ImageExtensions);
        var texture = new Texture2D(0, 0) { name = name };
        if (!texture.LoadImage(RegularFile.ReadAllBytes(path, MaxFileBytes), out var problem))
            throw new ResourceFormatException(name, path, problem);
        return texture;
    }

    /// <summary>The sound in name.wav.</summary>
    public static AudioClip LoadAudio(string name) => new(name, RegularFile.ReadAllBytes(Find(name, AudioExtensions), MaxFileBytes));

    /// <summary>The bytes of the resource's file, whatever its kind.</summary>
    public static byte[] LoadBytes(string name) => RegularFile.ReadAllBytes(Find(name, AnyExtensions), MaxFileBytes);

    public static bool Exists(string name) => TryFind(name, AnyExtensions) is not null;

    private static string Find(string name, IReadOnlyList<string> extensions) =>
        TryFind(name, extensions) ?? throw new ResourceNotFoundException(name, Root, extensions);

    private static string? TryFind(string name, IReadOnlyList<string> extensions)
    {
        CheckName(name);
        var root = Root;
        foreach (var extension in extensions)
        {
            var path = Path.GetFullPath(Path.Combine(root, name + extension));
            if (!IsUnder(path, root))
                throw new ResourceNameException(name, $"it leads outside \"{root}\"");
            if (!File.Exists(path) || !HasExactCase(root, name + extension)) continue;
            // A link inside the folder may point anywhere; what counts is where it leads.
            if (!IsUnder(ResolvedPath.Of(path), ResolvedPath.Of(root)))
                throw new ResourceNameException(name, $"a symbolic link takes it outside \"{root}\"");
            return path;
        }
        return null;
    }

    private static void CheckName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) throw new ResourceNameException(name, "it is empty");
        if (name.Contains('\0')) throw new ResourceNameException(name, "it contains a NUL character");
        if (name.Contains('\\')) throw new ResourceNameException(name, "it contains a backslash; folders are separated by \"/\"");
        if (Path.IsPathRooted(name)) throw new ResourceNameException(name, "it is a rooted path");
        if (name.Split('/').Contains("..")) throw new ResourceNameException(name, "it contains a \"..\" segment");
    }

    private static bool IsUnder(string fullPath, string folder)
    {
        var prefix = Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar;
        return fullPath.StartsWith(prefix, StringComparison.Ordinal);
    }

    // Names are case-sensitive even where the file system is not, so a name that works on one
    // machine works on every one.
    private static bool HasExactCase(string root, string relativePath)
    {
        var folder = root;
        foreach (var segment in relativePath.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            if (segment == ".") continue;
            var match = Directory.EnumerateFileSystemEntries(folder, segment)
                .Select(Path.GetFileName)
                .FirstOrDefault(found => string.Equals(found, segment, StringComparison.Ordinal));
            if (match is null) return false;
            folder = Path.Combine(folder, match);
        }
        return true;
    }
}
