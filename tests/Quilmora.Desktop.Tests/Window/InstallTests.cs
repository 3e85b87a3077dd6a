using StbImageSharp;
using Quilmora.Tests.Services;
using static Quilmora.Desktop.Tests.Packaging;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// The README's install command into a throw-away prefix: what it puts there and with which modes,
/// that the desktop's own checkers accept the menu entry and the metadata, that the installed
/// program starts from another folder and shows the catalogue, that --uninstall takes every file
/// and the prefix it made away again, and that a reinstall which runs out of room keeps the game
/// that was there. The ReadyToRun build is asked for, since it needs no toolchain beyond the SDK
/// and is the quicker of the two to make.
/// </summary>
[Collection(XvfbCollection.Name)]
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class InstallTests(XvfbFixture display) : IDisposable
{
    // Characters a shell, a menu entry's Exec line or a text substitution would take for their own.
    private readonly string parent = Directory.CreateTempSubdirectory("quilmora prefix & o'k|é-").FullName;
    private readonly string elsewhere = Directory.CreateTempSubdirectory("quilmora-elsewhere-").FullName;

    public void Dispose()
    {
        Directory.Delete(parent, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }

    private (int Code, string Output) Install(string prefix, params string[] more) =>
        Run("bash", elsewhere, [InstallScript, "--prefix", prefix, .. more]);

    private const UnixFileMode Program = (UnixFileMode)0b111_101_101, Data = (UnixFileMode)0b110_100_100;

    [SkippableFact]
    public void TheInstallCommandInstallsAProgramThatStartsAnywhereAndUninstallRemovesEveryFile()
    {
        Skip.If(Tools.Find("desktop-file-validate") is null || Tools.Find("appstreamcli") is null,
                "desktop-file-validate or appstreamcli is missing (apt-get install desktop-file-utils appstream).");
        string prefix = Path.Combine(parent, "games");   // not there yet: the install makes it
        string Installed(string relative) => Path.Combine(prefix, relative);
        var (code, output) = Install(prefix, "--build", "r2r");
        Assert.True(code == 0, $"install.sh failed ({code}):\n{output}");

        string program = Installed("bin/quilmora");
        Assert.True(File.Exists(Installed("lib/quilmora/Quilmora.Desktop")), "the program is not in lib/quilmora");
        Assert.True(File.Exists(Installed("lib/quilmora/assets/quilmora.json")), "the packaged assets are not beside the program");
        Assert.Equal((0, "Quilmora " + AppIdentity.Version), Trimmed(Run(program, elsewhere, "--version")));
        // Programs are 755, everything else (shared libraries too) 644, whatever modes the build left.
        Assert.Equal(Program, File.GetUnixFileMode(program));
        Assert.Equal(Program, File.GetUnixFileMode(Installed("lib/quilmora/Quilmora.Desktop")));
        Assert.Equal(Data, File.GetUnixFileMode(Installed("lib/quilmora/libraylib.so")));
        var libraries = Directory.GetFiles(Installed("lib/quilmora"), "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".so") || f.EndsWith(".dll") || f.EndsWith(".json") || f.EndsWith(".png"));
        Assert.All(libraries, f => Assert.True(File.GetUnixFileMode(f) == Data, $"{f} is {File.GetUnixFileMode(f)}"));

        string entry = Installed("share/applications/quilmora.desktop");
        Assert.Equal(0, Run("desktop-file-validate", elsewhere, entry).Code);
        Assert.Contains($"Exec=\"{program}\"", File.ReadAllLines(entry));
        var metainfo = Run("appstreamcli", elsewhere, "validate", "--no-net", Installed("share/metainfo/quilmora.metainfo.xml"));
        Assert.True(metainfo.Code == 0, metainfo.Output);
        Assert.True(File.Exists(Installed("share/icons/hicolor/scalable/apps/quilmora.svg")));
        foreach (int size in new[] { 48, 64, 128, 256, 512 })
        {
            using var png = File.OpenRead(Installed($"share/icons/hicolor/{size}x{size}/apps/quilmora.png"));
            var info = ImageInfo.FromStream(png)!.Value;
            Assert.Equal((size, size), (info.Width, info.Height));
        }

        if (display.SkipReason is null)
        {
            // Started from another folder, the installed program finds its pictures beside itself.
            using var game = new GameProcess(program, display.Display!, null, null, ["--window", "540x960"]);
            game.WaitFor(s => s.Nodes.Count(n => n.Ids.ContainsKey("itemID")) == 8, "the installed program's catalogue");
        }

        (code, output) = Install(prefix, "--uninstall");
        Assert.True(code == 0, output);
        // The install made the prefix: neither a file nor a folder of the game is left, nor the prefix itself.
        Assert.Empty(Directory.GetFileSystemEntries(parent));
    }

    [SkippableFact]
    public void AReinstallThatRunsOutOfRoomKeepsTheGameThatWasThere()
    {
        using var disk = SmallDisk.OfSize("400m");
        string prefix = disk.Path;
        var (code, output) = Install(prefix, "--build", "r2r");
        Assert.True(code == 0, $"install.sh failed ({code}):\n{output}");
        string notes = Path.Combine(prefix, "lib/quilmora/my-notes.txt");
        File.WriteAllText(notes, "the player's own");
        var before = Listing(prefix);

        // Room for half another copy: the new build cannot be put beside the old one.
        disk.Resize(disk.Used * 3 / 2);
        (code, output) = Install(prefix, "--build", "r2r");

        Assert.True(code != 0, $"install.sh reported success on a full disk:\n{output}");
        Assert.Contains("is as it was", output);
        Assert.Equal(before, Listing(prefix));   // no half-copied file is left behind
        Assert.Equal((0, "Quilmora " + AppIdentity.Version), Trimmed(Run(Path.Combine(prefix, "bin/quilmora"), elsewhere, "--version")));

        (code, output) = Install(prefix, "--uninstall");
        Assert.True(code == 0, output);
        Assert.Equal(["lib/quilmora/my-notes.txt"], Listing(prefix).Select(f => f.Name));
    }

    /// <summary>Every file under a folder with its size, relative names in order.</summary>
    private static List<(string Name, long Size)> Listing(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Select(f => (Path.GetRelativePath(folder, f), new FileInfo(f).Length)).Order().ToList();

    private static (int, string) Trimmed((int Code, string Output) result) => (result.Code, result.Output.Trim());
}
