using System.Text.Json.Serialization;

namespace Quilmora.Platform;

/// <summary>The types the engine itself maps: the preferences, and the numbers inside vectors.</summary>
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(Dictionary<string, int>))]
[JsonSerializable(typeof(SortedDictionary<string, int>))]
internal sealed partial class EngineJson : JsonSerializerContext;
