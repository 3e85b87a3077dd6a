using System.Numerics;
using Quilmora.Platform;
using static Quilmora.SceneBuilding;

namespace Quilmora;

/// <summary>
/// The dialog layer over everything: a darkening backdrop that catches every touch while a dialog
/// is up, the progress dialog with its spinner and the error dialog with its one button. Toasts
/// appear beside it, under the canvas.
/// </summary>
public static class DialogLayer
{
    public const float FadeDuration = 0.25f;
    public const float MaxAlpha = 0.6f;
    private const float MessageMargin = 50, MessageBottom = 220;

    public static void Build(SceneObject canvas)
    {
        var layer = Filled("dialogLayer", canvas);
        AddImage(layer, Look.Backdrop, raycast: true);
        layer.AddComponent<CoverWindow>();
        var group = layer.AddComponent<CanvasGroup>();
        group.alpha = 0;
        group.blocksRaycasts = false;
        group.interactable = false;

        var manager = layer.AddComponent<DialogManager>();
        manager.fadeDuration = FadeDuration;
        manager.maxAlpha = MaxAlpha;
        manager.progressDialog = BuildProgressDialog(layer);
        manager.errorDialog = BuildErrorDialog(layer);
        manager.prefabToastDialog = Templates.Toast();
        manager.prefabRateUsDialog = Templates.RateUsDialog();
    }

    private static SceneObject BuildProgressDialog(SceneObject layer)
    {
        var dialog = Filled("progressDialog", layer);
        var animator = dialog.AddComponent<Animator>();
        animator.controller = Clips.BoolDialog("IsDisplay");
        var progress = dialog.AddComponent<ProgressDialog>();
        animator.onClipStarted.AddListener(state => { if (state == Clips.Show) progress.OnBeginDisplay(); });
        animator.onClipEnded.AddListener(state => { if (state == Clips.Close) progress.OnEndClose(); });

        var card = Node("card", dialog, Vector2.Zero, new Vector2(520, 420));
        Rounded.Card(card, Look.Card, raycast: false);
        var spinner = Node("imgProgress", card, new Vector2(0, 50), new Vector2(150, 150));
        AddImage(spinner, "ui/spinner");
        spinner.AddComponent<Animator>().controller = Clips.Spinner();
        progress.imgProgress = spinner;
        // The message is the one each showing asks for; this is the one of a showing that asks for none.
        progress.lbMessage = AddLabel(Node("lbLoading", card, new Vector2(0, -120), new Vector2(480, 100)), Texts.Loading, Look.SmallSize, Look.TextSoft);
        CatalogueText.Follow(dialog, () => progress.defaultMessage = Texts.Loading);
        return dialog;
    }

    private static SceneObject BuildErrorDialog(SceneObject layer)
    {
        var dialog = Filled("errorDialog", layer);
        dialog.AddComponent<Animator>().controller = Clips.StateDialog();
        var controller = dialog.AddComponent<ErrorDialogController>();

        var card = Node("card", dialog, Vector2.Zero, Look.DialogCardSize);
        Rounded.Card(card, Look.Card, raycast: false);
        // The message takes the card above the button; a long one makes the card taller.
        var message = Inset("lbMessage", card, new Vector2(MessageMargin, MessageBottom), new Vector2(MessageMargin, MessageMargin));
        controller.lbMessage = AddLabel(message, Texts.SomethingWentWrong, Look.BodySize, Look.Text);
        FitToText(card, controller.lbMessage, MessageBottom + MessageMargin, Look.DialogCardSize.Y);
        var retry = Node("btnRetry", card, BottomCentre, new Vector2(0, 50), new Vector2(420, 120));
        Rounded.Button(retry, Look.Accent);
        controller.lbAction = AddLabel(Filled("lbAction", retry), Texts.Ok, Look.BodySize, Look.Ground);
        dialog.AddComponent<DialogKeys>().main = AddPressButton(retry, DialogManager.OnButtonRetryClicked);
        return dialog;
    }
}
