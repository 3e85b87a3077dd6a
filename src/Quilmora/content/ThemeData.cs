/*
 * Carries one theme's values as public fields, mapped to JSON through RecordJson, which lists this
 * type and includes fields.
 */
using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>One background theme.</summary>
public class ThemeData : IJsonRecord<ThemeData>
{
    public static JsonTypeInfo<ThemeData> JsonType => RecordJson.Of<ThemeData>();

    public string thumbUrl = "";
    public string backgroundUrl = "";
    public string title = "";
    public bool isSelected;
    public int themeIndex;
}
