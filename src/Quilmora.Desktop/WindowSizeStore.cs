using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// Remembers the window's size between runs in a small JSON file of the config folder. A new size
/// is written soon after the window takes it (once a resize has gone on for half a second, off the
/// main thread), so a run that is killed keeps it too.
/// </summary>
internal sealed class WindowSizeStore
{
    public const string FileName = "window.json";

    /// <summary>How long after the window takes a new size it is written, in seconds.</summary>
    public const double WriteDelay = 0.5;

    private readonly FileStore<SavedSize> file;
    private readonly BatchedWriter<SavedSize> writer;
    // The size last loaded, saved or handed to a write.
    private WindowSize known;

    public WindowSizeStore(string configDir)
    {
        file = FileStores.Json<SavedSize>(Path.Combine(configDir, FileName));
        writer = new BatchedWriter<SavedSize>(file, WriteDelay);
    }

    public string FilePath => file.Path;

    /// <summary>The size saved last time, or the default size when none was saved or the file is unusable.</summary>
    public WindowSize Load()
    {
        if (file.Read().Value is not { } saved) return WindowSize.Default;
        var size = new WindowSize(saved.width, saved.height);
        if (!size.IsSensible) return WindowSize.Default;
        known = size;
        return size;
    }

    /// <summary>Once a frame, with the window's size and a clock in seconds: a new size is written soon.</summary>
    public void Step(WindowSize size, double now)
    {
        if (size.IsSensible && size != known)
        {
            known = size;
            writer.Changed(now);
        }
        writer.TakeFailure();   // a failed write only costs the size
        if (writer.Due(now)) writer.WriteInBackground(Saved(known));
    }

    /// <summary>Saves the size now; a size no window could have is not saved, and a failed write only costs the size.</summary>
    public void Save(WindowSize size)
    {
        writer.Wait();
        if (!size.IsSensible || !file.Writable) return;
        known = size;
        try
        {
            writer.WriteNow(Saved(size));
        }
        catch (StoreWriteException) { }
    }

    private static SavedSize Saved(WindowSize size) => new() { width = size.Width, height = size.Height };

    internal sealed class SavedSize : IJsonRecord<SavedSize>
    {
        public static JsonTypeInfo<SavedSize> JsonType => DesktopJson.Of<SavedSize>();

        public int width;
        public int height;
    }
}
