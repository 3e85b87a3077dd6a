using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>The inspection file the running game keeps, as read back by the tests.</summary>
public sealed record Snapshot(
    [property: JsonPropertyName("window")] SnapshotWindow Window,
    [property: JsonPropertyName("frame")] long Frame,
    [property: JsonPropertyName("time")] double Time,
    [property: JsonPropertyName("pointer")] SnapshotPointer Pointer,
    [property: JsonPropertyName("nodes")] IReadOnlyList<SnapshotNode> Nodes)
{
    public static Snapshot Parse(string json) =>
        JsonSerializer.Deserialize<Snapshot>(json) ?? throw new JsonException("The snapshot is empty.");

    /// <summary>The first node whose path ends with <paramref name="name"/> as its last segment.</summary>
    public SnapshotNode? Find(string name) => Nodes.FirstOrDefault(n => n.Name == name);

    /// <summary>The node a press at this window point reaches: the last one drawn there that takes input.</summary>
    public SnapshotNode? TargetAt(float x, float y) => Nodes.LastOrDefault(n => n.Input && n.Rect.Contains(x, y));

    /// <summary>Whether a press at the node's centre reaches it (or one of its own children): inside the window, nothing over it.</summary>
    public bool Reaches(SnapshotNode node)
    {
        float x = node.Rect.CentreX, y = node.Rect.CentreY;
        return x >= 0 && x < Window.Width && y >= 0 && y < Window.Height && TargetAt(x, y) is { } hit
               && (hit.Path == node.Path || hit.Path.StartsWith(node.Path + "/", StringComparison.Ordinal));
    }

    /// <summary>Window pixels per screen unit: the reference screen of the window's shape (1080 x 1920 or 1920 x 1080) fitted into the window.</summary>
    public float Scale => new Quilmora.Platform.ScreenMapping(Window.Width, Window.Height).Scale;

    public SnapshotNode Get(string name) =>
        Find(name) ?? throw new Xunit.Sdk.XunitException($"No node '{name}' in the snapshot; it has {string.Join(", ", Nodes.Select(n => n.Path))}.");
}

public sealed record SnapshotWindow(
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height);

/// <summary>The mouse as the game saw it in that frame, in window pixels; the wheel counts notches since the start.</summary>
public sealed record SnapshotPointer(
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y,
    [property: JsonPropertyName("left")] bool Left,
    [property: JsonPropertyName("right")] bool Right,
    [property: JsonPropertyName("wheel")] float Wheel);

public sealed record SnapshotNode(
    [property: JsonPropertyName("path")] string Path,
    [property: JsonPropertyName("components")] IReadOnlyList<string> Components,
    [property: JsonPropertyName("rect")] SnapshotRect Rect,
    [property: JsonPropertyName("alpha")] float Alpha,
    [property: JsonPropertyName("input")] bool Input,
    [property: JsonPropertyName("text")] string? Text,
    [property: JsonPropertyName("ids")] IReadOnlyDictionary<string, string> Ids)
{
    public string Name => Path[(Path.LastIndexOf('/') + 1)..];
}

public sealed record SnapshotRect(
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y,
    [property: JsonPropertyName("width")] float Width,
    [property: JsonPropertyName("height")] float Height)
{
    public float CentreX => X + Width / 2;
    public float CentreY => Y + Height / 2;

    public bool Contains(float x, float y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}
