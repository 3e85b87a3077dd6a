using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Playing a picture with the keyboard alone. Tab and Shift+Tab (or 1 to 4) choose a strip cell,
/// framed in the accent colour; Enter takes its piece in hand at the middle of the picture's zone;
/// the arrows move it in steps of the picture's zoom (Shift for finer steps, small enough to land
/// within the snapping distance); Enter lets it go, Escape puts it back. With nothing in hand the
/// arrows are left to look around the picture. Ctrl+Z takes the last placement back.
/// </summary>
public sealed class KeyboardPlay : Behaviour
{
    /// <summary>An arrow's step with a piece in hand, in picture units: it grows on screen with the zoom.</summary>
    public const float Step = 40f;

    /// <summary>A fine step is this part of a step, but never more than <see cref="FineStepMost"/> screen units.</summary>
    public const float FineStepPart = 0.2f;

    /// <summary>Less than the snapping distance (about 11 units) on each axis, so every place can be landed on.</summary>
    public const float FineStepMost = 8f;

    public const float FocusThickness = 8f, FocusMargin = 6f;

    private static readonly Key[] Digits = [Key.One, Key.Two, Key.Three, Key.Four];

    public SceneObject strip = null!;
    public PieceHand hand = null!;
    public UIZoomImage picture = null!;
    public SceneObject focus = null!;
    public Func<bool> undo = null!;
    private int chosen = -1;

    /// <summary>The chosen strip cell's position in the strip, or −1 before one is chosen.</summary>
    public int Chosen => chosen < strip.Children.Count ? chosen : strip.Children.Count - 1;

    public DragHandler? ChosenCell => Chosen >= 0 ? strip.Children[Chosen].GetComponent<DragHandler>() : null;

    /// <summary>A picture was left: the next one opens with no cell chosen, as the first did.</summary>
    public void OnPictureLeft(PictureVisit visit) => chosen = -1;

    /// <summary>The arrow's step on screen at the picture's zoom now.</summary>
    public float StepOnScreen(bool fine)
    {
        float step = Step * picture.Node.LocalScale.X;
        return fine ? MathF.Min(step * FineStepPart, FineStepMost) : step;
    }

    /// <summary>Acts on this frame's keys; says whether it took them, so they do nothing else.</summary>
    public bool HandleKeys()
    {
        if (Input.GetKeyDown(Key.Z) && Input.GetKey(Key.Control))
        {
            undo();
            return true;
        }
        if (hand.IsHolding) return HandleHeldKeys();
        if (Input.GetKeyDown(Key.Tab))
        {
            int count = strip.Children.Count;
            if (count == 0) return true;
            chosen = Input.GetKey(Key.Shift) ? (Chosen <= 0 ? count - 1 : Chosen - 1) : (Chosen + 1) % count;
            return true;
        }
        for (int i = 0; i < Digits.Length; i++)
            if (Input.GetKeyDown(Digits[i]) && i < strip.Children.Count)
            {
                chosen = i;
                return true;
            }
        if (Input.GetKeyDown(Key.Enter) && ChosenCell is { } cell)
        {
            hand.Take(cell, hand.zone.ScreenRect.center);
            return true;
        }
        return false;
    }

    private bool HandleHeldKeys()
    {
        if (Input.BackPressed)
        {
            hand.PutBack();
            return true;
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            hand.Drop();
            return true;
        }
        float step = StepOnScreen(Input.GetKey(Key.Shift));
        var move = new Vector2(
            (Input.GetKeyDown(Key.Right) ? step : 0) - (Input.GetKeyDown(Key.Left) ? step : 0),
            (Input.GetKeyDown(Key.Up) ? step : 0) - (Input.GetKeyDown(Key.Down) ? step : 0));
        if (move != Vector2.Zero) hand.MoveBy(move);
        // Zooming and the rest still work with a piece in hand.
        return move != Vector2.Zero;
    }

    protected override void Update()
    {
        var cell = ChosenCell;
        bool shown = cell != null;
        if (focus.ActiveSelf != shown) focus.SetActive(shown);
        if (!shown) return;
        var rect = cell!.Node.ScreenRect;
        focus.Position = new Vector3(rect.center, 0);
        focus.SizeDelta = rect.size + new Vector2(2 * FocusMargin + 2 * FocusThickness);
    }

    /// <summary>Builds the frame drawn around the chosen cell: four bars, hidden until a cell is chosen.</summary>
    public static SceneObject BuildFocus(SceneObject parent, Color color, string name = "cellFocus", float thickness = FocusThickness)
    {
        var frame = new SceneObject(name, parent);
        (Vector2 Min, Vector2 Max, Vector2 Size)[] bars =
        [
            (new(0, 1), new(1, 1), new(0, thickness)), (new(0, 0), new(1, 0), new(0, thickness)),
            (new(0, 0), new(0, 1), new(thickness, 0)), (new(1, 0), new(1, 1), new(thickness, 0)),
        ];
        foreach (var (min, max, size) in bars)
        {
            // Each bar lies along one edge, inside the frame.
            var pivot = new Vector2(min.X == max.X ? min.X : 0.5f, min.Y == max.Y ? min.Y : 0.5f);
            var bar = new SceneObject("bar", frame) { AnchorMin = min, AnchorMax = max, Pivot = pivot, SizeDelta = size };
            var image = bar.AddComponent<Image>();
            image.color = color;
            image.raycastTarget = false;
        }
        frame.SetActive(false);
        return frame;
    }
}
