namespace Quilmora.Platform;

/// <summary>
/// Breaks text into lines no wider than a box: at the text's own line breaks, then between words,
/// and inside a word only when the word alone is wider than the box (a long file name), so that
/// nothing runs past the box's edges. Widths come from the measure the text is drawn with. Text
/// that must keep to a few lines (a file name over a picture) loses its middle instead.
/// </summary>
public static class TextLayout
{
    /// <summary>Fills <paramref name="lines"/> with the lines of <paramref name="text"/>; a box of no width breaks nothing.</summary>
    public static void Break(string text, float fontSize, float width, ITextMeasure measure, List<string> lines)
    {
        lines.Clear();
        foreach (var paragraph in text.Split('\n'))
        {
            if (!(width > 0) || measure.MeasureText(paragraph, fontSize) <= width)
            {
                lines.Add(paragraph);
                continue;
            }
            BreakParagraph(paragraph, fontSize, width, measure, lines);
        }
    }

    private static void BreakParagraph(string paragraph, float fontSize, float width, ITextMeasure measure, List<string> lines)
    {
        string current = "";
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string joined = current.Length == 0 ? word : current + " " + word;
            if (measure.MeasureText(joined, fontSize) <= width)
            {
                current = joined;
                continue;
            }
            if (current.Length > 0) lines.Add(current);
            current = word;
            // A word wider than the box on its own is cut where it reaches the edge.
            while (current.Length > 1 && measure.MeasureText(current, fontSize) > width)
            {
                int fits = LongestFittingPrefix(current, fontSize, width, measure);
                lines.Add(current[..fits]);
                current = current[fits..];
            }
        }
        if (current.Length > 0) lines.Add(current);
    }

    /// <summary>
    /// The length of the longest start of <paramref name="word"/> that fits, ending after a hyphen or
    /// an underscore in it if there is one (a file name breaks between its parts); at least one
    /// character, and never half a surrogate pair.
    /// </summary>
    private static int LongestFittingPrefix(string word, float fontSize, float width, ITextMeasure measure)
    {
        int low = 1, high = word.Length - 1;   // the whole word does not fit
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            if (measure.MeasureText(word[..mid], fontSize) <= width) low = mid;
            else high = mid - 1;
        }
        if (char.IsHighSurrogate(word[low - 1])) low = low > 1 ? low - 1 : low + 1;
        int joint = word.AsSpan(0, low).LastIndexOfAny('-', '_');
        return joint > 0 ? joint + 1 : low;
    }

    public const string Ellipsis = "\u2026";

    /// <summary>
    /// Fills <paramref name="lines"/> with at most <paramref name="maxLines"/> lines: the text's own
    /// when there are no more, else the first of them and, last, an ellipsis and as much of the
    /// text's end as fits, so that both the beginning of a long name and its extension can be read.
    /// </summary>
    public static void BreakShortened(string text, float fontSize, float width, int maxLines, ITextMeasure measure, List<string> lines)
    {
        Break(text, fontSize, width, measure, lines);
        if (lines.Count <= maxLines) return;
        lines.RemoveRange(maxLines - 1, lines.Count - (maxLines - 1));
        lines.Add(Ellipsis + LongestFittingEnd(text, fontSize, width - measure.MeasureText(Ellipsis, fontSize), measure));
    }

    /// <summary>The longest end of <paramref name="text"/> that fits <paramref name="width"/>, never starting with half a surrogate pair or a space.</summary>
    private static string LongestFittingEnd(string text, float fontSize, float width, ITextMeasure measure)
    {
        int low = 0, high = text.Length;   // start of the end kept: the whole text does not fit, none does
        while (low < high)
        {
            int mid = (low + high) / 2;
            if (measure.MeasureText(text[mid..], fontSize) <= width) high = mid;
            else low = mid + 1;
        }
        if (low < text.Length && char.IsLowSurrogate(text[low])) low++;
        return text[low..].TrimStart(' ');
    }
}
