using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The catalogue, in the order the main menu shows it.</summary>
public class GameDataList : IJsonRecord<GameDataList>
{
    public static JsonTypeInfo<GameDataList> JsonType => RecordJson.Of<GameDataList>();

    public List<GameData> dataList = [];
}
