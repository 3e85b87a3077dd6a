using System.Text.Json;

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

    private sealed class Store(string filePath, Dictionary<string, int> values, bool writable)
    {
        public readonly string FilePath = filePath;
        public readonly Dictionary<string, int> Values = values;

        // False when a file that could not be read is still in its place: it is not saved over.
        public readonly bool Writable = writable;
        public bool Changed;
    }

    private static readonly RunLocal<Store?> opened = new();

    /// <summary>The file the store reads and writes, once opened.</summary>
    public static string FilePath => Opened().FilePath;

    /// <summary>
    /// Loads the store from "prefs.json" in <paramref name="folder"/>, dropping whatever was in memory.
    /// A file that cannot be read as the store is kept aside as ".damaged" and the defaults apply;
    /// when it cannot be moved, or not read at all, it stays and this run saves nothing over it.
    /// </summary>
    public static void Open(string folder)
    {
        var filePath = Path.Combine(Path.GetFullPath(folder), FileName);
        AtomicFile.RemoveLeftovers(filePath);
        var (values, writable) = Load(filePath);
        opened.Value = new Store(filePath, values, writable);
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
        if (!store.Writable) return false;
        var ordered = new SortedDictionary<string, int>(store.Values, StringComparer.Ordinal);
        try
        {
            AtomicFile.WriteAllText(store.FilePath, Json.ToJson(ordered, Json.EngineType<SortedDictionary<string, int>>()));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be saved to {store.FilePath}: {error.Message}");
            return false;
        }
        store.Changed = false;
        return true;
    }

    /// <summary>The values in the file, and whether the store may write the file this run.</summary>
    private static (Dictionary<string, int> Values, bool Writable) Load(string path)
    {
        var empty = new Dictionary<string, int>(StringComparer.Ordinal);
        if (!File.Exists(path)) return (empty, true);
        try
        {
            var read = Json.FromJson(File.ReadAllText(path), Json.EngineType<Dictionary<string, int>>());
            return (new Dictionary<string, int>(read, StringComparer.Ordinal), true);
        }
        catch (JsonException error)
        {
            var keptAs = AtomicFile.KeepAside(path);
            Log.Warning($"Preferences in {path} could not be read ({error.Message}); "
                + (keptAs is null ? "it could not be kept aside and is left as it is; starting from the defaults, which are not saved this run."
                                  : $"kept as {keptAs}, starting from the defaults."));
            return (empty, keptAs is not null);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences in {path} could not be read ({error.Message}); it is left as it is; starting from the defaults, which are not saved this run.");
            return (empty, false);
        }
    }

    private static Store Opened() =>
        opened.Value ?? throw new InvalidOperationException("PlayerPrefs.Open has not been called by the host yet.");

    private static string CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
