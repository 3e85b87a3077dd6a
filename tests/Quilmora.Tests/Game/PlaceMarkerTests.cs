/*
 * Follows the place marker from the moment a piece is taken, by click or by drag, until it is
 * dropped. Board.PlaceMarker holds the marker while there is one, and its node sits in the mark
 * layer, so tests look at both to see that none is left behind. Turning hints off must suppress
 * the marker without stopping the piece from being taken.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>The place of the piece in hand is marked by a black and white edge, not by the hint's colour alone.</summary>
public sealed class PlaceMarkerTests : IDisposable
{
    private readonly GameHarness game = new();

    public PlaceMarkerTests() => game.Open(FixturePictures.Grid(2, 3));   // pieces 360 x 540

    public void Dispose() => game.Dispose();

    private void TakeByClick(DragHandler cell)
    {
        game.Host.PointAt(GameHarness.Center(cell.Node));
        game.Host.Tap(GameHarness.Center(cell.Node));
    }

    [Fact]
    public void The_piece_in_hand_has_its_place_edged_in_black_and_white_which_goes_with_the_drop()
    {
        var cell = game.Cells[0];
        TakeByClick(cell);
        var marker = game.Game.Board.PlaceMarker!;
        Assert.NotNull(marker);
        Assert.Same(game.Game.Nodes.markLayer, marker.Parent);
        Assert.Equal(cell.pieceIndex, marker.GetComponent<PieceInfo>()!.pieceIndex);
        // Centred on the place, the lines reaching half the dark line's width past the piece's edges.
        var place = game.OutlineOf(cell.pieceIndex);
        Assert.Equal(place.Position.X, marker.Position.X, 1);
        Assert.Equal(place.Position.Y, marker.Position.Y, 1);
        // Half a line's width sticks out on each of two opposite sides, so a full MarkerDarkWidth
        // is added to the 360 and to the 540. The comparison is to whole units.
        Assert.Equal(360 + PieceVectorSprites.MarkerDarkWidth, marker.SizeDelta.X, 0);
        Assert.Equal(540 + PieceVectorSprites.MarkerDarkWidth, marker.SizeDelta.Y, 0);

        // Read in greyscale, it holds both ends of the scale, whatever the ground.
        var colours = marker.GetComponent<VectorImage>()!.sprite!.Colors;
        // The three weights add up to 1, so black gives 0 and white (255, 255, 255) gives 1. The
        // checks below thus ask for both true extremes among the sprite's colours.
        static float Luma(Color32 c) => (0.2126f * c.r + 0.7152f * c.g + 0.0722f * c.b) / 255f;
        Assert.Equal(0, colours.Min(Luma), 2);
        Assert.Equal(1, colours.Max(Luma), 2);

        game.Host.PointAt(game.Host.Canvas.ScreenRect.center + new Vector2(300, 300));
        game.Host.Step();
        game.Host.Tap(game.Host.Canvas.ScreenRect.center + new Vector2(300, 300));   // a miss
        Assert.Null(game.Game.Board.PlaceMarker);
        // The reference taken earlier is needed here, since the board no longer gives one. The
        // sprite is checked apart from its node because destroying a node need not release the
        // sprite it shows.
        Assert.True(marker.IsDestroyed);
        Assert.True(marker.GetComponent<VectorImage>()!.sprite!.IsDestroyed);
    }

    [Fact]
    public void A_drag_marks_the_place_too_and_a_placed_piece_leaves_no_mark()
    {
        var cell = game.Cells[0];
        var start = GameHarness.Center(cell.Node);
        game.Host.Press(0, start);
        game.Host.Step();
        // The first move only starts the drag: the marker must be there already, before the piece
        // comes near its place.
        game.Host.Move(0, start + new Vector2(0, 100));
        game.Host.Step();
        Assert.NotNull(game.Game.Board.PlaceMarker);
        game.Host.Move(0, game.FingerFor(cell));
        // A step between the last move and the release lets the dragged piece reach the new
        // position before it is let go.
        game.Host.Step();
        game.Host.Release(0);
        game.Host.Step();
        Assert.Single(game.Placed);
        Assert.Null(game.Game.Board.PlaceMarker);
        Assert.Empty(game.Game.Nodes.markLayer.Children);
    }

    [Fact]
    public void With_hints_off_no_place_is_marked()
    {
        SettingsController.instance!.isShowHint = false;
        TakeByClick(game.Cells[0]);
        // Proves the click did take a piece; otherwise a missing marker would say nothing about
        // the setting.
        Assert.True(game.Game.Parts.Hand.IsHolding);
        Assert.Null(game.Game.Board.PlaceMarker);
        Assert.Empty(game.Game.Nodes.markLayer.Children);
    }
}
