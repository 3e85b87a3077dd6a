using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Turns the files the player offers (dropped on the window, chosen with the "+" button, named on
/// the command line) into pictures of their own, one file after another: the file is read and
/// checked on a worker thread, the player picks a length, the puzzle is made on a worker thread,
/// and the result is stored here on the main thread, where the tasks are polled every frame.
/// The screens listen to the events; nothing here draws.
/// </summary>
public sealed class PictureImporter : Behaviour
{
    private static readonly RunLocal<PictureImporter?> instanceSlot = new();
    public static PictureImporter? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    public static string NO_CHOOSER_MESSAGE => Texts.DropToAdd;

    /// <summary>Scene value: the lengths of puzzle offered, in pieces (the maker comes within a few of them).</summary>
    public int[] pieceChoices = [60, 200, 500];

    private readonly Queue<string> waiting = [];
    private Task<string?>? choosing;
    // Stops the chooser asked last, should "+" be pressed again before it answers.
    private CancellationTokenSource? stopChoosing;
    private (string Path, Task<PictureFileResult> Task)? reading;
    private IncomingPicture? offered;
    private PuzzlePreviews? previews;
    private (IncomingPicture Picture, GameData Item, Task<PieceDataList> Task)? making;

    /// <summary>A checked picture waits for the player to choose its length (<see cref="Make"/>) or to cancel.</summary>
    public event Action<IncomingPicture>? PictureOffered;

    /// <summary>The picture is being made: show that the game is busy.</summary>
    public event Action? MakingStarted;

    /// <summary>The making is over, whether it gave a picture or not.</summary>
    public event Action? MakingEnded;

    /// <summary>A new picture is stored; it is the first of <see cref="PlayerCatalogue.Items"/>.</summary>
    public event Action<GameData>? PictureAdded;

    public event Action<GameData>? PictureRemoved;

    /// <summary>A message for the player (a toast): a file refused, or something that could not be done.</summary>
    public event Action<string>? Refused;

    public PlayerCatalogue Catalogue { get; private set; } = null!;

    /// <summary>The picture waiting for the player's choice, if any.</summary>
    public IncomingPicture? Offered => offered;

    /// <summary>Scene value: the longer side, in pixels, of the drawn preview of a puzzle.</summary>
    public int previewSide = 640;

    /// <summary>The puzzles of the offered picture, made in the background as the dialog asks for them; null when none is offered.</summary>
    public PuzzlePreviews? Previews => previews;

    public bool IsMaking => making is not null;

    protected override void Awake()
    {
        instance = this;
        Catalogue = PlayerCatalogue.Load(Application.PersistentDataPath);
    }

    protected override void OnDestroy()
    {
        StopChoosing();
        if (instance == this) instance = null;
        ClosePreviews();
    }

    /// <summary>Queues a file; files are offered to the player one after another, in the order given.</summary>
    public void Offer(string path) => waiting.Enqueue(path);

    /// <summary>
    /// Opens the desktop's file chooser; without one, the player is told to drop a file instead. A
    /// chooser asked before and still open (a dialog lost behind the window, a portal that never
    /// answers) is closed and its answer let go, so "+" always opens one anew.
    /// </summary>
    public void ChooseFile()
    {
        StopChoosing();
        stopChoosing = new CancellationTokenSource();
        choosing = Services.FileChooser.ChooseImage(stopChoosing.Token);
        if (choosing is null) Refused?.Invoke(NO_CHOOSER_MESSAGE);
    }

    private void StopChoosing()
    {
        choosing = null;
        if (stopChoosing is null) return;
        stopChoosing.Cancel();
        stopChoosing.Dispose();
        stopChoosing = null;
    }

    /// <summary>Makes the offered picture into a puzzle of about <paramref name="pieceCount"/> pieces.</summary>
    public void Make(int pieceCount)
    {
        if (offered is not { } picture) return;
        offered = null;
        var made = previews?.Get(pieceCount);
        ClosePreviews();
        if (picture.TooFewPiecesProblem(pieceCount) is { } problem)
        {
            Refused?.Invoke(problem);
            return;
        }
        if (Catalogue.Reserve() is not { } item)
        {
            Refused?.Invoke(Texts.NumbersUsedUp(picture.FileName));
            return;
        }
        var catalogue = Catalogue;
        // The picture's own files are written on the worker too; only the catalogue is left for the main thread.
        // A length the dialog has already shown (or begun) is not made again: the pieces would be the same.
        making = (picture, item, Task.Run(async () =>
        {
            var pieces = made is null ? MadePieces.Make(picture.Image, pieceCount, picture.Seed) : (await made).Pieces;
            var finished = PictureMaking.WithThumbnail(pieces);
            if (finished.Thumbnail is not { } thumbnail) return pieces;
            try
            {
                catalogue.WriteFiles(item, pieces, thumbnail);
            }
            finally
            {
                thumbnail.Destroy();
            }
            return pieces;
        }));
        MakingStarted?.Invoke();
    }

    /// <summary>The player does not want the offered picture; the next waiting file, if any, is offered.</summary>
    public void Cancel()
    {
        offered = null;
        ClosePreviews();
    }

    private void ClosePreviews()
    {
        previews?.Close();
        previews = null;
    }

    /// <summary>Removes one of the player's pictures with its progress. Packaged pictures are never removed.</summary>
    public bool Remove(GameData gameData)
    {
        if (!PlayerCatalogue.IsPlayerPicture(gameData)) return false;
        if (!Catalogue.Remove(gameData))
        {
            Refused?.Invoke(Texts.RemoveFailed);
            return false;
        }
        PictureRemoved?.Invoke(gameData);
        return true;
    }

    protected override void Update()
    {
        foreach (var path in Input.DroppedFiles) Offer(path);
        PollChooser();
        PollReading();
        PollMaking();
        if (reading is null && offered is null && making is null && waiting.TryDequeue(out var next))
            reading = (next, Task.Run(() => PictureFile.Read(next)));
    }

    private void PollChooser()
    {
        if (choosing is not { IsCompleted: true } task) return;
        choosing = null;
        stopChoosing?.Dispose();
        stopChoosing = null;
        if (task.IsCompletedSuccessfully)
        {
            if (task.Result is { } path) Offer(path);
        }
        else
        {
            Refused?.Invoke(NO_CHOOSER_MESSAGE);
        }
    }

    private void PollReading()
    {
        if (reading is not { Task.IsCompleted: true } current) return;
        reading = null;
        var (path, task) = current;
        if (!task.IsCompletedSuccessfully)
        {
            Refused?.Invoke(Texts.CouldNotOpen(Path.GetFileName(path)));
            return;
        }
        var result = task.Result;
        // A picture without room for even the shortest puzzle is not worth the question.
        var problem = result.Picture?.TooFewPiecesProblem(pieceChoices.Min()) ?? result.Problem;
        if (result.Picture is { } picture && problem is null)
        {
            offered = picture;
            previews = new PuzzlePreviews(picture, previewSide);
            PictureOffered?.Invoke(picture);
        }
        else
        {
            Refused?.Invoke(problem ?? Texts.CouldNotOpen(Path.GetFileName(path)));
        }
    }

    private void PollMaking()
    {
        if (making is not { Task.IsCompleted: true } current) return;
        making = null;
        MakingEnded?.Invoke();
        var (picture, item, task) = current;
        if (!task.IsCompletedSuccessfully)
        {
            Catalogue.Discard(item);
            Refused?.Invoke(task.Exception?.InnerException is StoreWriteException failure
                ? NotStored(failure)
                : Texts.CouldNotMake(picture.FileName));
            return;
        }
        if (task.Result.dataList.Count == 0)
        {
            Refused?.Invoke(Texts.NothingOpaque(picture.FileName));
            return;
        }
        try
        {
            Catalogue.Commit(item);
        }
        catch (StoreWriteException failure)
        {
            Refused?.Invoke(NotStored(failure));
            return;
        }
        PictureAdded?.Invoke(item);
    }

    /// <summary>What failed, in the player's words; the file it was and the temporary name go to the log only.</summary>
    private static string NotStored(StoreWriteException failure)
    {
        Log.Warning($"A picture of the player's could not be stored in {failure.Path}: {failure.InnerException?.Message ?? failure.Message}");
        return Texts.PictureNotStored(failure.Message);
    }
}
