using System.Numerics;
using Quilmora.Art;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// A piece-number label on the text layer. The layer is not scaled with the picture; instead each
/// label's rectangle and position are multiplied by the picture's scale, so the number stays over
/// its place at every zoom. The font follows the rectangle, as a best-fit text would, in a few
/// fixed steps: each size in use is a font the window rasterises and keeps. A number is shown
/// wherever a step fits its rectangle (its smaller side holds text of that size) and is drawn at
/// <see cref="minPixelSize"/> window pixels or more, numbers being how a piece is matched: the
/// largest such step up to the size the rectangle suggests, or the smallest such step where it
/// suggests less. A number that no step fits legibly cannot be read and only crowds its
/// neighbours: it is hidden until the zoom makes it fit and legible. A player who chose larger
/// numbers gets them larger by the option's factor,
/// up to two steps more, each only where the number still fits its region; where it would not, it
/// steps down towards the normal size.
/// </summary>
public sealed class TextItemController : Component
{
    private Vector2 initSizeDelta;
    private Vector3 initPosition;

    /// <summary>The font size a rectangle suggests, as a fraction of its smaller side; set in the scene.</summary>
    public float fontFraction = 0.6f;

    /// <summary>The font sizes a label may take, in local units, smallest first; set in the scene.</summary>
    public float[] fontSteps = [BoardNumbers.SmallestStep, 22, 30, 40, 54];

    /// <summary>Steps beyond <see cref="fontSteps"/>, used only for larger numbers; set in the scene.</summary>
    public float[] largerFontSteps = [72, 96];

    /// <summary>The smallest text, in window pixels, that is shown; set in the scene.</summary>
    public float minPixelSize = 9f;

    /// <summary>Records the label's present size and local position as its scale-1 values.</summary>
    public void InitData()
    {
        initSizeDelta = Node.SizeDelta;
        initPosition = Node.LocalPosition;
        FitFont();
    }

    /// <summary>
    /// Has the window rasterise the font of every step now, as the board opens: a zoom that
    /// reached a step for the first time would load its font within a frame of the gesture.
    /// </summary>
    public void PrepareFonts()
    {
        foreach (float step in fontSteps) Screen.TextMeasure.MeasureText("0", step);
        if (PlayOptions.NumberSizeFactor > 1)
            foreach (float step in largerFontSteps) Screen.TextMeasure.MeasureText("0", step);
    }

    /// <summary>The largest step up to <paramref name="wanted"/> at which the number lies wholly inside its region; the normal size at least.</summary>
    private float Larger(string text, Vector2 region, float wanted, float normal)
    {
        float chosen = normal;
        foreach (var steps in (ReadOnlySpan<float[]>)[fontSteps, largerFontSteps])
            foreach (float step in steps)
                if (step > chosen && step <= wanted && step <= region.Y && Screen.TextMeasure.MeasureText(text, step) <= region.X) chosen = step;
        return chosen;
    }

    public void UpdateLocalScale(float scale)
    {
        Node.SizeDelta = initSizeDelta * scale;
        Node.LocalPosition = initPosition * scale;
        FitFont();
    }

    public void ResetToOrigin()
    {
        Node.SizeDelta = initSizeDelta;
        Node.LocalPosition = initPosition;
        FitFont();
    }

    private void FitFont()
    {
        if (GetComponent<Label>() is not { } label) return;
        var size = Node.Rect.size;
        float factor = PlayOptions.NumberSizeFactor;
        float side = MathF.Min(size.X, size.Y), suggested = side * fontFraction;
        float chosen = 0;
        foreach (float step in fontSteps)
        {
            // The layer's units are screen units, which the window shows at its mapping's scale.
            bool fits = step <= side && step * Screen.Mapping.Scale >= minPixelSize;
            if (fits && (chosen == 0 || step <= suggested)) chosen = step;
        }
        bool shown = chosen > 0;
        if (!shown) chosen = fontSteps[0];
        else if (factor > 1) chosen = Larger(label.text, size, MathF.Max(suggested, chosen) * factor, chosen);
        label.fontSize = chosen;
        label.enabled = shown;
    }
}
