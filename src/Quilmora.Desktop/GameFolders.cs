namespace Quilmora.Desktop;

/// <summary>The three folders the game writes to on this computer.</summary>
internal sealed record GameFolders(string DataDir, string ConfigDir, string PicturesDir)
{
    private const string AppFolder = "quilmora";

    /// <summary>
    /// Follows the XDG base directories: progress under $XDG_DATA_HOME/quilmora, preferences under
    /// $XDG_CONFIG_HOME/quilmora, pictures in the user's Pictures folder. A variable that is unset,
    /// empty or relative is ignored, as the XDG rules ask. Options on the command line win.
    /// </summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="picturesFolder">What xdg-user-dir says the Pictures folder is (null when it cannot say).</param>
    public static GameFolders Resolve(DesktopOptions options, Func<string, string?> environment, string home, Func<string?> picturesFolder)
    {
        string data = options.DataDir ?? Path.Combine(BaseFolder(environment("XDG_DATA_HOME"), home, ".local", "share"), AppFolder);
        string config = options.ConfigDir ?? Path.Combine(BaseFolder(environment("XDG_CONFIG_HOME"), home, ".config"), AppFolder);
        string pictures = options.PicturesDir ?? PicturesFolder(picturesFolder(), home);
        return new GameFolders(Path.GetFullPath(data), Path.GetFullPath(config), Path.GetFullPath(pictures));
    }

    /// <summary>The folders of this user, asking the real environment and xdg-user-dir.</summary>
    public static GameFolders ForThisUser(DesktopOptions options) =>
        Resolve(options, Environment.GetEnvironmentVariable,
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                () => options.PicturesDir is null ? ProgramOutput.FirstLine("xdg-user-dir", "PICTURES") : null);

    private static string BaseFolder(string? variable, string home, params string[] fallback) =>
        IsUsable(variable) ? variable! : Path.Combine([home, .. fallback]);

    // xdg-user-dir answers with the home folder itself when no Pictures folder is configured;
    // saving pictures loose in the home folder would be a mess, so that counts as no answer.
    private static string PicturesFolder(string? answer, string home) =>
        IsUsable(answer) && !SameFolder(answer!, home) ? answer! : Path.Combine(home, "Pictures");

    private static bool IsUsable(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)),
                      Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
}
