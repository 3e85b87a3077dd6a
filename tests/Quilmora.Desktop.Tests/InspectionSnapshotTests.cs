/*
 * Checks the JSON picture of the scene that InspectionSnapshot makes. Nodes turns each node's
 * screen rectangle into window pixels through a ScreenMapping, and ToJson writes the result with
 * the window size, frame, time and pointer. Screen rectangles measure y upwards from the bottom of
 * the window, while the JSON measures it downwards from the top. Convert runs both steps and
 * parses the text, so the tests see what a reader of the JSON would.
 */
using System.Text.Json;
using Quilmora.Desktop;
using Quilmora.Platform;

namespace Quilmora.Desktop.Tests;

public class InspectionSnapshotTests
{
    /// <summary>
    /// A node with fixed path, components and alpha; tests that need others change the copy with
    /// "with".
    /// </summary>
    private static InspectedNode Node(Rect screen, string? text = null, Dictionary<string, string>? ids = null) =>
        new("Canvas/panel/cell", ["Image", "Button"], screen, 0.5f, true, text, ids ?? []);

    /// <summary>
    /// The frame, time and pointer are fixed here, and EveryFieldIsWrittenUnderItsName expects
    /// exactly these values.
    /// </summary>
    private static JsonElement Convert(int windowWidth, int windowHeight, params InspectedNode[] nodes) =>
        JsonDocument.Parse(InspectionSnapshot.ToJson(InspectionSnapshot.Nodes(nodes, new ScreenMapping(windowWidth, windowHeight)), windowWidth, windowHeight, frame: 7, time: 1234.5,
                                                  new PointerSeen(12.5f, 30, Left: true, Right: false, WheelTotal: -3))).RootElement;

    private static float[] RectOf(JsonElement node)
    {
        var rect = node.GetProperty("rect");
        return [rect.GetProperty("x").GetSingle(), rect.GetProperty("y").GetSingle(),
                rect.GetProperty("width").GetSingle(), rect.GetProperty("height").GetSingle()];
    }

    // A screen rectangle 100..400 across and 200..600 up (y up from the bottom of the window).
    [Theory]
    [InlineData(1080, 1920, 100, 1320, 300, 400)]          // one to one: top edge 600 up is 1320 down
    [InlineData(540, 960, 50, 660, 150, 200)]             // half size
    [InlineData(1080, 960, 56.25f, 622.5f, 168.75f, 225)] // wider than tall: the 1920 x 1080 reference, 0.5625 a unit
    [InlineData(540, 1920, 50, 1620, 150, 200)]           // tall: half size, screen space taller than the reference
    [InlineData(2160, 1920, 112.5f, 1245, 337.5f, 450)]   // wide, 1.125 a unit
    public void RectanglesArriveInWindowPixelsFromTheTopLeft(int w, int h, float x, float y, float width, float height)
    {
        // In these rows the scale is the window width over a reference width, 1080 for a tall
        // window and 1920 for a wide one. For 1080 x 960 that is 1080 / 1920 = 0.5625, so x is 100
        // * 0.5625 = 56.25. The top edge is 600 * 0.5625 = 337.5 up, which is 960 - 337.5 = 622.5
        // down.
        var node = Convert(w, h, Node(new Rect(100, 200, 300, 400))).GetProperty("nodes")[0];
        Assert.Equal([x, y, width, height], RectOf(node));
    }

    [Fact]
    public void EveryFieldIsWrittenUnderItsName()
    {
        // The rectangle fills the whole 1080 x 1920 screen, so in a window of half that size it
        // must come out as 0, 0, 540, 960. The quotes in the text check that it is escaped.
        var root = Convert(540, 960, Node(new Rect(0, 0, 1080, 1920), "Tap me \"now\"", new() { ["itemID"] = "7", ["piece"] = "12" }));
        Assert.Equal(540, root.GetProperty("window").GetProperty("width").GetInt32());
        Assert.Equal(960, root.GetProperty("window").GetProperty("height").GetInt32());
        Assert.Equal(7, root.GetProperty("frame").GetInt64());
        Assert.Equal(1234.5, root.GetProperty("time").GetDouble());
        var pointer = root.GetProperty("pointer");
        Assert.Equal((12.5f, 30f, true, false, -3f), (pointer.GetProperty("x").GetSingle(), pointer.GetProperty("y").GetSingle(),
            pointer.GetProperty("left").GetBoolean(), pointer.GetProperty("right").GetBoolean(), pointer.GetProperty("wheel").GetSingle()));
        var node = root.GetProperty("nodes")[0];
        Assert.Equal("Canvas/panel/cell", node.GetProperty("path").GetString());
        Assert.Equal(["Image", "Button"], node.GetProperty("components").EnumerateArray().Select(c => c.GetString()));
        Assert.Equal([0f, 0f, 540f, 960f], RectOf(node));
        Assert.Equal(0.5f, node.GetProperty("alpha").GetSingle());
        Assert.True(node.GetProperty("input").GetBoolean());
        Assert.Equal("Tap me \"now\"", node.GetProperty("text").GetString());
        Assert.Equal("7", node.GetProperty("ids").GetProperty("itemID").GetString());
        Assert.Equal("12", node.GetProperty("ids").GetProperty("piece").GetString());
    }

    [Fact]
    public void NodesKeepTheirDrawingOrderAndAMissingTextIsNull()
    {
        var nodes = Convert(1080, 1920,
            Node(new Rect(0, 0, 10, 10)) with { Path = "Canvas/back" },
            Node(new Rect(0, 0, 10, 10)) with { Path = "Canvas/front", Text = null }).GetProperty("nodes");
        Assert.Equal(["Canvas/back", "Canvas/front"], nodes.EnumerateArray().Select(n => n.GetProperty("path").GetString()));
        // The property must be there with a null value: GetProperty throws if it is left out.
        Assert.Equal(JsonValueKind.Null, nodes[1].GetProperty("text").ValueKind);
    }

    /// <summary>
    /// With no nodes the array is still written, empty, so a reader need not handle a missing one.
    /// </summary>
    [Fact]
    public void AnEmptySceneIsStillAWholeSnapshot() =>
        Assert.Equal(0, Convert(540, 960).GetProperty("nodes").GetArrayLength());

    [Fact]
    public void NumbersThatAreNotFiniteDoNotBreakTheJson()
    {
        // JSON has no NaN or infinity, and System.Text.Json refuses to write them by default, so
        // one bad number would cost the whole snapshot. Alpha must become 0; for the rectangle any
        // finite number will do.
        var node = Convert(540, 960, Node(new Rect(float.NaN, 0, float.PositiveInfinity, 10)) with { Alpha = float.NaN }).GetProperty("nodes")[0];
        Assert.Equal(0f, node.GetProperty("alpha").GetSingle());
        Assert.All(RectOf(node), v => Assert.True(float.IsFinite(v)));
    }
}
