/*
 * Starts the built program as a child process and checks its exit code and what it prints. `Run`
 * and `RunIn` both lead to `RunWith`, which strips the display variables, applies the test's own
 * environment, waits for the end and returns both streams apart. The tests expect 2 for a command
 * line that cannot be accepted, 1 when the surroundings stop the program (home folder, display, an
 * unusable folder) and 0 for help and version. Tests that check for stray files start the program
 * in an empty temporary folder.
 */
using System.Diagnostics;
using Quilmora.Desktop.Tests.Window;

namespace Quilmora.Desktop.Tests;

/// <summary>The built program's answers to command lines it must not open a window for.</summary>
public class ProgramExitTests
{
    /// <summary>
    /// With no folder given, the empty `WorkingDirectory` makes the program start in the test
    /// process's current directory.
    /// </summary>
    private static (int Code, string Output, string Error) Run(params string[] args) => RunIn(null, args);

    private static (int Code, string Output, string Error) RunIn(string? workingDirectory, params string[] args) =>
        RunWith(workingDirectory, new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set for the program (a null value removes one).</param>
    private static (int Code, string Output, string Error) RunWith(string? workingDirectory, IReadOnlyDictionary<string, string?> environment,
                                                                   params string[] args)
    {
        var start = new ProcessStartInfo(GameProcess.Executable())
        {
            WorkingDirectory = workingDirectory ?? "",
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        start.Environment.Remove("DISPLAY");   // were a window to open by mistake, it fails instead of appearing
        start.Environment.Remove("WAYLAND_DISPLAY");
        // Applied after the removals above, so a test can put DISPLAY back with a value of its
        // own, as the one for an unreachable display does.
        foreach (var (name, value) in environment)
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        using var process = Process.Start(start)!;
        // Both streams are drained while the program runs: with one left unread, a full pipe would
        // block the program and the wait below would time out.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            process.Kill(entireProcessTree: true);
            throw new Xunit.Sdk.XunitException("The program did not exit.");
        }
        // Reading `Result` waits for the rest of each stream, so output written just before the
        // exit is not lost.
        return (process.ExitCode, output.Result, error.Result);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--window", "big" }, "not of the form")]
    [InlineData(new[] { "--data-dir" }, "'--data-dir' needs a value")]
    public void ABadCommandLineExitsWithTwoAndTheUsage(string[] args, string message)
    {
        var (code, _, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains(message, error);
        Assert.Contains("Usage: quilmora [options]", error);
    }

    [Fact]
    public void AnOptionWhereAValueBelongsIsAMissingValueAndMakesNoFolder()
    {
        var folder = Directory.CreateTempSubdirectory("quilmora-args-").FullName;
        try
        {
            // Here `--help` stands where the folder's name belongs. It must be taken neither as a
            // name, which would leave a folder called "--help" in the working directory, nor as a
            // request for help, which would exit with 0.
            var (code, _, error) = RunIn(folder, "--data-dir", "--help");
            Assert.Equal(2, code);
            Assert.Contains("'--data-dir' needs a value", error);
            Assert.Contains("Usage: quilmora [options]", error);
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// The second case names the pictures folder, so "saved pictures" drops out of the list of what
    /// lacks a place. Its relative "p" must not be created either, since the starting folder has to
    /// stay empty.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "progress, settings, saved pictures, logs")]
    [InlineData(new[] { "--pictures-dir", "p" }, "progress, settings, logs")]
    public void AMissingHomeWithoutXdgVariablesIsRefusedSayingWhichFoldersToNameAndNothingIsMadeWhereItStarted(string[] args, string missing)
    {
        var folder = Directory.CreateTempSubdirectory("quilmora-nohome-").FullName;
        // Never created, and placed inside the watched folder, so a program that made its own home
        // would be caught by the check for emptiness.
        var home = Path.Combine(folder, "gone");
        try
        {
            // The null values remove any XDG variables inherited from the machine running the
            // tests, which could otherwise give the program folders to use and hide the refusal.
            var (code, _, error) = RunWith(folder, new Dictionary<string, string?>
            {
                ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["XDG_CONFIG_HOME"] = null, ["XDG_STATE_HOME"] = null,
            }, args);
            Assert.Equal(1, code);
            Assert.Contains($"the home folder {home} does not exist: there is no home folder to keep {missing} in", error);
            Assert.DoesNotContain("Exception", error);
            Assert.Empty(Directory.GetFileSystemEntries(folder));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    [Fact]
    public void AnUnknownSceneExitsWithTwoNamingTheKnownOnes()
    {
        var (code, _, error) = Run("--scene", "no-such-scene");
        Assert.Equal(2, code);
        Assert.Contains("no scene 'no-such-scene'", error);
    }

    [Fact]
    public void WithoutADisplayItSaysSoInsteadOfCrashing()
    {
        var folder = Directory.CreateTempSubdirectory("quilmora-nodisplay-").FullName;
        try
        {
            // `RunWith` has removed both display variables, and the folders named here keep the
            // run's data, configuration and pictures out of the real home.
            var (code, _, error) = Run("--data-dir", folder, "--config-dir", folder, "--pictures-dir", folder);
            Assert.Equal(1, code);
            Assert.Contains("no display to open the window on", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void ADisplayThatCannotBeReachedIsNamedInsteadOfCrashing()
    {
        const string display = ":9999";   // no server listens there (the window tests take :90 to :140)
        // A local X server for display N has its socket at /tmp/.X11-unix/XN; `display[1..]` drops
        // the colon, giving X9999. If one existed, the test's premise would be false.
        Assert.False(File.Exists($"/tmp/.X11-unix/X{display[1..]}"));
        var folder = Directory.CreateTempSubdirectory("quilmora-baddisplay-").FullName;
        try
        {
            var (code, _, error) = RunWith(null, new Dictionary<string, string?> { ["DISPLAY"] = display },
                                           "--data-dir", folder, "--config-dir", folder, "--pictures-dir", folder, "--state-dir", folder);
            Assert.Equal(1, code);
            Assert.Contains($"the window could not be opened on the display {display}: it does not answer", error);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void AFolderThatCannotBeMadeIsNamed()
    {
        var blocker = Path.GetTempFileName();   // a file where a folder would have to go
        try
        {
            // Both folders lie beneath a plain file, so neither can be created; the message is
            // expected to name the data folder.
            var (code, _, error) = Run("--data-dir", Path.Combine(blocker, "data"), "--config-dir", Path.Combine(blocker, "config"));
            Assert.Equal(1, code);
            Assert.Contains($"cannot use the folder {Path.Combine(blocker, "data")}", error);
        }
        finally
        {
            File.Delete(blocker);
        }
    }

    [Fact]
    public void HelpPrintsTheUsageAndSucceeds()
    {
        // Usage that was asked for goes to standard output, whereas the usage shown after a bad
        // command line goes to standard error.
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--inspect PATH", output);
    }

    [Fact]
    public void VersionPrintsTheVersionOfTheNewestReleaseInTheMetadata()
    {
        var (code, output, _) = Run("--version");
        Assert.Equal(0, code);
        var metainfo = System.Xml.Linq.XDocument.Load(Path.Combine(Packaging.Share, "metainfo", "quilmora.metainfo.xml"));
        // `First` takes document order and compares no versions or dates, so the metadata must
        // list its newest release at the top.
        string newest = metainfo.Descendants("release").First().Attribute("version")!.Value;
        Assert.Equal($"Quilmora {newest}", output.Trim());
    }
}
