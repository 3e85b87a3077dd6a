using System.Numerics;
using System.Text.Json;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The open picture's progress on disk: its piece-state file read when it opens, its placements
/// written while it is open (a batch within about a second of a placement, and at once when the
/// app goes to the background), and its thumbnail and placements written when it is left. A write
/// while the picture is open runs on a worker thread over a snapshot taken on the main thread, so
/// it never holds a frame up; a crash then loses at most the last moment of play.
/// </summary>
public sealed class PictureProgress(Board board, GameLayout layout)
{
    /// <summary>How long after a placement the batch it starts is written, in seconds.</summary>
    public const float WriteDelay = 0.5f;

    private GameData? gameData;
    // False while the picture's piece-state file could be neither read nor kept aside: it is left as it is.
    private bool pieceStateWritable = true;
    // Set when a write of this visit failed, so the player hears of it once, not once per file.
    private bool saveFailed;
    private bool gameChanged;
    // Placements not yet handed to a write, and when the first of them was made.
    private bool unsaved;
    private float unsavedSince;
    private Task? pendingWrite;
    private volatile bool backgroundWriteFailed;

    /// <summary>A piece was placed since the picture opened.</summary>
    public bool GameChanged => gameChanged;

    /// <summary>
    /// The picture's saved placements, or null when there are none; an unreadable file is kept
    /// aside and the player told. When it could not be kept aside either, this visit's placements
    /// do not overwrite it. Leftovers of writes cut short are swept first.
    /// </summary>
    public PieceStateDataList? Open(GameData picture)
    {
        WaitForWrites();
        gameData = picture;
        gameChanged = false;
        unsaved = false;
        saveFailed = false;
        backgroundWriteFailed = false;
        pieceStateWritable = true;

        var path = DataPath(picture.GetPieceStateUrl());
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return null;
        try
        {
            return Json.FromJson<PieceStateDataList>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            pieceStateWritable = AtomicFile.KeepAside(path) is not null;
            DialogManager.ShowToast(GameController.MESSAGE_PROGRESS_UNREADABLE, 2);
            return null;
        }
    }

    /// <summary>A piece was placed: the batch it joins is written soon.</summary>
    public void MarkChanged()
    {
        gameChanged = true;
        if (unsaved) return;
        unsaved = true;
        unsavedSince = Time.Elapsed;
    }

    /// <summary>Once a frame: a batch that has waited long enough is written, and a failed write told.</summary>
    public void Step()
    {
        if (backgroundWriteFailed)
        {
            backgroundWriteFailed = false;
            TellFailure();
        }
        if (unsaved && Time.Elapsed - unsavedSince >= WriteDelay) WriteInBackground();
    }

    /// <summary>The app goes to the background: what is unsaved is written now, as it may never come back.</summary>
    public void Flush()
    {
        if (unsaved) WriteInBackground();
    }

    /// <summary>The picture is left: if anything was placed, its thumbnail (drawn here, shown on its catalogue cell) and its placements.</summary>
    public void SaveOnLeaving(SceneObject? catalogueCell)
    {
        WaitForWrites();
        unsaved = false;
        if (!gameChanged || gameData is null) return;
        var texture = board.DrawThumbnail(layout.thumbnailSize);
        TryWrite(() => AtomicFile.WriteAllBytes(DataPath(gameData.GetThumbUrl()), texture.EncodeToPNG()));
        if (catalogueCell?.GetComponent<ItemDataSource>()?.imgThumb is { } thumb)
        {
            thumb.sprite = Util.CreateSprite(texture);
            thumb.Node.SizeDelta += new Vector2(texture.width, texture.height) - thumb.Node.Rect.size;
        }
        if (pieceStateWritable)
        {
            var path = DataPath(gameData.GetPieceStateUrl());
            var text = Json.ToJson(board.PlacedStates());
            TryWrite(() => AtomicFile.WriteAllText(path, text));
        }
    }

    /// <summary>Until the write in flight, if any, has ended.</summary>
    public void WaitForWrites()
    {
        pendingWrite?.Wait();
        pendingWrite = null;
        if (!backgroundWriteFailed) return;
        backgroundWriteFailed = false;
        TellFailure();
    }

    private void WriteInBackground()
    {
        // One write at a time, in order: a batch due while the last is still writing waits a frame.
        if (pendingWrite is { IsCompleted: false }) return;
        unsaved = false;
        if (!pieceStateWritable || gameData is null) return;
        var path = DataPath(gameData.GetPieceStateUrl());
        var text = Json.ToJson(board.PlacedStates());
        pendingWrite = Task.Run(() =>
        {
            try
            {
                AtomicFile.WriteAllText(path, text);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                backgroundWriteFailed = true;
            }
        });
    }

    /// <summary>A failed write leaves the old file whole and play goes on; the player is told once a visit.</summary>
    private void TryWrite(Action write)
    {
        try
        {
            write();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TellFailure();
        }
    }

    private void TellFailure()
    {
        if (saveFailed) return;
        saveFailed = true;
        DialogManager.ShowToast(GameController.ERROR_SAVE_PROGRESS, 2);
    }

    private static string DataPath(string fileName) => Path.Combine(Application.PersistentDataPath, fileName);
}
