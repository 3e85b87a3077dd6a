using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>Whether one piece of a picture is placed.</summary>
public class PieceState : IJsonRecord<PieceState>
{
    public static JsonTypeInfo<PieceState> JsonType => RecordJson.Of<PieceState>();

    public int pieceIndex;
    public bool isFinished;
}
