using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Platform;

/// <summary>Where a focus moved by a direction goes, among candidate rectangles.</summary>
public sealed class FocusSearchTests
{
    private static Rect Box(float x, float y, float width = 80, float height = 80) => new(x - width / 2, y - height / 2, width, height);

    // A 3 x 3 grid of 80-unit cells 100 apart, numbered row by row from the top left; the focus is on the middle (4).
    private static readonly Rect[] Grid = [.. Enumerable.Range(0, 9).Select(i => Box(i % 3 * 100, 200 - i / 3 * 100))];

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
    public void Of_two_as_far_ahead_the_one_in_line_wins_over_the_one_aside()
    {
        Rect[] candidates = [Box(150, 130), Box(150, 0)];
        Assert.Equal(1, FocusSearch.Nearest(Box(0, 0), Vector2.UnitX, candidates));
    }

    [Fact]
    public void The_next_row_wins_over_one_farther_on_straight_in_line()
    {
        // A small arrow at a card's right edge, a row of three entries under it off to its left, and a row of tiles below those, one right under the arrow.
        var arrow = Box(1000, 1000, 60, 60);
        Rect[] candidates = [Box(360, 880, 150, 150), Box(590, 880, 150, 150), Box(820, 880, 150, 150), Box(1000, 600, 170, 300)];
        Assert.Equal(2, FocusSearch.Nearest(arrow, -Vector2.UnitY, candidates));
    }

    [Fact]
    public void A_wide_label_over_a_block_of_buttons_is_not_to_the_right_of_its_left_button()
    {
        // Two buttons side by side under a label as wide as both: right from the left button is the right one.
        var left = new Rect(1430, 320, 160, 160);
        Rect[] candidates = [new(1380, 560, 490, 60), new(1660, 320, 160, 160)];
        Assert.Equal(1, FocusSearch.Nearest(left, Vector2.UnitX, candidates));
        Assert.Equal(0, FocusSearch.Nearest(left, Vector2.UnitY, candidates));
    }

    [Fact]
    public void One_far_off_to_the_side_is_not_that_way_unless_anywhere_ahead_is_asked_for_and_nothing_else_is()
    {
        Rect[] far = [Box(-60, 1600)];
        Assert.Equal(-1, FocusSearch.Nearest(Box(0, 0), -Vector2.UnitX, far));
        Assert.Equal(0, FocusSearch.Nearest(Box(0, 0), Vector2.UnitY, far));
        Assert.Equal(0, FocusSearch.Nearest(Box(0, 0), -Vector2.UnitX, far, anywhereAhead: true));
        Assert.Equal(1, FocusSearch.Nearest(Box(0, 0), -Vector2.UnitX, [.. far, Box(-500, 0)], anywhereAhead: true));
        Assert.Equal(-1, FocusSearch.Nearest(Box(0, 0), Vector2.UnitX, far, anywhereAhead: true));
    }

    [Fact]
    public void Without_a_direction_or_candidates_there_is_nowhere_to_go()
    {
        Assert.Equal(-1, FocusSearch.Nearest(Grid[4], Vector2.Zero, Grid));
        Assert.Equal(-1, FocusSearch.Nearest(Grid[4], Vector2.UnitX, []));
    }
}
