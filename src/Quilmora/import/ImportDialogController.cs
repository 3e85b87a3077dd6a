using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The screens of importing: the dialog that shows an offered picture and asks how long a puzzle
/// to make, the progress dialog while it is made, toasts for refusals, the new cell at the top of
/// the catalogue, and the question before one of the player's pictures is removed. A refusal is an
/// error dialog the player closes, so that there is time to read why; refusals wait their turn
/// behind the catalogue's loading, a dialog already up, and each other.
/// </summary>
public sealed class ImportDialogController : Behaviour
{
    private static readonly RunLocal<ImportDialogController?> instanceSlot = new();
    public static ImportDialogController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    // Scene references and values.
    public PictureImporter? importer;
    public SceneObject? importDialog;
    public Image? imgPreview;
    public Vector2 previewBox = new(600, 600);
    public Label? lbPictureName;
    /// <summary>The length buttons, in the order of the importer's choices: the one under the pointer is previewed.</summary>
    public SceneObject[] choiceButtons = [];
    public Label? lbPreviewCaption;
    /// <summary>The length previewed when the dialog opens and no button has been pointed at: the one Enter makes.</summary>
    public int defaultChoice = 1;
    /// <summary>A ring around each length button, in the same order, shown around the one whose puzzle is previewed.</summary>
    public SceneObject[] choiceRings = [];
    public SceneObject? removeDialog;
    public Image? imgRemovePicture;
    public string makingText = "";
    public string refusalAction = "";

    private IncomingPicture? waitingOffer;
    private IncomingPicture? shownOffer;
    private int previewChoice;

    private PuzzlePreview? shownPreview;
    private GameData? removing;
    private readonly Queue<string> refusals = [];

    public GameData? Removing => removing;

    protected override void Awake()
    {
        instance = this;
        if (importer is null) return;
        importer.PictureOffered += OnPictureOffered;
        importer.MakingStarted += OnMakingStarted;
        importer.MakingEnded += OnMakingEnded;
        importer.PictureAdded += OnPictureAdded;
        importer.PictureRemoved += OnPictureRemoved;
        importer.Refused += OnRefused;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (importer is null) return;
        importer.PictureOffered -= OnPictureOffered;
        importer.MakingStarted -= OnMakingStarted;
        importer.MakingEnded -= OnMakingEnded;
        importer.PictureAdded -= OnPictureAdded;
        importer.PictureRemoved -= OnPictureRemoved;
        importer.Refused -= OnRefused;
    }

    /// <summary>The catalogue has been filled: a new cell can go in at its top. A file given at start-up waits for that.</summary>
    private static bool CatalogueReady => VerticalListViewController.instance is { listGameData.Count: > 0 };

    protected override void Update()
    {
        if (shownOffer is not null) UpdatePreview();
        if (!CatalogueReady || DialogManager.IsLayerUp) return;
        if (refusals.TryDequeue(out var refusal))
        {
            DialogManager.ShowErrorDialog(refusal, refusalAction, null);
            return;
        }
        if (waitingOffer is not null)
        {
            ShowOffer(waitingOffer);
            waitingOffer = null;
        }
    }

    // ---- the "+" button ----

    public void OnButtonImportClicked()
    {
        SoundManager.PlayButtonClicked();
        importer?.ChooseFile();
    }

    // ---- how long a puzzle ----

    private void OnPictureOffered(IncomingPicture picture) => waitingOffer = picture;

    private void ShowOffer(IncomingPicture picture)
    {
        shownOffer = picture;
        shownPreview = null;
        previewChoice = Math.Clamp(defaultChoice, 0, Math.Max(0, (importer?.pieceChoices.Length ?? 1) - 1));
        ShowPicture(picture.Preview);
        if (lbPictureName is not null) lbPictureName.text = picture.FileName;
        SetShown(importDialog, true);
        UpdatePreview();
    }

    private void ShowPicture(Texture2D texture)
    {
        if (imgPreview is null) return;
        imgPreview.sprite = Util.CreateSprite(texture);
        float scale = MathF.Min(previewBox.X / texture.width, previewBox.Y / texture.height);
        imgPreview.Node.SizeDelta = new Vector2(texture.width, texture.height) * scale;
    }

