using System.Text.Json;
using System.Text.Json.Serialization;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>The inspection file the running game keeps, as read back by the tests.</summary>
public sealed record Snapshot(
    [property: JsonPropertyName("window")] SnapshotWindow Window,
    [property: JsonPropertyName("frame")] long Frame,
    [property: JsonPropertyName("nodes")] IReadOnlyList<SnapshotNode> Nodes)
{
    public static Snapshot Parse(string json) =>
        JsonSerializer.Deserialize<Snapshot>(json) ?? throw new JsonException("The snapshot is empty.");

    /// <summary>The first node whose path ends with <paramref name="name"/> as its last segment.</summary>
    public SnapshotNode? Find(string name) => Nodes.FirstOrDefault(n => n.Name == name);

    public SnapshotNode Get(string name) =>
        Find(name) ?? throw new Xunit.Sdk.XunitException($"No node '{name}' in the snapshot; it has {string.Join(", ", Nodes.Select(n => n.Path))}.");
}

public sealed record SnapshotWindow(
    [property: JsonPropertyName("width")] int Width,
    [property: JsonPropertyName("height")] int Height);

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
}
