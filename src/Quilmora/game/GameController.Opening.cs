using System.Collections;
using System.Numerics;
using System.Text.Json;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora;

/// <summary>Opening a picture: the overlay fades in, the board is built at full cover, the overlay fades out.</summary>
public sealed partial class GameController
{
    public static readonly string ERROR_OPEN_PICTURE = "This picture could not be opened.";
    public static readonly string ERROR_OPEN_PICTURE_ACTION = "OK";
    public static readonly string MESSAGE_PROGRESS_UNREADABLE = "Saved progress could not be read!";

    public void PlayGame(SceneObject selectedGameObject)
    {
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
        float fadeStep = OverlayFadeStep();

        while (true)
        {
            float alpha = OverlayAlpha + fadeStep;
            if (alpha < 1)
            {
                SetImageAlpha(pnlBlockInteract, alpha);
                yield return Wait.Seconds(Time.DeltaTime);
                continue;
            }
            SetImageAlpha(pnlBlockInteract, 1);
            if (!TrySetUpBoard(isFinished)) yield break;
            yield return Wait.Seconds(Time.DeltaTime);
            break;
        }

        while (true)
        {
            float alpha = OverlayAlpha - fadeStep;
            if (alpha > 0)
            {
                SetImageAlpha(pnlBlockInteract, alpha);
                yield return Wait.Seconds(Time.DeltaTime);
                continue;
            }
            SetImageAlpha(pnlBlockInteract, 0);
            SetOverlayGroup(0, blocks: false);
            break;
        }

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
        pnlMessage.GetComponent<FadePanel>()!.FadeIn();
        StartRoutine(AnimateDisplayFunctionButtons());
        SoundManager.StartNewGame();
    }

    /// <summary>
    /// The board in one step, behind the opaque overlay. A picture whose pieces cannot be read or
    /// drawn goes back to the catalogue with the error dialog instead of hanging behind the overlay.
    /// </summary>
    private bool TrySetUpBoard(bool isFinished)
    {
        try
        {
            SetUpBoard(isFinished);
            return true;
        }
        catch (Exception e) when (e is IOException or JsonException or SvgImportException or FormatException or ArgumentException)
        {
            CleanGame();
            ResetOnErrorBeforeEnterGame();
            DialogManager.ShowErrorDialog(ERROR_OPEN_PICTURE, ERROR_OPEN_PICTURE_ACTION, null);
            return false;
        }
    }

    internal void SetUpBoard(bool isFinished)
    {
        warmUp?.Wait();
        SetGroup(pnlMenu, 0, false);
        SetGroup(pnlGame, 1, true);
        gameChanged = false;
        progress = 0;
        totalFinished = 0;
        SetTopButtons(shown: true);

        pieceDataList = ReadPieceDataList(selectedGameData!);
        pieceStateDataList = ReadPieceStateDataList(selectedGameData!, out pieceStateWritable);

        if (isFinished) ShowFinishedImage();
        else BuildBoard();

        float opening = layout.openingZoom * ZoomImage.RestScale;
        uiZoomImage.LocalScale = new Vector3(opening, opening, 1);
        ZoomImage.RecenterImage();
        SetTopButtons(shown: !isFinished);
    }

    private static PieceDataList ReadPieceDataList(GameData gameData)
    {
        var list = Json.FromJson<PieceDataList>(PictureSources.PieceListText(gameData));
        if (list.dataList == null || list.dataList.Count == 0 || list.dataList.Contains(null!))
            throw new FormatException($"The piece list \"{gameData.pieceUrl}\" holds no pieces, or an empty entry.");
        return list;
    }

    /// <summary>
    /// The saved placements, or null when there are none; an unreadable file is kept aside and the
    /// player told. <paramref name="writable"/> is false when it could not be kept aside either: the
    /// visit's placements then do not overwrite it. Leftovers of writes cut short are swept first.
    /// </summary>
    private static PieceStateDataList? ReadPieceStateDataList(GameData gameData, out bool writable)
    {
        var path = Path.Combine(Application.PersistentDataPath, gameData.GetPieceStateUrl());
        writable = true;
        AtomicFile.RemoveLeftovers(path);
        if (!File.Exists(path)) return null;
        try
        {
            return Json.FromJson<PieceStateDataList>(File.ReadAllText(path));
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            writable = AtomicFile.KeepAside(path) is not null;
            DialogManager.ShowToast(MESSAGE_PROGRESS_UNREADABLE, 2);
            return null;
        }
    }

