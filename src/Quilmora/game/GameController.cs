using System.Collections;
using System.Numerics;
using System.Text.Json;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora;

/// <summary>
/// The game screen's flow: the catalogue opens a picture here, the back and next buttons leave it,
/// and the app's pause and quit arrive here. The work goes to the screen's parts (see
/// <see cref="GameScreenParts"/>), each owning its state; this controller keeps only the picture
/// being opened and the order of the steps.
/// </summary>
public sealed class GameController : Behaviour
{
    public static readonly int DEFAULT_MEDIUM_THUMB_SIZE = 350;
    public static readonly int SQR_MAGNITUDE_PIECE_MATCH = 120;
    public static readonly int MEDIUM_THUMB_STROKE_WIDTH = 6;
    public static readonly string PREFS_LEARN_TUTORIAL = "learn_tutorial";
    public static readonly string HINT_COLOR = "#000b59";
    public static readonly float HINT_ALPHA = 0.4f;
    public static string ERROR_SAVE_PROGRESS => Texts.ProgressNotSaved;
    public static string ERROR_OPEN_PICTURE => Texts.OpenPictureFailed;
    public static string ERROR_OPEN_PICTURE_ACTION => Texts.Ok;
    public static string MESSAGE_PROGRESS_UNREADABLE => Texts.ProgressUnreadable;

    private static readonly RunLocal<GameController?> instanceSlot = new();

    public static GameController? instance => instanceSlot.Value;

    public GameData? selectedGameData;
    public SceneObject? selectedGameItem;
    private Task? warmUp;

    private GameServices services = null!;

    /// <summary>A picture was left for the catalogue, by the back or the next button.</summary>
    public event Action<PictureVisit>? PictureLeft;

    public GameScreenNodes Nodes { get; private set; } = null!;
    public GameLayoutSlot layouts { get; private set; } = null!;
    public GameScreenParts Parts { get; private set; } = null!;

    /// <summary>The game screen's layout in force.</summary>
    public GameLayout layout => layouts.Current;

    public Board Board => Parts.Board;
    public Strip Strip => Parts.Strip;
    public DragSession Drag => Parts.Drag;
    public PictureProgress Progress => Parts.Progress;
    public FinishSequence Finish => Parts.Finish;
    public Sharing Sharing => Parts.Sharing;
    public UndoPlacements Undo => Parts.Undo;
    public GameBackground Background => Parts.Background;

    /// <summary>A piece was placed since the picture opened.</summary>
    public bool GameChanged => Progress.GameChanged;

    private UIZoomImage ZoomImage => Nodes.ZoomImage;

    /// <summary>The screen's builder hands over the nodes, the layout, the parts and the services, once, before the scene wakes.</summary>
    public void Compose(GameScreenNodes nodes, GameLayoutSlot layoutSlot, GameScreenParts parts, GameServices gameServices)
    {
        Nodes = nodes;
        layouts = layoutSlot;
        Parts = parts;
        services = gameServices;
    }

    // The slot is for tests and tools that look in; the game's own code is handed the controller.
    protected override void Awake() => instanceSlot.Value = this;

    protected override void Start()
    {
        warmUp = BoardWarmUp.Start();
        Parts.Tutorial.Start();
        services.Settings.NumbersSwitched += ShowNumber;
        services.Settings.PanelClosed += EnablePanZoomImage;
        services.Settings.ThemeChosen += Background.ChangeTheme;
    }

    protected override void OnDestroy()
    {
        if (instanceSlot.Value == this) instanceSlot.Value = null;
        if (services is null) return;
        services.Settings.NumbersSwitched -= ShowNumber;
        services.Settings.PanelClosed -= EnablePanZoomImage;
        services.Settings.ThemeChosen -= Background.ChangeTheme;
    }

    // The open picture's batched writes.
    protected override void Update()
    {
        if (!Board.IsOpen) return;
        Parts.Clock.Step(Time.DeltaTime, playing: Board.PieceCount > 0 && !Board.IsSolved && !Parts.Overlay.BlocksTouches);
        Progress.Step();
        PrepareHints();
    }

