using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>Remembers the window's size between runs in a small JSON file of the config folder.</summary>
internal sealed class WindowSizeStore(string configDir)
{
    public const string FileName = "window.json";

    public string FilePath { get; } = Path.Combine(configDir, FileName);

    // False when a damaged file could not be kept aside: it is not saved over.
    private bool writable = true;

    /// <summary>The size saved last time, or the default size when none was saved or the file is unusable.</summary>
    public WindowSize Load()
    {
        AtomicFile.RemoveLeftovers(FilePath);
        string text;
        try
        {
            if (!File.Exists(FilePath)) return WindowSize.Default;
            text = File.ReadAllText(FilePath);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            writable = false;                 // unread is not damaged: leave it for the next run
            return WindowSize.Default;
        }

        try
        {
            var saved = Json.FromJson<SavedSize>(text);
            var size = new WindowSize(saved.width, saved.height);
            return size.IsSensible ? size : WindowSize.Default;
        }
        catch (JsonException)
        {
            writable = AtomicFile.KeepAside(FilePath) is not null;
            return WindowSize.Default;
        }
    }

    /// <summary>Saves the size; a size no window could have is not saved, and a failed write only costs the size.</summary>
    public void Save(WindowSize size)
    {
        if (!size.IsSensible || !writable) return;
        try
        {
            AtomicFile.WriteAllText(FilePath, Json.ToJson(new SavedSize { width = size.Width, height = size.Height }));
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    internal sealed class SavedSize : IJsonRecord<SavedSize>
    {
        public static JsonTypeInfo<SavedSize> JsonType => DesktopJson.Of<SavedSize>();

        public int width;
        public int height;
    }
}
