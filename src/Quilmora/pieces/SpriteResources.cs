using Quilmora.Platform;

namespace Quilmora;

/// <summary>Sprites of packaged images for things that can do without them (a thumbnail, a background).</summary>
public static class SpriteResources
{
    /// <summary>The image resource as a sprite, or null when it is missing or does not decode.</summary>
    public static Sprite? TryLoad(string uri) => OptionalResource.Load(uri, Util.CreateSpriteFromResource);

    /// <summary>
    /// Several image resources at once, decoded side by side (decoding is the slow part, and each
    /// image's is independent); a name that is missing or does not decode maps to null.
    /// </summary>
    public static Dictionary<string, Sprite?> TryLoadAll(IEnumerable<string> uris)
    {
        var names = uris.Distinct(StringComparer.Ordinal).ToArray();
        var sprites = new Sprite?[names.Length];
        Parallel.For(0, names.Length, i => sprites[i] = TryLoad(names[i]));
        var loaded = new Dictionary<string, Sprite?>(StringComparer.Ordinal);
        for (int i = 0; i < names.Length; i++) loaded[names[i]] = sprites[i];
        return loaded;
    }
}
