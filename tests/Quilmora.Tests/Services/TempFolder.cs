/*
 * Gives a test a private folder on disk, created by the constructor, filled through Write and
 * deleted by Dispose; the GUID in its name keeps tests apart.
 */
namespace Quilmora.Tests.Services;

/// <summary>A fresh folder under the system's temp folder, removed with everything in it.</summary>
public sealed class TempFolder : IDisposable
{
    public TempFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quilmora-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string Write(string relativePath, byte[] bytes)
    {
        var full = System.IO.Path.Combine(Path, relativePath);
        // Missing parent folders are created, so callers can write nested paths directly.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        return full;
    }

    public string Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public void Dispose()
    {
        // A file still in use leaves the folder behind without failing the test.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
