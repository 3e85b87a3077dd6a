using System.Text.Json;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The finished pictures, held in memory for the whole run (each run its own list) and kept in one file of the data folder.
/// The store never deletes a file: a local state file it cannot read is kept aside, not overwritten.
/// </summary>
public static class GlobalData
{
    public static readonly string GAME_DATA_LOCAL_STATE = "game_data_local_state.json";

    private static readonly RunLocal<GameDataLocalStateDataList> listSlot = new(static () => new());
    public static GameDataLocalStateDataList gameDataLocalStateDataList { get => listSlot.Value; set => listSlot.Value = value; }

    // False when a file that could not be read could not be kept aside either: it is not saved over.
    private static readonly RunLocal<bool> writableSlot = new(static () => true);
    private static bool localStateWritable { get => writableSlot.Value; set => writableSlot.Value = value; }

    private static string LocalStatePath => Path.Combine(Application.PersistentDataPath, GAME_DATA_LOCAL_STATE);

    /// <summary>Loads the local state list, or starts an empty one. Writes nothing but sweeps leftovers of killed writes.</summary>
    public static void InitLocalData()
    {
        AtomicFile.RemoveLeftovers(LocalStatePath);
        localStateWritable = true;
        gameDataLocalStateDataList = ReadLocalState(LocalStatePath) ?? new GameDataLocalStateDataList();
    }

    public static GameDataLocalState? SearchGameDataLocalState(int itemID) =>
        gameDataLocalStateDataList.dataList.FirstOrDefault(state => state.itemID == itemID);

    /// <summary>Records the picture as finished and rewrites the local state file whole.</summary>
    public static void CacheNewGameFinished(GameData gameData)
    {
        var state = SearchGameDataLocalState(gameData.itemID);
        if (state != null)
            state.isFinished = true;
        else
            gameDataLocalStateDataList.dataList.Add(new GameDataLocalState { itemID = gameData.itemID, isFinished = true });

        WriteLocalState();
    }

    private static void WriteLocalState()
    {
        if (!localStateWritable) return;      // the list in memory keeps the change for this run
        try
        {
            AtomicFile.WriteAllText(LocalStatePath, Json.ToJson(gameDataLocalStateDataList), withBom: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Only a full disk or a refused folder is expected here; the list in memory keeps the
            // change, the old file (if any) is left as it was, and the next write tries again.
            Log.Warning($"Finished pictures could not be saved to {LocalStatePath}: {error.Message}");
        }
    }

    /// <summary>Forgets a picture that no longer exists (one the player removed) and rewrites the file if it was there.</summary>
    public static void RemoveGameDataLocalState(int itemID)
    {
        if (gameDataLocalStateDataList.dataList.RemoveAll(state => state.itemID == itemID) == 0) return;
        WriteLocalState();
    }

    /// <summary>The list in the file; null when there is none or it cannot be used, in which case it is kept aside.</summary>
    private static GameDataLocalStateDataList? ReadLocalState(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            return Json.FromJson<GameDataLocalStateDataList>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            localStateWritable = AtomicFile.KeepAside(path) is not null;
            return null;
        }
    }
}
