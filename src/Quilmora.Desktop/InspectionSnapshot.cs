using System.Text;
using System.Text.Json;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// The JSON a tester reads to know what is on screen: every node the engine reports, with its
/// rectangle in window pixels, origin top-left, as xdotool counts.
/// </summary>
internal static class InspectionSnapshot
{
    /// <summary>The nodes as a JSON array, the part of a description that changes with the scene.</summary>
    public static string Nodes(IReadOnlyList<InspectedNode> nodes, ScreenMapping mapping) =>
        Json(json =>
        {
            json.WriteStartArray();
            foreach (var node in nodes) Write(json, node, mapping);
            json.WriteEndArray();
        });

    /// <summary>The whole description of a frame, around its nodes (as <see cref="Nodes"/> gives them).</summary>
    /// <param name="time">When the frame started, in seconds on the system's monotonic clock (CLOCK_MONOTONIC on Linux).</param>
    public static string ToJson(string nodes, int windowWidth, int windowHeight, long frame, double time, PointerSeen pointer) =>
        Json(json =>
        {
            json.WriteStartObject();
            json.WriteStartObject("window");
            json.WriteNumber("width", windowWidth);
            json.WriteNumber("height", windowHeight);
            json.WriteEndObject();
            json.WriteNumber("frame", frame);
            json.WriteNumber("time", Math.Round(time, 6));
            json.WriteStartObject("pointer");
            json.WriteNumber("x", Tidy(pointer.X));
            json.WriteNumber("y", Tidy(pointer.Y));
            json.WriteBoolean("left", pointer.Left);
            json.WriteBoolean("right", pointer.Right);
            json.WriteNumber("wheel", Tidy(pointer.WheelTotal));
            json.WriteEndObject();
            json.WritePropertyName("nodes");
            json.WriteRawValue(nodes, skipInputValidation: true);
            json.WriteEndObject();
        });

    private static string Json(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer)) write(json);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Write(Utf8JsonWriter json, InspectedNode node, ScreenMapping mapping)
    {
        var rect = mapping.ScreenToWindow(node.ScreenRect);
        json.WriteStartObject();
        json.WriteString("path", node.Path);
        json.WriteStartArray("components");
        foreach (var component in node.Components) json.WriteStringValue(component);
        json.WriteEndArray();
        json.WriteStartObject("rect");
        json.WriteNumber("x", Tidy(rect.x));
        json.WriteNumber("y", Tidy(rect.y));
        json.WriteNumber("width", Tidy(rect.width));
        json.WriteNumber("height", Tidy(rect.height));
        json.WriteEndObject();
        // Alpha gets three decimals, so 0.3333 is written as 0.333.
        json.WriteNumber("alpha", Tidy(node.Alpha, 1000));
        json.WriteBoolean("input", node.TakesInput);
        // The key is written even without text, so a reader can tell null from an empty string.
        if (node.Text is null) json.WriteNull("text");
        else json.WriteString("text", node.Text);
        json.WriteStartObject("ids");
        foreach (var (key, value) in node.Ids) json.WriteString(key, value);
        json.WriteEndObject();
        json.WriteEndObject();
    }

    // Hundredths of a pixel are plenty and keep the file readable; NaN would not be JSON at all.
    private static double Tidy(float value, int per = 100) =>
        float.IsFinite(value) ? Math.Round(value * (double)per) / per : 0;
}
