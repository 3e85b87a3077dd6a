using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The game screen's templates: pieces, hint highlights, number labels and strip cells.</summary>
public static class GameTemplates
{
    public static readonly Color StripCellColor = Color.FromHex("#232b52");
    // Light enough that a piece on whichever ground suits it better keeps a contrast of at least 3 to 1.
    public static readonly Color StripLightCellColor = Color.FromHex("#d8def0");
    public const float StripCellInset = 8;
    public const float StripNumberBand = 46;
    public static readonly Color NumberColor = new(1, 1, 1, 0.85f);
    public static readonly Color StripNumberColor = Color.FromHex("#ffb84d");
    public const float StripNumberSize = 34;
    public const float HintPulseLow = 0.55f;
    public const float HintPulseSeconds = 0.9f;
    public const float HintFadeSeconds = 0.2f;

    /// <summary>One vector image: an outline, a placed piece, or (named apart) the copy a drag carries.</summary>
    public static Template PieceImage(string name) => new(name, node =>
    {
        // Kept out of touch handling, so an outline or a placed piece does not take the touches
        // meant for the picture under it.
        node.AddComponent<VectorImage>().raycastTarget = false;
        node.AddComponent<PieceInfo>();
    });

    /// <summary>A hint highlight: hidden at 0, pulsing at 1 of "CurrentState".</summary>
    public static Template HintImage() => new("prefabPiece", node =>
    {
        var image = node.AddComponent<Image>();
        image.raycastTarget = false;
        image.color = Color.White.WithAlpha(0);
        node.AddComponent<PieceInfo>();
        node.AddComponent<Animator>().controller = HintController;
    });

    private static readonly AnimatorController HintController = BuildHintController();

    private static AnimatorController BuildHintController()
    {
        var hidden = new AnimationClip("Hidden", new AnimationTrack("", AnimatedProperty.ColorAlpha, new Keyframe(0, 1), new Keyframe(HintFadeSeconds, 0)));
        // The pulse goes from 1 down to 0.55 at 0.45 s and back to 1 at 0.9 s; equal first and
        // last values let the loop repeat without a jump.
        var shown = new AnimationClip("Shown", new AnimationTrack("", AnimatedProperty.ColorAlpha,
            new Keyframe(0, 1), new Keyframe(HintPulseSeconds / 2, HintPulseLow), new Keyframe(HintPulseSeconds, 1))) { loop = true };
        // Idle exists beside Hidden because the Hidden clip begins at full alpha: as the starting
        // state it would flash each new highlight for 0.2 s.
        var controller = new AnimatorController { defaultState = "Idle" };
        controller.states.Add(new AnimatorState("Idle", new AnimationClip("Idle", new AnimationTrack("", AnimatedProperty.ColorAlpha, new Keyframe(0, 0)))));
        controller.states.Add(new AnimatorState("Shown", shown));
        controller.states.Add(new AnimatorState("Hidden", hidden));
        controller.integers["CurrentState"] = 0;
        // The null source lets both Idle and Hidden lead to Shown, so a hint can be shown again
        // after it was hidden.
        controller.transitions.Add(new AnimatorTransition(null, "Shown", new AnimatorCondition("CurrentState", ConditionMode.Equals, 1)));
        controller.transitions.Add(new AnimatorTransition("Shown", "Hidden", new AnimatorCondition("CurrentState", ConditionMode.Equals, 0)));
        return controller;
    }

    /// <summary>A number label over an empty place.</summary>
    public static Template NumberLabel() => new("prefabText", node =>
    {
        var label = node.AddComponent<Label>();
        label.color = NumberColor;
        label.wrap = false;   // a number is never broken, and follows the zoom without being laid out again
        node.AddComponent<TextItemController>();
    });

    /// <summary>
    /// A strip cell: a frame that takes the touch, the piece's picture fitted above a band of its own
    /// at the bottom, where the number sits in the corner, and behind the picture the ground the
    /// strip chooses for the piece (light behind a dark one).
    /// </summary>
    public static Template StripCell() => new("prefabBottomMenu", node =>
    {
        node.AddComponent<Image>().color = StripCellColor;
        node.AddComponent<CanvasGroup>();
        var handler = node.AddComponent<DragHandler>();

        var pictureArea = SceneBuilding.Inset("ground", node, new Vector2(StripCellInset, StripNumberBand), new Vector2(StripCellInset, StripCellInset));
        var ground = pictureArea.AddComponent<Image>();
        ground.raycastTarget = false;
        ground.color = StripCellColor;
        handler.ground = pictureArea.AddComponent<PieceGround>();
        handler.ground.dark = StripCellColor;
        handler.ground.light = StripLightCellColor;

        var picture = SceneBuilding.Inset("image", pictureArea, new Vector2(StripCellInset), new Vector2(StripCellInset));
        handler.image = picture.AddComponent<Image>();
        handler.image.raycastTarget = false;
        handler.image.preserveAspect = true;

        var number = new SceneObject("lbNumber", node)
        {
            // Across the cell's width, whatever the layout makes it.
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0, 0),
            AnchoredPosition = new Vector2(StripCellInset, 4), SizeDelta = new Vector2(-2 * StripCellInset, StripNumberBand - 6),
        };
        handler.lbNumber = number.AddComponent<Label>();
        handler.lbNumber.fontSize = StripNumberSize;
        handler.lbNumber.color = StripNumberColor;
        handler.lbNumber.alignment = TextAnchor.LowerLeft;
        handler.lbNumber.wrap = false;
    });
}
