/*
 * Plays touches on the strip of pieces through the harness and checks the floating copy, the strip
 * cell, the hints and the sounds. A test opens a grid picture, then either holds a piece with
 * PickUp or makes a whole drag with DropCell. What is in hand is read from the controller's Drag,
 * and what has landed from the harness's Placed. Input is queued on the host and followed by a
 * step before its effect is checked.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

public sealed class DragTests
{
    /// <summary>
    /// Presses the cell's centre, moves by the lift and leaves the finger down, so the caller has
    /// to release it. The step between press and move puts them in separate frames.
    /// </summary>
    private static void PickUp(GameHarness game, DragHandler cell, int finger, Vector2 lift)
    {
        var start = GameHarness.Center(cell.Node);
        game.Host.Press(finger, start);
        game.Host.Step();
        game.Host.Move(finger, start + lift);
        game.Host.Step();
    }

    [Fact]
    public void The_copy_floats_half_its_height_and_200_units_above_the_finger_at_the_picture_zoom()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));   // pieces 360 x 540
        game.Game.Nodes.uiZoomImage.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var cell = game.Cells[0];
        PickUp(game, cell, 0, new Vector2(0, 100));
        // Read after the pick-up: the cell follows the finger, so its centre now tells where the
        // finger is.
        var finger = GameHarness.Center(cell.Node);

        var copy = GameController.instance!.Drag.Copy!;
        Assert.Equal(cell.pieceIndex, copy.GetComponent<PieceInfo>()!.pieceIndex);
        Assert.Equal(new Vector3(1.5f, 1.5f, 1), copy.LocalScale);
        // Half of 540 plus 200 puts the copy's centre 470 above the finger. The zoom of 1.5 does
        // not enter into this distance.
        Assert.Equal(finger.Y + 540 * 0.5f + 200, copy.Position.Y, 3);
        // The cell is made transparent while the copy stands in for it.
        Assert.Equal(0, cell.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal("piecePicked", game.Host.Audio.Played[^1]);
        game.Host.Release(0);
        game.Host.Step();
    }

    [Fact]
    public void The_strip_pieces_hints_are_drawn_ahead_so_picking_one_up_draws_none()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        // Gives the game time to draw the hints before textures are counted.
        game.Host.RunFor(0.2f);
        foreach (var cell in game.Cells)
        {
            // Counted again for each cell, so a texture made while one piece is held cannot hide
            // behind another's.
            int textures = Texture2D.LiveCount;
            PickUp(game, cell, 0, new Vector2(0, 300));
            Assert.Contains(game.Game.Nodes.hintLayer.Children, h => h.GetComponent<Animator>()!.GetInteger("CurrentState") == 1);
            Assert.Equal(textures, Texture2D.LiveCount);
            game.Host.Release(0);
            game.Host.Step(2);
        }
    }

    [Fact]
    public void A_failed_drop_reuses_the_same_copy_on_the_next_drag()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        var cell = game.Cells[0];
        // 200 units off is far outside the snap distance, so the piece is not placed.
        game.DropCell(cell, new Vector2(200, 0));
        var copy = cell.DraggedPiece!;
        // The copy outlives the failed drop and is only made transparent, which lets the next drag
        // take it up again.
        Assert.Equal(0, copy.GetComponent<VectorImage>()!.color.a);

        game.DropCell(cell);
        Assert.Same(copy, game.Placed.Single());
        Assert.Equal(1, copy.GetComponent<VectorImage>()!.color.a);
    }

    [Fact]
    public void A_second_finger_cannot_drag_while_a_piece_is_in_hand_and_its_release_is_not_evaluated()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        var first = game.Cells[0];
        var second = game.Cells[1];
        PickUp(game, first, 0, new Vector2(0, 300));

        // Counted after the first pick-up has played its sound, so a change can come only from the
        // second finger.
        int sounds = game.Host.Audio.Played.Count;
        game.DropCell(second, finger: 1);

        Assert.Empty(game.Placed);
        Assert.Equal(sounds, game.Host.Audio.Played.Count);
        // The second finger's full press, move and release must leave the first cell in hand.
        Assert.Same(first.Node, GameController.instance!.Drag.Cell?.Node);
        Assert.Equal(1, second.GetComponent<CanvasGroup>()!.alpha);

        // The first finger still carries its piece home.
        int carried = first.pieceIndex;
        // Moves straight to the spot where the copy's centre meets its outline, so the release
        // snaps.
        game.Host.Move(0, game.FingerFor(first));
        game.Host.Step();
        game.Host.Release(0);
        game.Host.Step();
        Assert.Equal(carried, game.Placed.Single().GetComponent<PieceInfo>()!.pieceIndex);
    }

    [Fact]
    public void A_pause_mid_drag_puts_the_piece_back_hides_its_hints_and_ignores_the_rest_of_the_touch()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        var cell = game.Cells[0];
        // Taken before the pick-up, because the cell moves with the finger.
        var home = cell.Node.Position;
        PickUp(game, cell, 0, new Vector2(0, 300));
        Assert.Contains(game.Game.Nodes.hintLayer.Children, h => h.GetComponent<Animator>()!.GetInteger("CurrentState") == 1);
        int sounds = game.Host.Audio.Played.Count;

        // The finger stays down through the pause, so what follows still belongs to the same
        // touch.
        game.Host.Pause(true);
        game.Host.Step();
        game.Host.Pause(false);

        Assert.Equal(home, cell.Node.Position);
        Assert.Equal(0, cell.DraggedPiece!.GetComponent<VectorImage>()!.color.a);
        Assert.Equal(1, cell.GetComponent<CanvasGroup>()!.alpha);
        // Drag lets go of the copy, while the cell keeps it as DraggedPiece, now transparent.
        Assert.Null(GameController.instance!.Drag.Copy);
        Assert.All(game.Game.Nodes.hintLayer.Children, h => Assert.Equal(0, h.GetComponent<Animator>()!.GetInteger("CurrentState")));

        // This is where a live drag would place the piece, so an empty board afterwards shows that
        // the touch was ignored.
        game.Host.Move(0, game.FingerFor(cell));
        game.Host.Step();
        Assert.Equal(home, cell.Node.Position);
        game.Host.Release(0);
        game.Host.Step();
        Assert.Empty(game.Placed);
        Assert.Equal(sounds, game.Host.Audio.Played.Count);
    }

    [Fact]
    public void A_pinch_during_a_drag_rescales_the_piece_in_hand()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        // The opening glide must be over, or it could change the scale while the pinch is
        // measured.
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));
        var cell = game.Cells[0];
        PickUp(game, cell, 0, new Vector2(0, 100));

        var centre = new Vector2(540, 1000);
        // The fingers start 200 apart and move 20 outwards per step, ending 400 apart.
        game.Host.Press(1, centre - new Vector2(100, 0));
        game.Host.Press(2, centre + new Vector2(100, 0));
        game.Host.Step();
        for (int i = 1; i <= 5; i++)
        {
            game.Host.Move(1, centre - new Vector2(100 + 20 * i, 0));
            game.Host.Move(2, centre + new Vector2(100 + 20 * i, 0));
            game.Host.Step();
        }

        var scale = game.Game.Nodes.uiZoomImage.LocalScale;
        Assert.True(scale.X > 1.1f, $"the picture zoomed to {scale.X}");
        // The copy must match the picture's scale exactly, whatever zoom the pinch reached.
        Assert.Equal(scale, GameController.instance!.Drag.Copy!.LocalScale);
        foreach (int finger in new[] { 0, 1, 2 }) game.Host.Release(finger);
        game.Host.Step();
    }
}
