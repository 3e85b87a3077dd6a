using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The pieces of one picture; a piece's position in the list is its piece index.</summary>
public class PieceDataList : IJsonRecord<PieceDataList>
{
    public static JsonTypeInfo<PieceDataList> JsonType => RecordJson.Of<PieceDataList>();

    public List<PieceData> dataList = [];
}