    // The hints the strip's pieces would light up are drawn ahead, one a frame, so that the frame
    // that picks a piece up (its first frame after a still screen, often) has none to draw.
    private void PrepareHints()
    {
        if (!services.Settings.ShowHints) return;
        var cells = Nodes.bottomMenu.Children;
        for (int i = 0; i < cells.Count; i++)
            if (!cells[i].IsDestroyed && cells[i].GetComponent<DragHandler>() is { } cell && cell.pieceIndex < Board.PieceCount
                && Board.PrepareHints(cell.pieceIndex, most: 1) > 0)
                return;
    }

    // ---- opening ----

    public void PlayGame(SceneObject selectedGameObject)
    {
        Parts.Overlay.Raise();
        selectedGameData = selectedGameObject.GetComponent<ItemDataSource>()!.gameData;
        selectedGameItem = selectedGameObject;
        StartRoutine(OnGameItemSelected(selectedGameObject));
    }

    public IEnumerator OnGameItemSelected(SceneObject _)
    {
        var overlay = Parts.Overlay;
        yield return Wait.Seconds(layout.openingDelay);
        services.Sounds.Play(GameSound.OpenNewGame);
        bool isFinished = GlobalData.SearchGameDataLocalState(selectedGameData!.itemID)?.isFinished == true;
        // Both fades are timed when the opening starts.
        var cover = overlay.Fade(to: 1);
        var uncover = overlay.Fade(to: 0);

        while (!overlay.Step(cover)) yield return Wait.Seconds(services.Clock.DeltaTime);
        if (TrySetUpBoard(isFinished) is not { } opensFinished) yield break;
        isFinished = opensFinished;
        yield return Wait.Seconds(services.Clock.DeltaTime);

        while (!overlay.Step(uncover)) yield return Wait.Seconds(services.Clock.DeltaTime);
        overlay.Lower();

        if (!isFinished)
        {
            if (services.Settings.TutorialSeen) ZoomImage.EnableTouchListener();
            else Parts.Tutorial.Show();
            StartRoutine(AsyncLoadNumber());
            services.Sounds.StartNewGame();
            yield break;
        }

        ZoomImage.DisableTouchListener();
        yield return Wait.Seconds(layout.finishedButtonsDelay);
        ShowTimeTaken();
        StartRoutine(Finish.ShowFinishScreen());
        services.Sounds.StartNewGame();
    }

    /// <summary>
    /// The board in one step, behind the opaque overlay; gives whether it opens as finished. A picture
    /// whose pieces cannot be read or drawn goes back to the catalogue with the error dialog instead
    /// of hanging behind the overlay, and gives null.
    /// </summary>
    private bool? TrySetUpBoard(bool isFinished)
    {
        try
        {
            return SetUpBoard(isFinished);
        }
        catch (Exception e) when (e is IOException or JsonException or SvgImportException or FormatException or ArgumentException)
        {
            CleanGame();
            ResetOnErrorBeforeEnterGame();
            services.Dialogs.ShowError(ERROR_OPEN_PICTURE, ERROR_OPEN_PICTURE_ACTION);
            return null;
        }
    }

    /// <summary>Builds the board; gives whether the picture opens as finished.</summary>
    internal bool SetUpBoard(bool isFinished)
    {
        // Behind the opaque overlay, and almost always long over: waiting here costs no frame the player sees.
#pragma warning disable RS0030
        warmUp?.Wait();
#pragma warning restore RS0030
        GameScreenGroups.Set(Nodes.pnlMenu, 0, false);
        GameScreenGroups.Set(Nodes.pnlGame, 1, true);
        SetTopButtons(shown: true);

        Board.Open(ReadPieceDataList(selectedGameData!));
        var saved = Progress.Open(selectedGameData!);
        // Every piece placed, the finish not recorded (the game ended on its finish screen before
        // that was kept): it is finished, or it would open with nothing left to place, for ever.
        if (!isFinished && EveryPiecePlaced(saved, Board.Pieces.Count))
        {
            RecordFinished();
            isFinished = true;
        }

        if (isFinished) Board.ShowFinishedImage();
        else Strip.Fill(Board.Pieces, Board.Build(saved));

        // With "Reduce motion" the picture does not zoom in: the overlay's fade alone reveals it.
        float opening = (PlayOptions.ReduceMotion ? 1 : layout.openingZoom) * ZoomImage.RestScale;
        Nodes.uiZoomImage.LocalScale = new Vector3(opening, opening, 1);
        ZoomImage.RecenterImage();
        SetTopButtons(shown: !isFinished);
        return isFinished;
    }

