/*
 * Runs DesktopFileChooser against small shell scripts placed in a private bin folder, which is the
 * whole PATH the chooser sees. Each script records its arguments in a file, prints a prepared
 * answer and ends with a chosen exit code. A test installs the scripts it wants, awaits
 * ChooseImage, then checks both the returned path and the recorded arguments.
 */
using Quilmora.Platform.Desktop;

namespace Quilmora.Tests.Services;

/// <summary>The desktop chooser runs zenity or kdialog, as real programs with an argument list, and reads the chosen path back.</summary>
public sealed class DesktopFileChooserTests : IDisposable
{
    private readonly TempFolder scratch = new();
    private readonly Dictionary<string, string> environment = [];

    public DesktopFileChooserTests()
    {
        environment["PATH"] = Path.Combine(scratch.Path, "bin");
        environment["HOME"] = Path.Combine(scratch.Path, "home");
        Directory.CreateDirectory(environment["PATH"]);
    }

    public void Dispose() => scratch.Dispose();

    /// <summary>
    /// Variables come from the dictionary, not the real environment; a missing name reads as null.
    /// </summary>
    private DesktopFileChooser Chooser() => new(name => environment.GetValueOrDefault(name));

    /// <summary>A stand-in chooser: writes each argument on its own line to NAME.args, then prints the answer and ends with the code.</summary>
    private void FakeProgram(string name, string answer, int exitCode = 0)
    {
        var args = Path.Combine(scratch.Path, name + ".args");
        // The answer stands in single quotes, so the script prints $(reboot) as text; an answer
        // containing a single quote would break the script.
        var path = scratch.Write(Path.Combine("bin", name),
            $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\"; done > '{args}'\nprintf '%s\\n' '{answer}'\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private string[] ArgumentsGiven(string name) => File.ReadAllLines(Path.Combine(scratch.Path, name + ".args"));

    [Fact]
    public async Task ZenityIsPreferredAndItsAnswerIsThePathEvenWithCharactersAShellWouldActOn()
    {
        const string chosen = "/home/me/My Pictures/$(reboot); cat.png";
        FakeProgram("zenity", chosen);
        FakeProgram("kdialog", "/wrong.png");

        var answer = await Chooser().ChooseImage()!;

        Assert.Equal(chosen, answer);
        Assert.Equal(["--file-selection", "--title", DesktopFileChooser.Title, "--file-filter", "Pictures | *.png *.PNG *.jpg *.JPG *.jpeg *.JPEG"], ArgumentsGiven("zenity"));
    }

    [Fact]
    public async Task KdialogIsUsedWithoutZenityAndACancelGivesNoPath()
    {
        // The script prints a path even though it exits with 1, so the null answer shows that the
        // exit code decides, not the output.
        FakeProgram("kdialog", "/ignored.png", exitCode: 1);

        var answer = await Chooser().ChooseImage()!;

        Assert.Null(answer);
        Assert.Equal(["--title", DesktopFileChooser.Title, "--getopenfilename", environment["HOME"], "*.png *.PNG *.jpg *.JPG *.jpeg *.JPEG|Pictures"], ArgumentsGiven("kdialog"));
    }

    /// <summary>
    /// The bin folder is empty, and the task itself is null, not a task with a null result; callers
    /// must check before awaiting.
    /// </summary>
    [Fact]
    public void WithNeitherProgramThereIsNoChooser() => Assert.Null(Chooser().ChooseImage());
}
