using Quilmora.Desktop.Tests.Window;
using static Quilmora.Desktop.Tests.Packaging;

namespace Quilmora.Desktop.Tests;

/// <summary>
/// The README's package command: the .deb it builds holds under /usr what install.sh lays out for
/// that prefix (the command in /usr/games, as Debian keeps games) and the files a package must
/// have besides, owned by root; its control file names the package, the version, the section and
/// the libraries the program needs; and lintian finds no error in it. The ReadyToRun build is
/// asked for, as in the install test.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DebPackageTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("quilmora-deb-").FullName;

    public void Dispose() => Directory.Delete(scratch, recursive: true);

    private static string Field(string deb, string name) => Run("dpkg-deb", "/", "-f", deb, name).Output.Trim();

    [SkippableFact]
    public void ThePackageHoldsWhatTheInstallLaysOutForUsrWithItsDependenciesAndLintianFindsNoError()
    {
        Skip.If(Tools.Find("dpkg-deb") is null || Tools.Find("lintian") is null,
                "dpkg-deb or lintian is missing (apt-get install dpkg-dev lintian), so the package cannot be built and checked.");
        var (code, output) = Run("bash", scratch, DebScript, "--build", "r2r", "--out", Path.Combine(scratch, "out"));
        Skip.If(code == 3, output.Trim());   // this machine lacks a tool or library the package needs named
        Assert.True(code == 0, $"deb.sh failed ({code}):\n{output}");
        string arch = Run("dpkg", "/", "--print-architecture").Output.Trim();
        string deb = Path.Combine(scratch, "out", $"quilmora_{AppIdentity.Version}_{arch}.deb");
        Assert.True(File.Exists(deb), $"no {deb}:\n{output}");

        Assert.Equal(("quilmora", AppIdentity.Version, arch, "games"),
                     (Field(deb, "Package"), Field(deb, "Version"), Field(deb, "Architecture"), Field(deb, "Section")));
        string depends = Field(deb, "Depends");
        foreach (var package in new[] { "libc6 (>= ", "libstdc++6", "libgl1", "libx11-6" }) Assert.Contains(package, depends);
        Assert.Contains("xdg-utils", Field(deb, "Recommends"));
        Assert.StartsWith("low-poly picture puzzle", Field(deb, "Description"));

        // Every file of the package is root's, and those install.sh lays out are there with its modes and contents.
        var listing = Run("dpkg-deb", "/", "-c", deb).Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(listing, line => Assert.Contains(" root/root ", line));
        string unpacked = Path.Combine(scratch, "unpacked"), staged = Path.Combine(scratch, "staged");
        Assert.Equal(0, Run("dpkg-deb", "/", "-x", deb, unpacked).Code);
        var stage = Run("bash", scratch, InstallScript, "--prefix", "/usr", "--bin-dir", "games", "--stage", Path.Combine(staged, "usr"), "--build", "r2r");
        Assert.True(stage.Code == 0, stage.Output);
        var laidOut = Files(staged);
        var packaged = Files(unpacked);
        Assert.Equal([], laidOut.Except(packaged));
        Assert.Equal(["usr/share/doc/quilmora/changelog.gz", "usr/share/doc/quilmora/copyright", "usr/share/lintian/overrides/quilmora",
                      "usr/share/man/man6/quilmora.6.gz"], packaged.Except(laidOut).Order());
        foreach (var file in laidOut.Where(f => !f.EndsWith(".so")))   // the libraries are stripped for the package
        {
            Assert.True(File.ReadAllBytes(Path.Combine(staged, file)).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(unpacked, file))),
                        $"{file} differs from what install.sh lays out");
        }
        foreach (var file in laidOut)
            Assert.Equal((file, File.GetUnixFileMode(Path.Combine(staged, file))), (file, File.GetUnixFileMode(Path.Combine(unpacked, file))));
        Assert.Contains("Exec=\"/usr/games/quilmora\"", File.ReadAllLines(Path.Combine(unpacked, "usr/share/applications/quilmora.desktop")));

        var lintian = Run("lintian", scratch, "--fail-on", "error", deb);
        Assert.True(lintian.Code == 0 && !lintian.Output.Contains("\nE: ") && !lintian.Output.StartsWith("E: "), lintian.Output);
    }

    /// <summary>Every file under a folder, by its path relative to it.</summary>
    private static List<string> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order().ToList();
}
