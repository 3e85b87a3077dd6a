/*
 * Plays the game screen through the headless host's gamepad and checks the focus frame, the piece
 * in hand, the zoom and the board. The harness field is new for each test; a test opens a picture,
 * connects the pad and steps once before it reads the focus. What a button does depends on the
 * state: A picks up the focused piece or drops the held one, while B puts a held piece back or
 * else leaves the picture. CarryHome steers a held piece to its outline by reading positions from
 * the harness, and the tests that place pieces rely on it.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>Playing the game screen with a gamepad alone, through the host's pad.</summary>
public sealed class PadPlayTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    private PadControls Pad => game.Host.Find<PadControls>();
    private PieceHand Hand => game.Game.Parts.Hand;
    private SceneObject Frame => game.Host.Find("padFocus");

    /// <summary>
    /// Tests that build a harness of another window size pass it as on; the others act on the
    /// field's harness.
    /// </summary>
    private void Press(PadButton button, GameHarness? on = null)
    {
        var host = (on ?? game).Host;
        host.PressPad(button);
        host.Step();
    }

    [Fact]
    public void Without_a_pad_nothing_of_it_shows_and_pulled_out_it_goes_again()
    {
        game.Open(FixturePictures.Grid(2, 3));
        // Three frames pass without a pad, so the checks below also cover anything that would
        // appear only after the first step.
        game.Host.Step(3);
        Assert.False(Frame.ActiveInHierarchy);
        Assert.Null(Pad.Focused);
        Assert.DoesNotContain(game.Host.Engine.Inspect(), n => n.Path.Contains("padFocus", StringComparison.Ordinal));
        // The host refuses buttons while no pad is connected, so a test that forgets ConnectPad
        // fails at once instead of pressing into nothing.
        Assert.Throws<InvalidOperationException>(() => game.Host.PressPad(PadButton.A));

        game.Host.ConnectPad();
        game.Host.Step();
        Assert.True(Frame.ActiveInHierarchy);
        game.Host.ConnectPad(false);
        game.Host.Step();
        Assert.False(Frame.ActiveInHierarchy);
        Assert.Null(Pad.Focused);
    }

    [Fact]
    public void A_pad_connected_but_untouched_leaves_the_screen_still()
    {
        game.Open(FixturePictures.Grid(2, 3));
        // The picture's own recentering changes the scene, so it has to end before stillness can
        // be measured.
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));
        game.Host.ConnectPad();
        // Connecting the pad brings up the focus frame, which is a change too. One second lets
        // that pass before the version is noted; the next two seconds must then add nothing.
        game.Host.RunFor(1);
        long rest = game.Host.Engine.SceneVersion;
        game.Host.RunFor(2);
        Assert.Equal(rest, game.Host.Engine.SceneVersion);
        Press(PadButton.Right);
        Assert.NotEqual(rest, game.Host.Engine.SceneVersion);   // the frame moved: the window draws it
    }

    [Fact]
    public void Plugged_in_over_a_picture_the_focus_takes_a_strip_cell_framed_and_the_d_pad_walks_the_strip()
    {
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.ConnectPad();
        game.Host.Step();
        var cells = game.Cells;
        Assert.Contains(Pad.Focused!.GetComponent<DragHandler>(), cells);
        // The test does not assume which cell got the focus first. Three presses reach the first
        // cell from index 3 or lower, and a press at the left end leaves the focus where it is.
        Press(PadButton.Left);
        Press(PadButton.Left);
        Press(PadButton.Left);
        Assert.Same(cells[0].Node, Pad.Focused);
        // The frame lies round the cell, wider than it on every side, drawn over everything.
        var cell = cells[0].Node.ScreenRect;
        Assert.Equal(cell.center, Frame.ScreenRect.center);
        // Being wider by more than two thicknesses means the frame's bars stand clear of the cell
        // and do not cover its edges.
        Assert.True(Frame.ScreenRect.width > cell.width + 2 * PadControls.FrameThickness);
        // Siblings are drawn in list order, so a higher index lies on top.
        var layers = game.Host.Canvas.Children.ToList();
        Assert.True(layers.IndexOf(Frame) > layers.IndexOf(game.Game.Nodes.pnlBlockInteract), "the frame is drawn over the screens and their overlay");

        Press(PadButton.Right);
        Assert.Same(cells[1].Node, Pad.Focused);
        // A quick tap of a stick's worth: pushed past half, then let go.
        game.Host.TiltSticks(new Vector2(0.9f, 0.1f));
        game.Host.Step();
        game.Host.TiltSticks(Vector2.Zero);
        game.Host.Step();
        // The tilt leans mostly right, so it makes one step from cell 1 to cell 2, and its small
        // upward part of 0.1 is ignored. Letting go within one frame keeps it from repeating.
        Assert.Same(cells[2].Node, Pad.Focused);
        // Up from the strip goes to a button of the screen, never into the picture.
        Press(PadButton.Up);
        Assert.NotNull(Pad.Focused!.GetComponent<Button>());
    }

    [Fact]
    public void A_held_direction_steps_once_then_repeats_after_a_pause()
    {
        game.Open(FixturePictures.Grid(3, 3));
        game.Host.ConnectPad();
        game.Host.Step();
        for (int i = 0; i < 4; i++) Press(PadButton.Left);
        var cells = game.Cells;
        Assert.Same(cells[0].Node, Pad.Focused);
        game.Host.HoldPad(PadButton.Right);
        // The press itself moves the focus from cell 0 to cell 1; just short of the delay no
        // repeat has come yet.
        game.Host.RunFor(PadRepeat.Delay * 0.9f);
        Assert.Same(cells[1].Node, Pad.Focused);
        // The button has now been held for the delay plus one and a half intervals. Repeats fall
        // at the delay and one interval later, which makes two more steps, from cell 1 to cell 3;
        // the next would come half an interval from now.
        game.Host.RunFor(PadRepeat.Delay * 0.1f + PadRepeat.Every * 1.5f);
        Assert.Same(cells[3].Node, Pad.Focused);
        game.Host.LetGoPad(PadButton.Right);
    }

    [Fact]
    public void A_takes_the_focused_piece_to_the_middle_of_the_picture_and_B_puts_it_back_without_leaving()
    {
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.ConnectPad();
        game.Host.Step();
        var cell = Pad.Focused!.GetComponent<DragHandler>()!;
        Press(PadButton.A);
        Assert.Same(cell, Hand.Held);
        // The pad has no pointer to carry the piece from, so the copy starts in the middle of the
        // touch zone whichever cell it came from.
        Assert.Equal(game.Zoom.touchZone.ScreenRect.center, Hand.CopyCentre);
        game.Host.Step();
        Assert.False(Frame.ActiveInHierarchy);   // the piece in hand is what has the focus

        Press(PadButton.Right);
        Assert.Equal(game.Zoom.touchZone.ScreenRect.center.X + KeyboardPlay.Step, Hand.CopyCentre.X, 2);
        game.Host.TiltSticks(new Vector2(0, -1));
        game.Host.RunFor(0.25f);
        game.Host.TiltSticks(Vector2.Zero);
        // The d-pad step above moved the copy sideways only, so its height was still the middle's
        // when the stick took over.
        Assert.True(Hand.CopyCentre.Y < game.Zoom.touchZone.ScreenRect.center.Y - 100, "the stick carried the piece down");

        Press(PadButton.B);
        game.Host.RunFor(1);
        Assert.Null(Hand.Held);
        // The cell in the strip must be fully visible again, as it is hidden while its piece is in
        // hand.
        Assert.Equal(1, cell.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(game.Game.Board.IsOpen, "B with a piece in hand leaves the picture open");
        Assert.Same(cell.Node, Pad.Focused);
        Assert.True(Frame.ActiveInHierarchy);

        // With nothing in hand B is the back button: the picture is left.
        Press(PadButton.B);
        Assert.True(game.Host.RunUntil(() => !game.Game.Board.IsOpen, 5), "B never left the picture");
    }

    [Fact]
    public void A_dialog_over_the_picture_takes_the_focus_A_presses_its_button_and_the_strip_has_it_again()
    {
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.ConnectPad();
        game.Host.Step();
        bool retried = false;
        // Shown from outside the pad's code: the focus has to notice the dialog by itself during
        // the frames that follow.
        DialogManager.ShowErrorDialog(() => retried = true);
        game.Host.RunFor(1);
        var focused = Pad.Focused!;
        Assert.Null(focused.GetComponent<DragHandler>());
        Assert.True(focused.GetComponent<Button>()!.IsInteractable());
        // Nothing under the dialog can be reached: every way leads back to its button.
        foreach (var way in new[] { PadButton.Up, PadButton.Down, PadButton.Left, PadButton.Right })
        {
            Press(way);
            Assert.Same(focused, Pad.Focused);
        }
        Press(PadButton.A);
        // Checked straight after the press, as the callback must run within that one step.
        Assert.True(retried);
        game.Host.RunFor(1);
        // A piece in the strip must have the focus again, though not necessarily the one that had
        // it before the dialog.
        Assert.NotNull(Pad.Focused?.GetComponent<DragHandler>());
    }

    [Fact]
    public void The_triggers_zoom_and_the_right_stick_pans_the_picture()
    {
        game.Open(FixturePictures.Grid(2, 3));
        var picture = game.Game.Nodes.uiZoomImage;
        float rest = picture.LocalScale.X;
        game.Host.ConnectPad();
        game.Host.PullTriggers(0, 1);
        game.Host.RunFor(0.5f);
        float zoomed = picture.LocalScale.X;
        // Compared as a ratio, so the scale at which the picture first fits its window does not
        // matter.
        Assert.InRange(zoomed / rest, 1.5f, 2f);   // three times a second, for half a second: about 1.7
        // The trigger is let go before the position is noted; otherwise zooming could shift the
        // picture and be taken for the stick's pan.
        game.Host.PullTriggers(0, 0);
        var before = picture.LocalPosition;
        game.Host.TiltSticks(Vector2.Zero, right: new Vector2(1, 0));
        game.Host.RunFor(0.1f);
        game.Host.TiltSticks(Vector2.Zero);
        Assert.True(picture.LocalPosition.X < before.X - 50, "tilting right shows the right side: the picture goes left");
        game.Host.PullTriggers(1, 0);
        game.Host.RunFor(0.25f);
        Assert.True(picture.LocalScale.X < zoomed, "the left trigger zooms out");
    }

    /// <summary>Carries the piece in hand home with the d-pad, coarse steps then fine ones (a shoulder held), and drops it with A.</summary>
    private static void CarryHome(GameHarness on)
    {
        var hand = on.Game.Parts.Hand;
        var play = on.Host.Find<KeyboardPlay>();
        // Kept from before the moves, because the outline is looked up by this index in each
        // round.
        int piece = hand.Held!.pieceIndex;
        // The coarse pass brings the piece within half a coarse step on both axes, and the fine
        // pass closes the rest. Fine steps alone could use up the limit on moves over a long way.
        foreach (bool fine in new[] { false, true })
        {
            if (fine) on.Host.HoldPad(PadButton.RightShoulder);
            float step = play.StepOnScreen(fine);
            // The limit ends the pass if the piece stops moving; the caller's assertions then show
            // that it never got home.
            for (int moves = 0; moves < 400; moves++)
            {
                var place = on.OutlineOf(piece).Position;
                var d = new Vector2(place.X, place.Y) - hand.CopyCentre;
                // Moves along x first, then y, and only while more than half a step off. With a
                // step of 40, an offset of 55 takes one press and leaves 15, where it stops;
                // another press would overshoot to 25 on the other side. Null means both axes are
                // close enough.
                PadButton? button = MathF.Abs(d.X) > step / 2 ? (d.X > 0 ? PadButton.Right : PadButton.Left)
                    : MathF.Abs(d.Y) > step / 2 ? (d.Y > 0 ? PadButton.Up : PadButton.Down) : null;
                if (button is null) break;
                on.Host.PressPad(button.Value);
                on.Host.Step();
            }
        }
        // The shoulder must be released here, or the next piece's coarse pass would move in fine
        // steps.
        on.Host.LetGoPad(PadButton.RightShoulder);
        on.Host.PressPad(PadButton.A);
        on.Host.Step();
    }

    [Fact]
    public void X_takes_the_last_placement_back_and_Y_held_glances_at_the_picture()
    {
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.ConnectPad();
        game.Host.Step();
        Press(PadButton.A);
        int piece = Hand.Held!.pieceIndex;
        CarryHome(game);
        Assert.Single(game.Placed);
        Press(PadButton.X);
        Assert.Empty(game.Placed);
        // The piece taken back goes to the front of the strip.
        Assert.Equal(piece, game.Cells[0].pieceIndex);

        var glance = game.Host.Find<PictureGlance>();
        // The glance lasts only as long as Y is down, so the button is held and released rather
        // than pressed.
        game.Host.HoldPad(PadButton.Y);
        game.Host.Step(2);
        Assert.True(glance.IsShown);
        game.Host.LetGoPad(PadButton.Y);
        game.Host.Step();
        Assert.False(glance.IsShown);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void A_whole_picture_is_solved_with_the_pad_alone(int width, int height)
    {
        using var wide = new GameHarness(windowWidth: width, windowHeight: height);
        wide.Open(FixturePictures.Grid(3, 3));
        wide.Host.ConnectPad();
        wide.Host.Step();
        var pad = wide.Host.Find<PadControls>();
        // Nine pieces and at most nine turns leave no room for a missed drop.
        for (int drops = 0; drops < 9 && wide.Cells.Count > 0; drops++)
        {
            Assert.NotNull(pad.Focused?.GetComponent<DragHandler>());
            Press(PadButton.A, wide);
            Assert.True(wide.Game.Parts.Hand.IsHolding, "A took nothing in hand");
            CarryHome(wide);
            // An empty hand does not prove that the piece fitted. The empty strip and the solved
            // board after the loop do.
            Assert.False(wide.Game.Parts.Hand.IsHolding);
            wide.Host.Step();
        }
        Assert.Empty(wide.Cells);
        Assert.True(wide.Game.Board.IsSolved);
        // The button's lower edge must be above the bottom of the window, so the wait covers its
        // way onto the screen as well as the overlay's end.
        Assert.True(wide.Host.RunUntil(() => !wide.Overlay.blocksRaycasts && wide.Game.Nodes.buttonNext.ScreenRect.yMin > 0, 10), "the finish screen never came");
        // The finish screen's buttons take the focus; next is among them, and A on it leaves the picture.
        wide.Host.RunFor(1);
        // Next lies right or below of the others, in a row or a block, whichever the layout makes.
        for (int i = 0; i < 8 && pad.Focused != wide.Game.Nodes.buttonNext; i++) Press(i % 2 == 0 ? PadButton.Right : PadButton.Down, wide);
        // The presses before this alternate right and down and stop on the button, so this fails
        // only if eight of them never reached it.
        Assert.Same(wide.Game.Nodes.buttonNext, pad.Focused);
        Press(PadButton.A, wide);
        Assert.True(wide.Host.RunUntil(() => !wide.Game.Board.IsOpen, 5), "next never left the picture");
    }
}
