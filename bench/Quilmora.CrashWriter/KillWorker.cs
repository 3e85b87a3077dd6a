namespace Quilmora.CrashWriter;

/// <summary>
/// Starts the writer over one set of folders again and again, kills it with SIGKILL at a random
/// moment after its catalogue shows, and checks what it left each time. Every other kill is aimed
/// at a save in progress: it falls within <see cref="AimWindow"/> after the first, second or third
/// temporary file from then on appears, since kills at any moment seldom catch one mid-write. When the writer has
/// finished every picture it can reach, the data folder is emptied and a new round begins. At the
/// end a tour opens every store (start-up, every picture opened and left), after which no
/// temporary file may be left.
/// </summary>
public sealed class KillWorker(ProgressFolders folders, int kills, int seed, TimeSpan longestWait)
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan TourTimeout = TimeSpan.FromSeconds(120);
    private const int MostFailures = 5;

    // A write here takes a few milliseconds from its temporary file's creation to its rename.
    private static readonly TimeSpan AimWindow = TimeSpan.FromMilliseconds(4);

    public Tally Run()
    {
        var tally = new Tally { Rounds = 1 };
        var random = new Random(seed);
        var check = new LeftFilesCheck(folders);
        while (tally.Kills < kills && tally.Failures.Count < MostFailures)
        {
            using var writes = new WriteWatch(folders);
            var run = Child.Start(folders, random.Next(), tour: false);
            if (!run.WaitForReady(StartTimeout))
            {
                run.Kill();
                tally.Failures.Add($"{folders.Root}: the writer never showed its catalogue ({run.Ending()})");
                continue;
            }
            bool aimed = random.Next(2) == 0 && writes.WaitForWrites(random.Next(1, 4), longestWait);
            if (run.WaitForExit(aimed ? Share(random, AimWindow) : Share(random, longestWait)))
            {
                tally.Saves += run.Saves;
                if (run.ExitCode != ProgressWriter.Exhausted) tally.Failures.Add($"{folders.Root}: the writer ended by itself: {run.Ending()}");
                else NewRound(check, tally);
                continue;
            }
            run.Kill();
            tally.Saves += run.Saves;
            tally.Kills++;
            if (aimed) tally.AimedKills++;
            var outcome = check.Check();
            tally.CaughtWhole += outcome.CaughtSaves;
            tally.CutShort += outcome.NewTemporaryFiles;
            outcome.Faults.ForEach(tally.Add);
        }
        Tour(check, tally);
        return tally;
    }

    private static TimeSpan Share(Random random, TimeSpan span) => TimeSpan.FromTicks((long)(random.NextDouble() * span.Ticks));

    private void Tour(LeftFilesCheck check, Tally tally)
    {
        var run = Child.Start(folders, seed, tour: true);
        if (!run.WaitForExit(TourTimeout) || run.ExitCode != 0)
        {
            run.Kill();
            tally.Failures.Add($"{folders.Root}: the closing tour did not end well ({run.Ending()})");
            return;
        }
        var outcome = check.Check();
        outcome.Faults.ForEach(tally.Add);
        foreach (var (name, path) in folders.Files())
            if (ProgressFolders.TemporaryTarget(Path.GetFileName(path)) is { } target)
                tally.Add(new LeftFilesCheck.Fault(target, "temporary file left after every store opened", name));
    }

    private void NewRound(LeftFilesCheck check, Tally tally)
    {
        Directory.Delete(folders.Data, recursive: true);
        check.NewRound();
        tally.Rounds++;
    }
}
