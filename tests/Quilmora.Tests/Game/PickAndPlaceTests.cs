/*
 * Plays the click-to-carry way of placing pieces through simulated pointer and keyboard input. A
 * click on a strip cell puts its piece in Hand and hides the cell, a copy follows the pointer, and
 * a second click either snaps the piece into its outline or counts as a miss. The other tests
 * break into that path with Escape, the right button, the settings button, another cell or a drag,
 * and check that hand, cell and copy agree afterwards. The harness opens a picture of six pieces
 * before each test.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>A piece taken in hand by a click, carried by the pointer with no button held and let go by another click.</summary>
public sealed class PickAndPlaceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so no test sees another's hand or
    /// board.
    /// </summary>
    private readonly GameHarness game = new();

    public PickAndPlaceTests() => game.Open(FixturePictures.Grid(2, 3));

    public void Dispose() => game.Dispose();

    private PieceHand Hand => game.Game.Parts.Hand;

    /// <summary>
    /// The target is the outline of whatever piece the cell holds at the moment of the call. After
    /// a placement the cell has moved on to another piece, so ask for the place before the click
    /// that drops it.
    /// </summary>
    private Vector2 PlaceOf(DragHandler cell)
    {
        var p = game.OutlineOf(cell.pieceIndex).Position;
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// The pointer arrives and a step is run before the tap, so a carried copy has already followed
    /// it to the spot when the click is judged.
    /// </summary>
    private void Click(Vector2 at)
    {
        game.Host.PointAt(at);
        game.Host.Step();
        game.Host.Tap(at);
    }

    private void Hover(Vector2 at)
    {
        game.Host.PointAt(at);
        game.Host.Step();
    }

    [Fact]
    public void A_click_takes_the_piece_the_pointer_carries_it_unpressed_and_a_click_on_its_place_snaps_it_in()
    {
        var cell = game.Cells[0];
        // Remembered now because the cell's pieceIndex changes as soon as the piece is placed and
        // the cell refilled.
        int piece = cell.pieceIndex;
        Click(GameHarness.Center(cell.Node));

        Assert.Same(cell, Hand.Held);
        // The cell is made transparent, not removed: it keeps its place in the strip while the
        // copy stands in for it.
        Assert.Equal(0, cell.GetComponent<CanvasGroup>()!.alpha);
        var copy = cell.DraggedPiece!;
        Assert.Equal(1, copy.GetComponent<VectorImage>()!.color.a);
        Assert.Equal("piecePicked", game.Host.Audio.Played[^1]);

        // No button is held: the copy's centre follows the pointer, at the picture's zoom.
        var somewhere = game.Host.Canvas.ScreenRect.center + new Vector2(-120, 240);
        Hover(somewhere);
        Assert.Equal(somewhere, new Vector2(copy.Position.X, copy.Position.Y));
        Assert.Equal(game.Game.Nodes.uiZoomImage.LocalScale, copy.LocalScale);

        // A click 8 units off its centre is within the snapping distance.
        Click(PlaceOf(cell) + new Vector2(8, 0));
        Assert.Equal(piece, game.Placed.Single().GetComponent<PieceInfo>()!.pieceIndex);
        Assert.Null(Hand.Held);
        Assert.False(game.Game.Drag.IsHolding);
        Assert.NotEqual(piece, cell.pieceIndex);   // the cell holds the next piece, shown again
        Assert.Equal(1, cell.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_click_away_from_the_place_is_a_miss_as_a_drop_is()
    {
        var cell = game.Cells[0];
        int piece = cell.pieceIndex;
        Click(GameHarness.Center(cell.Node));
        // 12 units off must miss where 8 units off snaps in the test above, so the snapping
        // distance lies between the two. Both figures need another look if that distance changes.
        Click(PlaceOf(cell) + new Vector2(12, 0));

        Assert.Empty(game.Placed);
        Assert.Equal(piece, cell.pieceIndex);
        Assert.Equal(1, cell.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal("pieceConnectFail", game.Host.Audio.Played[^1]);
        Assert.Null(Hand.Held);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("right button")]
    public void Escape_or_the_right_button_put_it_back_without_a_sound(string way)
    {
        var cell = game.Cells[0];
        Click(GameHarness.Center(cell.Node));
        // The piece is held right over its place, where a left click would snap it in. An empty
        // board afterwards shows that the input cancelled and did not drop.
        Hover(PlaceOf(cell));
        // Counted after the pick-up has played its sound, so that only sounds made by putting the
        // piece back would show.
        int sounds = game.Host.Audio.Played.Count;
        var menu = game.Game.Nodes.pnlMenu.GetComponent<CanvasGroup>()!;

        if (way == "escape") game.Host.PressKey(Key.Escape);
        else game.Host.SecondaryClick(PlaceOf(cell));
        game.Host.Step();
        // More than a second is run before the checks, so a late sound or a menu that opens with a
        // delay would still be caught.
        game.Host.RunFor(1.2f);

        Assert.Null(Hand.Held);
        Assert.False(game.Game.Drag.IsHolding);
        Assert.Empty(game.Placed);
        Assert.Equal(1, cell.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0, cell.DraggedPiece!.GetComponent<VectorImage>()!.color.a);
        Assert.Equal(sounds, game.Host.Audio.Played.Count);
        Assert.False(menu.blocksRaycasts);   // Escape put the piece back; it did not leave the picture
    }

    [Fact]
    public void The_settings_button_puts_the_piece_in_hand_back_before_its_card_covers_the_picture()
    {
        var cell = game.Cells[0];
        Click(GameHarness.Center(cell.Node));
        Assert.Same(cell, Hand.Held);

        game.Host.Tap(game.Game.Nodes.btnSettings);
        game.Host.RunFor(1f);

        Assert.Null(Hand.Held);
        Assert.False(game.Game.Drag.IsHolding);
        Assert.Equal(1, cell.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0, cell.DraggedPiece!.GetComponent<VectorImage>()!.color.a);
    }

    [Fact]
    public void A_click_on_another_cell_swaps_the_piece_in_hand()
    {
        var first = game.Cells[0];
        var second = game.Cells[1];
        Click(GameHarness.Center(first.Node));
        // One click does both halves of the swap: the first cell is shown again and the second
        // piece is in hand, with no click in between to put the first back.
        Click(GameHarness.Center(second.Node));
        Assert.Same(second, Hand.Held);
        Assert.Equal(1, first.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(0, second.GetComponent<CanvasGroup>()!.alpha);
    }

    [Fact]
    public void A_drag_over_the_picture_with_a_piece_in_hand_pans_it_and_drops_nothing()
    {
        game.Zoom.ZoomAbout(game.Host.Canvas.ScreenRect.center, 2);
        var cell = game.Cells[0];
        Click(GameHarness.Center(cell.Node));
        // Read after the zoom, so the comparison below measures the travel of the drag alone.
        var before = game.Game.Nodes.uiZoomImage.LocalPosition;
        var from = game.Zoom.touchZone.ScreenRect.center;
        // The press and release of this drag must not be taken for the click that lets the piece
        // go. The picture is expected to follow the full 150 units.
        game.Host.Drag(from, from + new Vector2(150, 0), frames: 6);

        Assert.Same(cell, Hand.Held);
        Assert.Empty(game.Placed);
        Assert.Equal(before.X + 150, game.Game.Nodes.uiZoomImage.LocalPosition.X, 1);
    }

    [Fact]
    public void Hints_light_up_for_a_piece_taken_by_a_click_and_go_out_when_it_is_put_back()
    {
        var cell = game.Cells[0];
        Click(GameHarness.Center(cell.Node));
        var hints = game.Game.Nodes.hintLayer.Children;
        Assert.NotEmpty(hints);
        // CurrentState 1 is a lit hint and 0 one that is out, as the check after Escape shows.
        Assert.All(hints, h => Assert.Equal(1, h.GetComponent<Animator>()!.GetInteger("CurrentState")));
        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        Assert.All(hints, h => Assert.Equal(0, h.GetComponent<Animator>()!.GetInteger("CurrentState")));
    }

    [Fact]
    public void Dragging_a_cell_still_works_while_nothing_is_in_hand_and_is_refused_while_a_piece_is()
    {
        var first = game.Cells[0];
        var second = game.Cells[1];
        Click(GameHarness.Center(first.Node));
        // With a piece in hand this drag must change nothing: no placement, and the first piece
        // still held.
        game.DropCell(second);
        Assert.Empty(game.Placed);
        Assert.Same(first, Hand.Held);

        game.Host.PressKey(Key.Escape);
        game.Host.Step();
        // Read before the drop, because a successful placement gives the cell its next piece.
        int piece = second.pieceIndex;
        game.DropCell(second);
        Assert.Equal(piece, game.Placed.Single().GetComponent<PieceInfo>()!.pieceIndex);
    }
}
