/*
 * Small shell scripts placed in a scratch bin folder stand in for zenity and xdg-email, and the
 * tests check what the desktop classes return and log when those scripts run. The constructor
 * points PATH, HOME and XDG_DATA_HOME into the scratch folder, and the classes under test receive
 * a lookup over that dictionary in place of the real environment. A script has to be written
 * before the chooser or share sheet is asked to act, and the resulting lines collect in KeptLines.
 * The last test runs no program and writes straight to the console sink.
 */
using System.Diagnostics;
using Quilmora.Platform;
using Quilmora.Platform.Desktop;

namespace Quilmora.Tests.Services;

/// <summary>
/// What the desktop's helper programs print (zenity's settings-store warnings when there is no
/// session bus, a mail composer's notices) reaches the log as their output, never as the game's
/// own messages, and a chatty program is read to its end.
/// </summary>
public sealed class HelperOutputTests : IDisposable
{
    private readonly TempFolder scratch = new();
    private readonly Dictionary<string, string> environment = [];
    private readonly KeptLines log = new();

    public HelperOutputTests()
    {
        environment["PATH"] = Path.Combine(scratch.Path, "bin");
        environment["HOME"] = Path.Combine(scratch.Path, "home");
        environment["XDG_DATA_HOME"] = Path.Combine(scratch.Path, "data-home");
        Directory.CreateDirectory(environment["PATH"]);
    }

    public void Dispose() => scratch.Dispose();

    /// <summary>Lines kept from any thread, as the programs end on the thread pool.</summary>
    private sealed class KeptLines : ILogSink
    {
        private readonly List<(LogLevel Level, string Message)> lines = [];
        /// <summary>
        /// Writing and reading lock the same list, and Lines hands out a copy, so a test can go
        /// through its array while a program's output is still arriving.
        /// </summary>
        public void Write(LogLevel level, string message) { lock (lines) lines.Add((level, message)); }
        public (LogLevel Level, string Message)[] Lines { get { lock (lines) return [.. lines]; } }
    }

    private void Script(string name, string body)
    {
        var path = scratch.Write(Path.Combine("bin", name), "#!/bin/sh\n" + body);
        // The script is started as a program, so it needs the execute bit; Windows has no such
        // mode and the call throws there.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    // Sixty-one complaints, as zenity makes without a session bus, then the chosen file.
    private const string Complaints = "i=0; while [ $i -lt 61 ]; do echo \"(zenity:42): dconf-WARNING **: failed to commit changes to dconf $i\" >&2; i=$((i+1)); done\n";

    [Fact]
    public async Task TheFileChoosersComplaintsAreKeptAsItsOutputAndItsAnswerStillComes()
    {
        // The warnings go to standard error and only the path to standard output. The loop counts
        // from 0 to 60, which gives the 61 log lines expected below, none of which may leak into
        // the answer.
        Script("zenity", Complaints + "echo /home/me/cat.png\n");
        var chooser = new DesktopFileChooser(name => environment.GetValueOrDefault(name), log: log);

        Assert.Equal("/home/me/cat.png", await chooser.ChooseImage()!);

        var lines = log.Lines;
        Assert.Equal(61, lines.Length);
        Assert.All(lines, l => Assert.Equal(LogLevel.ProgramOutput, l.Level));
        Assert.Equal("zenity: (zenity:42): dconf-WARNING **: failed to commit changes to dconf 0", lines[0].Message);
        Assert.EndsWith("dconf 60", lines[^1].Message);
    }

    [Fact]
    public void TheMailComposersOutputOnEitherStreamIsKeptAsItsOutput()
    {
        Script("xdg-email", "echo 'opening the composer'\necho 'gio: no handler' >&2\n");
        var sheet = new DesktopShareSheet(name => environment.GetValueOrDefault(name), log: log);

        Assert.True(sheet.Share(scratch.Write("share.png", [1]), "subject", "text"));

        // Output can still be arriving after Share has returned, so the test polls every 20 ms.
        // After 10 seconds it stops waiting, and a missing line then fails the comparison instead
        // of hanging the run.
        var watch = Stopwatch.StartNew();
        while (log.Lines.Length < 2 && watch.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
        // Nothing fixes the order between the two streams, so the messages are sorted before they
        // are compared.
        Assert.Equal(["xdg-email: gio: no handler", "xdg-email: opening the composer"], log.Lines.Select(l => l.Message).Order());
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.ProgramOutput, l.Level));
    }

    [Fact]
    public void OutsideARunAProgramsOutputIsNotPrinted()
    {
        var error = Console.Error;
        var captured = new StringWriter();
        // Console.Error belongs to the whole process; without the finally below, a throwing write
        // would leave later tests printing into this writer.
        Console.SetError(captured);
        try
        {
            ConsoleLogSink.Instance.Write(LogLevel.ProgramOutput, "zenity: noise");
        }
        finally
        {
            Console.SetError(error);
        }
        Assert.Empty(captured.ToString());
    }
}
