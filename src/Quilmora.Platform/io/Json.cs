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
/// </summary>
public static class Json
{
    // Throws on a lone surrogate instead of writing a replacement character.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
        WriteIndented = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
        Converters = { new Vector2Converter(), new RecordListConverterFactory() },
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Maps JSON text onto a new <typeparamref name="T"/>. Throws <see cref="JsonException"/> on text that is not JSON of that shape.</summary>
    public static T FromJson<T>(string text) where T : new()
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
        return JsonSerializer.Deserialize<T>(utf8, Options) ?? new T();
    }

    /// <summary>Lists whose entries can be null: null reads as an empty list, and null entries are left out.</summary>
    private sealed class RecordListConverterFactory : JsonConverterFactory
    {
        public override bool CanConvert(Type typeToConvert) =>
            typeToConvert.IsGenericType && typeToConvert.GetGenericTypeDefinition() == typeof(List<>)
            && !typeToConvert.GetGenericArguments()[0].IsValueType;

        public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
            (JsonConverter)Activator.CreateInstance(typeof(RecordListConverter<>).MakeGenericType(typeToConvert.GetGenericArguments()[0]))!;
    }

    private sealed class RecordListConverter<T> : JsonConverter<List<T>> where T : class
    {
        public override bool HandleNull => true;

        public override List<T> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            var list = new List<T>();
            if (reader.TokenType == JsonTokenType.Null) return list;
            if (reader.TokenType != JsonTokenType.StartArray) throw new JsonException($"A list of {typeof(T).Name} must be an array.");
            var element = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
            while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                if (JsonSerializer.Deserialize(ref reader, element) is T item) list.Add(item);
            return list;
        }

        public override void Write(Utf8JsonWriter writer, List<T>? value, JsonSerializerOptions options)
        {
            if (value is null)
            {
                writer.WriteNullValue();
                return;
            }
            var element = (JsonTypeInfo<T>)options.GetTypeInfo(typeof(T));
            writer.WriteStartArray();
            foreach (var item in value) JsonSerializer.Serialize(writer, item, element);
            writer.WriteEndArray();
        }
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

        // Going through the serializer keeps vectors' numbers exactly as bare float fields are,
        // "NaN" and "Infinity" included, rather than failing a whole save on one odd value.
        private static float ReadFloat(ref Utf8JsonReader reader, JsonSerializerOptions options) =>
            JsonSerializer.Deserialize<float>(ref reader, options);

        private static void WriteFloat(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value, options);
    }
}
