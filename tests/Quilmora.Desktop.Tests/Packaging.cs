using System.Diagnostics;

namespace Quilmora.Desktop.Tests;

/// <summary>The repository's install files: the install script, the tree it copies into PREFIX/share, the package script.</summary>
internal static class Packaging
{
    public static string Root
    {
        get
        {
            var dir = new DirectoryInfo(AppContext.BaseDirectory);
            while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quilmora.slnx"))) dir = dir.Parent;
            return dir?.FullName ?? throw new InvalidOperationException($"No Quilmora.slnx above {AppContext.BaseDirectory}.");
        }
    }

    public static string Share => Path.Combine(Root, "packaging", "share");

    public static string InstallScript => Path.Combine(Root, "install.sh");

    public static string DebScript => Path.Combine(Root, "packaging", "deb.sh");

    /// <summary>Runs a program to its end from an argument list; gives its exit code and its output, then its error output.</summary>
    public static (int Code, string Output) Run(string program, string workingDirectory, params string[] arguments)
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
}
