/*
 * Builds the panel under the canvas as a backdrop that fills it, with a card in the middle, and
 * returns the controller that runs it. Build hands that controller what it works with: the two
 * switch sprites, the colours for chosen and other sizes, the animator, the switch's image, and
 * the size buttons and labels in matching arrays. Presses go back the other way, from the close
 * button, the switch and the size buttons to the controller's click methods. The panel starts
 * invisible but active.
 */
using System.Numerics;
using Quilmora.Platform;
using static Quilmora.SceneBuilding;

namespace Quilmora;

/// <summary>
/// The "Play options" card, over the settings card that opens it: a dark backdrop, and a card with
/// the "Reduce motion" switch and a row of three number sizes, each name written at its size.
/// </summary>
public static class PlayOptionsPanel
{
    /// <summary>
    /// Wide enough for the row of sizes: three buttons of 270 with gaps of 20 take 850 of the 960.
    /// </summary>
    public static readonly Vector2 CardSize = new(960, 600);
    public static readonly Vector2 SizeButtonSize = new(270, 110);
    private const float SizeButtonPadding = 24;
    public const float FadeSeconds = 0.2f;
    public static readonly Color OtherSizeColor = Color.FromHex("#2e3a6e");

    public static PlayOptionsController Build(SceneObject canvas, Sprite? close, Sprite? switchOn, Sprite? switchOff)
    {
        var panel = Filled("pnlPlayOptions", canvas);
        AddImage(panel, Look.Backdrop.WithAlpha(0.45f), raycast: true);
        panel.AddComponent<CoverWindow>();
        var group = panel.AddComponent<CanvasGroup>();
        // The node stays active while hidden, so alpha alone is not enough: its backdrop takes
        // raycasts across the whole canvas and would swallow touches meant for the screens below.
        group.alpha = 0;
        group.blocksRaycasts = false;
        group.interactable = false;
        var controller = panel.AddComponent<PlayOptionsController>();
        (controller.switchOn, controller.switchOff) = (switchOn, switchOff);
        (controller.chosenColor, controller.otherColor) = (Look.Accent, OtherSizeColor);
        (controller.chosenText, controller.otherText) = (Look.Ground, Look.Text);
        var animator = panel.AddComponent<Animator>();
        animator.controller = Clips.FadeCard(PlayOptionsController.IsDisplayParameter, FadeSeconds);
        controller.card = animator;

        var card = Node("card", panel, Vector2.Zero, CardSize);
        Rounded.Card(card, Look.Card);
        Arrangement.FitCard(card, Look.CardMargin, fitAs: SettingsPanel.CardSize);
        AddLabel(Node("lbPlayOptions", card, TopLeft, new Vector2(60, -40), new Vector2(600, 110)), () => Texts.PlayOptions, Look.TitleSize * 0.7f, Look.Text, TextAnchor.MiddleLeft);
        var closeNode = Node("btnClosePlayOptions", card, TopRight, new Vector2(-40, -30), new Vector2(Look.RoundButtonSize, Look.RoundButtonSize));
        AddImage(closeNode, Color.White, close, raycast: true);
        panel.AddComponent<DialogKeys>().close = AddPressButton(closeNode, controller.OnButtonCloseClicked);

        var row = Node("reduceMotionRow", card, new Vector2(0.5f, 1), new Vector2(0, -180), new Vector2(880, 120));
        AddLabel(Node("label", row, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(600, 100)), () => Texts.ReduceMotion, Look.BodySize, Look.Text, TextAnchor.MiddleLeft);
        var toggle = Node("reduceMotionButton", row, new Vector2(1, 0.5f), new Vector2(-20, 0), SettingsPanel.SwitchSize);
        controller.reduceMotionSwitch = AddImage(toggle, Color.White, raycast: true);
        var press = toggle.AddComponent<Button>();
        press.pressScale = 0.94f;
        press.onClick.AddListener(controller.OnReduceMotionClicked);

        AddLabel(Node("lbNumberSize", card, TopLeft, new Vector2(60, -330), new Vector2(600, 80)), () => Texts.NumberSize, Look.BodySize, Look.Text, TextAnchor.MiddleLeft);
        var names = PlayOptions.NumberSizeNames;
        // One index ties a size together: its name, factor, button, label and the number its click
        // reports. NumberSizeFactors therefore needs an entry for each name, in the same order.
        controller.sizeButtons = new Image[names.Length];
        controller.sizeLabels = new Label[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // Centres the row on the card for any count: with three names the steps are -1, 0 and
            // 1 times 290, giving x of -290, 0 and 290.
            float x = (i - (names.Length - 1) / 2f) * (SizeButtonSize.X + 20);
            var node = Node($"numberSize{i}", card, new Vector2(0.5f, 1), new Vector2(x, -430), SizeButtonSize);
            controller.sizeButtons[i] = Rounded.Button(node, OtherSizeColor);
            // Each name in the size it stands for, kept off the button's rounded ends.
            var text = Filled("label", node);
            (text.OffsetMin, text.OffsetMax) = (new Vector2(SizeButtonPadding, 0), new Vector2(-SizeButtonPadding, 0));
            var label = controller.sizeLabels[i] = AddLabel(text, names[i], Look.SmallSize * PlayOptions.NumberSizeFactors[i] * 0.85f, Look.Text);
            (label.wrap, label.shrinkToFit) = (false, true);
            // A copy for each pass, since the lambda would otherwise share the loop's i and every
            // button would report names.Length.
            int size = i;
            AddPressButton(node, () => controller.OnNumberSizeClicked(size));
        }
        return controller;
    }
}
