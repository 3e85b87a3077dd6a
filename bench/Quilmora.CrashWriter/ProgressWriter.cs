using Quilmora.Platform.Headless;

namespace Quilmora.CrashWriter;

/// <summary>
/// The child the driver kills: the real game scene in the headless host over the given folders,
/// saving progress in a loop the way a player makes it save. It says "ready" once the catalogue
/// shows, and "saved" after every move that saved, once it has added the new contents to the
/// journal. Its moves: a visit to a picture (open it,
/// place a few pieces, back; next once the last is placed), a visit to a finished one (next at
/// once), a visit ended by closing the app on the picture, or a switch of the settings panel
/// flushed by a trip to the background. When every picture on the first
/// screen is finished there is nothing left to save: it says so and ends with
/// <see cref="Exhausted"/>, and the driver starts a fresh round.
/// </summary>
public sealed class ProgressWriter(ProgressFolders folders, int seed)
{
    public const int Exhausted = 3;

    private readonly Journal journal = new(folders.JournalPath);
    private readonly Random random = new(seed);
    private HashSet<(string Name, string Hash)> journaled = [];

    /// <summary>The loop; or, with <paramref name="tour"/>, every picture on the first screen opened and left once, then a normal end.</summary>
    public int Run(bool tour)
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
        if (tour)
        {
            foreach (var cell in player.VisibleCells()) Revisit(player, cell);
            return 0;
        }
        while (true)
        {
            var cells = player.VisibleCells();
            var unfinished = cells.Where(cell => !IsFinished(cell)).ToList();
            if (unfinished.Count == 0)
            {
                Console.WriteLine("exhausted");
                return Exhausted;
            }
            int move = random.Next(8);
            if (move < 2) player.ToggleSwitch(random);
            else if (move == 2 && cells.Count > unfinished.Count) Revisit(player, cells.First(IsFinished));
            else if (move == 3) VisitAndQuit(host, player, unfinished[random.Next(unfinished.Count)]);
            else Visit(player, unfinished[random.Next(unfinished.Count)]);
            RecordWrittenContents();
        }
    }

    /// <summary>Opens the picture, places a few pieces and leaves with back; with next once the last is placed.</summary>
    private void Visit(HeadlessPlayer player, ItemDataSource cell)
    {
        player.Open(cell);
        for (int placed = random.Next(1, 13); placed > 0 && player.PiecesLeft > 0; placed--) player.PlaceOne();
        if (player.PiecesLeft > 0) player.Back();
        else player.Next();
    }

    /// <summary>Opens the picture, places a few pieces and closes the app on it (which saves as back would), then starts it again.</summary>
    private void VisitAndQuit(HeadlessHost host, HeadlessPlayer player, ItemDataSource cell)
    {
        player.Open(cell);
        // One piece stays out: a picture closed with every piece placed is saved unfinished and
        // reopens with nothing to place and no finish screen, a dead end for this loop.
        for (int placed = random.Next(1, 6); placed > 0 && player.PiecesLeft > 1; placed--) player.PlaceOne();
        host.Restart();
        player.WaitForCatalogue();
    }

    /// <summary>Opens the picture and leaves it at once: a finished one with next (which writes the local state again and nothing else), another with back (which writes nothing).</summary>
    private static void Revisit(HeadlessPlayer player, ItemDataSource cell)
    {
        bool finished = IsFinished(cell);
        player.Open(cell);
        if (finished) player.Next();
        else player.Back();
    }

    private static bool IsFinished(ItemDataSource cell) => GlobalData.SearchGameDataLocalState(cell.gameData!.itemID)?.isFinished == true;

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
