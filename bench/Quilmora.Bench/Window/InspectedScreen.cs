using System.Text.Json;

namespace Quilmora.Bench;

/// <summary>What a game's inspection file says is on screen: the nodes with their window rectangles and ids.</summary>
internal sealed record InspectedScreen(int Width, int Height, long Frame, float PointerX, float PointerY, bool Left, bool Right, float Wheel,
                                       List<InspectedScreen.Node> Nodes)
{
    public sealed record Node(string Path, float X, float Y, float W, float H, float Alpha, bool Input, IReadOnlyDictionary<string, string> Ids)
    {
        public string Name => Path[(Path.LastIndexOf('/') + 1)..];
        public float CentreX => X + W / 2;
        public float CentreY => Y + H / 2;
    }

    public Node? Find(string name) => Nodes.FirstOrDefault(n => n.Name == name);

    public Node? Cell(string itemId) => Nodes.FirstOrDefault(n => n.Ids.GetValueOrDefault("itemID") == itemId);

    public List<Node> Strip => [.. Nodes.Where(n => n.Path.Contains("/bottomMenu/", StringComparison.Ordinal) && n.Ids.ContainsKey("pieceIndex"))];

    /// <summary>How opaque the blocking overlay is (0 when it is not drawn).</summary>
    public float Overlay => Find("pnlBlockInteract")?.Alpha ?? 0;

    public bool Blocked => Find("pnlBlockInteract") is { Input: true };

    /// <summary>The board is up and still: the overlay gone, the picture at its resting size (in either layout), a strip cell to take.</summary>
    public bool Playable => !Blocked && Find("uiZoomImage") is { } picture && picture.Ids.GetValueOrDefault("zoom") == "1" && Strip.Count > 0;

    /// <summary>The catalogue takes taps again: the overlay gone and a cell that a tap reaches.</summary>
    public bool CatalogueUsable => !Blocked && Nodes.Any(n => n.Ids.ContainsKey("itemID") && n.Input);

    public static InspectedScreen? Read(string path)
    {
        try
        {
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            var window = root.GetProperty("window");
            var pointer = root.GetProperty("pointer");
            var nodes = root.GetProperty("nodes").EnumerateArray().Select(n =>
            {
                var r = n.GetProperty("rect");
                var ids = n.GetProperty("ids").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString() ?? "");
                return new Node(n.GetProperty("path").GetString()!, r.GetProperty("x").GetSingle(), r.GetProperty("y").GetSingle(),
                                r.GetProperty("width").GetSingle(), r.GetProperty("height").GetSingle(), n.GetProperty("alpha").GetSingle(),
                                n.GetProperty("input").GetBoolean(), ids);
            }).ToList();
            return new InspectedScreen(window.GetProperty("width").GetInt32(), window.GetProperty("height").GetInt32(), root.GetProperty("frame").GetInt64(),
                                       pointer.GetProperty("x").GetSingle(), pointer.GetProperty("y").GetSingle(),
                                       pointer.GetProperty("left").GetBoolean(), pointer.GetProperty("right").GetBoolean(),
                                       pointer.GetProperty("wheel").GetSingle(), nodes);
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }
}
