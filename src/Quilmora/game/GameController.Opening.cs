using System.Collections;
using System.Numerics;
using System.Text.Json;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora;

/// <summary>Opening a picture: the overlay fades in, the board is built at full cover, the overlay fades out.</summary>
public sealed partial class GameController
{
    public static string ERROR_OPEN_PICTURE => Texts.OpenPictureFailed;
    public static string ERROR_OPEN_PICTURE_ACTION => Texts.Ok;
    public static string MESSAGE_PROGRESS_UNREADABLE => Texts.ProgressUnreadable;

    public void PlayGame(SceneObject selectedGameObject)
    {
        // Touches are blocked before the opening delay starts, so a second tap cannot reach the
        // menu while the first is being served.
        SetOverlayGroup(1, blocks: true);
        selectedGameData = selectedGameObject.GetComponent<ItemDataSource>()!.gameData;
        selectedGameItem = selectedGameObject;
        StartRoutine(OnGameItemSelected(selectedGameObject));
    }

    public IEnumerator OnGameItemSelected(SceneObject _)
    {
        yield return Wait.Seconds(layout.openingDelay);
        SoundManager.PlayOpenNewGame();
        bool isFinished = GlobalData.SearchGameDataLocalState(selectedGameData!.itemID)?.isFinished == true;
        // Both fades are timed when the opening starts.
        var cover = OverlayFade(to: 1);
        var uncover = OverlayFade(to: 0);

        while (!StepOverlay(cover)) yield return Wait.Seconds(Time.DeltaTime);
        if (TrySetUpBoard(isFinished) is not { } opensFinished) yield break;
        isFinished = opensFinished;
        yield return Wait.Seconds(Time.DeltaTime);

        while (!StepOverlay(uncover)) yield return Wait.Seconds(Time.DeltaTime);
        SetOverlayGroup(0, blocks: false);

        if (!isFinished)
        {
            if (PlayerPrefs.GetInt(PREFS_LEARN_TUTORIAL, 0) != 0) ZoomImage.EnableTouchListener();
            else ShowTutorial();
            StartRoutine(AsyncLoadNumber());
            SoundManager.StartNewGame();
            yield break;
        }

        ZoomImage.DisableTouchListener();
        yield return Wait.Seconds(layout.finishedButtonsDelay);
        StartRoutine(Finish.ShowFinishScreen());
        SoundManager.StartNewGame();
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
            DialogManager.ShowErrorDialog(ERROR_OPEN_PICTURE, ERROR_OPEN_PICTURE_ACTION, null);
            return null;
        }
    }

    /// <summary>Builds the board; gives whether the picture opens as finished.</summary>
    internal bool SetUpBoard(bool isFinished)
    {
        warmUp?.Wait();
        SetGroup(pnlMenu, 0, false);
        SetGroup(pnlGame, 1, true);
        SetTopButtons(shown: true);

        Board.Open(ReadPieceDataList(selectedGameData!));
        var saved = Progress.Open(selectedGameData!);
        // Every piece placed, the finish not recorded (the game ended on its finish screen before
        // that was kept): it is finished, or it would open with nothing left to place, for ever.
        if (!isFinished && EveryPiecePlaced(saved, Board.Pieces.Count))
        {
            GlobalData.CacheNewGameFinished(selectedGameData!);
            isFinished = true;
        }

        if (isFinished) Board.ShowFinishedImage();
        else Strip.Fill(Board.Pieces, Board.Build(saved));

        float opening = layout.openingZoom * ZoomImage.RestScale;
        uiZoomImage.LocalScale = new Vector3(opening, opening, 1);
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

    /// <summary>
    /// Moves the origin from the picture's corner to its centre and flips the vertical axis: (540,
    /// 540) becomes (0, 0), and (100, 200) becomes (-440, 340).
    /// </summary>
    public static Vector2 NormalizePosition(Vector2 inputPoint) => new(inputPoint.X - 540, 540 - inputPoint.Y);

    public static void SetImageAlpha(SceneObject go, float alpha)
    {
        if (go.GetComponent<Image>() is { } image) image.color = image.color with { a = alpha };
    }

    /// <summary>The overlay's whole fade, from clear to opaque or back, in whole frames of its duration.</summary>
    private FrameTween OverlayFade(float to) => FrameTween.Between(1 - to, to, layout.overlayFadeDuration);

    /// <summary>The overlay's image one step further; true once the fade is over.</summary>
    private bool StepOverlay(FrameTween fade)
    {
        var image = pnlBlockInteract.GetComponent<Image>()!;
        float alpha = image.color.a;
        bool done = fade.Advance(ref alpha);
        image.color = image.color with { a = alpha };
        return done;
    }

    private void SetOverlayGroup(float alpha, bool blocks) => SetGroup(pnlBlockInteract, alpha, blocks);

    /// <summary>
    /// Visibility and touch handling change together here, so a hidden panel does not catch taps
    /// meant for the one beneath it.
    /// </summary>
    private static void SetGroup(SceneObject node, float alpha, bool blocksAndInteractable)
    {
        var group = node.GetComponent<CanvasGroup>()!;
        group.alpha = alpha;
        group.blocksRaycasts = blocksAndInteractable;
        group.interactable = blocksAndInteractable;
    }

    private void SetTopButtons(bool shown)
    {
        foreach (var button in new[] { btnSettings, btnClose })
        {
            SetImageAlpha(button, shown ? 1 : 0);
            button.GetComponent<Button>()!.interactable = shown;
        }
    }

    /// <summary>Back to the catalogue at once: menu shown, game hidden, overlay clear and transparent to touches.</summary>
    public void ResetOnErrorBeforeEnterGame()
    {
        // No fade is needed, so this also works from a routine that is about to end.
        SetGroup(pnlMenu, 1, true);
        SetGroup(pnlGame, 0, false);
        SetImageAlpha(pnlBlockInteract, 0);
        SetOverlayGroup(0, blocks: false);
    }
}
