using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The recorded state of one finished picture.</summary>
public class GameDataLocalState : IJsonRecord<GameDataLocalState>
{
    public static JsonTypeInfo<GameDataLocalState> JsonType => RecordJson.Of<GameDataLocalState>();

    public int itemID;
    public bool isFinished;
    public int totalPiece;
    public int finishedPiece;
}
