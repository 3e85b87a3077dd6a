using System.Text;
using System.Text.Json;
using Quilmora.Platform;

namespace Quilmora.CrashWriter;

/// <summary>
/// What each file of the game must hold when read back whole. The progress files must be exactly
/// what the game's own mapper writes for the record they map to (so a cut or spliced file, which
/// maps to something else or to nothing, is caught); each also gives the keys it holds, which may
/// only grow from one look to the next.
/// </summary>
public static class RecordForms
{
    public const int ThumbLongSide = 350;

    public sealed record Reading(string? Problem, IReadOnlySet<int>? Keys = null)
    {
        public static Reading Bad(string problem) => new(problem);
    }

    /// <summary>How to read a file of the data or preference folder; null for a name the game does not write.</summary>
    public static Func<byte[], Reading>? ReaderFor(string name) => name switch
    {
        "data/game_data_local_state.json" => LocalState,
        "config/prefs.json" => Preferences,
        _ when IsNumbered(name, "data/piece_state_", ".json") => PieceStates,
        _ when IsNumbered(name, "data/thumb_", ".png") => Thumbnail,
        _ => null,
    };

    private static bool IsNumbered(string name, string prefix, string suffix) =>
        name.StartsWith(prefix, StringComparison.Ordinal) && name.EndsWith(suffix, StringComparison.Ordinal)
        && int.TryParse(name[prefix.Length..^suffix.Length], out _);

    public static Reading LocalState(byte[] bytes)
    {
        if (!bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble)) return Reading.Bad("no byte-order mark");
        var (list, problem) = MapExactly<GameDataLocalStateDataList>(bytes[Encoding.UTF8.Preamble.Length..]);
        if (list is null) return Reading.Bad(problem!);
        var ids = list.dataList.Select(state => state.itemID).ToList();
        if (ids.Distinct().Count() != ids.Count) return Reading.Bad("a picture recorded twice");
        if (list.dataList.Any(state => !state.isFinished)) return Reading.Bad("an element not finished");
        return new Reading(null, ids.ToHashSet());
    }

    public static Reading PieceStates(byte[] bytes)
    {
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble)) return Reading.Bad("a byte-order mark");
        var (list, problem) = MapExactly<PieceStateDataList>(bytes);
        if (list is null) return Reading.Bad(problem!);
        var indices = list.dataList.Select(state => state.pieceIndex).ToList();
        if (indices.Zip(indices.Skip(1)).Any(pair => pair.First >= pair.Second)) return Reading.Bad("pieces not in ascending order");
        if (list.dataList.Any(state => !state.isFinished)) return Reading.Bad("an unplaced piece listed");
        return new Reading(null, indices.ToHashSet());
    }

    public static Reading Thumbnail(byte[] bytes)
    {
        if (PngCheck.Problem(bytes) is { } problem) return Reading.Bad(problem);
        var texture = new Texture2D(0, 0);
        if (!texture.LoadImage(bytes, out var refused)) return Reading.Bad($"the image {refused}");
        if (Math.Max(texture.width, texture.height) != ThumbLongSide) return Reading.Bad($"{texture.width} x {texture.height}, not {ThumbLongSide} on the long side");
        return new Reading(null);
    }

    public static Reading Preferences(byte[] bytes)
    {
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes);
            return values is null ? Reading.Bad("null") : new Reading(null);
        }
        catch (JsonException e)
        {
            return Reading.Bad(e.Message);
        }
    }

    private static (T? Value, string? Problem) MapExactly<T>(byte[] utf8) where T : class, IJsonRecord<T>, new()
    {
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(utf8);
        }
        catch (DecoderFallbackException)
        {
            return (null, "not UTF-8");
        }
        try
        {
            var value = Json.FromJson<T>(text);
            var again = Json.ToJson(value);
            return again == text ? (value, null) : (null, $"not as the game writes it: {Excerpt(text)}");
        }
        catch (JsonException e)
        {
            return (null, $"{e.Message}: {Excerpt(text)}");
        }
    }

    private static string Excerpt(string text) => text.Length <= 120 ? text : text[..60] + " ... " + text[^60..];
}
