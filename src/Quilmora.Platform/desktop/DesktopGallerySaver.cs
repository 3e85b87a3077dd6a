namespace Quilmora.Platform.Desktop;

/// <summary>
/// The desktop's gallery: an album is a folder under the user's pictures folder, and every save
/// takes the first free number so no earlier picture is ever overwritten.
/// </summary>
public sealed class DesktopGallerySaver(string picturesFolder) : IGallerySaver
{
    public string PicturesFolder { get; } = Path.GetFullPath(picturesFolder);

    public void SaveImage(Texture2D image, string album, string fileNamePattern, Action<string?> onFinished)
    {
        onFinished(Save(image, album, fileNamePattern));
    }

    /// <summary>Null on success, else the text to show.</summary>
    private string? Save(Texture2D image, string album, string pattern)
    {
        if (GalleryNames.Problem(album, pattern) is { } problem) return problem;
        try
        {
            var albumFolder = Path.Combine(PicturesFolder, album);
            var png = image.EncodeToPNG();
            while (true)
            {
                var path = Path.Combine(albumFolder, GalleryNames.FirstFreeName(pattern, name => File.Exists(Path.Combine(albumFolder, name))));
                try
                {
                    AtomicFile.WriteAllBytes(path, png, overwrite: false);
                    return null;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Another program took the name between the look and the write: try the next one.
                }
            }
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The folder is the player's own; the hidden name the write went through is not.
            return Texts.GallerySaveFailed(Path.Combine(PicturesFolder, album), WriteProblems.Words(error));
        }
    }
}
