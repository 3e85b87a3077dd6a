using Quilmora.Platform.Headless;

namespace Quilmora.CrashWriter;

/// <summary>
/// The child the driver kills: the real game scene in the headless host over the given folders,
/// saving progress in a loop the way a player makes it save. It says "ready" once the catalogue
/// shows, and after every move that saved it adds the new contents to the journal. When every
/// picture on the first screen is finished there is nothing left to save: it says so and ends
/// with <see cref="Exhausted"/>, and the driver starts a fresh round.
/// </summary>
public sealed class ProgressWriter(ProgressFolders folders, int seed)
{
    public const int Exhausted = 3;

    private readonly Journal journal = new(folders.JournalPath);
    private readonly Random random = new(seed);
    private HashSet<(string Name, string Hash)> journaled = [];

    public int Run()
    {
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Scene = GameScene.Build,
            DataDir = folders.Data,
            ConfigDir = folders.Config,
            PicturesDir = folders.Pictures,
            RandomSeed = (ulong)seed,
        });
        journaled = journal.Read();
        host.Start();
        var player = new HeadlessPlayer(host);
        player.WaitForCatalogue();
        Console.WriteLine("ready");
        while (true)
        {
            var unfinished = player.VisibleCells().Where(cell => GlobalData.SearchGameDataLocalState(cell.gameData!.itemID) is null).ToList();
            if (unfinished.Count == 0)
            {
                Console.WriteLine("exhausted");
                return Exhausted;
            }
            if (random.Next(3) == 0) player.ToggleSwitch(random);
            else GlobalData.CacheNewGameFinished(unfinished[random.Next(unfinished.Count)].gameData!);
            RecordWrittenContents();
        }
    }

    private void RecordWrittenContents()
    {
        foreach (var (name, path) in folders.Files())
        {
            if (ProgressFolders.TemporaryTarget(Path.GetFileName(path)) is not null) continue;
            var entry = (name, Journal.Hash(File.ReadAllBytes(path)));
            if (journaled.Add(entry)) journal.Add(entry.name, entry.Item2);
        }
        Console.WriteLine("saved");
    }
}