    // ---- the preview ----

    /// <summary>
    /// Shows the puzzle of the length under the pointer (or the finger), else of the last one
    /// pointed at, as soon as its worker has made it; until then the picture shown stays and the
    /// caption says that it is being made. Never waits for a worker.
    /// </summary>
    private void UpdatePreview()
    {
        if (importer?.Previews is not { } previews || importer.pieceChoices.Length == 0) return;
        previewChoice = PointedChoice() ?? previewChoice;
        MarkPreviewedChoice();
        int count = importer.pieceChoices[previewChoice];
        var ready = previews.Ready(count);
        if (ready is { Picture: { } picture } && ready != shownPreview)
        {
            shownPreview = ready;
            ShowPicture(picture);
        }
        if (lbPreviewCaption is null) return;
        lbPreviewCaption.text = ready is not null && ready == shownPreview
            ? Texts.PreviewReady(ready.Pieces.dataList.Count)
            : Texts.PreviewMaking(count);
    }

    /// <summary>The button whose puzzle is shown is ringed; every button stays as bright as it is, each as ready to take.</summary>
    private void MarkPreviewedChoice()
    {
        for (int i = 0; i < choiceRings.Length; i++)
            if (choiceRings[i].ActiveSelf != (i == previewChoice)) choiceRings[i].SetActive(i == previewChoice);
    }

    private int? PointedChoice()
    {
        Vector2? pointer = Input.touchCount > 0 ? Input.GetTouch(0).position : Input.PointerPosition;
        if (pointer is not { } at) return null;
        int n = Math.Min(choiceButtons.Length, importer?.pieceChoices.Length ?? 0);
        for (int i = 0; i < n; i++)
            if (choiceButtons[i].ActiveInHierarchy && choiceButtons[i].ContainsScreenPoint(at)) return i;
        return null;
    }

    /// <summary>One of the length buttons: the index into the importer's choices.</summary>
    public void OnButtonPiecesClicked(int choice)
    {
        if (importer is null || shownOffer is null) return;
        SoundManager.PlayButtonClicked();
        HideOffer();
        importer.Make(importer.pieceChoices[choice]);
    }

    public void OnButtonCancelClicked()
    {
        if (shownOffer is null) return;
        SoundManager.PlayButtonClicked();
        HideOffer();
        importer?.Cancel();
    }

    private void HideOffer()
    {
        SetShown(importDialog, false);
        shownOffer?.Preview.Destroy();
        shownOffer = null;
        shownPreview = null;
        if (imgPreview is not null) imgPreview.sprite = null;
    }

    // ---- making ----

    private void OnMakingStarted() => DialogManager.ShowProgressDialog(makingText);

    private void OnMakingEnded() => DialogManager.CloseProgressDialog();

    private void OnPictureAdded(GameData item) => VerticalListViewController.instance?.InsertFirst(item);

    private void OnRefused(string message) => refusals.Enqueue(message);

    // ---- removing ----

    /// <summary>Asks whether to remove one of the player's pictures, showing it as its cell does.</summary>
    public void AskRemove(GameData item, Sprite? picture = null)
    {
        if (!PlayerCatalogue.IsPlayerPicture(item) || removing is not null) return;
        removing = item;
        if (imgRemovePicture is not null) imgRemovePicture.sprite = picture;
        SetShown(removeDialog, true);
    }

    public void OnButtonRemoveClicked()
    {
        if (removing is not { } item) return;
        SoundManager.PlayButtonClicked();
        CloseRemove();
        importer?.Remove(item);
    }

    public void OnButtonKeepClicked()
    {
        if (removing is null) return;
        SoundManager.PlayButtonClicked();
        CloseRemove();
    }

    private void CloseRemove()
    {
        removing = null;
        if (imgRemovePicture is not null) imgRemovePicture.sprite = null;
        SetShown(removeDialog, false);
    }

    private void OnPictureRemoved(GameData item) => VerticalListViewController.instance?.RemoveItem(item);

    private static void SetShown(SceneObject? dialog, bool shown) => dialog?.SetActive(shown);
}
