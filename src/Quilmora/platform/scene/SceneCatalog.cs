namespace Quilmora.Platform;

/// <summary>The scenes a host can open by name (the game, the gallery ...).</summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action<SceneObject>> scenes = new(StringComparer.Ordinal);

    /// <summary>The scene a host opens when it is not told which.</summary>
    public const string DefaultScene = GalleryScene.Name;

    static SceneCatalog()
    {
        Register(GalleryScene.Name, GalleryScene.Build);
    }

    public static void Register(string name, Action<SceneObject> build) => scenes[name] = build;

    public static Action<SceneObject> Get(string name) =>
        scenes.TryGetValue(name, out var build)
            ? build
            : throw new KeyNotFoundException($"No scene named '{name}'. Known scenes: {string.Join(", ", Names)}.");

    public static IReadOnlyList<string> Names => [.. scenes.Keys.Order(StringComparer.Ordinal)];
}
