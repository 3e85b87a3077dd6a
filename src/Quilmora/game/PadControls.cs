using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Playing with a gamepad alone, on every screen. The d-pad or the left stick moves a focus, drawn
/// as a frame, through whatever a tap would reach now: buttons, catalogue cells, the cards'
/// switches and themes, the dialogs' buttons, the strip's cells. A presses what has the focus; on
/// a strip cell it takes the piece in hand at the middle of the picture's zone, to be carried by
/// the left stick (or the d-pad in the keyboard's steps, finer with a shoulder button held) and
/// dropped by A under the same drop test as any other. B is the back key (Escape), so it closes
/// the card on top, puts a piece in hand back, or leaves the picture. Over a picture that can be
/// played the right stick pans and the triggers zoom, X takes the last placement back and Y, held,
/// glances at the finished picture (<see cref="PictureGlance"/> hears it); over a list, the right
/// stick scrolls it. Elsewhere X asks for what has the focus's own actions, as a right click does
/// (<see cref="AlternatePressed"/>: removing one of the player's own pictures).
/// With no pad connected nothing of this shows or acts.
/// </summary>
public sealed class PadControls : Behaviour
{
    /// <summary>A stick closer to its centre than this is at rest: sticks seldom come back to exactly zero.</summary>
    public const float DeadZone = 0.2f;

    /// <summary>A trigger pulled less than this is let go.</summary>
    public const float TriggerRest = 0.1f;

    /// <summary>The piece in hand at the left stick's full tilt, screen units a second.</summary>
    public const float CarrySpeed = 700f;

    /// <summary>The picture, or a list, under the right stick at full tilt, screen units a second.</summary>
    public const float PanSpeed = 1200f;

    /// <summary>How many times larger the picture grows in a second with one trigger pulled all the way.</summary>
    public const float ZoomPerSecond = 3f;

    /// <summary>The frame: an accent band as wide as the keyboard's cell frame between two dark edges, a little clear of what it frames.</summary>
    public const float FrameThickness = 14f, FrameEdge = 3f, FrameMargin = 6f;

    public SceneObject frame = null!;
    public KeyboardControls keys = null!;
    public KeyboardPlay play = null!;

    private readonly PadRepeat steps = new();
    private readonly List<SceneObject> candidates = [];
    private readonly List<Rect> shown = [];
    private SceneObject? focused;
    private Vector2? lastCentre;
    private Vector2 retry;

    /// <summary>X was pressed with the focus on this node and no picture being played.</summary>
    public event Action<SceneObject>? AlternatePressed;

    /// <summary>What has the focus now, or null (no pad, or nothing to press).</summary>
    public SceneObject? Focused => Input.PadConnected ? focused : null;

    private PieceHand Hand => play.hand;

    protected override void Update()
    {
        if (!Input.PadConnected)
        {
            focused = null;
            ShowFrame(null);
            return;
        }
        var picture = Touched() ? keys.PlayablePicture() : null;
        if (picture != null) ZoomAndPan(picture);
        if (picture != null && Input.GetPadButtonDown(PadButton.X)) play.undo();
        if (Hand.IsHolding)
        {
            // The piece in hand is what has the focus now.
            if (picture != null) Carry();
            ShowFrame(null);
            return;
        }
        if (!IsValid(focused)) LoseFocus();
        var step = steps.Next(Time.DeltaTime);
        if (step == Vector2.Zero && retry != Vector2.Zero) (step, retry) = (retry, Vector2.Zero);
        else retry = Vector2.Zero;
        if (step != Vector2.Zero) MoveFocus(step);
        if (picture == null && Input.PadRightStick.Length() > DeadZone) ScrollList();
        if (Input.GetPadButtonDown(PadButton.A) && focused != null) Press(focused, picture);
        else if (Input.GetPadButtonDown(PadButton.X) && focused != null && picture == null) AlternatePressed?.Invoke(focused);
        ShowFrame(focused);
    }

