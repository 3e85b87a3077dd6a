namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// Window tests whose runs of the program share one folder of their own, removed afterwards, in
/// which the tutorial has been seen, so pictures open straight to play.
/// </summary>
public abstract class OwnFolderWindowTests : WindowTests, IDisposable
{
    protected readonly string folder = Directory.CreateTempSubdirectory("quilmora-window-test-").FullName;

    protected OwnFolderWindowTests(XvfbFixture display) : base(display)
    {
        Directory.CreateDirectory(Path.Combine(folder, "config"));
        File.WriteAllText(Path.Combine(folder, "config", "prefs.json"), "{\"learn_tutorial\":1}");
    }

    void IDisposable.Dispose()
    {
        Dispose();
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
    }
}
