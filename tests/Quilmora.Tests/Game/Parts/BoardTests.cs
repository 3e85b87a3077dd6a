/*
 * Exercises Board directly, without the pad or a drag, on small grid pictures. Open gives the
 * board its pieces and Build then lays out the saved state, so they are called in that order. The
 * tests read the result from the board's counts and from the scene's layers, which the harness
 * lists as placed pieces, outlines and labels. Hints and their textures are followed through
 * drawing ahead, showing, hiding and Clean.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game.Parts;

/// <summary>The board through its own face: built from pieces and a saved state, hints, the drop test, placing and teardown.</summary>
public sealed class BoardTests
{
    /// <summary>
    /// Grid gives the picture's name, and the pieces are read from its JSON under the resources
    /// root.
    /// </summary>
    private static PieceDataList Pieces(int rows, int cols) =>
        Json.FromJson<PieceDataList>(File.ReadAllText(Path.Combine(Resources.Root, FixturePictures.Grid(rows, cols) + ".json")));

    /// <summary>
    /// Entries keep the order and the repeats they are given, so a test can hand the board a flawed
    /// list. Without arguments the list is empty, which is not the same as the null that Built also
    /// accepts.
    /// </summary>
    private static PieceStateDataList Saved(params int[] placed) =>
        new() { dataList = [.. placed.Select(i => new PieceState { pieceIndex = i, isFinished = true })] };

    private static int IndexOf(SceneObject node) => node.GetComponent<PieceInfo>()!.pieceIndex;

    /// <summary>
    /// The caller owns the returned harness and must dispose it, which the tests do with a
    /// discard-named using.
    /// </summary>
    private static (GameHarness Game, Board Board) Built(PieceStateDataList? saved, int rows = 2, int cols = 3)
    {
        var game = new GameHarness();
        var board = game.Game.Board;
        board.Open(Pieces(rows, cols));
        board.Build(saved);
        return (game, board);
    }

    [Fact]
    public void A_saved_state_fills_its_pieces_outlines_the_rest_and_gives_the_unplaced_in_order()
    {
        using var game = new GameHarness();
        var board = game.Game.Board;
        board.Open(Pieces(2, 3));
        // An entry for a piece the picture lacks, and one named twice, change nothing.
        var unplaced = board.Build(Saved(4, 1, 1, 17));

        Assert.Equal([0, 2, 3, 5], unplaced);
        // Sorted before comparing, as this test is not about drawing order. The outlines below are
        // compared as they stand, so their order does matter.
        Assert.Equal([1, 4], game.Placed.Select(IndexOf).Order());
        Assert.Equal([0, 2, 3, 5], game.Outlines.Select(IndexOf));
        // Four entries were saved, but the repeated 1 counts once and 17 not at all.
        Assert.Equal(2, board.PlacedCount);
        Assert.False(board.IsSolved);
        Assert.True(board.IsPieceFinished(4));
        Assert.False(board.IsPieceFinished(0));
    }

    [Theory]
    [InlineData(10, 4, true)]
    [InlineData(-4, 10, true)]
    [InlineData(11, 0, false)]
    [InlineData(0, -11, false)]
    public void The_drop_test_takes_a_centre_within_about_eleven_units_of_the_place(float dx, float dy, bool fits)
    {
        var (game, board) = Built(null);
        using var _ = game;
        var place = game.OutlineOf(2).Position;
        // As distances, 10 and 4 make about 10.8, which fits, while 11 straight along an axis does
        // not, so the limit lies between them. The negative offsets show that the side does not
        // matter.
        Assert.Equal(fits, board.Fits(2, place + new Vector3(dx, dy, 0)));
    }

    [Fact]
    public void A_placed_copy_joins_the_piece_layer_at_its_drawing_rank_and_its_place_goes()
    {
        var (game, board) = Built(Saved(0, 5));
        using var _ = game;
        game.Host.RunFor(0.3f);
        board.LoadNumbers();
        var copy = new SceneObject("copy", game.Game.Nodes.pnlTouchZone) { Position = game.OutlineOf(3).Position + new Vector3(5, 5, 0) };
        copy.AddComponent<PieceInfo>().pieceIndex = 3;
        // Counted before placing, because the piece's number has to go along with its outline.
        int labels = game.Labels.Count;

        board.Place(3, copy);

        // Not sorted: the copy of 3 must stand between 0 and 5 in the layer, not at the end where
        // a newly added child would go.
        Assert.Equal([0, 3, 5], game.Placed.Select(IndexOf));
        Assert.Equal(game.Game.Nodes.pieceLayer, copy.Parent);
        Assert.Equal(Vector3.One, copy.LocalScale);
        Assert.DoesNotContain(3, game.Outlines.Select(IndexOf));
        Assert.Equal(labels - 1, game.Labels.Count);
        // The piece is no longer free, so even the spot where its copy now lies fails the test.
        Assert.False(board.Fits(3, copy.Position));
        Assert.Equal([0, 3, 5], board.PlacedStates().dataList.Select(s => s.pieceIndex));
        Assert.Equal(3, board.PlacedCount);
    }

    [Fact]
    public void The_placed_states_are_a_snapshot_later_placements_leave_alone()
    {
        var (game, board) = Built(Saved(1));
        using var _ = game;
        var snapshot = board.PlacedStates();
        // This copy carries no PieceInfo, so the index passed to Place is what names the piece.
        var copy = new SceneObject("copy", game.Game.Nodes.pnlTouchZone);
        board.Place(0, copy);
        Assert.Equal([1], snapshot.dataList.Select(s => s.pieceIndex));
        Assert.Equal([0, 1], board.PlacedStates().dataList.Select(s => s.pieceIndex));
    }

    [Fact]
    public void Hints_light_the_piece_and_its_free_neighbours_and_go_out_together()
    {
        // 2 x 3: piece 1 touches every other piece, corners included; 4 is placed.
        var (game, board) = Built(Saved(4));
        using var _ = game;
        board.ShowHints(1);
        var hints = game.Game.Nodes.hintLayer.Children;
        // Piece 1 is lit along with its neighbours, and 4 is missing because it is already on the
        // board.
        Assert.Equal([0, 1, 2, 3, 5], hints.Select(IndexOf).Order());
        // CurrentState 1 is a lit hint and 0 one that is out.
        Assert.All(hints, h => Assert.Equal(1, h.GetComponent<Animator>()!.GetInteger("CurrentState")));

        board.HideHints();
        Assert.All(hints, h => Assert.Equal(0, h.GetComponent<Animator>()!.GetInteger("CurrentState")));
    }

    [Fact]
    public void Hints_drawn_ahead_a_few_at_a_time_are_the_ones_shown_and_cleaning_frees_those_never_shown()
    {
        // As above: picking piece 1 lights 0, 1, 2, 3 and 5.
        var (game, board) = Built(Saved(4));
        using var _ = game;
        int textures = Texture2D.LiveCount;
        // The result is the number drawn by this call, not the total: five are needed, so the
        // calls give 2, then 3, then 0.
        Assert.Equal(2, board.PrepareHints(1, most: 2));
        Assert.Equal(3, board.PrepareHints(1, most: 10));
        Assert.Equal(0, board.PrepareHints(1, most: 10));
        Assert.Equal(textures + 5, Texture2D.LiveCount);

        board.ShowHints(1);
        Assert.Equal([0, 1, 2, 3, 5], game.Game.Nodes.hintLayer.Children.Select(IndexOf).Order());
        Assert.Equal(textures + 5, Texture2D.LiveCount);   // none drawn as they came up
        board.HideHints();

        // Piece 2's hints are 1, 2, 3 and 5, all drawn; with 4 taken off the board, 4 lights up too.
        Assert.Equal(0, board.PrepareHints(2, most: 10));
        board.Unplace(4, 1);
        // The hints drawn earlier are kept and reused, so only the one for 4 is new.
        Assert.Equal(1, board.PrepareHints(2, most: 10));
        board.Clean();
        // The count is back at its start, so Clean also freed the texture for 4, which was drawn
        // but never shown.
        Assert.Equal(textures, Texture2D.LiveCount);
    }

    [Fact]
    public void Cleaning_empties_every_layer_and_forgets_the_picture()
    {
        var (game, board) = Built(Saved(0));
        using var _ = game;
        board.LoadNumbers();
        board.ShowHints(1);
        // Called with the hints still lit, so Clean cannot depend on HideHints having run first.
        board.Clean();

        Assert.False(board.IsOpen);
        Assert.Empty(game.Outlines);
        Assert.Empty(game.Placed);
        Assert.Empty(game.Labels);
        Assert.Empty(game.Game.Nodes.hintLayer.Children);
        Assert.Equal((0, 0), (board.PieceCount, board.PlacedCount));
    }
}
