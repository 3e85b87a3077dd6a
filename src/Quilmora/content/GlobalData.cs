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

    private static readonly RunLocal<FileStore<GameDataLocalStateDataList>?> storeSlot = new();
    private static FileStore<GameDataLocalStateDataList>? localState { get => storeSlot.Value; set => storeSlot.Value = value; }

    /// <summary>Loads the local state list, or starts an empty one. Writes nothing but sweeps leftovers of killed writes.</summary>
    public static void InitLocalData()
    {
        localState = FileStores.Json<GameDataLocalStateDataList>(Path.Combine(Application.PersistentDataPath, GAME_DATA_LOCAL_STATE), withBom: true);
        var read = localState.Read();
        if (read.Failed) Log.Warning($"Finished pictures in {localState.Path} could not be read ({read.Problem}); {read.Fate}.");
        gameDataLocalStateDataList = read.Value ?? new GameDataLocalStateDataList();
    }

    public static GameDataLocalState? SearchGameDataLocalState(int itemID) =>
        gameDataLocalStateDataList.dataList.FirstOrDefault(state => state.itemID == itemID);

    /// <summary>Records the picture as finished and rewrites the local state file whole.</summary>
    /// <param name="secondsPlayed">The time the picture took; a time kept before that is longer stays.</param>
    public static void CacheNewGameFinished(GameData gameData, float secondsPlayed = 0)
    {
        var state = SearchGameDataLocalState(gameData.itemID);
        if (state == null)
        {
            state = new GameDataLocalState { itemID = gameData.itemID };
            gameDataLocalStateDataList.dataList.Add(state);
        }
        state.isFinished = true;
        if (secondsPlayed > state.secondsPlayed) state.secondsPlayed = secondsPlayed;

        WriteLocalState();
    }

    private static void WriteLocalState()
    {
        var store = localState ?? throw new InvalidOperationException("GlobalData.InitLocalData has not been called yet.");
        if (!store.Writable) return;      // the list in memory keeps the change for this run
        try
        {
            store.Write(gameDataLocalStateDataList);
        }
        catch (StoreWriteException error)
        {
            // The list in memory keeps the change, the old file (if any) is left as it was, and the next write tries again.
            Log.Warning($"Finished pictures could not be saved to {store.Path}: {error.Message}");
        }
    }

    /// <summary>Forgets a picture that no longer exists (one the player removed) and rewrites the file if it was there.</summary>
    public static void RemoveGameDataLocalState(int itemID)
    {
        if (gameDataLocalStateDataList.dataList.RemoveAll(state => state.itemID == itemID) == 0) return;
        WriteLocalState();
    }
}