    private static bool EveryPiecePlaced(PieceStateDataList? saved, int pieceCount)
    {
        if (saved?.dataList is not { } states || pieceCount == 0) return false;
        for (int i = 0; i < pieceCount; i++)
            if (!Board.IsPieceFinished(states, i)) return false;
        return true;
    }

    private static PieceDataList ReadPieceDataList(GameData gameData)
    {
        var list = PictureSources.PieceList(gameData);
        if (list.dataList == null || list.dataList.Count == 0 || list.dataList.Contains(null!))
            throw new FormatException($"The piece list \"{gameData.pieceUrl}\" holds no pieces, or an empty entry.");
        return list;
    }

    /// <summary>The number labels come a moment after the reveal, laid out for the zoom the picture is gliding to.</summary>
    public IEnumerator AsyncLoadNumber()
    {
        Board.SetTextLayerAlpha(0);
        yield return Wait.Seconds(layout.numbersDelay);
        if (!Board.IsOpen) yield break;
        Board.LoadNumbers(ZoomImage.RestScale);
        if (services.Settings.ShowNumbers) Board.SetTextLayerAlpha(1);
    }

    /// <summary>Back to the catalogue at once: menu shown, game hidden, overlay clear and transparent to touches.</summary>
    public void ResetOnErrorBeforeEnterGame()
    {
        GameScreenGroups.Set(Nodes.pnlMenu, 1, true);
        GameScreenGroups.Set(Nodes.pnlGame, 0, false);
        Parts.Overlay.Clear();
    }

    // ---- playing ----

    /// <summary>A piece snapped into place: the strip refills, the progress is kept, and the last piece records the picture as finished and starts the finish.</summary>
    public void OnPiecePlaced(DragHandler cell)
    {
        Progress.MarkChanged();
        Undo.Placed(cell.pieceIndex);
        Strip.Refill(cell);

        int placed = Board.PlacedCount, total = Board.PieceCount;
        if (placed < total - 1) services.Sounds.Play(GameSound.PieceConnect);
        else if (placed == total - 1) services.Sounds.Play(GameSound.PreLastPieceConnect);
        else
        {
            services.Sounds.Play(GameSound.LastPieceConnect);
            // Kept now, not only when the finish screen is left: a game ended on it reopens finished.
            RecordFinished();
            ZoomImage.DisableTouchListener();
            SetTopButtons(shown: false);
            StartRoutine(Finish.OnGameFinished());
        }
    }

    /// <summary>Takes the last placement of this visit back (Ctrl+Z); a piece in hand without a finger goes back first.</summary>
    public bool UndoLastPlacement()
    {
        Parts.Hand.PutBack();
        return !Drag.IsHolding && Undo.Undo();
    }

    public void ShowNumber(bool isShowNumber) => Board.ShowNumbers(isShowNumber, Nodes.uiZoomImage.LocalScale.X);

    public void EnablePanZoomImage() => ZoomImage.EnableTouchListener();

    /// <summary>The game screen's settings button: the picture stops following fingers while the panel is up.</summary>
    public void OnButtonSettingClicked()
    {
        services.Sounds.Play(GameSound.ButtonClicked);
        // The card covers the picture, so a piece taken by a click would follow the pointer under it.
        Parts.Hand.PutBack();
        ZoomImage.DisableTouchListener();
        services.Settings.OpenPanel();
    }

    // ---- leaving ----

    public void OnButtonBackClicked()
    {
        services.Sounds.Play(GameSound.ButtonClicked);
        StartRoutine(AnimateBackGame());
    }

    public void OnButtonNextClicked()
    {
        services.Sounds.Play(GameSound.ButtonClicked);
        StartRoutine(AnimateNextGame());
    }

    public IEnumerator AnimateBackGame()
    {
        ZoomImage.DisableTouchListener();
        yield return Parts.Overlay.Cover();
        LeavePicture(finished: false);
        yield return AnimateFadeOutDisplayMenu();
    }

    public IEnumerator AnimateNextGame()
    {
        yield return Parts.Overlay.Cover();
        RecordFinished();
        Finish.Hide();
        LeavePicture(finished: true);
        yield return AnimateFadeOutDisplayMenu();
    }

