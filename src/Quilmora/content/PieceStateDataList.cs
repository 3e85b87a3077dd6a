using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The placed pieces of one picture, as kept in its piece-state file.</summary>
public class PieceStateDataList : IJsonRecord<PieceStateDataList>
{
    public static JsonTypeInfo<PieceStateDataList> JsonType => RecordJson.Of<PieceStateDataList>();

    public List<PieceState> dataList = [];

    /// <summary>Seconds spent on the picture so far; absent (0) in files kept before time was counted.</summary>
    // Left out while 0, so a file without a time is written as it always was.
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public float secondsPlayed;
}
