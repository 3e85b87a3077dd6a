namespace Quilmora.Desktop.Tests;

/// <summary>The repository's install files: the install script and the tree it copies into PREFIX/share.</summary>
internal static class Packaging
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quilmora.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException($"No Quilmora.slnx above {AppContext.BaseDirectory}.");
        }
    }

    public static string Share => Path.Combine(Root, "packaging", "share");

    public static string InstallScript => Path.Combine(Root, "install.sh");
}
