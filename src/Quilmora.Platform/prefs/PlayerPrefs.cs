namespace Quilmora.Platform;

/// <summary>
/// The preference store: integers by key, kept in memory and written to one JSON file ("prefs.json").
/// Every change reaches the file on its own within about a second (a batch of changes is written
/// <see cref="WriteDelay"/> seconds after the first, off the main thread), so a crash or a kill
/// keeps every choice; <see cref="Save"/> writes at once, and the host calls it when the app goes
/// to the background and when it closes. Each run has its own (that of the calling thread's run),
/// closed until the host opens it.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    /// <summary>How long after a change the batch it starts is written, in seconds of the run's clock.</summary>
    public const double WriteDelay = 0.5;

    private sealed class Store(FileStore<SortedDictionary<string, int>> file, Dictionary<string, int> values)
    {
        public readonly FileStore<SortedDictionary<string, int>> File = file;
        public readonly BatchedWriter<SortedDictionary<string, int>> Writer = new(file, WriteDelay);
        public readonly Dictionary<string, int> Values = values;
        // The values differ from what the file holds (or from what the write in flight gives it).
        public bool Changed;

        public void MarkChanged()
        {
            Changed = true;
            Writer.Changed(Time.ElapsedPrecise);
        }

        // In order, so that the same values always make the same file.
        public SortedDictionary<string, int> Snapshot()
        {
            Changed = false;
            return new SortedDictionary<string, int>(Values, StringComparer.Ordinal);
        }

        public void Failed(StoreWriteException? error)
        {
            if (error is null) return;
            Changed = true;     // the next save tries again
            Log.Warning($"Preferences could not be saved to {File.Path}: {error.Message}");
        }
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
        opened.Value?.Writer.Wait();    // the last store's write ends before its file is read again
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
        store.MarkChanged();
    }

    public static bool HasKey(string key) => Opened().Values.ContainsKey(CheckKey(key));

    public static void DeleteKey(string key)
    {
        var store = Opened();
        if (store.Values.Remove(CheckKey(key))) store.MarkChanged();
    }

    /// <summary>
    /// Once a frame (the engine calls it): a batch of changes whose wait is over is written on a
    /// worker thread, and a write that failed is told. Nothing when no store is open.
    /// </summary>
    public static void WriteDue()
    {
        if (opened.Value is not { } store) return;
        store.Failed(store.Writer.TakeFailure());
        if (store.Writer.Due(Time.ElapsedPrecise)) store.Writer.WriteInBackground(store.Snapshot());
    }

    /// <summary>
    /// Writes the store now if anything changed since it was opened or last written. False when the
    /// write failed (full disk, no permission): the values stay in memory and the next save tries
    /// again. Also false, without writing, when an unreadable file is kept in place this run.
    /// </summary>
    public static bool Save()
    {
        var store = Opened();
        store.Failed(store.Writer.Wait());
        if (!store.Changed) return true;
        if (!store.File.Writable) return false;
        try
        {
            store.Writer.WriteNow(store.Snapshot());
        }
        catch (StoreWriteException error)
        {
            store.Failed(error);
            return false;
        }
        return true;
    }

    /// <summary>
    /// Until the write in flight, if any, has ended, and with it a batch whose time has come that
    /// waited for it (a run ending, a test looking at the file); a batch not yet due stays pending.
    /// </summary>
    public static void WaitForWrites()
    {
        if (opened.Value is not { } store) return;
        store.Failed(store.Writer.Wait());
        if (!store.Writer.Due(Time.ElapsedPrecise)) return;
        store.Writer.WriteInBackground(store.Snapshot());
        store.Failed(store.Writer.Wait());
    }

    private static Store Opened() =>
        opened.Value ?? throw new InvalidOperationException("PlayerPrefs.Open has not been called by the host yet.");

    private static string CheckKey(string key)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        return key;
    }
}
