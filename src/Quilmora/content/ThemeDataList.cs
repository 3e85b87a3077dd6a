using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The background themes, in the order the settings panel shows them.</summary>
public class ThemeDataList : IJsonRecord<ThemeDataList>
{
    public static JsonTypeInfo<ThemeDataList> JsonType => RecordJson.Of<ThemeDataList>();

    public List<ThemeData> dataList = [];
}
