using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The finished pictures, in the order they were recorded.</summary>
public class GameDataLocalStateDataList : IJsonRecord<GameDataLocalStateDataList>
{
    public static JsonTypeInfo<GameDataLocalStateDataList> JsonType => RecordJson.Of<GameDataLocalStateDataList>();

    public List<GameDataLocalState> dataList = [];
}
