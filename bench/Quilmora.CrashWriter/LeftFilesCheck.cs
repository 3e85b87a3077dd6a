namespace Quilmora.CrashWriter;

/// <summary>
/// Looks at what a kill left: every file whole and of its form, each either a content the journal
/// knows (old) or one that reads back whole (the save the kill caught, which is then journaled),
/// none that lost keys it had at the last look or vanished, nothing kept aside as damaged, and at
/// most one temporary file per file the game writes.
/// </summary>
public sealed class LeftFilesCheck(ProgressFolders folders)
{
    private readonly Journal journal = new(folders.JournalPath);
    private readonly Dictionary<string, IReadOnlySet<int>> lastKeys = [];
    private readonly HashSet<string> temporariesSeen = [];

    /// <summary>One thing wrong with one file; the kind stays the same from kill to kill, the detail may not.</summary>
    public sealed record Fault(string File, string Kind, string Detail);

    /// <param name="CaughtSaves">contents no finished save had journaled: saves the kill caught after their move</param>
    /// <param name="NewTemporaryFiles">temporary files not there at the last look: saves the kill cut short</param>
    /// <param name="TemporaryFiles">the temporary files there are</param>
    public sealed record Outcome(List<Fault> Faults, int CaughtSaves, int NewTemporaryFiles, int TemporaryFiles);

    /// <summary>The data folder was emptied for a new round: the files may start again from nothing.</summary>
    public void NewRound() => lastKeys.Clear();

    public Outcome Check()
    {
        var faults = new List<Fault>();
        var known = journal.Read();
        var temporaries = new Dictionary<string, int>();
        var seen = new HashSet<string>();
        int caught = 0, newTemporaries = 0;
        foreach (var (name, path) in folders.Files())
        {
            if (ProgressFolders.TemporaryTarget(Path.GetFileName(path)) is { } target)
            {
                temporaries[target] = temporaries.GetValueOrDefault(target) + 1;
                if (temporariesSeen.Add(name)) newTemporaries++;
                continue;
            }
            seen.Add(name);
            if (RecordForms.ReaderFor(name) is not { } read)
            {
                faults.Add(new Fault(name, "a file the game does not write (kept aside as damaged?)", ""));
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            var reading = read(bytes);
            if (reading.Problem is not null)
            {
                faults.Add(new Fault(name, "does not read back whole", reading.Problem));
                continue;
            }
            if (reading.Keys is { } keys)
            {
                if (lastKeys.TryGetValue(name, out var before) && !before.IsSubsetOf(keys))
                    faults.Add(new Fault(name, "lost entries it had", string.Join(", ", before.Except(keys))));
                lastKeys[name] = keys;
            }
            var hash = Journal.Hash(bytes);
            if (!known.Contains((name, hash)))
            {
                journal.Add(name, hash);
                caught++;
            }
        }
        foreach (var vanished in lastKeys.Keys.Where(name => !seen.Contains(name)).ToList())
        {
            faults.Add(new Fault(vanished, "gone", ""));
            lastKeys.Remove(vanished);
        }
        foreach (var (target, count) in temporaries.Where(t => t.Value > 1))
            faults.Add(new Fault(target, "temporary files pile up", $"{count} of them"));
        return new Outcome(faults, caught, newTemporaries, temporaries.Values.Sum());
    }
}