    private void ShowFinishedImage()
    {
        var sprite = Util.CreateSprite(DrawFinishedImage(pieceDataList!));
        var finished = new SceneObject("finishedImage");
        finished.SetParent(pieceLayer);
        // A picture whose pieces leave its edges clear is drawn cropped, so it sits over its pieces' box.
        var box = PictureBox(pieceDataList!.dataList);
        finished.LocalPosition = new Vector3(NormalizePosition(box.center), 0);
        var image = finished.AddComponent<Image>();
        image.raycastTarget = false;
        image.sprite = sprite;
        image.SetNativeSize();
    }

    private void BuildBoard()
    {
        var pieces = pieceDataList!.dataList;
        var unplaced = new List<PieceData>();
        for (int i = 0; i < pieces.Count; i++)
        {
            var info = new PieceUIInfo { pieceState = new PieceState { pieceIndex = i }, pieceData = pieces[i] };
            if (pieceStateDataList != null && IsPieceFinished(pieceStateDataList.dataList, i))
            {
                info.pieceState.isFinished = true;
                listFinishedPiece.Add(pieces[i]);
                CreatePieceImage(pieceLayer, PieceVectorSprites.CreateFilled(pieces[i]), pieces[i], i);
            }
            else unplaced.Add(pieces[i]);
            listPieceUIInfo.Add(info);
        }
        // The outlines are tessellated together; they are made in piece-index order all the same.
        var outlines = PieceVectorSprites.CreateOutlines(unplaced);
        int next = 0;
        foreach (var info in listPieceUIInfo)
            if (!info.pieceState.isFinished)
                info.pieceMap = CreatePieceImage(mapLayer, outlines[next++], info.pieceData, info.pieceState.pieceIndex);
        // Counted from the board, so a saved entry naming no piece, or named twice, cannot make the count disagree.
        totalFinished = listFinishedPiece.Count;

        foreach (var info in listPieceUIInfo)
            if (!info.pieceState.isFinished) listRandomIndex.Add(info.pieceState.pieceIndex);
        ShuffleIndex(listRandomIndex);
        progress = Math.Min(layout.stripCells, listRandomIndex.Count);
        for (int k = 0; k < progress; k++)
        {
            var info = listPieceUIInfo[listRandomIndex[k]];
            CreateBottomDragPiece(info, PieceVectorSprites.CreateFilled(info.pieceData));
        }
    }

    private SceneObject CreatePieceImage(SceneObject layer, VectorSprite sprite, PieceData piece, int pieceIndex)
    {
        var node = Template.Instantiate(svgSpriteRender, layer);
        node.SizeDelta = piece.MaxOffset - piece.MinOffset;
        var image = node.GetComponent<VectorImage>()!;
        image.sprite = sprite;
        image.material = Util.MaterialForVectorSprite(sprite);
        node.LocalPosition = new Vector3(NormalizePosition(piece.GetCenter()), 0);
        node.GetComponent<PieceInfo>()!.pieceIndex = pieceIndex;
        return node;
    }

    public static Vector2 NormalizePosition(Vector2 inputPoint) => new(inputPoint.X - 540, 540 - inputPoint.Y);

    /// <summary>Each position swaps with one drawn from the whole list.</summary>
    public static void ShuffleIndex(List<int> listIndex)
    {
        for (int i = 0; i < listIndex.Count; i++)
        {
            int j = Services.Random.Range(0, listIndex.Count);
            (listIndex[i], listIndex[j]) = (listIndex[j], listIndex[i]);
        }
    }

    public static bool IsPieceFinished(List<PieceState> listPieceState, int pieceIndex) =>
        listPieceState.FirstOrDefault(state => state.pieceIndex == pieceIndex)?.isFinished == true;

    public bool IsPieceFinished(int pieceIndex) =>
        listPieceUIInfo.FirstOrDefault(info => info.pieceData.ItemIndex == pieceIndex)?.pieceState.isFinished == true;

    public static void SetImageAlpha(SceneObject go, float alpha)
    {
        if (go.GetComponent<Image>() is { } image) image.color = image.color with { a = alpha };
    }

    private float OverlayAlpha => pnlBlockInteract.GetComponent<Image>()!.color.a;

    /// <summary>1 / ⌈duration / Δt⌉: the overlay's fade in whole frames.</summary>
    private float OverlayFadeStep() => 1f / FrameSteps.For(layout.overlayFadeDuration);

    private void SetOverlayGroup(float alpha, bool blocks) => SetGroup(pnlBlockInteract, alpha, blocks);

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
        SetGroup(pnlMenu, 1, true);
        SetGroup(pnlGame, 0, false);
        SetImageAlpha(pnlBlockInteract, 0);
        SetOverlayGroup(0, blocks: false);
    }
}
