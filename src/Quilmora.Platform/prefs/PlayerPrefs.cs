namespace Quilmora.Platform;

/// <summary>
/// The preference store: integers by key, kept in memory and written to one JSON file ("prefs.json")
/// on <see cref="Save"/>. The host opens it on a folder before the scene wakes and saves it when the
/// app goes to the background and when it closes. Each run has its own (that of the calling
/// thread's run), closed until the host opens it.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private sealed class Store(FileStore<SortedDictionary<string, int>> file, Dictionary<string, int> values)
    {
        public readonly FileStore<SortedDictionary<string, int>> File = file;
        public readonly Dictionary<string, int> Values = values;
        public bool Changed;
    }

    private static readonly RunLocal<Store?> opened = new();

    /// <summary>The file the store reads and writes, once opened.</summary>
    public static string FilePath => Opened().File.Path;

    /// <summary>
    /// Loads the store from "prefs.json" in <paramref name="folder"/>, dropping whatever was in memory.
    /// A file that cannot be read as the store is kept aside as ".damaged" and the defaults apply;
    /// when it cannot be moved, or not read at all, it stays and this run saves nothing over it.
    /// </summary>
    public static void Open(string folder)
    {
        var file = FileStores.Json(Path.Combine(folder, FileName), Json.EngineType<SortedDictionary<string, int>>());
        var read = file.Read();
        opened.Value = new Store(file, new Dictionary<string, int>(read.Value ?? [], StringComparer.Ordinal));
        if (read.Failed)
            Log.Warning($"Preferences in {file.Path} could not be read ({read.Problem}); {read.Fate}; starting from the defaults.");
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Opened().Values.TryGetValue(CheckKey(key), out var value) ? value : defaultValue;

    public static void SetInt(string key, int value)
    {
        var store = Opened();
        CheckKey(key);
        if (store.Values.TryGetValue(key, out var old) && old == value) return;
        store.Values[key] = value;
        store.Changed = true;
    }

    public static bool HasKey(string key) => Opened().Values.ContainsKey(CheckKey(key));

    public static void DeleteKey(string key)
    {
        var store = Opened();
        if (store.Values.Remove(CheckKey(key))) store.Changed = true;
    }

    /// <summary>
    /// Writes the store if anything changed since it was opened or last saved. False when the write
    /// failed (full disk, no permission): the values stay in memory and the next save tries again.
    /// Also false, without writing, when an unreadable file is kept in place this run.
    /// </summary>
    public static bool Save()
    {
        var store = Opened();
        if (!store.Changed) return true;
        if (!store.File.Writable) return false;
        try
        {
            // In order, so that the same values always make the same file.
            store.File.Write(new SortedDictionary<string, int>(store.Values, StringComparer.Ordinal));
        }
        catch (StoreWriteException error)
        {
            Log.Warning($"Preferences could not be saved to {store.File.Path}: {error.Message}");
            return false;
        }
        store.Changed = false;
        return true;
    }

    private static Store Opened() =>
        opened.Value ?? throw new InvalidOperationException("PlayerPrefs.Open has not been called by the host yet.");

    private static string CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
