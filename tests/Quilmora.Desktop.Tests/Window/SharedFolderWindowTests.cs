namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// Window tests whose runs of the program all use one set of folders, removed at the end, with the
/// tutorial already seen so that pictures open straight to play.
/// </summary>
public abstract class SharedFolderWindowTests : WindowTests, IDisposable
{
    protected SharedFolderWindowTests(XvfbFixture display, string name) : base(display)
    {
        Folder = Directory.CreateTempSubdirectory($"quilmora-{name}-test-").FullName;
        Directory.CreateDirectory(Path.Combine(Folder, "config"));
        File.WriteAllText(Path.Combine(Folder, "config", "prefs.json"), "{\"learn_tutorial\":1}");
    }

    protected string Folder { get; }

    void IDisposable.Dispose()
    {
        Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
