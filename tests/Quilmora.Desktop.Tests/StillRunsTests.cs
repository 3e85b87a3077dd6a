/*
 * Plays sequences of frames through `StillRuns.Plan` and checks, for each, whether all runs are
 * drawn, the picture is made, or the kept picture is shown, and which runs it holds. `Frame` hands
 * the plan the current runs along with the previous frame's, kept in `last`; the plan also carries
 * state of its own, so a result depends on the frames before it. The small helpers build named
 * runs whose boxes either touch, overlap or stay clear of each other.
 */
using Quilmora.Desktop;
using Use = Quilmora.Desktop.StillRuns.Use;

namespace Quilmora.Desktop.Tests;

/// <summary>
/// What the window keeps in its picture of the still part of a frame, and when it shows it: runs
/// are named by what they draw (a run of the same name draws the same as before) and placed in a
/// 100 x 100 window.
/// </summary>
public sealed class StillRunsTests
{
    private const int Size = 100;
    private static readonly PixelBox Whole = new(0, 0, Size, Size);

    private readonly StillRuns plan = new();
    /// <summary>
    /// Empty until the first frame has been planned, so that frame has nothing to be matched with.
    /// </summary>
    private (string Name, PixelBox At)[] last = [];

    /// <summary>One frame's runs, planned against the frame before's; gives how it is drawn and the names of the runs the picture holds.</summary>
    private (Use Use, string Still) Frame(long epoch, int size, params (string Name, PixelBox At)[] runs)
    {
        var before = last;
        var still = new bool[runs.Length];
        // Runs count as the same when their names match, whatever their boxes, so a test that
        // moves or changes a run must rename it. `i` indexes this frame and `j` the one before;
        // `Plan` fills `still` with one flag per run of this frame.
        var use = plan.Plan(before.Length, (i, j) => runs[i].Name == before[j].Name, [.. runs.Select(r => r.At)], epoch, size, size, still);
        last = runs;
        return (use, string.Join(" ", runs.Where((_, i) => still[i]).Select(r => r.Name)));
    }

    private (Use Use, string Still) Frame(params (string Name, PixelBox At)[] runs) => Frame(epoch: 0, Size, runs);

    private static (string, PixelBox) Run(string name, PixelBox at) => (name, at);

    private static (string, PixelBox) Ground => Run("ground", Whole);
    private static (string, PixelBox) Theme => Run("theme", Whole);
    private static (string, PixelBox) Strip => Run("strip", new PixelBox(0, 80, 100, 20));
    private static (string, PixelBox) Button => Run("button", new PixelBox(5, 5, 10, 10));
    /// <summary>
    /// The step changes only the name: the board draws something new within the same box, rows 20
    /// to 79.
    /// </summary>
    private static (string, PixelBox) Board(int step) => Run($"board{step}", new PixelBox(0, 20, 100, 60));
    private static (string, PixelBox) Piece(int x) => Run($"piece{x}", new PixelBox(x, 40, 10, 10));

    [Fact]
    public void ADraggedPieceIsDrawnOverAPictureOfEverythingElseFromTheThirdFrameOn()
    {
        Assert.Equal((Use.AllRuns, ""), Frame(Ground, Theme, Board(0), Strip, Button));   // at rest: nothing known before
        Assert.Equal(Use.AllRuns, Frame(Ground, Theme, Board(0), Strip, Button, Piece(10)).Use);
        Assert.Equal((Use.DrawPicture, "ground theme board0 strip button"), Frame(Ground, Theme, Board(0), Strip, Button, Piece(20)));
        for (int x = 30; x < 60; x += 10)
            Assert.Equal((Use.ShowPicture, "ground theme board0 strip button"), Frame(Ground, Theme, Board(0), Strip, Button, Piece(x)));
    }

    [Fact]
    public void AZoomingBoardIsDrawnOverAPictureOfTheGroundAndOfWhatItDoesNotReachAfterIt()
    {
        Frame(Ground, Theme, Board(0), Strip, Button);
        Frame(Ground, Theme, Board(1), Strip, Button);
        // Strip and button come after the board but can be kept, as neither overlaps it: the board
        // ends where the strip begins, at y = 80, and the button ends at y = 15, above the board's
        // top at 20.
        Assert.Equal((Use.DrawPicture, "ground theme strip button"), Frame(Ground, Theme, Board(2), Strip, Button));
        Assert.Equal((Use.ShowPicture, "ground theme strip button"), Frame(Ground, Theme, Board(3), Strip, Button));
    }