    /// <summary>Behind the overlay: the visit's progress is written, the board goes and the catalogue hears of it.</summary>
    private void LeavePicture(bool finished)
    {
        bool changed = GameChanged;
        var thumbnail = Progress.SaveOnLeaving();
        CleanGame();
        PictureLeft?.Invoke(new PictureVisit(selectedGameData!, selectedGameItem, changed, finished, thumbnail));
    }

    public IEnumerator AnimateFadeOutDisplayMenu()
    {
        GameScreenGroups.Set(Nodes.pnlGame, 0, false);
        GameScreenGroups.Set(Nodes.pnlMenu, 1, true);
        return Parts.Overlay.Uncover();
    }

    /// <summary>The picture is finished, with the time it took, shown on the finish screen and on its catalogue cell.</summary>
    private void RecordFinished()
    {
        GlobalData.CacheNewGameFinished(selectedGameData!, Parts.Clock.Seconds);
        ShowTimeTaken();
    }

    private void ShowTimeTaken()
    {
        float seconds = GlobalData.SearchGameDataLocalState(selectedGameData!.itemID)?.secondsPlayed ?? 0;
        Nodes.lbFinishTime.GetComponent<Label>()!.text = seconds >= 1 ? Texts.TimeTaken(PlayClock.Describe(seconds)) : "";
        selectedGameItem?.GetComponent<ItemDataSource>()?.ShowTime(seconds);
    }

    /// <summary>Tearing the board down when a picture is left, so the next one starts from empty layers.</summary>
    public void CleanGame()
    {
        var scale = Nodes.uiZoomImage.LocalScale;
        Nodes.uiZoomImage.LocalScale = new Vector3(ZoomImage.RestScale, ZoomImage.RestScale, scale.Z);
        ZoomImage.ResetPosition();
        Nodes.textLayer.LocalPosition = Nodes.uiZoomImage.LocalPosition;

        Board.Clean();
        Strip.Clean();
        Undo.Clear();
        Drag.Release();
        GC.Collect();
    }

    /// <summary>Whether a tap on the back button would reach it now: a picture is open and nothing covers the button.</summary>
    public bool IsBackUsable =>
        Board.IsOpen
        && Nodes.btnClose.GetComponent<Button>()!.IsInteractable()
        && !Parts.Overlay.BlocksTouches
        && !Parts.Tutorial.IsShown
        && !services.Settings.PanelOpen;

    /// <summary>
    /// The window closing on an open picture keeps the visit's placements as the back button would,
    /// without the animation: closing the window is how a desktop player quits. A picture whose every
    /// piece is in place is recorded as finished, as next would: kept as merely unfinished, it would
    /// reopen with nothing left to place and could never be finished.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!Board.IsOpen) return;
        if (Board.IsSolved) RecordFinished();
        // Nobody is left to show the thumbnail: only its file counts now.
        Progress.SaveOnLeaving()?.Destroy();
    }

    /// <summary>Going to the background: a piece in hand goes back, and, as it may be the last the game hears, the placements not yet written go now.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        Parts.Clock.Pause(paused);
        if (!paused) return;
        Drag.PutBack();
        if (Board.IsOpen) Progress.Flush();
    }

    // ---- re-layout ----

    /// <summary>Before the nodes move for a new layout: a piece in hand goes back to its cell.</summary>
    public void PutBackBeforeRelayout()
    {
        Drag.PutBack();
    }

    /// <summary>After the nodes moved: the picture rests at its new zoom with its labels, and the strip's cells line up anew.</summary>
    public void SettleAfterRelayout()
    {
        ZoomImage.RestNow();
        Nodes.bottomMenu.GetComponent<HorizontalLayout>()?.Rebuild();
    }

    // ---- helpers ----

    public static Vector2 NormalizePosition(Vector2 inputPoint) => new(inputPoint.X - 540, 540 - inputPoint.Y);

    public static void SetImageAlpha(SceneObject go, float alpha)
    {
        if (go.GetComponent<Image>() is { } image) image.color = image.color with { a = alpha };
    }

    private void SetTopButtons(bool shown)
    {
        foreach (var button in new[] { Nodes.btnSettings, Nodes.btnClose })
        {
            SetImageAlpha(button, shown ? 1 : 0);
            button.GetComponent<Button>()!.interactable = shown;
        }
    }
}
