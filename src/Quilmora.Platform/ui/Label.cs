using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Text laid out in the node's rectangle; the font size is in the node's local units. Unlike
/// images, a label is not a raycast target unless asked, so text over something never steals its touches.
/// A wrapping label breaks its text into lines that fit the rectangle's width, measured with the
/// backend the scene is drawn with, and hands them to the backend one line at a time. The lines are
/// worked out again only when the text, the size, the width or the window change, so a still
/// label draws without allocating.
/// </summary>
public sealed class Label : Graphic
{
    private readonly List<string> lines = [];
    private string? laidOutText;
    private float laidOutSize = float.NaN, laidOutWidth = float.NaN, fittedSize;
    private int laidOutScreen = -1, laidOutMaxLines;
    private bool laidOutShrinks;

    public Label() => raycastTarget = false;

    public string text { get; set => DrawnValue.Set(this, ref field, value); } = "";
    public float fontSize { get; set => DrawnValue.Set(this, ref field, value); } = 40f;
    public TextAnchor alignment { get; set => DrawnValue.Set(this, ref field, value); } = TextAnchor.MiddleCenter;

    /// <summary>Whether the text is broken into lines to fit the width; a label that must stay one piece (a number) turns it off.</summary>
    public bool wrap { get; set => DrawnValue.Set(this, ref field, value); } = true;

    /// <summary>
    /// Whether a one-line label whose text is wider than its rectangle is drawn smaller, just to fit:
    /// a short word on a button in a language whose word is long.
    /// </summary>
    public bool shrinkToFit { get; set => DrawnValue.Set(this, ref field, value); }

    /// <summary>The most lines the text may take; a longer one loses its middle to an ellipsis. None (0) sets no limit.</summary>
    public int maxLines { get; set => DrawnValue.Set(this, ref field, value); }

    /// <summary>Distance from one line to the next, as a multiple of the font size.</summary>
    public float lineSpacing { get; set => DrawnValue.Set(this, ref field, value); } = 1.2f;

    public float LineHeight => fontSize * lineSpacing;

    /// <summary>The size the text is drawn at: <see cref="fontSize"/>, or less where it shrinks to fit.</summary>
    public float DrawnFontSize
    {
        get
        {
            LayOut();
            return fittedSize;
        }
    }

    /// <summary>The lines the text is drawn in, at the rectangle's present width.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            LayOut();
            return lines;
        }
    }

    /// <summary>The height the lines take, in local units.</summary>
    public float PreferredHeight => Lines.Count * LineHeight;

    protected internal override void Draw(IRenderBackend backend, in NodeState state)
    {
        if (string.IsNullOrEmpty(text)) return;
        var tint = color with { a = color.a * state.Alpha };
        if (tint.a <= 0f) return;
        float scale = new Vector2(state.ToScreen.M21, state.ToScreen.M22).Length();
        var box = state.ScreenRectOf(Node);
        if (!wrap)
        {
            // Only a label that may shrink is laid out: the board's many numbers draw as they are.
            backend.DrawText(text, box, (shrinkToFit ? DrawnFontSize : fontSize) * scale, tint, alignment);
            return;
        }

        LayOut();
        float lineHeight = LineHeight * scale;
        float block = lines.Count * lineHeight;
        // Screen space has y up: the block's top edge, by the alignment's row.
        float top = ((int)alignment / 3) switch
        {
            0 => box.yMax,
            1 => box.center.Y + block / 2,
            _ => box.yMin + block,
        };
        for (int i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0) continue;
            var line = new Rect(box.x, top - (i + 1) * lineHeight, box.width, lineHeight);
            backend.DrawText(lines[i], line, fontSize * scale, tint, alignment);
        }
    }

    /// <summary>
    /// The font size at which the text is no wider than <paramref name="width"/>: the text's width
    /// is nearly proportional to its size, but a rasterised font's is not quite, so each guess is measured.
    /// </summary>
    private float SizeToFit(float width)
    {
        float size = fontSize;
        for (int guess = 0; guess < 4; guess++)
        {
            float wide = Screen.TextMeasure.MeasureText(text, size);
            if (wide <= width) break;
            size *= width / wide * 0.98f;
        }
        return size;
    }

    private void LayOut()
    {
        float width = Node.Rect.width;
        if (laidOutScreen == Screen.Version && width == laidOutWidth && fontSize == laidOutSize && maxLines == laidOutMaxLines
            && laidOutShrinks == shrinkToFit && string.Equals(text, laidOutText, StringComparison.Ordinal))
            return;
        laidOutShrinks = shrinkToFit;
        fittedSize = fontSize;
        laidOutText = text;
        laidOutSize = fontSize;
        laidOutWidth = width;
        laidOutMaxLines = maxLines;
        laidOutScreen = Screen.Version;
        if (!wrap || string.IsNullOrEmpty(text))
        {
            lines.Clear();
            lines.Add(text);
            if (shrinkToFit && width > 0) fittedSize = SizeToFit(width);
        }
        else if (maxLines > 0) TextLayout.BreakShortened(text, fontSize, width, maxLines, Screen.TextMeasure, lines);
        else TextLayout.Break(text, fontSize, width, Screen.TextMeasure, lines);
    }
}
