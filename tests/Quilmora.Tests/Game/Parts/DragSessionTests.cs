using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game.Parts;

/// <summary>The drag session through its own face: one piece in hand, and what a cell's drop report leads to.</summary>
public sealed class DragSessionTests
{
    private sealed class Scene : IDisposable
    {
        public readonly GameHarness Game = new();
        public readonly List<DragHandler> Placed = [];
        public readonly DragSession Session;

        public Scene()
        {
            Game.Open(FixturePictures.Grid(2, 3));
            Session = new DragSession(Game.Game.Board, () => true, Placed.Add);
        }

        public (DragHandler Cell, SceneObject Copy) PickUp(int cell = 0)
        {
            var handler = Game.Cells[cell];
            var copy = new SceneObject("copy", Game.Game.Nodes.pnlTouchZone);
            Assert.True(Session.TryPickUp(handler, copy, handler.pieceIndex));
            return (handler, copy);
        }

        public Vector3 PlaceOf(DragHandler cell) => Game.OutlineOf(cell.pieceIndex).Position;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void One_piece_is_in_hand_at_a_time_and_picking_it_up_lights_its_hints()
    {
        using var scene = new Scene();
        var (cell, copy) = scene.PickUp(0);
        Assert.Equal((copy, cell.pieceIndex, cell), (scene.Session.Copy, scene.Session.PieceIndex, scene.Session.Cell));
        Assert.NotEmpty(scene.Game.Game.Nodes.hintLayer.Children);

        var other = scene.Game.Cells[1];
        Assert.False(scene.Session.TryPickUp(other, new SceneObject("second", scene.Game.Game.Nodes.pnlTouchZone), other.pieceIndex));
        Assert.Same(cell, scene.Session.Cell);
    }

    [Fact]
    public void A_drop_on_the_place_puts_the_piece_on_the_board_and_names_the_cell_that_gave_it()
    {
        using var scene = new Scene();
        var (cell, copy) = scene.PickUp(0);
        scene.Session.Drop(cell, cell.pieceIndex, scene.PlaceOf(cell) + new Vector3(3, -3, 0));

        Assert.Equal([cell], scene.Placed);
        Assert.Same(scene.Game.Game.Nodes.pieceLayer, copy.Parent);
        Assert.False(scene.Session.IsHolding);
        Assert.All(scene.Game.Game.Nodes.hintLayer.Children, h => Assert.Equal(0, h.GetComponent<Animator>()!.GetInteger("CurrentState")));
    }

    [Fact]
    public void A_drop_elsewhere_sends_the_cell_back_and_places_nothing()
    {
        using var scene = new Scene();
        var (cell, copy) = scene.PickUp(0);
        scene.Session.Drop(cell, cell.pieceIndex, scene.PlaceOf(cell) + new Vector3(40, 0, 0));

        Assert.Empty(scene.Placed);
        Assert.Empty(scene.Game.Placed);
        Assert.NotSame(scene.Game.Game.Nodes.pieceLayer, copy.Parent);
        Assert.False(scene.Session.IsHolding);
        Assert.Equal("pieceConnectFail", scene.Game.Host.Audio.Played[^1]);
    }

    [Fact]
    public void A_report_from_a_cell_or_piece_not_in_hand_is_ignored()
    {
        using var scene = new Scene();
        var (cell, _) = scene.PickUp(0);
        var other = scene.Game.Cells[1];
        scene.Session.Drop(other, other.pieceIndex, scene.PlaceOf(other));
        scene.Session.Drop(cell, other.pieceIndex, scene.PlaceOf(other));

        Assert.Empty(scene.Placed);
        Assert.Same(cell, scene.Session.Cell);
    }

    [Fact]
    public void Cancelling_puts_out_the_hints_and_empties_the_hand_only_for_the_cell_in_hand()
    {
        using var scene = new Scene();
        var (cell, _) = scene.PickUp(0);
        scene.Session.Cancel(scene.Game.Cells[1]);
        Assert.True(scene.Session.IsHolding);

        scene.Session.Cancel(cell);
        Assert.False(scene.Session.IsHolding);
        Assert.Equal(-1, scene.Session.PieceIndex);
        Assert.All(scene.Game.Game.Nodes.hintLayer.Children, h => Assert.Equal(0, h.GetComponent<Animator>()!.GetInteger("CurrentState")));
    }
}
