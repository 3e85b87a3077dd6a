using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>An integer rectangle in picture space (origin top-left, y down).</summary>
public class RectangleI : IJsonRecord<RectangleI>
{
    public static JsonTypeInfo<RectangleI> JsonType => RecordJson.Of<RectangleI>();

    public int X;
    public int Y;
    public int Width;
    public int Height;

    /// <summary>The label anchor of a number region: its centre, nudged one unit up and left.</summary>
    public Vector2 GetCenter() => new(X + Width * 0.5f - 1f, Y + Height * 0.5f - 1f);
}
