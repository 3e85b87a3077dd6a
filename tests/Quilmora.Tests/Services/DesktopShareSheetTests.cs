/*
 * Tests DesktopShareSheet without starting a program or reading the machine's own environment. The
 * constructor fills a dictionary with variables that point into a temporary folder, and Sheet
 * hands the share sheet a lookup in it, along with a starter that merely records what it is given.
 * Program and scratch.Write then place the programs and desktop entries a test wants found. A test
 * must make its changes before the call that looks for them.
 */
using System.Diagnostics;
using Quilmora.Platform.Desktop;

namespace Quilmora.Tests.Services;

public sealed class DesktopShareSheetTests : IDisposable
{
    private readonly TempFolder scratch = new();
    private readonly Dictionary<string, string> environment = [];
    private readonly List<ProcessStartInfo> started = [];

    public DesktopShareSheetTests()
    {
        // With these paths under scratch, programs and desktop entries installed on the machine
        // cannot change a result.
        environment["HOME"] = Path.Combine(scratch.Path, "home");
        environment["PATH"] = Path.Combine(scratch.Path, "bin");
        environment["XDG_DATA_HOME"] = Path.Combine(scratch.Path, "data-home");
        // Two folders joined by a colon, so that a test can place an entry in the second and show
        // that the search goes past the first.
        environment["XDG_DATA_DIRS"] = Path.Combine(scratch.Path, "data-a") + ":" + Path.Combine(scratch.Path, "data-b");
        Directory.CreateDirectory(environment["PATH"]);
    }

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// An unset variable comes back as null, so removing a key from the dictionary is how a test
    /// unsets it.
    /// </summary>
    private DesktopShareSheet Sheet() => new(name => environment.GetValueOrDefault(name), started.Add);

    private string Program(string name, bool executable = true)
    {
        var path = scratch.Write(Path.Combine("bin", name), "#!/bin/sh\n");
        // The execute bit is what separates a program that counts from a file that merely has its
        // name. Windows has no such mode, so the call is skipped there.
        if (executable && !OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }

    [Fact]
    public void WithXdgEmailTheFileIsAttachedAndTheTextsPassAsSeparateArguments()
    {
        var xdgEmail = Program("xdg-email");
        var file = scratch.Write("data/share.png", [1]);
        // Texts that a shell would act on must arrive untouched, each as one argument.
        const string subject = "My picture; rm -rf ~ $(reboot)";
        const string body = "Made with \"Quilmora\" `id` #lowpoly";

        Assert.True(Sheet().Share(file, subject, body));

        var start = Assert.Single(started);
        Assert.Equal(xdgEmail, start.FileName);
        Assert.False(start.UseShellExecute);
        // Each list item reaches the program as one argument with no shell in between, so quotes,
        // semicolons and $( ) in the texts stay plain characters.
        Assert.Equal(["--subject", subject, "--body", body, "--attach", file], start.ArgumentList);
        // Arguments must stay empty, because .NET does not accept it together with ArgumentList.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void WithoutXdgEmailTheFilesFolderIsOpened()
    {
        var xdgOpen = Program("xdg-open");
        Program("xdg-email", executable: false);     // present but not runnable: does not count
        var file = scratch.Write("data/share.png", [1]);

        Sheet().Share(file, "subject", "text", targetPackage: "com.instagram.android");

        var start = Assert.Single(started);
        Assert.Equal(xdgOpen, start.FileName);
        Assert.False(start.UseShellExecute);
        // The argument is the folder holding share.png, not the picture, and the target package
        // given above does not change that.
        Assert.Equal([Path.Combine(scratch.Path, "data")], start.ArgumentList);
    }

    [Fact]
    public void AProgramThatCannotStartIsNotAnErrorButADeclinedShare()
    {
        var attempts = 0;
        var sheet = new DesktopShareSheet(name => environment.GetValueOrDefault(name), _ =>
        {
            attempts++;
            // Process.Start throws this exception type when a program cannot be run.
            throw new System.ComponentModel.Win32Exception("No such file or directory");
        });
        // Starts as true, so the false asserted below can come only from Share's own result.
        bool offered = true;
        Assert.Null(Record.Exception(() => offered = sheet.Share(scratch.Write("share.png", [1]), "s", "t")));
        Assert.False(offered);
        // No program was placed on PATH, yet one start is attempted. After it fails the sheet does
        // not try another.
        Assert.Equal(1, attempts);
    }

    /// <summary>
    /// The entry may lie in XDG_DATA_HOME or in a later folder of XDG_DATA_DIRS. The last case
    /// shows that the whole name must match: "org.gimp" does not find org.gimp.GIMP.desktop.
    /// </summary>
    [Theory]
    [InlineData("data-home", "com.instagram.Instagram", "com.instagram.Instagram", true)]
    [InlineData("data-b", "org.gimp.GIMP", "org.gimp.GIMP", true)]
    [InlineData("data-a", "org.gimp.GIMP", "org.inkscape.Inkscape", false)]
    [InlineData("data-a", "org.gimp.GIMP", "org.gimp", false)]
    public void ADesktopEntryInAnyDataFolderCountsAsInstalled(string dataFolder, string entry, string asked, bool installed)
    {
        scratch.Write(Path.Combine(dataFolder, "applications", entry + ".desktop"), "[Desktop Entry]\n");
        Assert.Equal(installed, Sheet().IsAppInstalled(asked));
    }

    [Fact]
    public void TheDefaultDataFolderIsUnderHomeWhenXdgDataHomeIsUnset()
    {
        // HOME is still set, so the search falls back to .local/share below it.
        environment.Remove("XDG_DATA_HOME");
        scratch.Write("home/.local/share/applications/instagram.desktop", "[Desktop Entry]\n");
        Assert.True(Sheet().IsAppInstalled("instagram"));
    }

    [Fact]
    public void AnExecutableProgramOnPathCountsAsInstalled()
    {
        Program("instagram");
        Program("notrunnable", executable: false);
        Assert.True(Sheet().IsAppInstalled("instagram"));
        Assert.False(Sheet().IsAppInstalled("notrunnable"));
        Assert.False(Sheet().IsAppInstalled("telegram"));
    }

    /// <summary>
    /// The program and the desktop entry both exist, so a refusal is due to the name alone. Joined
    /// to the bin folder, "../bin/instagram" would lead straight back to the real program.
    /// </summary>
    [Theory]
    [InlineData("../bin/instagram")]
    [InlineData("bin/instagram")]
    [InlineData("/bin/sh")]
    [InlineData("..")]
    [InlineData("")]
    [InlineData("insta gram")]
    [InlineData("instagram\0")]
    public void NamesThatAreNotPlainIdentifiersNameNoApp(string name)
    {
        Program("instagram");
        scratch.Write("data-a/applications/instagram.desktop", "[Desktop Entry]\n");
        Assert.False(Sheet().IsAppInstalled(name));
    }
}
