namespace Quilmora.Desktop;

/// <summary>
/// Which runs of a frame's batch are drawn just as in the frame before, and whether the window's
/// kept picture of them serves: while a piece is dragged everything but the piece holds still,
/// while the board zooms everything but the board does, and a software renderer pays for every
/// pixel of every run it draws, so the still runs are drawn once into a picture and each frame
/// after copies that picture and draws the moving runs over it.
/// The still runs are those at the start and at the end that match the frame before's, one for
/// one; those at the end are drawn into the picture ahead of the moving runs before them, so one
/// that overlaps any of those moves too. A picture is drawn once the same runs have held still two
/// frames in a row, and only when they cover at least the window's area between them (a copy of
/// the window costs about what one run over all of it does). It is shown as long as every frame
/// finds those same runs still, and nothing they sample has changed (<c>epoch</c>) nor the window's size.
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

    private bool[] lastStill = [];
    private bool[] pictured = [];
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
        Array.Clear(still);
        int first = 0;
        while (first < count && first < lastCount && same(first, first)) first++;
        int end = 0;
        while (end < count - first && end < lastCount - first && same(count - 1 - end, lastCount - 1 - end)) end++;
        for (int i = 0; i < first; i++) still[i] = true;
        var moving = new List<PixelBox>();
        for (int i = first; i < count - end; i++) moving.Add(footprints[i]);
        for (int i = count - end; i < count; i++)
        {
            still[i] = !moving.Exists(m => m.Overlaps(footprints[i]));
            if (!still[i]) moving.Add(footprints[i]);
        }

        var use = Choose(still, footprints, epoch, width, height);
        lastStill = (bool[])still.Clone();
        if (use == Use.AllRuns) Array.Clear(still);
        return use;
    }

    private Use Choose(bool[] still, IReadOnlyList<PixelBox> footprints, long epoch, int width, int height)
    {
        bool sameSetting = picturedEpoch == epoch && picturedSize == (width, height);
        if (hasPicture && sameSetting && still.AsSpan().SequenceEqual(pictured)) return Use.ShowPicture;
        long area = 0;
        for (int i = 0; i < still.Length; i++)
            if (still[i]) area += footprints[i].Area;
        if (area >= (long)width * height && still.AsSpan().SequenceEqual(lastStill))
        {
            pictured = (bool[])still.Clone();
            (hasPicture, picturedEpoch, picturedSize) = (true, epoch, (width, height));
            return Use.DrawPicture;
        }
        hasPicture = false;
        return Use.AllRuns;
    }

    /// <summary>The frame before is no longer known (its runs were let go of): no run counts as still until two frames are.</summary>
    public void Forget()
    {
        lastStill = [];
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
