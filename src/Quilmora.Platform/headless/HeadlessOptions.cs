namespace Quilmora.Platform.Headless;

/// <summary>How a headless run looks: the window it pretends to have, its fixed frame time, its scene and its folders.</summary>
public sealed class HeadlessOptions
{
    /// <summary>The window's size in pixels; its shape picks the layout (see <see cref="ScreenMapping"/>). Upright 1080 x 1920 by default, which is screen space one to one.</summary>
    public float ScreenWidth { get; init; } = Engine.ScreenWidth;
    public float ScreenHeight { get; init; } = Engine.ScreenHeight;
    public float FrameTime { get; init; } = 1f / 60;

    /// <summary>Builds the scene under the canvas; the catalogue's default scene when null.</summary>
    public Action<SceneObject>? Scene { get; init; }

    /// <summary>Folders to use; fresh temporary folders (removed on dispose) when null.</summary>
    public string? DataDir { get; init; }
    public string? ConfigDir { get; init; }
    public string? PicturesDir { get; init; }

    /// <summary>The packaged resources the run reads; the assets folder beside the binaries when null.</summary>
    public string? ResourcesRoot { get; init; }

    /// <summary>The language the pretended system asks for, as LANG would say it ("de_DE.UTF-8"); English when null.</summary>
    public string? SystemLocale { get; init; }

    public ulong RandomSeed { get; init; } = SeededRandom.DefaultSeed;
}
