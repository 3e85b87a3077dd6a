using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The placed pieces of one picture, as kept in its piece-state file.</summary>
public class PieceStateDataList : IJsonRecord<PieceStateDataList>
{
    public static JsonTypeInfo<PieceStateDataList> JsonType => RecordJson.Of<PieceStateDataList>();

    public List<PieceState> dataList = [];
}
