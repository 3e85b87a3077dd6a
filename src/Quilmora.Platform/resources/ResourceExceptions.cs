namespace Quilmora.Platform;

/// <summary>A resource name that would reach outside the assets folder, or cannot name a file at all.</summary>
public sealed class ResourceNameException(string resourceName, string reason)
    : ArgumentException($"The resource name \"{Printable(resourceName)}\" is refused: {reason}.")
{
    public string ResourceName { get; } = resourceName;

    // A NUL in a message cuts it short in most terminals and logs.
    private static string Printable(string name) => name.Replace("\0", "\\0");
}

/// <summary>No packaged file answers to a resource name.</summary>
public sealed class ResourceNotFoundException(string resourceName, string folder, IReadOnlyList<string> extensions)
    : FileNotFoundException(
        $"The resource \"{resourceName}\" was not found in \"{folder}\" (looked for {string.Join(", ", extensions.Select(e => resourceName + e))}).")
{
    public string ResourceName { get; } = resourceName;
    public string Folder { get; } = folder;
}

/// <summary>A packaged file exists but does not hold what its kind promises (an image that does not decode).</summary>
public sealed class ResourceFormatException(string resourceName, string path, string problem)
    : IOException($"The resource \"{resourceName}\" ({path}) {problem}.")
{
    public string ResourceName { get; } = resourceName;
    public string Path { get; } = path;
}
