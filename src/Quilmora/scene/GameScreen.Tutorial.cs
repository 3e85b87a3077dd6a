using System.Numerics;
using Quilmora.Platform;
using static Quilmora.GameLayouts;

namespace Quilmora;

/// <summary>
/// The first game's tutorial: two pages side by side behind a clipping viewport, an arrow on each
/// side that has another page, a dot per page under them and the dismiss button, which comes in
/// on the last page. Its captions say what the mouse does: this is the desktop's game.
/// </summary>
public static partial class GameScreen
{
    public static readonly (string Image, Func<string> Caption)[] TutorialPages =
    [
        ("ui/tutorial_drag", () => Texts.TutorialDrag),
        ("ui/tutorial_zoom", () => Texts.TutorialZoom),
    ];
    public const float TutorialArrowSize = 100, TutorialArrowGap = 40;
    public const int TutorialDotRadius = 12;
    public const float TutorialDotSpacing = 44;
    /// <summary>How far the page's picture sits above the pages' middle, leaving room under it for the caption and the dots.</summary>
    public const float TutorialImageRise = 80;
    /// <summary>The caption hangs this far under the picture, and the dots this far under the caption's two lines.</summary>
    public const float TutorialCaptionGap = 8, TutorialDotsGap = 10;
    /// <summary>The dismiss button's words keep this much of its face clear on each side.</summary>
    public const float GotItPadding = 24;
    private static readonly Color DotOff = Color.White.WithAlpha(0.35f);

    private static void BuildTutorial(GameScreenNodes nodes, SceneObject pnlGame)
    {
        var panel = Stretched("panelTut", pnlGame);
        panel.AddComponent<Image>().color = TutorialBackdrop;
        panel.AddComponent<CoverWindow>();
        SetGroup(panel.AddComponent<CanvasGroup>(), shown: false);
        nodes.panelTut = panel;

        // The pages' node holds the arrows and dots beside the clipped strip, so all move together.
        var pages = new SceneObject("horizontalScrollSnap", panel)
        {
            SizeDelta = new Vector2(TutorialPageSize.X, TutorialPageSize.Y + 160),
        };
        var viewport = Stretched("viewport", pages);
        viewport.AddComponent<RectMask>();
        var content = new SceneObject("content", viewport) { SizeDelta = pages.SizeDelta };
        // A translation may take the caption's second line: the dots go under that, not into it.
        float captionTop = TutorialImageRise - TutorialPageSize.Y / 2 - TutorialCaptionGap;
        float captionBottom = captionTop;
        // The pages are the scene's largest pictures: decoded side by side, start-up waits for one.
        var pictures = SpriteResources.TryLoadAll(TutorialPages.Select(p => p.Image));
        for (int i = 0; i < TutorialPages.Length; i++)
        {
            var page = new SceneObject($"page{i}", content) { SizeDelta = pages.SizeDelta, AnchoredPosition = new Vector2(i * pages.SizeDelta.X, 0) };
            page.AddComponent<Image>().color = Color.Clear;
            var picture = new SceneObject("image", page) { SizeDelta = TutorialPageSize, AnchoredPosition = new Vector2(0, TutorialImageRise) };
            var image = picture.AddComponent<Image>();
            image.sprite = pictures[TutorialPages[i].Image];
            image.raycastTarget = false;
            var caption = Text("lbCaption", page, TutorialPages[i].Caption, 38, Color.White, Vector2.Zero, width: TutorialPageSize.X, lines: 2);
            caption.AnchoredPosition = new Vector2(0, captionTop - caption.SizeDelta.Y / 2);
            captionBottom = captionTop - caption.SizeDelta.Y;
        }
        var scroll = pages.AddComponent<PagedScrollView>();
        scroll.content = content;
        scroll.viewport = viewport;
        nodes.horizontalScrollSnap = scroll;

        var pager = panel.AddComponent<TutorialPager>();
        pager.pages = scroll;
        float arrowX = TutorialPageSize.X / 2 + TutorialArrowGap + TutorialArrowSize / 2;
        pager.previous = PageArrow("btnPreviousPage", pages, "ui/button_back", -arrowX);
        pager.next = PageArrow("btnNextPage", pages, "ui/button_next", arrowX);
        var dots = new SceneObject("pageDots", pages) { AnchoredPosition = new Vector2(0, captionBottom - TutorialDotsGap - TutorialDotRadius) };
        pager.dots = [.. Enumerable.Range(0, TutorialPages.Length).Select(i =>
        {
            float x = (i - (TutorialPages.Length - 1) / 2f) * TutorialDotSpacing;
            var dot = new SceneObject($"dot{i}", dots) { SizeDelta = new Vector2(2 * TutorialDotRadius), AnchoredPosition = new Vector2(x, 0) };
            return Rounded.Disc(dot, DotOff, TutorialDotRadius);
        })];
        pager.dotOn = AccentColor;
        pager.dotOff = DotOff;

        // "IsActive" brings the dismiss button in on the last page; before that it is out of reach.
        var gotIt = new SceneObject("buttonGotIt", panel) { SizeDelta = new Vector2(360, 120) };
        gotIt.AddComponent<Animator>().controller = GotItController;
        var face = new SceneObject("face", gotIt) { SizeDelta = gotIt.SizeDelta };
        Rounded.Button(face, AccentColor);
        pager.gotIt = face.AddComponent<Button>();
        Text("lbGotIt", face, () => Texts.GotIt, 48, OverlayColor, Vector2.Zero, width: face.SizeDelta.X - 2 * GotItPadding);
        nodes.buttonGotIt = gotIt;
    }

    private static Button PageArrow(string name, SceneObject pages, string sprite, float x)
    {
        var node = new SceneObject(name, pages) { SizeDelta = new Vector2(TutorialArrowSize), AnchoredPosition = new Vector2(x, TutorialImageRise) };
        node.AddComponent<Image>().sprite = Util.CreateSpriteFromResource(sprite);
        return SceneBuilding.AddPressButton(node, null);
    }

    private static readonly AnimatorController GotItController = BuildGotItController();

    private static AnimatorController BuildGotItController()
    {
        var hidden = new AnimationClip("Hidden", new AnimationTrack("face", AnimatedProperty.Active, new Keyframe(0, 0)));
        var shown = new AnimationClip("Shown",
            new AnimationTrack("face", AnimatedProperty.Active, new Keyframe(0, 1)),
            new AnimationTrack("face", AnimatedProperty.Scale, new Keyframe(0, 0.6f), new Keyframe(0.15f, 1.08f), new Keyframe(0.25f, 1)));
        var controller = new AnimatorController { defaultState = "Hidden" };
        controller.states.Add(new AnimatorState("Hidden", hidden));
        controller.states.Add(new AnimatorState("Shown", shown));
        controller.bools["IsActive"] = false;
        controller.transitions.Add(new AnimatorTransition("Hidden", "Shown", new AnimatorCondition("IsActive", ConditionMode.If)));
        controller.transitions.Add(new AnimatorTransition("Shown", "Hidden", new AnimatorCondition("IsActive", ConditionMode.IfNot)));
        return controller;
    }
}
