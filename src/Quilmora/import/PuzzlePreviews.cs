using Quilmora.Platform;

namespace Quilmora;

/// <summary>A puzzle made for the choosing dialog: its pieces, and the finished picture drawn for the preview.</summary>
public sealed record PuzzlePreview(PieceDataList Pieces, Texture2D? Picture);

/// <summary>
/// The puzzles of one offered picture, each length made at most once on a worker thread while the
/// player chooses, so the dialog can show the puzzle a length gives and the one chosen need not be
/// made again: the same picture and length always give the same pieces. The main thread asks and
/// polls; nothing here waits.
/// </summary>
public sealed class PuzzlePreviews(IncomingPicture picture, int previewSide)
{
    private readonly Dictionary<int, Task<PuzzlePreview>> made = [];
    private volatile bool closed;

    public IncomingPicture Picture { get; } = picture;

    /// <summary>The puzzle of that length: started on a worker the first time it is asked for.</summary>
    public Task<PuzzlePreview> Get(int pieceCount)
    {
        if (!made.TryGetValue(pieceCount, out var task))
        {
            task = Task.Run(() => Make(pieceCount));
            made[pieceCount] = task;
        }
        return task;
    }

    /// <summary>The preview of that length if it is ready, else null (and it is started if it was not).</summary>
    public PuzzlePreview? Ready(int pieceCount)
    {
        var task = Get(pieceCount);
        return task.IsCompletedSuccessfully ? task.Result : null;
    }

    /// <summary>
    /// Lets go of the drawn previews: those ready now here, on the main thread, which may have shown
    /// them; those still being made, which nobody has seen, on their worker as soon as they are done.
    /// </summary>
    public void Close()
    {
        closed = true;
        foreach (var task in made.Values)
        {
            if (task.IsCompleted)
            {
                if (task.IsCompletedSuccessfully) task.Result.Picture?.Destroy();
                continue;
            }
            task.ContinueWith(t => { if (t.IsCompletedSuccessfully) t.Result.Picture?.Destroy(); }, TaskScheduler.Default);
        }
    }

    private PuzzlePreview Make(int pieceCount)
    {
        var pieces = MadePieces.Make(Picture.Image, pieceCount, Picture.Seed);
        // Once the dialog is gone nobody will look at it: the pieces may still be wanted, the drawing not.
        if (closed || pieces.dataList.Count == 0) return new PuzzlePreview(pieces, null);
        return new PuzzlePreview(pieces, PictureDrawing.DrawFinished(pieces, previewSide));
    }
}
