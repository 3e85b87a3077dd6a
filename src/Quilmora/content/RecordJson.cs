using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The source-generated mapping of the game's records; the rules of the mapping are the engine's.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(GameData))]
[JsonSerializable(typeof(GameDataList))]
[JsonSerializable(typeof(GameDataLocalState))]
[JsonSerializable(typeof(GameDataLocalStateDataList))]
[JsonSerializable(typeof(PieceData))]
[JsonSerializable(typeof(PieceDataList))]
[JsonSerializable(typeof(PieceState))]
[JsonSerializable(typeof(PieceStateDataList))]
[JsonSerializable(typeof(RectangleI))]
[JsonSerializable(typeof(ThemeData))]
[JsonSerializable(typeof(ThemeDataList))]
internal sealed partial class RecordJson : JsonSerializerContext
{
    public static JsonTypeInfo<T> Of<T>() => (JsonTypeInfo<T>)Rules.Options.GetTypeInfo(typeof(T));

    // A class of its own, so that the rules are made after Default whatever order the generated part gives.
    private static class Rules
    {
        public static readonly JsonSerializerOptions Options = Json.RecordOptions(Default);
    }
}
