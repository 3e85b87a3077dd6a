using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The open picture's progress on disk: its piece-state file read when it opens, its placements
/// written while it is open (a batch within about a second of a placement, and at once when the
/// app goes to the background), and its thumbnail and placements written when it is left. A write
/// while the picture is open runs on a worker thread over a snapshot taken on the main thread, so
/// it never holds a frame up; a crash then loses at most the last moment of play.
/// </summary>
public sealed class PictureProgress(Board board, GameLayoutSlot layouts, IGameDialogs dialogs, IGameClock clock, PlayClock playTime)
{
    /// <summary>How long after a placement the batch it starts is written, in seconds.</summary>
    public const float WriteDelay = 0.5f;

    private GameData? gameData;
    // The picture's piece-state file; it refuses writes while a file it could not read is in its place.
    private FileStore<PieceStateDataList>? pieceStates;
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
    /// The picture's saved placements, or null when there are none; the player is told when a file
    /// there could not be read (a damaged one is kept aside; one that could not be kept aside, or not
    /// read at all, is not written over this visit).
    /// </summary>
    public PieceStateDataList? Open(GameData picture)
    {
        WaitForWrites();
        gameData = picture;
        gameChanged = false;
        unsaved = false;
        saveFailed = false;
        backgroundWriteFailed = false;

        pieceStates = DataFiles.PieceStates(picture);
        var read = pieceStates.Read();
        playTime.Open(picture.itemID, read.Value?.secondsPlayed ?? 0);
        if (read.Failed) dialogs.ShowToast(GameController.MESSAGE_PROGRESS_UNREADABLE, 2);
        return read.Value;
    }

    /// <summary>A piece was placed: the batch it joins is written soon.</summary>
    public void MarkChanged()
    {
        gameChanged = true;
        if (unsaved) return;
        unsaved = true;
        unsavedSince = clock.Elapsed;
    }

    /// <summary>Once a frame: a batch that has waited long enough is written, and a failed write told.</summary>
    public void Step()
    {
        if (backgroundWriteFailed)
        {
            backgroundWriteFailed = false;
            TellFailure();
        }
        if (unsaved && clock.Elapsed - unsavedSince >= WriteDelay) WriteInBackground();
    }

    /// <summary>The app goes to the background: what is unsaved is written now, as it may never come back.</summary>
    public void Flush()
    {
        if (unsaved) WriteInBackground();
    }

    /// <summary>
    /// The picture is left: if anything was placed, its thumbnail and its placements with the time
    /// spent on it are written, and the thumbnail is given to the caller (its catalogue cell shows it);
    /// null when nothing was placed. A visit that placed nothing writes nothing: its time stays with the
    /// play clock and goes with the picture's next placements.
    /// </summary>
    public Texture2D? SaveOnLeaving()
    {
        WaitForWrites();
        unsaved = false;
        if (gameData is not null) playTime.Close(gameData.itemID);
        if (!gameChanged || gameData is null) return null;
        var texture = board.DrawThumbnail(layouts.Current.thumbnailSize);
        TryWrite(() => DataFiles.Thumbnail(gameData).Write(texture));
        if (pieceStates is { Writable: true } store)
        {
            var placed = Snapshot();
            TryWrite(() => store.Write(placed));
        }
        return texture;
    }

    /// <summary>What the piece-state file keeps: every placed piece and the time spent, as a copy that play does not change.</summary>
    private PieceStateDataList Snapshot()
    {
        var placed = board.PlacedStates();
        placed.secondsPlayed = playTime.Seconds;
        return placed;
    }

    /// <summary>A write handed to the worker thread has not ended yet.</summary>
    public bool Writing => pendingWrite is { IsCompleted: false };

    /// <summary>Until the write in flight, if any, has ended.</summary>
    public void WaitForWrites()
    {
        // The picture's file is about to be read or written again, which the write in flight must not cross.
#pragma warning disable RS0030
        pendingWrite?.Wait();
#pragma warning restore RS0030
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
        if (pieceStates is not { Writable: true } store) return;
        var placed = Snapshot();      // a copy: the worker never sees the board change under it
        pendingWrite = Task.Run(() =>
        {
            try
            {
                store.Write(placed);
            }
            catch (StoreWriteException)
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
        catch (StoreWriteException)
        {
            TellFailure();
        }
    }

    private void TellFailure()
    {
        if (saveFailed) return;
        saveFailed = true;
        dialogs.ShowToast(GameController.ERROR_SAVE_PROGRESS, 2);
    }
}