    [Fact]
    public void ARunAfterTheMovingOnesThatOverlapsThemMovesTooAndSoDoesOneOverlappingIt()
    {
        var label = Run("label", new PixelBox(30, 70, 40, 15));   // reaches from the board into the strip
        var badge = Run("badge", new PixelBox(60, 82, 10, 10));   // over the label, within the strip
        Frame(Ground, Theme, Board(0), label, Strip, badge, Button);
        Frame(Ground, Theme, Board(1), label, Strip, badge, Button);
        // The label (y 70 to 85) overlaps the board, and the strip and badge overlap the label, so
        // all three leave the picture, though neither strip nor badge touches the board itself.
        Assert.Equal((Use.DrawPicture, "ground theme button"), Frame(Ground, Theme, Board(2), label, Strip, badge, Button));
    }

    [Fact]
    public void StillRunsCoveringLessThanTheWindowAreDrawnStraight()
    {
        // Strip and button cover 2,000 + 100 of the window's 10,000 pixels. Five frames are run,
        // enough for a picture to have appeared if one were going to.
        for (int x = 10; x < 60; x += 10)
            Assert.Equal(Use.AllRuns, Frame(Strip, Button, Piece(x)).Use);
    }

    public static TheoryData<string> Changes => ["texture changed", "window resized", "strip changed", "piece dropped", "forgotten"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void AnyChangeToWhatThePictureHoldsDrawsEveryRunAndThePictureAgainOnceTheRunsHoldStill(string change)
    {
        // Three frames get the picture drawn, so the fourth shows it: each change starts from a
        // picture in use.
        for (int x = 10; x < 40; x += 10) Frame(Ground, Theme, Board(0), Strip, Button, Piece(x));
        Assert.Equal(Use.ShowPicture, Frame(Ground, Theme, Board(0), Strip, Button, Piece(40)).Use);

        var strip = change == "strip changed" ? Run("strip2", Strip.Item2) : Strip;
        var board = change == "piece dropped" ? Board(1) : Board(0);
        long epoch = change == "texture changed" ? 1 : 0;
        int size = change == "window resized" ? 120 : Size;
        if (change == "forgotten") plan.Forget();
        var uses = new List<Use>();
        for (int x = 50; x <= 90; x += 10) uses.Add(Frame(epoch, size, Ground, Theme, board, strip, Button, Piece(x)).Use);
        int drawn = uses.IndexOf(Use.DrawPicture);
        // `IndexOf` gives -1 when no picture is drawn, which the lower bound rejects. With 2, the
        // five frames must be all runs twice, the picture drawn, then shown twice; 0 allows it to
        // be redrawn in the very frame of the change.
        Assert.InRange(drawn, 0, 2);
        Assert.All(uses.Take(drawn), use => Assert.Equal(Use.AllRuns, use));
        Assert.All(uses.Skip(drawn + 1), use => Assert.Equal(Use.ShowPicture, use));
    }

    [Fact]
    public void RunsThatComeAndGoAmongTheMovingOnesKeepThoseAfterThemStill()
    {
        var hint = Run("hint", new PixelBox(40, 30, 10, 10));
        Frame(Ground, Theme, Board(0), Strip, Button);
        Frame(Ground, Theme, Board(1), Strip, Button);
        // The hint lies within the board's box, clear of strip and button. Over these three frames
        // the strip's index goes 4, 5, 3, so still runs must be recognised although their
        // positions in the list shift.
        Assert.Equal((Use.DrawPicture, "ground theme strip button"), Frame(Ground, Theme, Board(2), hint, Strip, Button));
        Assert.Equal((Use.ShowPicture, "ground theme strip button"), Frame(Ground, Theme, Board(3), hint, Run("hint2", hint.Item2), Strip, Button));
        Assert.Equal((Use.ShowPicture, "ground theme strip button"), Frame(Ground, Theme, Board(4), Strip, Button));
    }

    [Fact]
    public void ARunInThePictureThatAMovingRunComingBeforeItNowOverlapsIsDrawnInOrderAgain()
    {
        var label = Run("label", new PixelBox(30, 75, 40, 10));   // reaches from the board into the strip
        Frame(Ground, Theme, Board(0), Strip, Button);
        Frame(Ground, Theme, Board(1), Strip, Button);
        Frame(Ground, Theme, Board(2), Strip, Button);
        // The label comes before the strip and overlaps it from y = 80 to 85. Drawn over a picture
        // that already holds the strip, it would cover what should cover it.
        Assert.Equal(Use.AllRuns, Frame(Ground, Theme, Board(3), label, Strip, Button).Use);
    }
}
