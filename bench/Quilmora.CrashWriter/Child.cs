using System.Diagnostics;

namespace Quilmora.CrashWriter;

/// <summary>One writer process, started as this same program with "write", and what it said on its way.</summary>
public sealed class Child
{
    private readonly Process process;
    private readonly ManualResetEventSlim ready = new();
    private readonly System.Text.StringBuilder errors = new();
    private int saves;

    private Child(Process process) => this.process = process;

    public int Saves => Volatile.Read(ref saves);
    public int ExitCode => process.ExitCode;

    public static Child Start(ProgressFolders folders, int seed, bool tour)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // Run through "dotnet program.dll", the child needs the program's path too.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(Child).Assembly.Location);
        foreach (var argument in new[] { "write", folders.Root, seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(argument);
        if (tour) start.ArgumentList.Add("--tour");
        var child = new Child(new Process { StartInfo = start });
        child.process.OutputDataReceived += (_, line) => child.Heard(line.Data);
        child.process.ErrorDataReceived += (_, line) => { lock (child.errors) child.errors.AppendLine(line.Data); };
        child.process.Start();
        child.process.BeginOutputReadLine();
        child.process.BeginErrorReadLine();
        return child;
    }

    private void Heard(string? line)
    {
        if (line == "ready") ready.Set();
        else if (line == "saved") Interlocked.Increment(ref saves);
    }

    /// <summary>True once the catalogue shows; false if the writer ended or took too long.</summary>
    public bool WaitForReady(TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (!ready.Wait(TimeSpan.FromMilliseconds(20)))
            if (process.HasExited || clock.Elapsed > timeout) return false;
        return true;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout)) return false;
        process.WaitForExit();   // the rest of its output
        return true;
    }

    /// <summary>SIGKILL, as .NET sends it on Unix: no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        try { process.Kill(); }
        catch (InvalidOperationException) { }   // it had already ended
        process.WaitForExit();
    }

    public string Ending()
    {
        lock (errors)
            return process.HasExited ? $"exit code {process.ExitCode}: {errors.ToString().Trim()}" : "still running";
    }
}
