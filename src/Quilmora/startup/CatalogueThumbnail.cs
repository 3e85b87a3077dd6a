using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// What a catalogue cell shows: the thumbnail the game saved when the picture was last left, or
/// else the packaged one. A saved file that does not decode is kept aside as ".damaged" (so it is
/// neither shown nor lost), one that cannot be read is left as it is, and the packaged thumbnail stands in.
/// </summary>
public static class CatalogueThumbnail
{
    /// <summary>
    /// The thumbnails of several items, decoded side by side (decoding is most of a cell's cost and
    /// each picture's is independent); the call returns once every one is ready.
    /// </summary>
    public static Sprite?[] LoadAll(IReadOnlyList<GameData> items)
    {
        var sprites = new Sprite?[items.Count];
        if (items.Count == 1) sprites[0] = Load(items[0]);
        else if (items.Count > 1) Parallel.For(0, items.Count, i => sprites[i] = Load(items[i]));
        return sprites;
    }

    public static Sprite? Load(GameData item)
    {
        if (DataFiles.Thumbnail(item).Read().Value is { } saved) return Util.CreateSprite(saved);
        // A missing packaged thumbnail leaves the cell's frame empty, still tappable.
        return PictureSources.UnplayedThumbnail(item);
    }
}
