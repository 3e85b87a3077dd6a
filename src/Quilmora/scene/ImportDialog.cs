using System.Numerics;
using Quilmora.Platform;
using static Quilmora.SceneBuilding;

namespace Quilmora;

/// <summary>
/// Importing the player's own pictures: the "+" button in the main menu's title bar, the dialog
/// that shows the picture and offers three lengths of puzzle, and the question before a picture is
/// removed. Both dialogs sit above the dialog layer; toasts still come above them.
/// </summary>
public static class ImportDialog
{
    /// <summary>
    /// Used for the dialog's buttons and copied to the importer, so one index means the same choice
    /// in both. The card has room for three: a fourth would make the row 3 * 290 + 250 = 1120 wide
    /// on a 900 card.
    /// </summary>
    public static readonly int[] PieceChoices = [60, 200, 500];

    public static readonly Vector2 ChooseCardSize = new(900, 1320);
    public static readonly Vector2 PreviewBox = new(640, 640);
    public static readonly Vector2 ChoiceButtonSize = new(250, 130);
    public static readonly Vector2 RemoveCardSize = new(860, 800);
    public static readonly Vector2 RemovePictureBox = new(340, 340);
    public const float ChoiceSpacing = 290;
    private const float ChoiceRingWidth = 8;
    public const float ButtonGapFromSettings = 30;
    public const float NameSize = Look.SmallSize * 0.8f;
    public const int NameLines = 2;

    /// <summary>A finger held this long on a cell asks to remove it, unless it strays as far as a drag would begin.</summary>
    public const float HoldSeconds = 0.8f;
    public const float HoldTolerance = 10f;

    /// <summary>Builds the importer, its dialogs and the "+" button; after the menu and the dialog layer, so the dialogs are above them. Gives what asks to remove a picture.</summary>
    public static PictureCellHold Build(SceneObject canvas)
    {
        var root = Filled("pictureImporter", canvas);
        var importer = root.AddComponent<PictureImporter>();
        importer.pieceChoices = [.. PieceChoices];
        importer.previewSide = (int)PreviewBox.X;
        var controller = root.AddComponent<ImportDialogController>();
        controller.importer = importer;
        CatalogueText.Follow(root, () => (controller.makingText, controller.refusalAction) = (Texts.MakingPuzzle, Texts.Ok));
        controller.previewBox = PreviewBox;
        controller.defaultChoice = PieceChoices.Length / 2;   // the length Enter makes
        controller.importDialog = BuildChooseDialog(root, controller);
        controller.removeDialog = BuildRemoveDialog(root, controller);
        var hold = root.AddComponent<PictureCellHold>();
        hold.dialogs = controller;
        hold.holdSeconds = HoldSeconds;
        hold.holdTolerance = HoldTolerance;

        if (canvas.FindDescendant("titleBar") is { } titleBar) BuildImportButton(titleBar, controller);
        return hold;
    }

    private static void BuildImportButton(SceneObject titleBar, ImportDialogController controller)
    {
        // Gives -40 - 130 - 30 = -200. The 40 repeats the settings button's own distance from the
        // bar's right edge in MainMenuScene, so the two must change together.
        float x = -40 - Look.RoundButtonSize - ButtonGapFromSettings;   // left of the settings button
        var button = Node("buttonImport", titleBar, new Vector2(1, 0.5f), new Vector2(x, 0), new Vector2(Look.RoundButtonSize, Look.RoundButtonSize));
        AddImage(button, "ui/button_add", raycast: true);
        AddPressButton(button, controller.OnButtonImportClicked);
    }

    private static SceneObject HiddenDialog(string name, SceneObject root)
    {
        var dialog = Filled(name, root);
        AddImage(dialog, Look.Backdrop.WithAlpha(0.6f), raycast: true);   // catches every touch while up
        dialog.AddComponent<CoverWindow>();
        dialog.SetActive(false);
        return dialog;
    }

