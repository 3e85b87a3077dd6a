/*
 * Runs the crash test's workers in parallel and turns their tallies into printed figures and an
 * exit code. Each worker owns the folder "worker1", "worker2" and so on under the root, so no two
 * writers touch the same files. The tallies are summed, and the journals read, only after the
 * parallel loop has returned.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Quilmora.CrashWriter;

/// <summary>Shares the kills among workers, each over its own folders, at once, and gives the figures and the verdict.</summary>
public sealed class KillDriver(string root, int kills, int workers, int seed, TimeSpan longestWait)
{
    public int Run()
    {
        var clock = Stopwatch.StartNew();
        var tallies = new Tally[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            // The remainder goes to the first workers, so the shares add up to exactly the kills
            // asked for: 10 kills over 4 workers give 3, 3, 2 and 2.
            int share = kills / workers + (w < kills % workers ? 1 : 0);
            // Each worker fills only its own slot, so the array needs no lock; seed + w gives each
            // a different random sequence.
            tallies[w] = new KillWorker(new ProgressFolders(Path.Combine(root, $"worker{w + 1}")), share, seed + w, longestWait).Run();
        });
        var total = new Tally();
        foreach (var tally in tallies) total.Add(tally);

        Console.WriteLine($"kills: {total.Kills} (SIGKILL; {total.AimedKills} aimed at a save in progress; {workers} writers at once) over {total.Rounds} round(s) in {clock.Elapsed.TotalSeconds:F0} s");
        Console.WriteLine($"saves finished before the kills: {total.Saves}; saves cut short (a temporary file left): {total.CutShort}; "
                          + $"saves the kill caught just after their rename: {total.CaughtWhole}");
        // Each journal is read as a set, so a content counts once per worker, however often it was
        // saved.
        Console.WriteLine($"contents written whole, by file: {WrittenContents()}");
        foreach (var failure in total.Failures) Console.WriteLine($"FAULT {failure}");
        foreach (var ((file, kind), (count, detail)) in total.Faults)
            Console.WriteLine($"FAULT {file}: {kind}, {count} time(s)" + (detail.Length > 0 ? $"; last: {detail}" : ""));
        // The count is checked too, so a run that fell short of its kills cannot pass.
        bool passed = total.Failures.Count == 0 && total.Faults.Count == 0 && total.Kills >= kills;
        Console.WriteLine(passed ? "verdict: PASS, every file left read back whole, old or new, and no temporary files piled up"
                                 : $"verdict: FAIL, {total.Failures.Count + total.Faults.Count} fault(s)");
        return passed ? 0 : 1;
    }

    /// <summary>How many different contents the journals hold for each kind of file, a picture's number left out of its name.</summary>
    private string WrittenContents() =>
        string.Join(", ", Enumerable.Range(1, workers)
            .SelectMany(w => new Journal(new ProgressFolders(Path.Combine(root, $"worker{w}")).JournalPath).Read())
            .GroupBy(entry => Regex.Replace(entry.Name, "_[0-9]+\\.", "_{id}."))
            .OrderBy(kind => kind.Key, StringComparer.Ordinal)
            .Select(kind => $"{kind.Key} {kind.Count()}"));
}
