using System.Text.Json.Serialization.Metadata;

namespace Quilmora.Platform;

/// <summary>The kinds of <see cref="FileStore{T}"/> the game keeps: records as JSON, and images as PNG.</summary>
public static class FileStores
{
    /// <summary>No file the game writes comes near this; a larger one is not one of ours, and is kept aside unread.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>A record as compact JSON in UTF-8, with a byte-order mark when <paramref name="withBom"/>; <paramref name="accept"/> may refuse a record that reads but makes no sense.</summary>
    public static FileStore<T> Json<T>(string path, bool withBom = false, Func<T, bool>? accept = null) where T : class, IJsonRecord<T>, new() =>
        Json(path, T.JsonType, withBom, accept);

    internal static FileStore<T> Json<T>(string path, JsonTypeInfo<T> type, bool withBom = false, Func<T, bool>? accept = null) where T : class, new() =>
        new(path, MaxFileBytes,
            bytes => Platform.Json.FromJson(RegularFile.DecodeText(bytes), type) is var value && (accept is null || accept(value)) ? value : null,
            value => AtomicFile.Utf8(Platform.Json.ToJson(value, type), withBom));

    /// <summary>An image as PNG (a JPEG reads too); one that does not decode is damaged.</summary>
    public static FileStore<Texture2D> Png(string path) =>
        new(path, MaxFileBytes, bytes => new Texture2D(0, 0) is var texture && texture.LoadImage(bytes) ? texture : null, texture => texture.EncodeToPNG());
}
