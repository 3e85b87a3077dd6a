/*
 * Tests DragSession by calling it directly, with no pointer or pad in between. The nested Scene
 * opens a picture, records the PiecePlaced events and picks pieces up through TakeInHand. A test
 * then positions the copy itself and ends the hold with Drop, PutBack or DiscardCopy. Afterwards
 * it checks the hand, the cell in the strip, the copy and the hints together, since an outcome has
 * to leave all of them consistent.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game.Parts;

/// <summary>The drag session through its own face: one piece in hand, and the whole outcome of letting it go.</summary>
public sealed class DragSessionTests
{
    private sealed class Scene : IDisposable
    {
        public readonly GameHarness Game = new();
        public readonly List<DragHandler> Placed = [];

        public Scene()
        {
            Game.Open(FixturePictures.Grid(2, 3));
            // Subscribed before a test can act, so the list holds the session's placements from
            // the very first one.
            Session.PiecePlaced += Placed.Add;
        }

        public DragSession Session => Game.Game.Drag;

        /// <summary>
        /// The cell's home is read before the piece is taken, as the tests compare against it once
        /// the cell may have been moved. The hand must be empty, or TakeInHand gives null and the
        /// assertion fails.
        /// </summary>
        public (DragHandler Cell, SceneObject Copy, Vector3 Home) PickUp(int cell = 0)
        {
            var handler = Game.Cells[cell];
            var home = handler.Node.Position;
            var copy = Session.TakeInHand(handler);
            Assert.NotNull(copy);
            return (handler, copy, home);
        }

        /// <summary>
        /// Works only while the piece is unplaced, because its outline goes when it is put on the
        /// board.
        /// </summary>
        public Vector3 PlaceOf(DragHandler cell) => Game.OutlineOf(cell.pieceIndex).Position;

        /// <summary>
        /// A copy is hidden through its image's colour, a cell through its CanvasGroup, hence two
        /// different checks.
        /// </summary>
        public static float Alpha(SceneObject node) => node.GetComponent<VectorImage>()!.color.a;

        public static bool Shown(DragHandler cell) => cell.GetComponent<CanvasGroup>()!.blocksRaycasts;

        public void AssertHintsOut() =>
            Assert.All(Game.Game.Nodes.hintLayer.Children, h => Assert.Equal(0, h.GetComponent<Animator>()!.GetInteger("CurrentState")));

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void One_piece_is_in_hand_at_a_time_its_cell_hidden_and_picking_it_up_lights_its_hints()
    {
        using var scene = new Scene();
        var (cell, copy, _) = scene.PickUp(0);
        Assert.Equal((copy, cell.pieceIndex, cell), (scene.Session.Copy, scene.Session.PieceIndex, scene.Session.Cell));
        Assert.Same(copy, cell.DraggedPiece);
        Assert.Equal(1, Scene.Alpha(copy));
        Assert.False(Scene.Shown(cell));
        Assert.NotEmpty(scene.Game.Game.Nodes.hintLayer.Children);

        var other = scene.Game.Cells[1];
        // A full hand refuses a second piece with null and leaves that cell as it was, still
        // shown.
        Assert.Null(scene.Session.TakeInHand(other));
        Assert.Same(cell, scene.Session.Cell);
        Assert.True(Scene.Shown(other));
    }

    [Fact]
    public void A_drop_on_the_place_puts_the_piece_on_the_board_and_names_the_cell_that_gave_it()
    {
        using var scene = new Scene();
        var (cell, copy, home) = scene.PickUp(0);
        cell.Node.Position += new Vector3(0, 300, 0);      // as a drag carries it
        // About 4.2 units off the place, well within what the board accepts. The copy's position
        // decides the drop, not the cell's, which is 300 units away from its home.
        copy.Position = scene.PlaceOf(cell) + new Vector3(3, -3, 0);
        scene.Session.Drop(cell);

        Assert.Equal([cell], scene.Placed);
        Assert.Same(scene.Game.Game.Nodes.pieceLayer, copy.Parent);
        Assert.False(scene.Session.IsHolding);
        Assert.True(Scene.Shown(cell));
        Assert.Equal(home, cell.Node.Position);
        // The cell has to let go of the copy, which belongs to the board now; a later drag from
        // this cell must not pull it off again.
        Assert.NotSame(copy, cell.DraggedPiece);
        scene.AssertHintsOut();
    }

    [Fact]
    public void A_drop_elsewhere_sends_the_cell_back_and_the_copy_waits_hidden_for_its_next_drag()
    {
        using var scene = new Scene();
        var (cell, copy, home) = scene.PickUp(0);
        // 40 units is far outside the drop test's limit of about eleven.
        copy.Position = scene.PlaceOf(cell) + new Vector3(40, 0, 0);
        scene.Session.Drop(cell);

        Assert.Empty(scene.Placed);
        Assert.Empty(scene.Game.Placed);
        Assert.NotSame(scene.Game.Game.Nodes.pieceLayer, copy.Parent);
        Assert.False(scene.Session.IsHolding);
        Assert.Equal("pieceConnectFail", scene.Game.Host.Audio.Played[^1]);
        Assert.Equal((home, true), (cell.Node.Position, Scene.Shown(cell)));
        // The copy is only made transparent, not destroyed, which is why the next pick-up can
        // return the same object.
        Assert.Equal(0, Scene.Alpha(copy));
        scene.AssertHintsOut();

        Assert.Same(copy, scene.Session.TakeInHand(cell));
    }

    [Fact]
    public void Reports_from_a_cell_whose_piece_is_not_in_hand_are_ignored()
    {
        using var scene = new Scene();
        var (cell, copy, _) = scene.PickUp(0);
        var other = scene.Game.Cells[1];
        var otherHome = other.Node.Position;
        // Dragging, ending and dropping are all reported for the wrong cell, and none may move it
        // or disturb the piece really in hand.
        scene.Session.DragTo(other, new Vector2(10, 10));
        scene.Session.EndDrag(other);
        scene.Session.Drop(other);

        Assert.Empty(scene.Placed);
        Assert.Same(cell, scene.Session.Cell);
        Assert.Equal(otherHome, other.Node.Position);
        Assert.Equal(1, Scene.Alpha(copy));
    }

    [Fact]
    public void Putting_back_empties_the_hand_without_a_sound_and_hides_the_copy()
    {
        using var scene = new Scene();
        var (cell, copy, home) = scene.PickUp(0);
        // Noted after the pick-up, so a sound made by that does not count. Putting back must add
        // none, unlike a failed drop.
        int sounds = scene.Game.Host.Audio.Played.Count;
        cell.Node.Position += new Vector3(50, 50, 0);
        scene.Session.PutBack();

        Assert.False(scene.Session.IsHolding);
        // An empty hand reports -1, as 0 is a valid piece index.
        Assert.Equal(-1, scene.Session.PieceIndex);
        Assert.Equal((home, true), (cell.Node.Position, Scene.Shown(cell)));
        Assert.Equal(0, Scene.Alpha(copy));
        Assert.Equal(sounds, scene.Game.Host.Audio.Played.Count);
        scene.AssertHintsOut();
    }

    [Fact]
    public void A_discarded_copy_goes_with_its_geometry_and_leaves_nothing_in_hand()
    {
        using var scene = new Scene();
        var (cell, copy, _) = scene.PickUp(0);
        // Taken while the copy still exists, as the check needs the sprite after its owner is
        // gone. The sprite has to be destroyed separately, since destroying a node alone need not
        // free what its image draws.
        var sprite = copy.GetComponent<VectorImage>()!.sprite!;
        scene.Session.DiscardCopy(cell);

        Assert.False(scene.Session.IsHolding);
        Assert.Null(cell.DraggedPiece);
        Assert.True(copy.IsDestroyed);
        Assert.True(sprite.IsDestroyed);
    }
}
