using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Quilmora.Platform;

/// <summary>
/// The object mapper of records: public fields by exact name in declaration order, compact output,
/// unknown members ignored, absent members left at their defaults, a leading BOM accepted.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNamingPolicy = null,
        PropertyNameCaseInsensitive = false,
        WriteIndented = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver(),
    };

    public static string ToJson<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>Maps JSON text onto a new <typeparamref name="T"/>. Throws <see cref="JsonException"/> on text that is not JSON of that shape.</summary>
    public static T FromJson<T>(string text) where T : new()
    {
        var body = text.AsSpan().TrimStart('\uFEFF');
        return JsonSerializer.Deserialize<T>(body, Options) ?? new T();
    }
}
