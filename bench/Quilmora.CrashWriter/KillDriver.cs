using System.Diagnostics;

namespace Quilmora.CrashWriter;

/// <summary>
/// Starts the writer over one set of folders again and again, kills it with SIGKILL at a random
/// moment after its catalogue shows, and checks what it left each time. When the writer has
/// finished every picture it can reach, the data folder is emptied and a new round begins.
/// </summary>
public sealed class KillDriver(ProgressFolders folders, int kills, int seed, TimeSpan longestWait)
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    public int Run()
    {
        var random = new Random(seed);
        var check = new LeftFilesCheck(folders);
        var failures = new List<string>();   // the writer's own troubles
        var faults = new Dictionary<(string File, string Kind), (int FirstKill, int Kills, string Detail)>();
        int done = 0, rounds = 1, caught = 0, withTemporary = 0, saves = 0;
        var clock = Stopwatch.StartNew();
        while (done < kills && failures.Count < 5)
        {
            var run = Child.Start(folders, random.Next());
            if (!run.WaitForReady(StartTimeout))
            {
                failures.Add($"kill {done + 1}: the writer never showed its catalogue ({run.Ending()})");
                run.Kill();
                continue;
            }
            bool endedByItself = run.WaitForExit(TimeSpan.FromTicks((long)(random.NextDouble() * longestWait.Ticks)));
            if (endedByItself)
            {
                saves += run.Saves;
                if (run.ExitCode != ProgressWriter.Exhausted) failures.Add($"kill {done + 1}: the writer ended by itself: {run.Ending()}");
                else StartRound(check, ref rounds);
                continue;
            }
            run.Kill();
            saves += run.Saves;
            done++;
            var outcome = check.Check();
            caught += outcome.CaughtSaves;
            if (outcome.TemporaryFiles > 0) withTemporary++;
            foreach (var fault in outcome.Faults)
                faults[(fault.File, fault.Kind)] = faults.TryGetValue((fault.File, fault.Kind), out var seen)
                    ? (seen.FirstKill, seen.Kills + 1, fault.Detail)
                    : (done, 1, fault.Detail);
            if (done % 50 == 0) Console.WriteLine($"  {done} kills, {clock.Elapsed.TotalSeconds:F0} s");
        }

        Console.WriteLine($"kills: {done} (SIGKILL) over {rounds} round(s) in {clock.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"saves completed before the kills: {saves}; kills that left a temporary file (a save cut short): {withTemporary}; kills that let an unjournaled save through whole: {caught}");
        foreach (var failure in failures) Console.WriteLine($"FAULT {failure}");
        foreach (var ((file, kind), (first, count, detail)) in faults)
            Console.WriteLine($"FAULT {file}: {kind} after {count} kill(s), first after kill {first}" + (detail.Length > 0 ? $"; last: {detail}" : ""));
        bool passed = failures.Count == 0 && faults.Count == 0 && done >= kills;
        Console.WriteLine(passed ? "verdict: PASS, every file left read back whole and no temporary files piled up"
                                 : $"verdict: FAIL, {failures.Count + faults.Count} fault(s)");
        return passed ? 0 : 1;
    }

    private void StartRound(LeftFilesCheck check, ref int rounds)
    {
        Directory.Delete(folders.Data, recursive: true);
        check.NewRound();
        rounds++;
    }
}
