/*
 * Drags pieces from the strip onto the board and checks when a drop counts as placed, and what
 * follows for sounds, strip, drawing order and hints. Most tests use DropCell, SolveAll or
 * EmptyStrip from GameHarness; those that must look at a drag halfway send Press, Move and Release
 * themselves, with a Step after each so the game handles it. Results are read from the harness's
 * Placed, Outlines and Cells, which change with each placement, so indices needed later are noted
 * before the drop.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

[LongRunning]
public sealed class MatchingTests
{
    /// <summary>
    /// Used as a filter on the played sounds, so that other sounds do not disturb the expected
    /// sequence.
    /// </summary>
    private static readonly string[] SnapSounds = ["pieceConnect1", "pieceConnect2", "pieceConnect3", "pieceConnectPreLast", "pieceConnectLast"];

    /// <summary>
    /// The limit is a squared distance of 120. An offset of (10, 4) gives 100 + 16 = 116 and fits,
    /// while 11 along one axis gives 121 and does not. The same offsets at zoom 2 must give the
    /// same answers.
    /// </summary>
    [Theory]
    [InlineData(10, 4, 1, true)]
    [InlineData(11, 0, 1, false)]
    [InlineData(0, -11, 1, false)]
    [InlineData(10, 4, 2, true)]
    [InlineData(11, 0, 2, false)]
    public void A_drop_fits_within_about_eleven_screen_units_whatever_the_zoom(float dx, float dy, float zoom, bool fits)
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        game.Game.Nodes.uiZoomImage.LocalScale = new Vector3(zoom, zoom, 1);
        var cell = game.Cells[0];
        // Noted before the drop, because a successful placement hands the cell its next piece or
        // destroys it.
        int piece = cell.pieceIndex;

        game.DropCell(cell, new Vector2(dx, dy));

        bool placed = game.Placed.Any(p => p.GetComponent<PieceInfo>()!.pieceIndex == piece);
        Assert.Equal(fits, placed);
        Assert.Equal(fits ? 5 : 6, game.Outlines.Count);
        if (fits)
        {
            var copy = game.Placed.Single();
            // Even with the board zoomed, the placed copy must have unit scale within the piece
            // layer.
            Assert.Equal(Vector3.One, copy.LocalScale);
            Assert.Equal(game.Game.Nodes.pieceLayer, copy.Parent);
        }
        else
        {
            Assert.Equal("pieceConnectFail", game.Host.Audio.Played[^1]);
            // After a miss the strip cell has to be visible again, so the piece can be picked up
            // once more.
            Assert.Equal(1, cell.GetComponent<CanvasGroup>()!.alpha);
        }
    }

    [Fact]
    public void A_squared_distance_of_exactly_120_does_not_fit()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        var cell = game.Cells[0];
        var place = game.OutlineOf(cell.pieceIndex).Position;

        // Pick up the piece, then put its copy where the difference squares to exactly 120 in single precision.
        var start = GameHarness.Center(cell.Node);
        game.Host.Press(0, start);
        game.Host.Step();
        game.Host.Move(0, start + new Vector2(0, 40));
        game.Host.Step();
        // The copy exists only once the drag has begun, hence the press and the move upwards
        // before this.
        var copy = GameController.instance!.Drag.Copy!;
        Assert.True(PlaceAtSquaredDistance(copy, place, 120f), "no copy position gives exactly 120");
        game.Host.Release(0);
        game.Host.Step();

        Assert.Empty(game.Placed);
        Assert.Equal(6, game.Outlines.Count);
    }

    /// <summary>A few x just inside the distance, each with y nudged ulp by ulp until the square lands on the target.</summary>
    private static bool PlaceAtSquaredDistance(SceneObject copy, Vector3 place, float target)
    {
        // Starts the full distance to the left at equal height. Each increment of x brings the
        // copy slightly closer, leaving a tiny remainder for y to make up.
        float x = place.X - MathF.Sqrt(target);
        for (int i = 0; i < 60; i++, x = MathF.BitIncrement(x))
        {
            float y = place.Y;
            for (int j = 0; j < 3000; j++, y = MathF.BitDecrement(y))
            {
                // The position is written and read back, so the square is computed from what the
                // object really holds. On success the copy is left standing there for the release.
                copy.Position = new Vector3(x, y, 0);
                float squared = (place - copy.Position).LengthSquared();
                if (squared == target) return true;
                // Moving y further away only enlarges the square, so once past the target this x
                // is hopeless and the next is tried.
                if (squared > target) break;
            }
        }
        return false;
    }

    /// <summary>
    /// The final two placements have their own sounds, and the numbered ones fill the places before
    /// them. A single piece therefore plays only the last sound, and two pieces skip the numbered
    /// ones.
    /// </summary>
    [Theory]
    [InlineData(1, 1, new[] { "pieceConnectLast" })]
    [InlineData(1, 2, new[] { "pieceConnectPreLast", "pieceConnectLast" })]
    [InlineData(1, 5, new[] { "pieceConnect1", "pieceConnect2", "pieceConnect3", "pieceConnectPreLast", "pieceConnectLast" })]
    public void Each_placement_plays_its_snap_sound_and_the_last_starts_the_finish(int rows, int cols, string[] expected)
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(rows, cols));
        game.SolveAll();

        Assert.Equal(expected, game.Host.Audio.Played.Where(SnapSounds.Contains));
        Assert.Equal(rows * cols, game.Placed.Count);
        Assert.Empty(game.Outlines);
        Assert.False(game.Zoom.IsTouchListenerEnabled);
        Assert.True(game.Overlay.blocksRaycasts, "the finish sequence takes every touch");
    }

    [Fact]
    public void The_strip_hands_out_the_shuffled_order_and_shrinks_when_it_runs_out()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(2, 3));
        var seen = game.Cells.Select(c => c.pieceIndex).ToList();
        var counts = new List<int>();
        game.EmptyStrip(cell =>
        {
            counts.Add(game.Cells.Count);
            // After a placement the same cell shows its next piece, unless the strip had none left
            // and the cell was destroyed.
            if (!cell.Node.IsDestroyed && !seen.Contains(cell.pieceIndex)) seen.Add(cell.pieceIndex);
        });

        // Of six pieces four are in the strip and two wait, so the first two placements are
        // refilled and the count falls only from the third on.
        Assert.Equal([4, 4, 3, 2, 1, 0], counts);
        Assert.Equal(Enumerable.Range(0, 6), seen.Order());
    }

    [Fact]
    public void A_piece_placed_after_pieces_of_higher_rank_is_drawn_beneath_them()
    {
        using var game = new GameHarness();
        // Ranks run backwards, so most placements land under what is already there.
        game.Open(FixturePictures.Grid(2, 3, i => 10 * (6 - i)));
        game.EmptyStrip(_ =>
        {
            // Ranks are recomputed from the index with the formula given to Grid: piece 0 has 60
            // and piece 5 has 10. Placed is in drawing order, so the ranks must ascend after every
            // placement.
            var ranks = game.Placed.Select(p => 10 * (6 - p.GetComponent<PieceInfo>()!.pieceIndex)).ToList();
            Assert.Equal(ranks.Order(), ranks);
        });
        Assert.Equal(6, game.Placed.Count);
    }

    [Fact]
    public void Hints_light_the_free_neighbours_once_and_show_the_same_highlights_again()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(3, 3));
        game.DropCell(game.Cells[0]);   // one placed piece, which must never light up
        int placed = game.Placed.Single().GetComponent<PieceInfo>()!.pieceIndex;
        var cell = game.Cells[0];
        int picked = cell.pieceIndex;

        // In the 3 × 3 grid, j / 3 is the row and j % 3 the column. The picked piece and those at
        // most one row and column away count, so picking 0 expects 0, 1, 3 and 4, less the placed
        // one.
        var expected = Enumerable.Range(0, 9)
            .Where(j => j != placed && (j == picked || (Math.Abs(j / 3 - picked / 3) <= 1 && Math.Abs(j % 3 - picked % 3) <= 1)))
            .Order().ToList();

        // A miss, twice: the highlights are made by the first pick-up and shown again by the second.
        List<SceneObject> first = [];
        for (int round = 0; round < 2; round++)
        {
            var start = GameHarness.Center(cell.Node);
            game.Host.Press(0, start);
            game.Host.Step();
            game.Host.Move(0, start + new Vector2(0, 300));
            game.Host.Step();
            var shown = game.Game.Nodes.hintLayer.Children.Where(h => h.GetComponent<Animator>()!.GetInteger("CurrentState") == 1).ToList();
            Assert.Equal(expected, shown.Select(h => h.GetComponent<PieceInfo>()!.pieceIndex).Order());
            // Comparing the objects themselves shows that the second pick-up reused the highlights
            // and added none.
            if (round == 0) first = [.. game.Game.Nodes.hintLayer.Children];
            else Assert.Equal(first, game.Game.Nodes.hintLayer.Children);
            game.Host.Release(0);
            game.Host.Step();
            Assert.All(game.Game.Nodes.hintLayer.Children, h => Assert.Equal(0, h.GetComponent<Animator>()!.GetInteger("CurrentState")));
        }
    }

    [Fact]
    public void With_hints_off_no_highlight_is_ever_made()
    {
        using var game = new GameHarness();
        // Set before the picture opens; a miss and a hit are then both tried, since each begins
        // with a pick-up that would otherwise light hints.
        SettingsController.instance!.isShowHint = false;
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0], new Vector2(300, 0));
        game.DropCell(game.Cells[0]);
        Assert.Empty(game.Game.Nodes.hintLayer.Children);
    }
}