    /// <summary>Whether anything of the pad is pressed, held, tilted or pulled this frame; most frames nothing is.</summary>
    private static bool Touched() =>
        Input.GetPadButtonDown(PadButton.A) || Input.GetPadButtonDown(PadButton.B) || Input.GetPadButtonDown(PadButton.X)
        || Input.GetPadButton(PadButton.Up) || Input.GetPadButton(PadButton.Down) || Input.GetPadButton(PadButton.Left) || Input.GetPadButton(PadButton.Right)
        || Input.GetPadButtonDown(PadButton.Up) || Input.GetPadButtonDown(PadButton.Down) || Input.GetPadButtonDown(PadButton.Left) || Input.GetPadButtonDown(PadButton.Right)
        || Input.PadLeftStick.Length() > DeadZone || Input.PadRightStick.Length() > DeadZone
        || Input.PadLeftTrigger > TriggerRest || Input.PadRightTrigger > TriggerRest;

    // ---- the focus ----

    /// <summary>Whether the node can have the focus: shown, pressable, and reached by a press at its middle.</summary>
    private bool IsValid(SceneObject? node)
    {
        if (node is null || node.IsDestroyed || !node.ActiveInHierarchy) return false;
        if (node.GetComponent<Button>() is { } button && !button.IsInteractable()) return false;
        return VisiblePart(node) is { } shown && Raycaster.Reaches(node, shown.center);
    }

    /// <summary>The focus is gone (pressed away, covered, scrolled off): a strip cell takes it if there is one, else the nearest to where it was.</summary>
    private void LoseFocus()
    {
        focused = null;
        Gather();
        if (candidates.Count == 0) return;
        var from = lastCentre ?? new Vector2(0, Node.Root.ScreenRect.yMax);   // the first time, the top left
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        bool cellFound = false;
        for (int i = 0; i < candidates.Count; i++)
        {
            bool cell = candidates[i].GetComponent<DragHandler>() != null;
            float distance = Vector2.Distance(shown[i].center, from);
            if ((cell && !cellFound) || (cell == cellFound && distance < bestDistance))
                (best, bestDistance, cellFound) = (i, distance, cell);
        }
        Focus(candidates[best]);
    }

    private void MoveFocus(Vector2 direction)
    {
        Gather();
        if (focused is null)
        {
            if (candidates.Count > 0) LoseFocus();
            return;
        }
        var from = VisiblePart(focused)!.Value;
        // Up and down go from row to row, to whatever lies above or below however far aside; left and right stay in the row.
        int next = FocusSearch.Nearest(from, direction, shown, anywhereAhead: direction.X == 0);
        if (next >= 0)
        {
            Focus(candidates[next]);
            return;
        }
        // Nothing more that way on screen: a list under the focus shows what lies beyond, made as it comes into view, and the step is tried again.
        if (focused.GetComponentInParent<ScrollView>() is not { } list) return;
        var ahead = direction * from.size;
        list.Reveal(new Rect(from.x + ahead.X, from.y + ahead.Y, from.width, from.height));
        retry = direction;
    }

    private void Focus(SceneObject node)
    {
        focused = node;
        // A cell partly scrolled off is brought into view whole, frame and all.
        if (node.GetComponentInParent<ScrollView>() is { } list) list.Reveal(Framed(node.ScreenRect));
        lastCentre = VisiblePart(node)?.center ?? lastCentre;
    }

    /// <summary>Everything the focus could go to now, with their parts on screen.</summary>
    private void Gather()
    {
        candidates.Clear();
        shown.Clear();
        foreach (var button in Node.Root.GetComponentsInChildren<Button>()) Consider(button.Node);
        foreach (var cell in play.strip.Children) Consider(cell);
    }

    private void Consider(SceneObject node)
    {
        if (!IsValid(node)) return;
        candidates.Add(node);
        shown.Add(VisiblePart(node)!.Value);
    }

    /// <summary>The part of the node's rectangle on screen and inside every mask above it, or null when none of it is (a button waiting below the screen to rise).</summary>
    private static Rect? VisiblePart(SceneObject node)
    {
        var rect = node.ScreenRect;
        for (var above = node.Parent; above != null; above = above.Parent)
        {
            if (above.Parent != null && above.GetComponent<RectMask>() is null) continue;
            var mask = above.ScreenRect;
            if (!rect.Overlaps(mask)) return null;
            rect = rect.Intersect(mask);
        }
        return rect;
    }

