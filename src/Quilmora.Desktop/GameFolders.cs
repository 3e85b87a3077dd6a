namespace Quilmora.Desktop;

/// <summary>The desktops whose folder conventions the game follows.</summary>
public enum DesktopPlatform { Linux, Windows, MacOS }

/// <summary>The four folders the game writes to on this computer: progress, settings, saved pictures, and logs.</summary>
internal sealed record GameFolders(string DataDir, string ConfigDir, string PicturesDir, string StateDir)
{
    /// <summary>
    /// Each desktop's own places, and options on the command line win over them:
    /// <list type="bullet">
    /// <item>Linux follows the XDG base directories: $XDG_DATA_HOME/quilmora, $XDG_CONFIG_HOME/quilmora,
    /// $XDG_STATE_HOME/quilmora, and the Pictures folder xdg-user-dir names. A variable that is unset, empty
    /// or relative is ignored, as the XDG rules ask.</item>
    /// <item>Windows keeps settings in %APPDATA%\Quilmora (they travel with a roaming profile), progress and
    /// logs in %LOCALAPPDATA%\Quilmora (thumbnails and pictures are too big to roam), and saves to the
    /// Pictures known folder.</item>
    /// <item>macOS keeps everything under ~/Library/Application Support/Quilmora, logs in
    /// ~/Library/Logs/Quilmora, and saves to ~/Pictures.</item>
    /// </list>
    /// </summary>
    /// <param name="environment">Reads an environment variable.</param>
    /// <param name="home">The user's home folder.</param>
    /// <param name="picturesFolder">What the desktop says the Pictures folder is (null when it cannot say).</param>
    public static GameFolders Resolve(DesktopOptions options, DesktopPlatform platform, Func<string, string?> environment, string home,
                                      Func<string?> picturesFolder)
    {
        var own = platform switch
        {
            DesktopPlatform.Windows => Windows(environment, home),
            DesktopPlatform.MacOS => MacOS(home),
            _ => Linux(environment, home),
        };
        string pictures = options.PicturesDir ?? PicturesFolder(picturesFolder(), home);
        return new GameFolders(Path.GetFullPath(options.DataDir ?? own.DataDir), Path.GetFullPath(options.ConfigDir ?? own.ConfigDir),
                               Path.GetFullPath(pictures), Path.GetFullPath(options.StateDir ?? own.StateDir));
    }

    /// <summary>The folders of this user, asking the real environment and the desktop.</summary>
    public static GameFolders ForThisUser(DesktopOptions options)
    {
        var platform = OperatingSystem.IsWindows() ? DesktopPlatform.Windows
                     : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
                     : DesktopPlatform.Linux;
        return Resolve(options, platform, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
                       () => options.PicturesDir is null ? AskForPictures(platform) : null);
    }

    private static string? AskForPictures(DesktopPlatform platform) => platform switch
    {
        DesktopPlatform.Linux => ProgramOutput.FirstLine("xdg-user-dir", "PICTURES"),
        DesktopPlatform.Windows => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),   // the Pictures known folder
        _ => null,
    };

    private static (string DataDir, string ConfigDir, string StateDir) Linux(Func<string, string?> environment, string home) =>
        (Path.Combine(BaseFolder(environment("XDG_DATA_HOME"), home, ".local", "share"), "quilmora"),
         Path.Combine(BaseFolder(environment("XDG_CONFIG_HOME"), home, ".config"), "quilmora"),
         Path.Combine(BaseFolder(environment("XDG_STATE_HOME"), home, ".local", "state"), "quilmora"));

    private static (string DataDir, string ConfigDir, string StateDir) Windows(Func<string, string?> environment, string home)
    {
        string local = Path.Combine(BaseFolder(environment("LOCALAPPDATA"), home, "AppData", "Local"), "Quilmora");
        return (local, Path.Combine(BaseFolder(environment("APPDATA"), home, "AppData", "Roaming"), "Quilmora"), Path.Combine(local, "Logs"));
    }

    private static (string DataDir, string ConfigDir, string StateDir) MacOS(string home)
    {
        string support = Path.Combine(home, "Library", "Application Support", "Quilmora");
        return (support, Path.Combine(support, "Settings"), Path.Combine(home, "Library", "Logs", "Quilmora"));
    }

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
