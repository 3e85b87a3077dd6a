using System.Text.Json.Serialization;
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

    /// <summary>Seconds the picture took; 0 when it was finished before time was counted.</summary>
    // Left out while 0, so a file without a time is written as it always was.
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float secondsPlayed;
}
