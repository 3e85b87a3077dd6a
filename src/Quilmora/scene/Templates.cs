using System.Numerics;
using Quilmora.Platform;
using static Quilmora.SceneBuilding;

namespace Quilmora;

/// <summary>The things the scene makes many of: catalogue cells, toasts, the rate-us dialog.</summary>
public static class Templates
{
    public const float ThumbInset = 30;
    public static readonly Vector2 BadgeSize = new(136, 68);
    public static readonly Vector2 TimeTagSize = new(170, 64);

    /// <summary>
    /// One catalogue cell: a rounded dark frame catching the tap, the thumbnail fitted inside it, the
    /// "new" badge in its top-right corner. Anchored at the list's top-left corner, so the list
    /// places it by its corner offsets; its pivot is its centre, so it presses and pulses in place.
    /// </summary>
    public static Template CatalogueCell(Sprite? frame, Sprite? badge) => new("item", root =>
    {
        root.SetAnchors(TopLeft, TopLeft);
        root.Pivot = Centre;
        root.SizeDelta = new Vector2(480, 480);
        AddImage(root, Color.White, frame, raycast: true);
        var source = root.AddComponent<ItemDataSource>();
        root.AddComponent<Animator>().controller = Clips.CatalogueCell();
        source.button = root.AddComponent<Button>();

        var thumb = Filled("imgThumb", root);
        thumb.OffsetMin = new Vector2(ThumbInset, ThumbInset);
        thumb.OffsetMax = new Vector2(-ThumbInset, -ThumbInset);
        source.imgThumb = AddImage(thumb, Color.White);
        source.imgThumb.preserveAspect = true;   // an imported picture is seldom square

        var badge_ = Node("imgNew", root, TopRight, new Vector2(-14, -14), BadgeSize);
        source.imgNew = AddImage(badge_, Color.White, badge);

        // The time a finished picture took, on a dark tag in the bottom-left corner; hidden until there is one.
        var tag = Node("timeTag", root, BottomLeft, new Vector2(ThumbInset, ThumbInset), TimeTagSize);
        Rounded.Card(tag, Look.Ground.WithAlpha(0.8f), raycast: false);
        source.lbTime = AddLabel(Filled("lbTime", tag), "", Look.SmallSize, Look.Text);
        tag.SetActive(false);
    });

    public static readonly Vector2 ToastSize = new(860, 130);
    public static readonly Vector2 ToastMargin = new(40, 24);

    /// <summary>A toast near the bottom of the screen; it takes no touches, and grows upwards to fit a long message.</summary>
    public static Template Toast() => new("toast", root =>
    {
        root.SetAnchors(BottomCentre, BottomCentre);
        root.Pivot = BottomCentre;
        root.AnchoredPosition = new Vector2(0, 260);
        root.SizeDelta = ToastSize;
        root.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Rounded.Card(root, Look.Card.WithAlpha(0.95f), raycast: false);
        root.AddComponent<Animator>().controller = Clips.Toast();
        var text = Inset("lbTitle", root, ToastMargin, ToastMargin);
        var label = AddLabel(text, "", Look.SmallSize, Look.Text);
        root.AddComponent<ToastDialogController>().lbTitle = label;
        FitToText(root, label, 2 * ToastMargin.Y, ToastSize.Y);
    });

    /// <summary>The rate-us dialog: a question and two buttons; it removes itself once hidden.</summary>
    public static Template RateUsDialog() => new("rateUsDialog", root =>
    {
        root.Stretch();
        root.AddComponent<Animator>().controller = Clips.StateDialog();
        var controller = root.AddComponent<DialogRateUseController>();
        root.GetComponent<Animator>()!.onClipEnded.AddListener(state =>
        {
            if (state == Clips.Close) controller.OnDialogHide();
        });
        var card = Node("card", root, Vector2.Zero, Look.DialogCardSize);
        Rounded.Card(card, Look.Card);
        controller.lbTitle = AddLabel(Node("lbTitle", card, new Vector2(0, 90), new Vector2(780, 200)), () => Texts.RateQuestion, Look.BodySize, Look.Text);
        var open = Node("btnOpenUrl", card, new Vector2(-190, -150), new Vector2(340, 120));
        Rounded.Button(open, Look.Accent);
        AddLabel(Filled("label", open), () => Texts.Rate, Look.SmallSize, Look.Ground);
        controller.btnOpenUrl = AddPressButton(open, null);   // nothing opens a store page yet
        var close = Node("btnClose", card, new Vector2(190, -150), new Vector2(340, 120));
        Rounded.Button(close, Look.TextSoft);
        AddLabel(Filled("label", close), () => Texts.Later, Look.SmallSize, Look.Ground);
        controller.btnClose = AddPressButton(close, () => DialogManager.OnDialogRateUsButtonCloseClicked(root));
        var keys = root.AddComponent<DialogKeys>();
        (keys.main, keys.close) = (controller.btnOpenUrl, controller.btnClose);
    });

    /// <summary>One theme of the settings panel: its thumbnail, with a check mark while it is in use.</summary>
    public static Template ThemeButton(Vector2 size, Sprite? checkMark) => new("themeButton", root =>
    {
        root.SizeDelta = size;
        var controller = root.AddComponent<ThemeButtonController>();
        var thumb = Filled("imgThumb", root);
        AddImage(thumb, Color.White, raycast: true);
        controller.imgThumb = thumb;
        var check = Node("imgCheck", root, new Vector2(1, 0), new Vector2(-12, 12), new Vector2(80, 80));
        check.Pivot = new Vector2(1, 0);
        AddImage(check, Color.White.WithAlpha(0), checkMark);
        controller.imgCheck = check;
        var button = root.AddComponent<Button>();
        button.pressScale = 0.95f;
        button.onClick.AddListener(controller.OnButtonCheckClicked);
    });
}
