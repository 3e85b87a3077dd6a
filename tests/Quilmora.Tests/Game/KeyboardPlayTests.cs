/*
 * Plays the game through key presses alone and checks the chosen cell, the piece in hand and the
 * picture's position after stepped frames. KeyboardPlay holds the choice as an index into the
 * strip's cells, and PieceHand holds the cell whose piece is carried together with the centre of
 * its floating copy. A usual path is to open a picture, choose with Tab or a digit, take with
 * Enter, move with the arrows and drop with Enter. CarryHome does the last three for one piece and
 * needs a cell to be chosen already.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>Playing with the keys alone: choosing a cell, carrying its piece with the arrows, dropping it with Enter.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    private KeyboardPlay Play => game.Host.Find<KeyboardPlay>();
    private PieceHand Hand => game.Game.Parts.Hand;

    /// <summary>
    /// Shift goes down before the key and is let go only after the frame, so that the one step sees
    /// both together.
    /// </summary>
    private void Press(Key key, bool shift = false)
    {
        if (shift) game.Host.HoldKey(Key.Shift);
        game.Host.PressKey(key);
        game.Host.Step();
        game.Host.LetGoKey(Key.Shift);
    }

    /// <summary>Takes the chosen cell's piece and walks it with the arrows, coarse then fine, until it is within a fine step of its place, then drops it.</summary>
    internal static void CarryHome(GameHarness game, Action<Key, bool> press)
    {
        // The caller's press must step a frame, because the loop below reads the copy's new centre
        // after every move.
        var hand = game.Game.Parts.Hand;
        var play = game.Host.Find<KeyboardPlay>();
        press(Key.Enter, false);
        Assert.True(hand.IsHolding, "Enter took nothing in hand");
        int piece = hand.Held!.pieceIndex;
        // Coarse steps cover the distance and fine ones finish it. At zoom 1, with steps of 40 and
        // 8, a piece 130 to the left of its place goes 130, 90, 50, 10, then 2.
        foreach (bool fine in new[] { false, true })
        {
            float step = play.StepOnScreen(fine);
            // The cap ends the walk if the piece stops getting nearer, so a failure shows up in
            // the caller's assertions and not as an endless loop.
            for (int moves = 0; moves < 400; moves++)
            {
                // Read again on every move, since carrying a piece past the zone's edge pans the
                // picture and shifts the outline.
                var place = game.OutlineOf(piece).Position;
                var d = new Vector2(place.X, place.Y) - hand.CopyCentre;
                // X is settled before Y. Moving only when more than half a step away means that
                // each step brings the piece nearer and it can't swing back and forth; null means
                // both axes are close enough.
                Key? key = MathF.Abs(d.X) > step / 2 ? (d.X > 0 ? Key.Right : Key.Left)
                    : MathF.Abs(d.Y) > step / 2 ? (d.Y > 0 ? Key.Up : Key.Down) : null;
                if (key is null) break;
                press(key.Value, fine);
            }
        }
        press(Key.Enter, false);
    }

    [Fact]
    public void Tab_shift_tab_and_the_digits_choose_a_cell_which_a_frame_shows()
    {
        game.Open(FixturePictures.Grid(2, 3));
        var focus = game.Host.Find("cellFocus");
        Assert.False(focus.ActiveSelf);
        // -1 stands for no chosen cell, and the frame stays inactive with it.
        Assert.Equal(-1, Play.Chosen);

        Press(Key.Tab);
        Assert.Equal(0, Play.Chosen);
        game.Host.Step();
        Assert.True(focus.ActiveSelf);
        Assert.Equal(GameHarness.Center(game.Cells[0].Node), focus.ScreenRect.center);
        Assert.True(focus.ScreenRect.width > game.Cells[0].Node.ScreenRect.width);

        Press(Key.Tab);
        Assert.Equal(1, Play.Chosen);
        // From 1 back to 0, then round to 3, the last cell in the strip, although the picture has
        // six pieces.
        Press(Key.Tab, shift: true);
        Press(Key.Tab, shift: true);
        Assert.Equal(3, Play.Chosen);   // round past the first cell to the last
        // Digits count from one, so Three chooses index 2.
        Press(Key.Three);
        Assert.Equal(2, Play.Chosen);
        game.Host.Step();
        Assert.Equal(GameHarness.Center(game.Cells[2].Node), focus.ScreenRect.center);
    }

    [Fact]
    public void The_next_picture_opens_with_no_cell_chosen()
    {
        game.Open(FixturePictures.Grid(2, 3));
        Press(Key.Two);
        Assert.Equal(1, Play.Chosen);

        game.Host.Tap(game.Game.Nodes.btnClose);
        // The second picture may be opened only when the menu takes touches again and the overlay
        // no longer blocks them.
        Assert.True(game.Host.RunUntil(() => game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts && !game.Overlay.blocksRaycasts, 5),
                    "the catalogue never came back");
        game.Open(FixturePictures.Grid(2, 3), itemID: 2);
        game.Host.Step();

        Assert.Equal(-1, Play.Chosen);
        Assert.False(game.Host.Find("cellFocus").ActiveSelf);
    }

    [Fact]
    public void Enter_takes_the_chosen_piece_to_the_middle_of_the_picture_and_escape_puts_it_back()
    {
        game.Open(FixturePictures.Grid(2, 3));
        Press(Key.Two);
        var cell = game.Cells[1];
        Press(Key.Enter);
        Assert.Same(cell, Hand.Held);
        Assert.Equal(game.Zoom.touchZone.ScreenRect.center, Hand.CopyCentre);

        Press(Key.Right);
        Assert.Equal(game.Zoom.touchZone.ScreenRect.center.X + KeyboardPlay.Step, Hand.CopyCentre.X, 2);
        // Screen Y grows upwards, so Down lowers it. At zoom 1 the fine step is at its greatest,
        // FineStepMost.
        Press(Key.Down, shift: true);
        Assert.Equal(game.Zoom.touchZone.ScreenRect.center.Y - KeyboardPlay.FineStepMost, Hand.CopyCentre.Y, 2);

        Press(Key.Escape);
        game.Host.RunFor(1);
        Assert.Null(Hand.Held);
        Assert.Equal(1, cell.GetComponent<CanvasGroup>()!.alpha);
        // The menu still takes no touches: Escape with a piece in hand only put the piece back and
        // did not leave the picture.
        Assert.False(game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    [Theory]
    [InlineData(1f, 40f, 8f)]
    [InlineData(2f, 80f, 8f)]
    [InlineData(0.5f, 20f, 4f)]
    public void The_arrows_steps_follow_the_zoom_and_a_fine_step_stays_within_the_snapping_distance(float zoom, float step, float fine)
    {
        game.Open(FixturePictures.Grid(2, 3));
        // Set on the node directly, so the expected steps don't depend on the zoom keys' own
        // factor or limits. The coarse step is 40 times the zoom; the fine one shrinks with it but
        // stays at 8 when zoomed in, not 16 at zoom 2.
        game.Game.Nodes.uiZoomImage.LocalScale = new Vector3(zoom, zoom, 1);
        Assert.Equal(step, Play.StepOnScreen(fine: false), 3);
        Assert.Equal(fine, Play.StepOnScreen(fine: true), 3);
        // A place half a fine step off on both axes is still within the snapping distance.
        Assert.True(2 * MathF.Pow(Play.StepOnScreen(true) / 2, 2) < GameController.SQR_MAGNITUDE_PIECE_MATCH);
    }

    [Fact]
    public void With_nothing_in_hand_the_arrows_still_pan_and_with_a_piece_in_hand_they_move_it_and_the_keys_zoom()
    {
        game.Open(FixturePictures.Grid(2, 3));
        var picture = game.Game.Nodes.uiZoomImage;
        Press(Key.Plus);
        Press(Key.Plus);
        var before = picture.LocalPosition;
        Press(Key.Right);
        // Right looks to the right by moving the picture left, so its X falls.
        Assert.Equal(before.X - KeyboardControls.PanStep, picture.LocalPosition.X, 2);

        Press(Key.One);
        Press(Key.Enter);
        var at = picture.LocalPosition;
        Press(Key.Left);
        Assert.Equal(at, picture.LocalPosition);
        float scale = picture.LocalScale.X;
        Press(Key.Plus);
        Assert.Equal(scale * KeyboardControls.ZoomStep, picture.LocalScale.X, 3);
        // The copy's scale is compared after a further frame, in which it can take up the
        // picture's new zoom.
        game.Host.Step();
        Assert.Equal(picture.LocalScale, Hand.Held!.DraggedPiece!.LocalScale);
    }

    [Fact]
    public void A_piece_carried_past_the_zones_edge_pans_the_picture_under_it()
    {
        game.Open(FixturePictures.Grid(2, 3));
        for (int i = 0; i < 4; i++) Press(Key.Plus);
        Press(Key.One);
        Press(Key.Enter);
        var zone = game.Zoom.touchZone.ScreenRect;
        var picture = game.Game.Nodes.uiZoomImage;
        // More moves than the way to the edge needs: the copy stops at the zone's left side, and
        // the moves left over pan the picture.
        for (int i = 0; i < 30; i++) Press(Key.Left);
        Assert.Equal(zone.xMin, Hand.CopyCentre.X, 2);
        Assert.True(picture.LocalPosition.X > 0, "the picture moved right to bring its left side under the piece");
    }

    [Fact]
    public void A_chosen_cell_and_a_piece_held_still_leave_the_screen_still()
    {
        game.Open(FixturePictures.Grid(2, 3));
        // The opening motions must be over first, or their redraws would change SceneVersion and
        // be blamed on the chosen cell.
        game.Host.RunFor(1);
        Press(Key.Tab);
        game.Host.Step(2);
        long chosen = game.Host.Engine.SceneVersion;
        game.Host.Step(10);
        Assert.True(chosen == game.Host.Engine.SceneVersion, "the chosen cell's frame redraws the screen every frame");

        SettingsController.instance!.isShowHint = false;   // the hints pulse while shown, as they always have
        Press(Key.Enter);
        game.Host.Step(2);
        long held = game.Host.Engine.SceneVersion;
        game.Host.Step(10);
        Assert.True(held == game.Host.Engine.SceneVersion, "a piece held still redraws the screen every frame");
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1920, 1080)]
    public void A_whole_picture_is_solved_with_the_keys_alone(int width, int height)
    {
        using var wide = new GameHarness(windowWidth: width, windowHeight: height);
        wide.Open(FixturePictures.Grid(3, 3));
        // Does for this harness what Press does for the field's, in the shape CarryHome takes.
        void PressOn(Key key, bool fine)
        {
            if (fine) wide.Host.HoldKey(Key.Shift);
            wide.Host.PressKey(key);
            wide.Host.Step();
            wide.Host.LetGoKey(Key.Shift);
        }
        // Pressed once only, so each later Enter relies on a cell still being chosen after the
        // drop before it.
        PressOn(Key.Tab, false);
        // One drop for each of the nine pieces: a single miss leaves a cell in the strip and fails
        // the next assertion.
        for (int drops = 0; drops < 9 && wide.Cells.Count > 0; drops++) CarryHome(wide, PressOn);
        Assert.Empty(wide.Cells);
        Assert.Equal(9, wide.Placed.Count);
        Assert.True(wide.Game.Board.IsSolved);
        Assert.True(wide.Host.RunUntil(() => wide.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha > 0.99f, 8), "the finish message never came");
    }
}
