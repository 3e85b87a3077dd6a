using System.Text.Json;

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
    private static string? filePath;
    private static bool changed;

    // False when a file that could not be read is still in its place: it is not saved over.
    private static bool writable;

    /// <summary>The file the store reads and writes, once opened.</summary>
    public static string FilePath => filePath ?? throw new InvalidOperationException("PlayerPrefs.Open has not been called by the host yet.");

    /// <summary>
    /// Loads the store from "prefs.json" in <paramref name="folder"/>, dropping whatever was in memory.
    /// A file that cannot be read as the store is kept aside as ".damaged" and the defaults apply;
    /// when it cannot be moved, or not read at all, it stays and this run saves nothing over it.
    /// </summary>
    public static void Open(string folder)
    {
        filePath = Path.Combine(Path.GetFullPath(folder), FileName);
        AtomicFile.RemoveLeftovers(filePath);
        (values, writable) = Load(filePath);
        changed = false;
    }

    /// <summary>Forgets the store without saving it: the run that opened it has ended (and saved what it meant to keep).</summary>
    internal static void Close()
    {
        values = new Dictionary<string, int>(StringComparer.Ordinal);
        filePath = null;
        changed = false;
    }

    public static int GetInt(string key, int defaultValue = 0) =>
        Opened().TryGetValue(CheckKey(key), out var value) ? value : defaultValue;

    public static void SetInt(string key, int value)
    {
        var store = Opened();
        CheckKey(key);
        if (store.TryGetValue(key, out var old) && old == value) return;
        store[key] = value;
        changed = true;
    }

    public static bool HasKey(string key) => Opened().ContainsKey(CheckKey(key));

    public static void DeleteKey(string key)
    {
        if (Opened().Remove(CheckKey(key))) changed = true;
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
        if (!writable) return false;
        var ordered = new SortedDictionary<string, int>(store, StringComparer.Ordinal);
        try
        {
            AtomicFile.WriteAllText(FilePath, Json.ToJson(ordered, Json.EngineType<SortedDictionary<string, int>>()));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preferences could not be saved to {FilePath}: {error.Message}");
            return false;
        }
        changed = false;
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

    private static Dictionary<string, int> Opened() =>
        filePath is null ? throw new InvalidOperationException("PlayerPrefs.Open has not been called by the host yet.") : values;

    private static string CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
