namespace Quilmora.Platform;

/// <summary>Where the calling thread's run keeps its own files. The host sets it before the scene wakes.</summary>
public static class Application
{
    private static readonly RunLocal<string?> persistentDataPath = new();

    public static string PersistentDataPath
    {
        get => persistentDataPath.Value ?? throw new InvalidOperationException("The host has not set Application.PersistentDataPath yet.");
        set => persistentDataPath.Value = value;
    }
}
