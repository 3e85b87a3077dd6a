/*
 * Checks the order in which GameFolders.Resolve looks for the data, config and pictures folders:
 * first the options, then the XDG variables or the system's pictures answer, then defaults under
 * the home folder. Environment, home and pictures answer are all passed in, so the results do not
 * depend on the user running the tests.
 */
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

public class GameFoldersTests
{
    private const string Home = "/home/ada";

    /// <summary>
    /// A name absent from the dictionary gives null, just as an unset variable would.
    /// </summary>
    private static GameFolders Resolve(DesktopOptions options, Dictionary<string, string> environment, string? pictures) =>
        GameFolders.Resolve(options, name => environment.GetValueOrDefault(name), Home, () => pictures);

    [Fact]
    public void WithNothingSetTheXdgDefaultsApply()
    {
        var folders = Resolve(new DesktopOptions(), [], pictures: null);
        Assert.Equal(new GameFolders("/home/ada/.local/share/quilmora", "/home/ada/.config/quilmora", "/home/ada/Pictures"), folders);
    }

    [Fact]
    public void XdgVariablesAndThePicturesAnswerAreFollowed()
    {
        // The trailing slash on "/srv/config/" must not end up doubled in the result.
        var folders = Resolve(new DesktopOptions(),
            new() { ["XDG_DATA_HOME"] = "/srv/data", ["XDG_CONFIG_HOME"] = "/srv/config/" }, pictures: "/home/ada/Bilder");
        Assert.Equal(new GameFolders("/srv/data/quilmora", "/srv/config/quilmora", "/home/ada/Bilder"), folders);
    }

    /// <summary>
    /// An empty or relative value counts as unset, so the default under home applies.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("relative/data")]
    public void UnusableVariablesAreIgnored(string value)
    {
        var folders = Resolve(new DesktopOptions(), new() { ["XDG_DATA_HOME"] = value, ["XDG_CONFIG_HOME"] = value }, pictures: null);
        Assert.Equal("/home/ada/.local/share/quilmora", folders.DataDir);
        Assert.Equal("/home/ada/.config/quilmora", folders.ConfigDir);
    }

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
        // A folder given as an option is used as it stands, with no "quilmora" appended. "rel/c"
        // is resolved against the current directory and "/tmp/p/../q" collapses to "/tmp/q".
        var options = new DesktopOptions { DataDir = "/tmp/d", ConfigDir = "rel/c", PicturesDir = "/tmp/p/../q" };
        var folders = Resolve(options, new() { ["XDG_DATA_HOME"] = "/srv/data", ["XDG_CONFIG_HOME"] = "/srv/config" }, "/home/ada/Bilder");
        Assert.Equal("/tmp/d", folders.DataDir);
        Assert.Equal(Path.GetFullPath("rel/c"), folders.ConfigDir);
        Assert.Equal("/tmp/q", folders.PicturesDir);
    }
}
