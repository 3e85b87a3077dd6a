namespace Quilmora.Platform.Recording;

public enum GallerySaverReply
{
    /// <summary>Keeps the image and reports success.</summary>
    Succeed,
    /// <summary>Reports <see cref="RecordingGallerySaver.ErrorText"/>.</summary>
    Fail,
    /// <summary>Returns without calling back, as when the storage permission is refused.</summary>
    Decline,
}

/// <summary>
/// One request to the gallery saver: a copy of the image as it was when asked, and the file name a
/// real gallery would have used (null when nothing was kept).
/// </summary>
public sealed record GallerySave(Texture2D Image, string Album, string FileNamePattern, string? FileName);

/// <summary>
/// A gallery in memory. Every request is recorded; successful ones are numbered per album as the
/// desktop gallery numbers its files. With <see cref="CallBackLater"/> the completion waits for
/// <see cref="CompletePending"/>, so a test can show the caller copes with either order.
/// </summary>
public sealed class RecordingGallerySaver : IGallerySaver
{
    private readonly List<GallerySave> requests = [];
    private readonly Dictionary<string, HashSet<string>> albums = [];
    private readonly List<(Action<string?> Callback, string? Error)> pending = [];

    public GallerySaverReply Reply { get; set; } = GallerySaverReply.Succeed;

    public string ErrorText { get; set; } = "The gallery is full.";

    public bool CallBackLater { get; set; }

    public IReadOnlyList<GallerySave> Requests => requests;

    /// <summary>The requests that were kept in the gallery.</summary>
    public IEnumerable<GallerySave> Saved => requests.Where(r => r.FileName is not null);

    public IReadOnlySet<string> FilesIn(string album) => albums.TryGetValue(album, out var files) ? files : new HashSet<string>();

    public void SaveImage(Texture2D image, string album, string fileNamePattern, Action<string?> onFinished)
    {
        var problem = GalleryNames.Problem(album, fileNamePattern);
        string? fileName = null;
        if (problem is null && Reply == GallerySaverReply.Succeed)
        {
            if (!albums.TryGetValue(album, out var files)) albums[album] = files = new HashSet<string>(StringComparer.Ordinal);
            fileName = GalleryNames.FirstFreeName(fileNamePattern, files.Contains);
            files.Add(fileName);
        }
        requests.Add(new GallerySave(Copy(image), album, fileNamePattern, fileName));

        if (Reply == GallerySaverReply.Decline && problem is null) return;
        var error = problem ?? (Reply == GallerySaverReply.Fail ? ErrorText : null);
        if (CallBackLater) pending.Add((onFinished, error));
        else onFinished(error);
    }

    /// <summary>Delivers the completions held back by <see cref="CallBackLater"/>, oldest first.</summary>
    public void CompletePending()
    {
        var due = pending.ToArray();
        pending.Clear();
        foreach (var (callback, error) in due) callback(error);
    }

    private static Texture2D Copy(Texture2D image)
    {
        var copy = new Texture2D(image.width, image.height) { name = image.name };
        copy.SetPixels32(image.GetPixels32());
        return copy;
    }
}
