using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>Remembers the window's size between runs in a small JSON file of the config folder.</summary>
internal sealed class WindowSizeStore(string configDir)
{
    public const string FileName = "window.json";

    private readonly FileStore<SavedSize> file = FileStores.Json<SavedSize>(Path.Combine(configDir, FileName));

    public string FilePath => file.Path;

    /// <summary>The size saved last time, or the default size when none was saved or the file is unusable.</summary>
    public WindowSize Load()
    {
        if (file.Read().Value is not { } saved) return WindowSize.Default;
        var size = new WindowSize(saved.width, saved.height);
        return size.IsSensible ? size : WindowSize.Default;
    }

    /// <summary>Saves the size; a size no window could have is not saved, and a failed write only costs the size.</summary>
    public void Save(WindowSize size)
    {
        if (!size.IsSensible || !file.Writable) return;
        try
        {
            file.Write(new SavedSize { width = size.Width, height = size.Height });
        }
        catch (StoreWriteException) { }
    }

    internal sealed class SavedSize : IJsonRecord<SavedSize>
    {
        public static JsonTypeInfo<SavedSize> JsonType => DesktopJson.Of<SavedSize>();

        public int width;
        public int height;
    }
}
