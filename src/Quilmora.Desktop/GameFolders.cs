namespace Quilmora.Desktop;

/// <summary>The desktops whose folder conventions the game follows.</summary>
public enum DesktopPlatform { Linux, Windows, MacOS }

/// <summary>A folder of the game's would be in the home folder, and there is none to use.</summary>
internal sealed class NoHomeFolderException(string message) : Exception(message);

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
    /// <param name="home">The user's home folder, or null when there is none to use (unset, relative, missing).</param>
    /// <param name="picturesFolder">What the desktop says the Pictures folder is (null when it cannot say).</param>
    /// <exception cref="NoHomeFolderException">A folder neither an option nor a variable gives would be in the home folder, and there is none.</exception>
    public static GameFolders Resolve(DesktopOptions options, DesktopPlatform platform, Func<string, string?> environment, string? home,
                                      Func<string?> picturesFolder)
    {
        var own = platform switch
        {
            DesktopPlatform.Windows => Windows(environment, home),
            DesktopPlatform.MacOS => MacOS(home),
            _ => Linux(environment, home),
        };
        var pictures = options.PicturesDir ?? PicturesFolder(picturesFolder(), home);
        var folders = new (string? Path, string Option, string What)[]
        {
            (options.DataDir ?? own.DataDir, "--data-dir", "progress"), (options.ConfigDir ?? own.ConfigDir, "--config-dir", "settings"),
            (pictures, "--pictures-dir", "saved pictures"), (options.StateDir ?? own.StateDir, "--state-dir", "logs"),
        };
        // Never a folder relative to wherever the game was started from: without a home, the player says where.
        var missing = folders.Where(f => f.Path is null).ToList();
        if (missing.Count > 0)
            throw new NoHomeFolderException(
                $"there is no home folder to keep {string.Join(", ", missing.Select(f => f.What))} in; name the folders with "
                + string.Join(", ", missing.Select(f => f.Option)) + (platform == DesktopPlatform.Linux ? " (or the XDG base directory variables)" : "")
                + ", or start the game with HOME naming a folder that exists.");
        return new GameFolders(Path.GetFullPath(folders[0].Path!), Path.GetFullPath(folders[1].Path!),
                               Path.GetFullPath(folders[2].Path!), Path.GetFullPath(folders[3].Path!));
    }

    /// <summary>The folders of this user, asking the real environment and the desktop.</summary>
    /// <exception cref="NoHomeFolderException">A folder would be in the home folder, and there is none; the message says what to do.</exception>
    public static GameFolders ForThisUser(DesktopOptions options)
    {
        var platform = OperatingSystem.IsWindows() ? DesktopPlatform.Windows
                     : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS
                     : DesktopPlatform.Linux;
        // Not verified by the runtime, which would give "" for a missing home: that is said here instead.
        var named = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        string? home = IsUsable(named) && Directory.Exists(named) ? named : null;
        try
        {
            // xdg-user-dir answers from the home folder too: without one, its answer means nothing.
            return Resolve(options, platform, Environment.GetEnvironmentVariable, home,
                           () => options.PicturesDir is null && home is not null ? AskForPictures(platform) : null);
        }
        catch (NoHomeFolderException e)
        {
            var why = string.IsNullOrEmpty(named) ? "no home folder is set" : $"the home folder {named} does not exist";
            throw new NoHomeFolderException($"{why}: {e.Message}");
        }
    }

    private static string? AskForPictures(DesktopPlatform platform) => platform switch
    {
        DesktopPlatform.Linux => ProgramOutput.FirstLine("xdg-user-dir", "PICTURES"),
        DesktopPlatform.Windows => Environment.GetFolderPath(Environment.SpecialFolder.MyPictures),   // the Pictures known folder
        _ => null,
    };

    private static (string? DataDir, string? ConfigDir, string? StateDir) Linux(Func<string, string?> environment, string? home) =>
        (InGame(BaseFolder(environment("XDG_DATA_HOME"), home, ".local", "share"), "quilmora"),
         InGame(BaseFolder(environment("XDG_CONFIG_HOME"), home, ".config"), "quilmora"),
         InGame(BaseFolder(environment("XDG_STATE_HOME"), home, ".local", "state"), "quilmora"));

    private static (string? DataDir, string? ConfigDir, string? StateDir) Windows(Func<string, string?> environment, string? home)
    {
        var local = InGame(BaseFolder(environment("LOCALAPPDATA"), home, "AppData", "Local"), "Quilmora");
        return (local, InGame(BaseFolder(environment("APPDATA"), home, "AppData", "Roaming"), "Quilmora"), InGame(local, "Logs"));
    }

    private static (string? DataDir, string? ConfigDir, string? StateDir) MacOS(string? home)
    {
        var support = InGame(home, "Library", "Application Support", "Quilmora");
        return (support, InGame(support, "Settings"), InGame(home, "Library", "Logs", "Quilmora"));
    }

    /// <summary>The folder under <paramref name="parent"/>, or null when there is no parent to put it in.</summary>
    private static string? InGame(string? parent, params string[] names) => parent is null ? null : Path.Combine([parent, .. names]);

    private static string? BaseFolder(string? variable, string? home, params string[] fallback) =>
        IsUsable(variable) ? variable! : InGame(home, fallback);

    // xdg-user-dir answers with the home folder itself when no Pictures folder is configured;
    // saving pictures loose in the home folder would be a mess, so that counts as no answer.
    private static string? PicturesFolder(string? answer, string? home) =>
        IsUsable(answer) && (home is null || !SameFolder(answer!, home)) ? answer! : InGame(home, "Pictures");

    private static bool IsUsable(string? path) => !string.IsNullOrEmpty(path) && Path.IsPathRooted(path);

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)),
                      Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);
}
