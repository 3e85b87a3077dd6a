using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quilmora.Platform;

/// <summary>
/// The object mapper of records: public fields by exact name in declaration order, compact output,
/// unknown members ignored, absent members left at their defaults, a leading BOM accepted.
/// Numbers are written the same whatever the machine's culture; a float is written in its shortest
/// form that reads back to the same value (1.5, 0.1, 2). A list of records that is null reads as
/// empty and its null entries are dropped, so a damaged file never hands a null to the game.
/// The mapping is source-generated (each assembly has a context of its own records, handed to
/// <see cref="RecordOptions"/>): nothing is resolved by reflection, so it holds in a native build.
/// </summary>
public static class Json
{
    // Throws on a lone surrogate instead of writing a replacement character.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>The rules over the engine's own types.</summary>
    private static readonly JsonSerializerOptions EngineOptions = RecordOptions(EngineJson.Default);

    internal static JsonTypeInfo<T> EngineType<T>() => (JsonTypeInfo<T>)EngineOptions.GetTypeInfo(typeof(T));

    /// <summary>
    /// The mapping rules over a source-generated context of records. The context must be generated
    /// with fields included (<c>[JsonSourceGenerationOptions(IncludeFields = true)]</c>); everything
    /// else about the mapping is set here, once for every assembly.
    /// </summary>
    public static JsonSerializerOptions RecordOptions(IJsonTypeInfoResolver records) => new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
        WriteIndented = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = JsonTypeInfoResolver.Combine(records, EngineJson.Default).WithAddedModifier(ListsWithoutNulls),
        Converters = { new Vector2Converter() },
    };

    public static string ToJson<T>(T value) where T : IJsonRecord<T> => ToJson(value, T.JsonType);

    /// <summary>Maps JSON text onto a new <typeparamref name="T"/>. Throws <see cref="JsonException"/> on text that is not JSON of that shape.</summary>
    public static T FromJson<T>(string text) where T : IJsonRecord<T>, new() => FromJson(text, T.JsonType);

    internal static string ToJson<T>(T value, JsonTypeInfo<T> type) => JsonSerializer.Serialize(value, type);

    internal static T FromJson<T>(string text, JsonTypeInfo<T> type) where T : new()
    {
        var body = text.AsSpan().TrimStart('\uFEFF');
        byte[] utf8;
        try
        {
            utf8 = new byte[StrictUtf8.GetByteCount(body)];
            StrictUtf8.GetBytes(body, utf8);
        }
        catch (EncoderFallbackException e)
        {
            throw new JsonException($"The text holds a lone surrogate (U+{(int)e.CharUnknown:X4}), which no JSON text may.", e);
        }
        return JsonSerializer.Deserialize(utf8, type) ?? new T();
    }

    /// <summary>Lists of records: null reads as an empty list, and null entries are left out.</summary>
    private static void ListsWithoutNulls(JsonTypeInfo record)
    {
        if (record.Kind != JsonTypeInfoKind.Object) return;
        foreach (var member in record.Properties)
        {
            if (!IsListOfRecords(member.PropertyType) || member.Set is not { } set) continue;
            var listType = member.PropertyType;
            var options = record.Options;
            member.Set = (owner, value) => set(owner, value is IList list ? WithoutNulls(list) : options.GetTypeInfo(listType).CreateObject!());
        }
    }

    private static bool IsListOfRecords(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) && !type.GetGenericArguments()[0].IsValueType;

    private static IList WithoutNulls(IList list)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i] is null) list.RemoveAt(i);
        return list;
    }

    /// <summary>
    /// System.Numerics.Vector2 keeps its components in the fields X and Y; records store a vector as
    /// an object with the lower-case members "x" and "y".
    /// </summary>
    private sealed class Vector2Converter : JsonConverter<Vector2>
    {
        public override Vector2 Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException("A vector must be an object with the members x and y.");
            var result = Vector2.Zero;
            while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
            {
                var name = reader.GetString();
                reader.Read();
                switch (name)
                {
                    case "x": result.X = ReadFloat(ref reader, options); break;
                    case "y": result.Y = ReadFloat(ref reader, options); break;
                    default: reader.Skip(); break;
                }
            }
            return result;
        }

        public override void Write(Utf8JsonWriter writer, Vector2 value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WritePropertyName("x");
            WriteFloat(writer, value.X, options);
            writer.WritePropertyName("y");
            WriteFloat(writer, value.Y, options);
            writer.WriteEndObject();
        }

        // Each set of options has a converter of its own, so the number mapping found first stays right.
        private JsonTypeInfo<float>? floats;

        // Going through the serializer keeps vectors' numbers exactly as bare float fields are,
        // "NaN" and "Infinity" included, rather than failing a whole save on one odd value.
        private float ReadFloat(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize(ref reader, Floats(options));

        private void WriteFloat(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value, Floats(options));

        private JsonTypeInfo<float> Floats(JsonSerializerOptions options) => floats ??= (JsonTypeInfo<float>)options.GetTypeInfo(typeof(float));
    }
}
