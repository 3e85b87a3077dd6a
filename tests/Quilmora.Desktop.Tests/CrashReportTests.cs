/*
 * Checks that CrashReport.Write leaves a readable report in a folder and returns its path, or null
 * when the folder cannot be made. The tests pass it a thrown exception, a sentence on the progress
 * and a time, from which the file name is made. The files go to a temporary folder that Dispose
 * removes after each test.
 */
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("quilmora-crash-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Throws and catches instead of only constructing, because an exception has a stack trace only
    /// once it is thrown, and the first test looks for this method's name in that trace.
    /// </summary>
    private static Exception Thrown()
    {
        try
        {
            throw new InvalidOperationException("the board lost a piece");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void TheReportHoldsTheVersionTheStackAndWhatBecameOfTheProgress()
    {
        var path = CrashReport.Write(folder, Thrown(), "The progress was kept.", new DateTime(2026, 12, 24, 17, 5, 9));
        Assert.Equal(Path.Combine(folder, "crash-2026-12-24-170509.log"), path);
        var text = File.ReadAllText(path!);
        Assert.StartsWith($"Quilmora {AppIdentity.Version} stopped on an error at 2026-12-24 17:05:09.", text);
        Assert.Contains("The progress was kept.", text);
        Assert.Contains("System.InvalidOperationException: the board lost a piece", text);
        Assert.Contains($"at {typeof(CrashReportTests).FullName}.{nameof(Thrown)}", text);
    }

    [Fact]
    public void ReportsWithinOneSecondAreAllKept()
    {
        var when = new DateTime(2026, 12, 24, 17, 5, 9);
        var first = CrashReport.Write(folder, Thrown(), "first", when);
        var second = CrashReport.Write(folder, Thrown(), "second", when);
        // The same second gives the same base name, so the later report gets "-2" before the
        // extension instead of overwriting the first.
        Assert.Equal(Path.Combine(folder, "crash-2026-12-24-170509-2.log"), second);
        Assert.Contains("first", File.ReadAllText(first!));
        Assert.Contains("second", File.ReadAllText(second!));
    }

    [Fact]
    public void AStateFolderThatCannotBeMadeGivesNoReportAndNoException()
    {
        // A plain file stands where a parent folder is needed, so "a-file/state" cannot be
        // created, whatever rights the user has.
        var blocker = Path.Combine(folder, "a-file");
        File.WriteAllText(blocker, "");
        Assert.Null(CrashReport.Write(Path.Combine(blocker, "state"), Thrown(), "", DateTime.Now));
    }
}
