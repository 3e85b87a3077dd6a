using System.Globalization;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// Motions in the real window take the time they are made of, followed frame by frame from the
/// snapshots' frame start times: the overlay's fades, the whole opening of a picture (click to
/// playable) and the whole way back (click to a catalogue that takes taps).
/// </summary>
[Collection(XvfbCollection.Name)]
public sealed class MotionTimingWindowTests(XvfbFixture display) : SharedFolderWindowTests(display, "timing")
{
    private const double Step = 1.0 / 60;

    // A fade is ⌈0.8 s / step⌉ passes a step apart (48 in single precision, the game's own). The
    // opening waits 0.3 s, fades in (its first pass in the step the wait ends), builds the board in
    // the step it is covered, waits a step and fades out: 115 steps from the click to the board
    // taking touches, as the game plays it headless. The way back fades in from a step after the
    // click, clears the board in the step it is covered, and fades out a step later, the catalogue
    // taking taps from the step after the overlay is clear: 98 steps.
    private const int FadeSteps = 48;
    private const double Fade = FadeSteps * Step;
    private const double Opening = 0.3 + (2 * FadeSteps + 1) * Step;
    private const double WayBack = (2 * FadeSteps + 2) * Step;

    private static float Overlay(Snapshot s) => s.Find("pnlBlockInteract")?.Alpha ?? 0;
    private static bool Blocking(Snapshot s) => s.Find("pnlBlockInteract") is { Input: true };

    /// <summary>The time from the frame <paramref name="from"/> to the frame <paramref name="to"/> of the followed frames.</summary>
    private static double Between(List<Snapshot> frames, int from, int to) => frames[to].Time - frames[from].Time;

    /// <summary>
    /// Allowed error: one step (a frame starts when its step is due or up to a step after), plus how
    /// much longer than a step the frame before either end lasted: a frame that starts that late runs
    /// the steps it owes (the game's clock makes them up), so it shows what happened up to that much
    /// earlier. A busy machine lengthens frames; the time stays that of the steps all the same.
    /// </summary>
    private static double Slack(List<Snapshot> frames, int from, int to)
    {
        double Late(int i) => i > 0 ? Math.Max(0, frames[i].Time - frames[i - 1].Time - Step) : 0;
        return Step + Late(from) + Late(to) + 0.002;
    }

    private static string LongestFrames(List<Snapshot> frames, int from, int to) =>
        string.Join(", ", Enumerable.Range(from + 1, to - from)
                                    .Select(i => (frames[i - 1].Frame, Ms: (frames[i].Time - frames[i - 1].Time) * 1000, Count: frames[i].Frame - frames[i - 1].Frame))
                                    .OrderByDescending(f => f.Ms).Take(6)
                                    .Select(f => FormattableString.Invariant($"{f.Frame} {f.Ms:0} ms") + (f.Count > 1 ? $" ({f.Count} frames)" : "")));

    private static void AssertTakes(double described, List<Snapshot> frames, int from, int to, string what)
    {
        double took = Between(frames, from, to), slack = Slack(frames, from, to);
        Assert.True(Math.Abs(took - described) <= slack,
                    string.Create(CultureInfo.InvariantCulture,
                                  $"{what} took {took:0.000} s over frames {frames[from].Frame} to {frames[to].Frame}; described {described:0.000} s, ± {slack:0.000} s; " +
                                  $"the longest frames: {LongestFrames(frames, from, to)}"));
    }

    /// <summary>The fade-in's last frame before it showed, and its first opaque one; the fade-out's last opaque frame and its first clear one.</summary>
    private static void AssertFades(List<Snapshot> frames, string what)
    {
        int opaque = frames.FindIndex(s => Overlay(s) >= 1);
        int lastClear = frames.FindLastIndex(opaque, s => Overlay(s) <= 0);
        int lastOpaque = frames.FindLastIndex(s => Overlay(s) >= 1);
        int clear = frames.FindIndex(lastOpaque, s => Overlay(s) <= 0);
        Assert.True(lastClear >= 0 && clear > lastOpaque, $"{what}: the fades were not followed whole");
        AssertTakes(Fade, frames, lastClear, opaque, $"{what}: the fade-in");
        AssertTakes(Fade, frames, lastOpaque, clear, $"{what}: the fade-out");
    }

    [SkippableTheory]
    [InlineData("540x960")]
    [InlineData("1920x1080")]
    public void The_overlay_fades_the_opening_and_the_way_back_take_their_described_time(string window)
    {
        var (itemID, _) = Play.PicturesBySize()[0];
        var game = Launch(Folder, null, "--scene", "game", "--window", window);
        game.MoveWindowToCorner();
        var cell = game.WaitForSteady(s => Play.Cell(s, itemID), $"the cell of picture {itemID}");
        game.MoveMouse(cell.Rect.CentreX, cell.Rect.CentreY);
        game.Press(1);
        game.ReleaseNow(1);
        var opening = game.Follow(Play.Playable, "the picture is playable");
        int clicked = opening.FindIndex(Blocking);
        Assert.True(clicked >= 0, "the opening was not followed from its click");
        AssertTakes(Opening, opening, clicked, opening.Count - 1, "the opening");
        AssertFades(opening, "the opening");

        var back = game.WaitForSteady(s => s.Find("btnClose"), "the back button");
        game.MoveMouse(back.Rect.CentreX, back.Rect.CentreY);
        game.Press(1);
        game.ReleaseNow(1);
        var leaving = game.Follow(s => Play.Cell(s, itemID) is { } c && s.Reaches(c) && !Blocking(s), "the catalogue takes taps");
        int pressed = leaving.FindIndex(Blocking);
        Assert.True(pressed >= 0, "the way back was not followed from its click");
        AssertTakes(WayBack, leaving, pressed, leaving.Count - 1, "the way back");
        AssertFades(leaving, "the way back");
    }
}
