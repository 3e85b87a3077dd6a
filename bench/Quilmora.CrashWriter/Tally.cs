namespace Quilmora.CrashWriter;

/// <summary>What kills over one set of folders came to; tallies of several sets add up.</summary>
public sealed class Tally
{
    public int Kills, AimedKills, Rounds, Saves, CutShort, CaughtWhole;

    /// <summary>The writer's own troubles: it did not start, or ended by itself when it should not have.</summary>
    public List<string> Failures { get; } = [];

    /// <summary>Faults in the files left, by file and kind: after how many kills they were seen, and the last detail.</summary>
    public Dictionary<(string File, string Kind), (int Kills, string Detail)> Faults { get; } = [];

    public void Add(LeftFilesCheck.Fault fault) =>
        Faults[(fault.File, fault.Kind)] = (Faults.GetValueOrDefault((fault.File, fault.Kind)).Kills + 1, fault.Detail);

    public void Add(Tally other)
    {
        Kills += other.Kills; AimedKills += other.AimedKills; Rounds += other.Rounds; Saves += other.Saves; CutShort += other.CutShort; CaughtWhole += other.CaughtWhole;
        Failures.AddRange(other.Failures);
        foreach (var (key, (kills, detail)) in other.Faults)
            Faults[key] = (Faults.GetValueOrDefault(key).Kills + kills, detail);
    }
}
