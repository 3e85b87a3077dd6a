namespace Quilmora.Tools;

/// <summary>Finds the repository's assets folder: the one beside Quilmora.slnx, searched upwards from the working folder.</summary>
public static class AssetFolder
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Quilmora.slnx")))
                return Path.Combine(dir.FullName, "assets");
        throw new ToolException("Cannot find the repository (Quilmora.slnx) above the working folder; pass --assets DIR.");
    }
}

/// <summary>A problem the user can fix, reported as a message rather than a stack trace.</summary>
public sealed class ToolException(string message) : Exception(message);
