namespace Quilmora.Desktop;

/// <summary>
/// The stretches of a kept drawing's vertices worth drawing again once it has moved: a draw whose
/// bounds fall wholly outside the clip is left out, but only where enough of them lie together
/// that leaving them out saves more than the extra draw call costs. Vertices of no noted draw are
/// always kept, and the order of what is kept is the drawing's own.
/// </summary>
internal static class VisibleSpans
{
    /// <summary>Fewer vertices than this, left out, would not pay for splitting a draw call in two (on a software renderer).</summary>
    public const int LeastGap = 512;

    /// <param name="hidden">The vertex ranges of the noted draws that fall outside the clip, in order and not overlapping.</param>
    /// <param name="start">The first vertex of the stretch to split (a run of the drawing).</param>
    /// <param name="length">Its number of vertices.</param>
    /// <param name="into">Gets the spans to draw, as first vertex and count.</param>
    public static void Split(IReadOnlyList<(int Start, int Length)> hidden, int start, int length, List<(int Start, int Length)> into)
    {
        into.Clear();
        int end = start + length, from = start;
        int i = 0;
        while (i < hidden.Count)
        {
            // Hidden ranges that touch one another make one gap.
            int gapStart = hidden[i].Start, gapEnd = hidden[i].Start + hidden[i].Length;
            for (i++; i < hidden.Count && hidden[i].Start == gapEnd; i++) gapEnd += hidden[i].Length;
            gapStart = Math.Max(gapStart, start);
            gapEnd = Math.Min(gapEnd, end);
            if (gapEnd - gapStart < LeastGap) continue;
            if (gapStart > from) into.Add((from, gapStart - from));
            from = gapEnd;
        }
        if (end > from) into.Add((from, end - from));
    }
}
