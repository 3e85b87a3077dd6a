using System.Diagnostics;
using StbImageSharp;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// The README's install command into a throw-away prefix: what it puts there, that the desktop's
/// own checkers accept the menu entry and the metadata, that the installed program starts from
/// another folder and shows the catalogue, and that --uninstall takes every file away again.
/// The ReadyToRun build is asked for, since it needs no toolchain beyond the SDK and is the quicker of the two to make.
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class InstallTests(XvfbFixture display) : IDisposable
{
    // Characters a shell, a menu entry's Exec line or a text substitution would take for their own.
    private readonly string prefix = Directory.CreateTempSubdirectory("quilmora prefix & o'k|é-").FullName;
    private readonly string elsewhere = Directory.CreateTempSubdirectory("quilmora-elsewhere-").FullName;

    public void Dispose()
    {
        Directory.Delete(prefix, recursive: true);
        Directory.Delete(elsewhere, recursive: true);
    }

    private static (int Code, string Output) Run(string program, string workingDirectory, params string[] arguments)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDirectory, UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(10)))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException($"{program} did not finish.");
        }
        return (process.ExitCode, output.Result + error.Result);
    }

    private string Installed(string relative) => Path.Combine(prefix, relative);

    [SkippableFact]
    public void TheInstallCommandInstallsAProgramThatStartsAnywhereAndUninstallRemovesEveryFile()
    {
        Skip.If(Tools.Find("desktop-file-validate") is null || Tools.Find("appstreamcli") is null,
                "desktop-file-validate or appstreamcli is missing (apt-get install desktop-file-utils appstream).");
        var (code, output) = Run("bash", elsewhere, Packaging.InstallScript, "--prefix", prefix, "--build", "r2r");
        Assert.True(code == 0, $"install.sh failed ({code}):\n{output}");

        string program = Installed("bin/quilmora");
        Assert.True(File.Exists(Installed("lib/quilmora/Quilmora.Desktop")), "the program is not in lib/quilmora");
        Assert.True(File.Exists(Installed("lib/quilmora/assets/quilmora.json")), "the packaged assets are not beside the program");
        Assert.Equal((0, "Quilmora " + AppIdentity.Version), Trimmed(Run(program, elsewhere, "--version")));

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

        (code, output) = Run("bash", elsewhere, Packaging.InstallScript, "--prefix", prefix, "--uninstall");
        Assert.True(code == 0, output);
        // The prefix was empty: neither a file nor a folder of the game is left in it.
        Assert.Empty(Directory.GetFileSystemEntries(prefix));
    }

    private static (int, string) Trimmed((int Code, string Output) result) => (result.Code, result.Output.Trim());
}