    private static SceneObject BuildChooseDialog(SceneObject root, ImportDialogController controller)
    {
        var dialog = HiddenDialog("importDialog", root);
        var keys = dialog.AddComponent<DialogKeys>();
        var card = Node("card", dialog, Vector2.Zero, ChooseCardSize);
        Rounded.Card(card, Look.Card);
        Arrangement.FitCard(card, Look.CardMargin);
        float top = ChooseCardSize.Y / 2;
        AddLabel(Node("lbImportTitle", card, new Vector2(0, top - 80), new Vector2(820, 90)), () => Texts.MakePuzzle, Look.BodySize, Look.Text);
        // Room for two lines between the title and the preview; a longer file name loses its middle.
        var name = Node("lbPictureName", card, new Vector2(0, top - 143), Vector2.Zero);
        controller.lbPictureName = AddLabel(name, "", NameSize, Look.TextSoft);
        controller.lbPictureName.maxLines = NameLines;
        name.SizeDelta = new Vector2(820, NameLines * controller.lbPictureName.LineHeight);
        var preview = Node("imgPreview", card, new Vector2(0, top - 180 - PreviewBox.Y / 2), PreviewBox);
        controller.imgPreview = AddImage(preview, Color.White);

        // What the preview shows: the puzzle of the length pointed at, or that it is being made.
        var caption = Node("lbPreviewCaption", card, new Vector2(0, top - 180 - PreviewBox.Y - 40), new Vector2(820, 50));
        controller.lbPreviewCaption = AddLabel(caption, "", NameSize, Look.TextSoft);

        float questionY = top - 180 - PreviewBox.Y - 130;
        var buttons = new SceneObject[PieceChoices.Length];
        var rings = new SceneObject[PieceChoices.Length];
        AddLabel(Node("lbQuestion", card, new Vector2(0, questionY), new Vector2(820, 70)), () => Texts.HowManyPieces, Look.SmallSize, Look.Text);
        for (int i = 0; i < PieceChoices.Length; i++)
        {
            int choice = i;
            float x = (i - (PieceChoices.Length - 1) / 2f) * ChoiceSpacing;
            // Behind the button, so that only its rim shows around the button's face.
            var ring = Node($"ringPieces{PieceChoices[i]}", card, new Vector2(x, questionY - 120), ChoiceButtonSize + new Vector2(2 * ChoiceRingWidth));
            Rounded.Disc(ring, Look.Text, Rounded.ButtonRadius + (int)ChoiceRingWidth);
            ring.SetActive(false);
            rings[i] = ring;
            var button = Node($"btnPieces{PieceChoices[i]}", card, new Vector2(x, questionY - 120), ChoiceButtonSize);
            buttons[i] = button;
            Rounded.Button(button, Look.Accent);
            int pieces = PieceChoices[i];
            AddLabel(Filled("label", button), () => Texts.AboutPieces(pieces), Look.SmallSize, Look.Ground);
            var press = AddPressButton(button, () => controller.OnButtonPiecesClicked(choice));
            if (i == PieceChoices.Length / 2) keys.main = press;   // Enter takes the middle length
        }
        (controller.choiceButtons, controller.choiceRings) = (buttons, rings);
        var cancel = Node("btnCancel", card, new Vector2(0, -top + 90), new Vector2(420, 110));
        Rounded.Button(cancel, Look.TextSoft);
        AddLabel(Filled("label", cancel), () => Texts.Cancel, Look.SmallSize, Look.Ground);
        keys.close = AddPressButton(cancel, controller.OnButtonCancelClicked);
        return dialog;
    }

    private static SceneObject BuildRemoveDialog(SceneObject root, ImportDialogController controller)
    {
        var dialog = HiddenDialog("removeDialog", root);
        var card = Node("card", dialog, Vector2.Zero, RemoveCardSize);
        Rounded.Card(card, Look.Card);
        Arrangement.FitCard(card, Look.CardMargin);
        float top = RemoveCardSize.Y / 2;
        // The picture the question is about, as its cell shows it.
        var picture = Node("imgRemovePicture", card, new Vector2(0, top - 60 - RemovePictureBox.Y / 2), RemovePictureBox);
        controller.imgRemovePicture = AddImage(picture, Color.White);
        controller.imgRemovePicture.preserveAspect = true;
        AddLabel(Node("lbRemoveQuestion", card, new Vector2(0, -50), new Vector2(780, 100)), () => Texts.RemoveQuestion, Look.BodySize, Look.Text);
        var remove = Node("btnRemove", card, new Vector2(-190, -top + 120), new Vector2(340, 120));
        Rounded.Button(remove, Look.Accent);
        AddLabel(Filled("label", remove), () => Texts.Remove, Look.SmallSize, Look.Ground);
        var keys = dialog.AddComponent<DialogKeys>();
        keys.main = AddPressButton(remove, controller.OnButtonRemoveClicked);
        var keep = Node("btnKeep", card, new Vector2(190, -top + 120), new Vector2(340, 120));
        Rounded.Button(keep, Look.TextSoft);
        AddLabel(Filled("label", keep), () => Texts.Keep, Look.SmallSize, Look.Ground);
        keys.close = AddPressButton(keep, controller.OnButtonKeepClicked);
        return dialog;
    }
}
