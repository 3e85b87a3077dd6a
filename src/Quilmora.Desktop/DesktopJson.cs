using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>The source-generated mapping of the window's own records; the rules of the mapping are the engine's.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(WindowSizeStore.SavedSize))]
internal sealed partial class DesktopJson : JsonSerializerContext
{
    public static JsonTypeInfo<T> Of<T>() => (JsonTypeInfo<T>)Rules.Options.GetTypeInfo(typeof(T));

    // A class of its own, so that the rules are made after Default whatever order the generated part gives.
    private static class Rules
    {
        public static readonly JsonSerializerOptions Options = Json.RecordOptions(Default);
    }
}
