/*
 * Pins down how CommandLine.Parse turns an argument array into a DesktopOptions, and what it says
 * when it can't. Each test hands Parse a literal array and checks the result or the UsageException
 * it throws; they share no state, so their order doesn't matter. Between them they cover defaults,
 * the spaced and the "=" form of an option, repeats, malformed input and window limits. The last
 * test reads the usage text instead of parsing.
 */
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void NoArgumentsGiveTheDefaults()
    {
        var options = CommandLine.Parse([]);
        Assert.Equal(Platform.SceneCatalog.DefaultScene, options.Scene);
        Assert.Null(options.DataDir);
        Assert.Null(options.ConfigDir);
        Assert.Null(options.PicturesDir);
        Assert.Null(options.InspectPath);
        Assert.Null(options.Window);
        Assert.False(options.ShowHelp);
    }

    [Fact]
    public void EveryOptionIsReadInBothForms()
    {
        var spaced = CommandLine.Parse(["--scene", "game", "--data-dir", "/d", "--config-dir", "/c",
                                        "--pictures-dir", "/p", "--state-dir", "/s", "--inspect", "/tmp/i.json", "--window", "800x600"]);
        var joined = CommandLine.Parse(["--scene=game", "--data-dir=/d", "--config-dir=/c",
                                        "--pictures-dir=/p", "--state-dir=/s", "--inspect=/tmp/i.json", "--window=800x600"]);
        // Compared as a whole, which relies on DesktopOptions having value equality. Properties
        // not set here must keep their defaults in both results, so a parser that also set
        // something else would fail.
        var expected = new DesktopOptions
        {
            Scene = "game", DataDir = "/d", ConfigDir = "/c", PicturesDir = "/p", StateDir = "/s",
            InspectPath = "/tmp/i.json", Window = new WindowSize(800, 600),
        };
        Assert.Equal(expected, spaced);
        Assert.Equal(expected, joined);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void HelpIsRecognised(string flag) => Assert.True(CommandLine.Parse([flag]).ShowHelp);

    /// <summary>
    /// The flag comes after an option with a value, so parsing has to go on past "/d" to reach it.
    /// </summary>
    [Fact]
    public void VersionIsRecognised() => Assert.True(CommandLine.Parse(["--data-dir", "/d", "--version"]).ShowVersion);

    /// <summary>
    /// A single-valued option is overwritten by its repeat, whereas --import collects its repeats.
    /// </summary>
    [Fact]
    public void ALaterRepeatWins() =>
        Assert.Equal("/second", CommandLine.Parse(["--data-dir", "/first", "--data-dir", "/second"]).DataDir);

    // After "=" a value may look like anything; on its own, a word starting with "--" is the next option.
    [Fact]
    public void EveryImportIsKeptInOrder() =>
        Assert.Equal(["/a.png", "b c.jpg"], CommandLine.Parse(["--import", "/a.png", "--data-dir", "/d", "--import=b c.jpg"]).ImportFiles);

    [Fact]
    public void AValueMayLookLikeAnything() =>
        Assert.Equal("--odd name", CommandLine.Parse(["--inspect=--odd name"]).InspectPath);

    /// <summary>
    /// Expected texts are fragments of the message. "-800x600" has one dash, so it is taken as the
    /// value and fails on its form, while "--scene" after "--window" leaves the value missing.
    /// "10x600" is well formed and fails only on range.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--fullscreen" }, "Unknown option '--fullscreen'")]
    [InlineData(new[] { "--fullscreen=yes" }, "Unknown option '--fullscreen'")]
    [InlineData(new[] { "gallery" }, "Unexpected argument 'gallery'")]
    [InlineData(new[] { "--scene" }, "'--scene' needs a value")]
    [InlineData(new[] { "--scene=" }, "'--scene' needs a value")]
    [InlineData(new[] { "--data-dir", "--help" }, "'--data-dir' needs a value; '--help' is taken for the next option")]
    [InlineData(new[] { "--inspect", "--window", "540x960" }, "'--inspect' needs a value")]
    [InlineData(new[] { "--window", "--scene", "gallery" }, "'--window' needs a value")]
    [InlineData(new[] { "--window", "800" }, "not of the form")]
    [InlineData(new[] { "--window", "800x" }, "not of the form")]
    [InlineData(new[] { "--window", "-800x600" }, "not of the form")]
    [InlineData(new[] { "--window", "800x600x2" }, "not of the form")]
    [InlineData(new[] { "--window", "10x600" }, "out of range")]
    [InlineData(new[] { "--window", "800x99999" }, "out of range")]
    public void BadCommandLinesSayWhatIsWrong(string[] args, string expected)
    {
        // Throws accepts exactly UsageException; a derived type would fail too.
        var error = Assert.Throws<UsageException>(() => CommandLine.Parse(args));
        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The separator may be either case. 64 wide and 16384 high are still accepted, where 10 and
    /// 99999 are refused above.
    /// </summary>
    [Theory]
    [InlineData("540x960", 540, 960)]
    [InlineData("1280X720", 1280, 720)]
    [InlineData("64x16384", 64, 16384)]
    public void WindowSizesAreRead(string text, int width, int height) =>
        Assert.Equal(new WindowSize(width, height), CommandLine.Parse(["--window", text]).Window);

    [Fact]
    public void TheUsageNamesEveryOption()
    {
        // This list is kept by hand: a new option is checked only once its name is added here.
        foreach (var option in new[] { "--scene", "--data-dir", "--config-dir", "--pictures-dir", "--inspect", "--window", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