    private void Press(SceneObject node, UIZoomImage? picture)
    {
        if (node.GetComponent<DragHandler>() is { } cell)
        {
            if (picture != null) Hand.Take(cell, Hand.zone.ScreenRect.center);
            return;
        }
        node.GetComponent<Button>()?.Press();
    }

    private void ScrollList()
    {
        if (focused?.GetComponentInParent<ScrollView>() is not { } list) return;
        // As the picture: tilting down shows what lies below, so the content moves up.
        list.ScrollBy(-Input.PadRightStick * PanSpeed * Time.DeltaTime);
    }

    // ---- the picture and the piece in hand ----

    private void ZoomAndPan(UIZoomImage picture)
    {
        float pull = Pulled(Input.PadRightTrigger) - Pulled(Input.PadLeftTrigger);
        if (pull != 0) picture.ZoomAbout(Hand.zone.ScreenRect.center, MathF.Pow(ZoomPerSecond, pull * Time.DeltaTime));
        var stick = Tilt(Input.PadRightStick);
        // Tilting right shows more of the right side, as the arrows do: the picture goes left.
        if (stick != Vector2.Zero) picture.PanBy(-stick * PanSpeed * Time.DeltaTime);
    }

    private void Carry()
    {
        if (Input.GetPadButtonDown(PadButton.A))
        {
            Hand.Drop();
            return;
        }
        bool fine = Input.GetPadButton(PadButton.LeftShoulder) || Input.GetPadButton(PadButton.RightShoulder);
        var step = steps.Next(Time.DeltaTime, stick: false);
        if (step != Vector2.Zero) Hand.MoveBy(step * play.StepOnScreen(fine));
        var stick = Tilt(Input.PadLeftStick);
        if (stick != Vector2.Zero) Hand.MoveBy(stick * CarrySpeed * Time.DeltaTime);
    }

    /// <summary>A stick's tilt past the dead zone, rescaled so it grows from zero there, and squared for fine control near the centre.</summary>
    public static Vector2 Tilt(Vector2 stick)
    {
        float length = MathF.Min(stick.Length(), 1);
        if (length <= DeadZone) return Vector2.Zero;
        float past = (length - DeadZone) / (1 - DeadZone);
        return stick / stick.Length() * past * past;
    }

    private static float Pulled(float trigger) => trigger <= TriggerRest ? 0 : (MathF.Min(trigger, 1) - TriggerRest) / (1 - TriggerRest);

    // ---- the frame ----

    private static Rect Framed(Rect rect)
    {
        float grow = FrameMargin + FrameThickness;
        return Rect.MinMax(rect.xMin - grow, rect.yMin - grow, rect.xMax + grow, rect.yMax + grow);
    }

    private void ShowFrame(SceneObject? node)
    {
        bool shown = node != null;
        if (frame.ActiveSelf != shown) frame.SetActive(shown);
        if (!shown) return;
        var rect = Framed(VisiblePart(node!) ?? node!.ScreenRect);
        frame.Position = new Vector3(rect.center, 0);
        frame.SizeDelta = rect.size;
    }

    /// <summary>
    /// Builds the pad's controls over the whole scene as the canvas's next children, so its frame
    /// is drawn over every screen, card and dialog built before it. The game screen's keys lend it
    /// their picture and their hand.
    /// </summary>
    public static PadControls Build(SceneObject canvas, KeyboardControls keys)
    {
        var controls = new SceneObject("padControls", canvas).AddComponent<PadControls>();
        controls.keys = keys;
        controls.play = keys.play;
        controls.frame = BuildFrame(canvas, Look.Accent, Look.Ground);
        return controls;
    }

    /// <summary>
    /// The focus frame, over everything: accent bars edged in the ground's dark on both sides, so it
    /// reads on a light picture and on an accent button alike. Hidden until a pad gives it a focus.
    /// </summary>
    private static SceneObject BuildFrame(SceneObject parent, Color accent, Color edge)
    {
        var outer = KeyboardPlay.BuildFocus(parent, edge, "padFocus", FrameThickness);
        var inner = KeyboardPlay.BuildFocus(outer, accent, "padFocusAccent", FrameThickness - 2 * FrameEdge);
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.OffsetMin = new Vector2(FrameEdge);
        inner.OffsetMax = new Vector2(-FrameEdge);
        inner.SetActive(true);
        return outer;
    }
}
