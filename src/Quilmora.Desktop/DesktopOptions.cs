using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>What the player (or a test) asked for on the command line.</summary>
internal sealed record DesktopOptions
{
    public string Scene { get; init; } = SceneCatalog.DefaultScene;
    public string? DataDir { get; init; }
    public string? ConfigDir { get; init; }
    public string? PicturesDir { get; init; }
    public string? StateDir { get; init; }
    public string? InspectPath { get; init; }
    public string? FrameStatsPath { get; init; }

    /// <summary>Pictures to import at start-up, as if dropped on the window, in the order given.</summary>
    public IReadOnlyList<string> ImportFiles { get; init; } = [];
    public WindowSize? Window { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }
}

/// <summary>A window size in pixels.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public static readonly WindowSize Default = new(540, 960);

    /// <summary>Smaller than this and nothing on the screen can be read or hit; larger is no real monitor.</summary>
    public const int Min = 64, Max = 16384;

    public bool IsSensible => Width is >= Min and <= Max && Height is >= Min and <= Max;

    public override string ToString() => $"{Width}x{Height}";
}
