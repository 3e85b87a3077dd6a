namespace Quilmora.Platform;

/// <summary>Keeps a picture in the player's picture gallery.</summary>
public interface IGallerySaver
{
    /// <summary>
    /// Saves <paramref name="image"/> as PNG in <paramref name="album"/>, naming it by putting 1, 2, 3 ...
    /// into the "{0}" of <paramref name="fileNamePattern"/> until the name is free. Calls
    /// <paramref name="onFinished"/> with null on success or with an error text; a saver that declines
    /// (no permission) returns without calling it. The album and the pattern must each be one plain
    /// name (see <see cref="GalleryNames"/>); anything else is answered with an error text.
    /// </summary>
    void SaveImage(Texture2D image, string album, string fileNamePattern, Action<string?> onFinished);
}
