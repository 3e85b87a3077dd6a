namespace Quilmora.Platform;

/// <summary>Where the running game keeps its own files. The host sets it before the scene wakes.</summary>
public static class Application
{
    private static string? persistentDataPath;

    public static string PersistentDataPath
    {
        get => persistentDataPath ?? throw new InvalidOperationException("The host has not set Application.PersistentDataPath yet.");
        set => persistentDataPath = value;
    }

    /// <summary>Forgets the path: the run that set it has ended.</summary>
    internal static void Reset() => persistentDataPath = null;
}
