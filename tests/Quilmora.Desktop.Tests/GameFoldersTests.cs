/*
 * Checks how GameFolders.Resolve picks the data, settings, pictures and state folders, in that
 * order in the expected values. For each folder a command line option wins, then what the
 * desktop's variables or its pictures answer say, then a usual place under the home folder; with
 * none of these it throws NoHomeFolderException. The platform, the variables, the home and the
 * pictures answer are all passed in, so the rules of three desktops can be checked on one machine.
 */
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

public class GameFoldersTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// A name missing from the dictionary reads as null, like an unset environment variable, so a
    /// test lists only the variables it is about.
    /// </summary>
    private static GameFolders Resolve(DesktopOptions options, Dictionary<string, string> environment, string? pictures,
                                       DesktopPlatform platform = DesktopPlatform.Linux) =>
        GameFolders.Resolve(options, platform, name => environment.GetValueOrDefault(name), Home, () => pictures);

    [Fact]
    public void WithNothingSetTheXdgDefaultsApply()
    {
        var folders = Resolve(new DesktopOptions(), [], pictures: null);
        Assert.Equal(new GameFolders("/home/ada/.local/share/quilmora", "/home/ada/.config/quilmora", "/home/ada/Pictures",
                                     "/home/ada/.local/state/quilmora"), folders);
    }

    [Fact]
    public void XdgVariablesAndThePicturesAnswerAreFollowed()
    {
        var folders = Resolve(new DesktopOptions(),
            new() { ["XDG_DATA_HOME"] = "/srv/data", ["XDG_CONFIG_HOME"] = "/srv/config/", ["XDG_STATE_HOME"] = "/srv/state" },
            pictures: "/home/ada/Bilder");
        // The game's name is added below each XDG folder, and the trailing slash of "/srv/config/"
        // is not doubled. The pictures folder is used as answered, with nothing added, because it
        // belongs to the player and not to the game.
        Assert.Equal(new GameFolders("/srv/data/quilmora", "/srv/config/quilmora", "/home/ada/Bilder", "/srv/state/quilmora"), folders);
    }

    /// <summary>
    /// An empty variable counts as unset. A relative one is ignored, as the XDG convention asks;
    /// otherwise the progress would move with the directory the game was started from.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("relative/data")]
    public void UnusableVariablesAreIgnored(string value)
    {
        var folders = Resolve(new DesktopOptions(), new() { ["XDG_DATA_HOME"] = value, ["XDG_CONFIG_HOME"] = value, ["XDG_STATE_HOME"] = value },
                              pictures: null);
        Assert.Equal("/home/ada/.local/share/quilmora", folders.DataDir);
        Assert.Equal("/home/ada/.config/quilmora", folders.ConfigDir);
        Assert.Equal("/home/ada/.local/state/quilmora", folders.StateDir);
    }

    /// <summary>
    /// The home folder itself, with or without a trailing slash, is not accepted as a pictures
    /// folder, nor is a relative or empty answer. All four rows end at Pictures under the home.
    /// </summary>
    [Theory]
    [InlineData("/home/ada")]        // xdg-user-dir's answer when no Pictures folder is set up
    [InlineData("/home/ada/")]
    [InlineData("Pictures")]
    [InlineData("")]
    public void AnUnusablePicturesAnswerFallsBackToPicturesInHome(string answer) =>
        Assert.Equal("/home/ada/Pictures", Resolve(new DesktopOptions(), [], answer).PicturesDir);

    [Fact]
    public void OptionsWinOverEverythingAndBecomeAbsolute()
    {
        // A relative option is taken from the current directory, unlike a relative variable, which
        // is ignored. Dots are folded, so "/tmp/p/../q" becomes "/tmp/q", and the game's name is
        // not added to a folder the player chose.
        var options = new DesktopOptions { DataDir = "/tmp/d", ConfigDir = "rel/c", PicturesDir = "/tmp/p/../q", StateDir = "/tmp/s" };
        var folders = Resolve(options, new() { ["XDG_DATA_HOME"] = "/srv/data", ["XDG_CONFIG_HOME"] = "/srv/config" }, "/home/ada/Bilder");
        Assert.Equal("/tmp/d", folders.DataDir);
        Assert.Equal(Path.GetFullPath("rel/c"), folders.ConfigDir);
        Assert.Equal("/tmp/q", folders.PicturesDir);
        Assert.Equal("/tmp/s", folders.StateDir);
    }

    // The paths are written the Linux way so that they stay paths here; what is checked is which
    // variable and which folder each desktop's convention picks.
    public static TheoryData<DesktopPlatform, Dictionary<string, string>, string?, string[]> OtherDesktops => new()
    {
        { DesktopPlatform.Windows, new() { ["APPDATA"] = "/users/ada/roaming", ["LOCALAPPDATA"] = "/users/ada/local", ["XDG_DATA_HOME"] = "/srv/data" },
          "/users/ada/My Pictures",
          ["/users/ada/local/Quilmora", "/users/ada/roaming/Quilmora", "/users/ada/My Pictures", "/users/ada/local/Quilmora/Logs"] },
        // Without the variables (a service account, a broken profile) the profile's usual places stand in.
        { DesktopPlatform.Windows, [], null,
          ["/home/ada/AppData/Local/Quilmora", "/home/ada/AppData/Roaming/Quilmora", "/home/ada/Pictures", "/home/ada/AppData/Local/Quilmora/Logs"] },
        // The XDG variables mean nothing to macOS.
        { DesktopPlatform.MacOS, new() { ["XDG_DATA_HOME"] = "/srv/data", ["XDG_CONFIG_HOME"] = "/srv/config" }, null,
          ["/home/ada/Library/Application Support/Quilmora", "/home/ada/Library/Application Support/Quilmora/Settings", "/home/ada/Pictures",
              "/home/ada/Library/Logs/Quilmora"] },
    };

    /// <summary>
    /// On Windows, LOCALAPPDATA leads to the data and the logs and APPDATA to the settings, so
    /// swapping the two variables would show in the first row. On macOS the settings lie in a
    /// folder inside the data folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(OtherDesktops))]
    public void OtherDesktopsFollowTheirOwnConventions(DesktopPlatform platform, Dictionary<string, string> environment, string? pictures, string[] expected) =>
        Assert.Equal(new GameFolders(expected[0], expected[1], expected[2], expected[3]), Resolve(new DesktopOptions(), environment, pictures, platform));

    [Theory]
    [InlineData(DesktopPlatform.Windows)]
    [InlineData(DesktopPlatform.MacOS)]
    public void OptionsWinOnEveryDesktop(DesktopPlatform platform)
    {
        // APPDATA and the pictures answer would give other folders here, so the test fails if
        // either is preferred to an option.
        var options = new DesktopOptions { DataDir = "/tmp/d", ConfigDir = "/tmp/c", PicturesDir = "/tmp/p", StateDir = "/tmp/s" };
        Assert.Equal(new GameFolders("/tmp/d", "/tmp/c", "/tmp/p", "/tmp/s"), Resolve(options, new() { ["APPDATA"] = "/roaming" }, "/pics", platform));
    }

    [Theory]
    [InlineData(DesktopPlatform.Linux)]
    [InlineData(DesktopPlatform.Windows)]
    [InlineData(DesktopPlatform.MacOS)]
    public void WithoutAHomeEveryFolderNotGivenOtherwiseIsRefusedNeverMadeRelative(DesktopPlatform platform)
    {
        // The settings folder is given, so the error must name the other three and the options
        // that set them. A relative path made from a missing home would scatter the player's files
        // over whatever directory was current.
        var error = Assert.Throws<NoHomeFolderException>(() =>
            GameFolders.Resolve(new DesktopOptions { ConfigDir = "/tmp/c" }, platform, _ => null, null, () => null));
        Assert.Contains("keep progress, saved pictures, logs in", error.Message);
        Assert.Contains("--data-dir, --pictures-dir, --state-dir", error.Message);
    }

    [Fact]
    public void WithoutAHomeTheXdgVariablesAndTheOptionsAreEnough()
    {
        var environment = new Dictionary<string, string> { ["XDG_DATA_HOME"] = "/srv/data", ["XDG_CONFIG_HOME"] = "/srv/config", ["XDG_STATE_HOME"] = "/srv/state" };
        // Three variables and one option cover all four folders, so the null home is never needed
        // and nothing is thrown. The option also beats the pictures answer.
        var folders = GameFolders.Resolve(new DesktopOptions { PicturesDir = "/tmp/p" }, DesktopPlatform.Linux,
                                          name => environment.GetValueOrDefault(name), null, () => "/home/ada/Bilder");
        Assert.Equal(new GameFolders("/srv/data/quilmora", "/srv/config/quilmora", "/tmp/p", "/srv/state/quilmora"), folders);
    }
}
