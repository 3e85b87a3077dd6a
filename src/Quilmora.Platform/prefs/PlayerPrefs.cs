namespace Quilmora.Platform;

/// <summary>
/// The preference store: integers by key, kept in memory and written to one JSON file ("prefs.json")
/// on <see cref="Save"/>. The host opens it on a folder before the scene wakes and saves it when the
/// app goes to the background and when it closes.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    private static Dictionary<string, int> values = new(StringComparer.Ordinal);
    private static FileStore<SortedDictionary<string, int>>? file;
    private static bool changed;

    /// <summary>The file the store reads and writes, once opened.</summary>
    public static string FilePath => Opened().Path;

    /// <summary>
    /// Loads the store from "prefs.json" in <paramref name="folder"/>, dropping whatever was in memory.
    /// A file that cannot be read as the store is kept aside as ".damaged" and the defaults apply;
    /// when it cannot be moved, or not read at all, it stays and this run saves nothing over it.
    /// </summary>
    public static void Open(string folder)
    {
        file = FileStores.Json(Path.Combine(folder, FileName), Json.EngineType<SortedDictionary<string, int>>());
        var read = file.Read();
        values = new Dictionary<string, int>(read.Value ?? [], StringComparer.Ordinal);
        if (read.Failed)
            Log.Warning($"Preferences in {file.Path} could not be read ({read.Problem}); {read.Fate}; starting from the defaults.");
        changed = false;
    }

    /// <summary>Forgets the store without saving it: the run that opened it has ended (and saved what it meant to keep).</summary>
    internal static void Close()
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        file = null;
        changed = false;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Values().TryGetValue(CheckKey(key), out var value) ? value : defaultValue;

    public static void SetInt(string key, int value)
    {
        var store = Values();
        CheckKey(key);
        if (store.TryGetValue(key, out var old) && old == value) return;
        store[key] = value;
        changed = true;
    }

    public static bool HasKey(string key) => Values().ContainsKey(CheckKey(key));

    public static void DeleteKey(string key)
    {
        if (Values().Remove(CheckKey(key))) changed = true;
    }

    /// <summary>
    /// Writes the store if anything changed since it was opened or last saved. False when the write
    /// failed (full disk, no permission): the values stay in memory and the next save tries again.
    /// Also false, without writing, when an unreadable file is kept in place this run.
    /// </summary>
    public static bool Save()
    {
        var store = Opened();
        if (!changed) return true;
        if (!store.Writable) return false;
        try
        {
            // In order, so that the same values always make the same file.
            store.Write(new SortedDictionary<string, int>(values, StringComparer.Ordinal));
        }
        catch (StoreWriteException error)
        {
            Log.Warning($"Preferences could not be saved to {store.Path}: {error.Message}");
            return false;
        }
        changed = false;
        return true;
    }

    private static FileStore<SortedDictionary<string, int>> Opened() =>
        file ?? throw new InvalidOperationException("PlayerPrefs.Open has not been called by the host yet.");

    private static Dictionary<string, int> Values()
    {
        Opened();
        return values;
    }

    private static string CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
