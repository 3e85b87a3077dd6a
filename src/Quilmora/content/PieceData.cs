using System.Numerics;
using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>One piece of a picture, in picture space (1080 x 1080, origin top-left, y down).</summary>
public partial class PieceData : IJsonRecord<PieceData>
{
    public static JsonTypeInfo<PieceData> JsonType => RecordJson.Of<PieceData>();

    public int ItemIndex;
    public Vector2 MinOffset;
    public Vector2 MaxOffset;
    public string Shape = "";
    public string Fill = "";
    public string Data = "";
    public int PieceNumber;
    public RectangleI NumberRegion = new();

    // The neighbour rectangle, worked out on first use; never stored.
    private Rect rect;
}
