using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Platform;

/// <summary>Where a focus moved by a direction goes, among candidate centres.</summary>
public sealed class FocusSearchTests
{
    // A 3 x 3 grid 100 apart, numbered row by row from the top left; the focus is on the middle (4).
    private static readonly Vector2[] Grid =
        [.. Enumerable.Range(0, 9).Select(i => new Vector2(i % 3 * 100, 200 - i / 3 * 100))];

    [Theory]
    [InlineData(1, 0, 5)]
    [InlineData(-1, 0, 3)]
    [InlineData(0, 1, 1)]
    [InlineData(0, -1, 7)]
    public void From_the_middle_of_a_grid_each_direction_goes_to_the_neighbour_straight_that_way(float x, float y, int expected) =>
        Assert.Equal(expected, FocusSearch.Nearest(Grid[4], new Vector2(x, y), Grid));

    [Theory]
    [InlineData(2, 1, 0, -1)]    // the right edge: nothing further right
    [InlineData(0, 0, 1, -1)]    // the top left corner: nothing above
    [InlineData(2, -1, 0, 1)]    // the top right corner, going left, stays in its row
    public void At_an_edge_nothing_lies_further_that_way_but_the_row_is_kept(int from, float x, float y, int expected) =>
        Assert.Equal(expected, FocusSearch.Nearest(Grid[from], new Vector2(x, y), Grid));

    [Fact]
    public void A_neighbour_straight_ahead_wins_over_a_nearer_one_off_to_the_side()
    {
        Vector2[] candidates = [new(60, 50), new(150, 0)];
        Assert.Equal(1, FocusSearch.Nearest(Vector2.Zero, Vector2.UnitX, candidates));
    }

    [Fact]
    public void One_far_off_to_the_side_is_not_that_way()
    {
        Vector2[] candidates = [new(-60, 1600)];
        Assert.Equal(-1, FocusSearch.Nearest(Vector2.Zero, -Vector2.UnitX, candidates));
        Assert.Equal(0, FocusSearch.Nearest(Vector2.Zero, Vector2.UnitY, candidates));
        // Anywhere ahead, it counts when nothing lies in the wedge, and only then.
        Assert.Equal(0, FocusSearch.Nearest(Vector2.Zero, -Vector2.UnitX, candidates, anywhereAhead: true));
        Assert.Equal(1, FocusSearch.Nearest(Vector2.Zero, -Vector2.UnitX, [.. candidates, new(-500, 0)], anywhereAhead: true));
        Assert.Equal(-1, FocusSearch.Nearest(Vector2.Zero, Vector2.UnitX, candidates, anywhereAhead: true));
    }

    [Fact]
    public void Without_a_direction_or_candidates_there_is_nowhere_to_go()
    {
        Assert.Equal(-1, FocusSearch.Nearest(Vector2.Zero, Vector2.Zero, Grid));
        Assert.Equal(-1, FocusSearch.Nearest(Vector2.Zero, Vector2.UnitX, []));
    }
}
