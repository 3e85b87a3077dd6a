using Quilmora.Platform.SelfTest;

namespace Quilmora.Platform;

/// <summary>
/// The scenes a host can open by name. The engine brings its own self-test scenes; a host adds the
/// scenes it offers (the game) before it opens one.
/// </summary>
public static class SceneCatalog
{
    private static readonly Dictionary<string, Action<SceneObject>> scenes = new(StringComparer.Ordinal);

    /// <summary>The scene a host opens when it is not told which: the gallery until a host registers its own default.</summary>
    public static string DefaultScene { get; private set; } = GalleryScene.Name;

    static SceneCatalog()
    {
        Register(GalleryScene.Name, GalleryScene.Build);
        Register(RenderCheckScene.Name, RenderCheckScene.Build);
        Register(BatchCheckScene.Name, BatchCheckScene.Build);
    }

    public static void Register(string name, Action<SceneObject> build, bool isDefault = false)
    {
        scenes[name] = build;
        if (isDefault) DefaultScene = name;
    }

    public static Action<SceneObject> Get(string name) =>
        scenes.TryGetValue(name, out var build)
            ? build
            : throw new KeyNotFoundException($"No scene named '{name}'. Known scenes: {string.Join(", ", Names)}.");

    public static IReadOnlyList<string> Names => [.. scenes.Keys.Order(StringComparer.Ordinal)];
}
