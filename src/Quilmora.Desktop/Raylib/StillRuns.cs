namespace Quilmora.Desktop;

/// <summary>
/// Which runs of a frame's batch are drawn just as in the frame before, and whether the window's
/// kept picture of them serves: while a piece is dragged everything but the piece holds still,
/// while the board zooms everything but the board does, and a software renderer pays for every
/// pixel of every run it draws, so the still runs are drawn once into a picture and each frame
/// after copies that picture and draws the moving runs over it.
/// The still runs are those at the start and at the end that match the frame before's, one for
/// one, counted from either end, so that runs may come and go among the moving ones (numbers shown
/// as a zoom makes them legible); those at the end are drawn into the picture ahead of the moving
/// runs before them, so one that overlaps any of those moves too. A picture is drawn once the same
/// runs have held still two frames in a row, and only when they cover at least the window's area
/// between them (a copy of the window costs about what one run over all of it does). It is shown as
/// long as every frame finds those runs still and drawing them first still keeps the frame's order
/// where they overlap, and nothing they sample has changed (<c>epoch</c>) nor the window's size.
/// </summary>
internal sealed class StillRuns
{
    /// <summary>How a frame is drawn.</summary>
    public enum Use
    {
        /// <summary>Every run straight into the window.</summary>
        AllRuns,

        /// <summary>The still runs into the picture, then the picture and the moving runs into the window.</summary>
        DrawPicture,

        /// <summary>The picture as it is, and the moving runs over it.</summary>
        ShowPicture,
    }

    /// <summary>Runs told by their place: the first <c>Leading</c> of a frame, and those <c>FromEnd</c> places before its last (0 is the last).</summary>
    private sealed record Pick(int Leading, int[] FromEnd)
    {
        public static readonly Pick None = new(0, []);

        public bool SameAs(Pick other) => Leading == other.Leading && FromEnd.AsSpan().SequenceEqual(other.FromEnd);
    }

    private Pick lastCandidate = Pick.None;
    private Pick pictured = Pick.None;
    private bool hasPicture;
    private long picturedEpoch;
    private (int Width, int Height) picturedSize;

    /// <summary>
    /// Marks in <paramref name="still"/> (one for each of the frame's runs) the runs the picture
    /// holds, and says how the frame is drawn.
    /// </summary>
    /// <param name="same">Whether the frame's run (first) is the same as the frame before's (second).</param>
    /// <param name="footprints">Where each run may draw, in window pixels.</param>
    public Use Plan(int lastCount, Func<int, int, bool> same, IReadOnlyList<PixelBox> footprints, long epoch, int width, int height, bool[] still)
    {
        int count = still.Length;
        int first = 0;
        while (first < count && first < lastCount && same(first, first)) first++;
        int end = 0;
        while (end < count - first && end < lastCount - first && same(count - 1 - end, lastCount - 1 - end)) end++;
        var candidate = Candidate(first, end, footprints);

        Use use;
        if (hasPicture && picturedEpoch == epoch && picturedSize == (width, height) && Holds(pictured, first, end, footprints))
        {
            use = Use.ShowPicture;
        }
        else if (candidate.SameAs(lastCandidate) && Area(candidate, footprints) >= (long)width * height)
        {
            (pictured, hasPicture, picturedEpoch, picturedSize) = (candidate, true, epoch, (width, height));
            use = Use.DrawPicture;
        }
        else
        {
            hasPicture = false;
            use = Use.AllRuns;
        }
        lastCandidate = candidate;
        Array.Clear(still);
        if (use != Use.AllRuns) Mark(pictured, still);
        return use;
    }

    /// <summary>The runs still in this frame: the leading ones that match, and those at the end that match and that no moving run before them overlaps.</summary>
    private static Pick Candidate(int first, int end, IReadOnlyList<PixelBox> footprints)
    {
        int count = footprints.Count;
        var moving = new List<PixelBox>();
        for (int i = first; i < count - end; i++) moving.Add(footprints[i]);
        var fromEnd = new List<int>();
        for (int i = count - end; i < count; i++)
        {
            if (moving.Exists(m => m.Overlaps(footprints[i]))) moving.Add(footprints[i]);
            else fromEnd.Add(count - 1 - i);
        }
        fromEnd.Reverse();
        return new Pick(first, [.. fromEnd]);
    }

    /// <summary>
    /// Whether the runs in the picture are all still in this frame, and drawn ahead of every other
    /// run (those still but not in it included) they come out as in the frame's own order.
    /// </summary>
    private static bool Holds(Pick pick, int first, int end, IReadOnlyList<PixelBox> footprints)
    {
        int count = footprints.Count;
        if (pick.Leading > first) return false;
        foreach (int k in pick.FromEnd)
            if (k >= end || count - 1 - k < pick.Leading) return false;
        var drawnAfter = new List<PixelBox>();
        for (int i = pick.Leading; i < count; i++)
        {
            bool inPicture = Array.IndexOf(pick.FromEnd, count - 1 - i) >= 0;
            if (!inPicture) drawnAfter.Add(footprints[i]);
            else if (drawnAfter.Exists(m => m.Overlaps(footprints[i]))) return false;
        }
        return true;
    }

    private static void Mark(Pick pick, bool[] still)
    {
        for (int i = 0; i < pick.Leading; i++) still[i] = true;
        foreach (int k in pick.FromEnd) still[still.Length - 1 - k] = true;
    }

    private static long Area(Pick pick, IReadOnlyList<PixelBox> footprints)
    {
        long area = 0;
        for (int i = 0; i < pick.Leading; i++) area += footprints[i].Area;
        foreach (int k in pick.FromEnd) area += footprints[footprints.Count - 1 - k].Area;
        return area;
    }

    /// <summary>The frame before is no longer known (its runs were let go of): no run counts as still until two frames are.</summary>
    public void Forget()
    {
        lastCandidate = Pick.None;
        hasPicture = false;
    }
}

/// <summary>A rectangle of whole window pixels, top-left origin; empty when either side is 0 or less.</summary>
internal readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public long Area => Width <= 0 || Height <= 0 ? 0 : (long)Width * Height;

    public bool Overlaps(PixelBox o) =>
        Area > 0 && o.Area > 0 && o.X < X + Width && X < o.X + o.Width && o.Y < Y + Height && Y < o.Y + o.Height;
}
