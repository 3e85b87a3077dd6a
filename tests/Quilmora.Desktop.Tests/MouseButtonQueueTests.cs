using System.Numerics;
using Quilmora.Desktop;

namespace Quilmora.Desktop.Tests;

/// <summary>
/// The mouse the game sees frame by frame, from the window's presses and releases as they came
/// between two polls and the library's state at each poll (which keeps only where they ended).
/// </summary>
public class MouseButtonQueueTests
{
    private static readonly Vector2 A = new(100, 200), B = new(400, 700);

    private static ButtonChange Left(bool down, Vector2 at) => new(Right: false, down, at);

    private readonly MouseButtonQueue queue = new();

    /// <summary>A frame: the changes that came since the last one, and the library's state when it polled.</summary>
    private (Vector2 Pointer, bool Left, bool Right) Frame(Vector2 pointerNow, bool leftNow, bool rightNow = false, params ButtonChange[] changes)
    {
        foreach (var change in changes) queue.Add(change);
        return queue.Next(pointerNow, leftNow, rightNow);
    }

    [Fact]
    public void A_click_shorter_than_a_frame_is_seen_down_for_a_frame_then_up()
    {
        // Pressed and released between two polls: the library saw neither.
        Assert.Equal((A, true, false), Frame(A, leftNow: false, changes: [Left(true, A), Left(false, A)]));
        Assert.True(queue.Behind, "the release is still to be shown");
        Assert.Equal((A, false, false), Frame(A, leftNow: false));
        Assert.False(queue.Behind);
    }

    [Fact]
    public void Two_clicks_between_two_polls_are_four_frames()
    {
        var seen = new[]
        {
            Frame(A, false, changes: [Left(true, A), Left(false, A), Left(true, A), Left(false, A)]),
            Frame(A, false), Frame(A, false), Frame(A, false), Frame(A, false),
        };
        Assert.Equal([true, false, true, false, false], seen.Select(s => s.Left));
    }

    [Fact]
    public void A_press_just_before_the_pointer_jumped_is_seen_where_it_was_made()
    {
        // Pressed at A, then the pointer went on to B before the poll: the finger goes down at A and moves to B next.
        Assert.Equal((A, true, false), Frame(B, leftNow: true, changes: [Left(true, A)]));
        Assert.True(queue.Behind, "the way on to B is still to be shown");
        Assert.Equal((B, true, false), Frame(B, leftNow: true));
        Assert.False(queue.Behind);
    }

    [Fact]
    public void A_press_made_where_the_pointer_jumped_to_is_seen_there()
    {
        Frame(A, leftNow: false);
        Assert.Equal((B, true, false), Frame(B, leftNow: true, changes: [Left(true, B)]));
    }

    [Fact]
    public void A_release_after_a_quick_move_is_seen_where_the_finger_lifted()
    {
        Frame(A, leftNow: true, changes: [Left(true, A)]);
        // Moved to B and let go there before the poll: the finger is first seen at B, still down, then up.
        Assert.Equal((B, true, false), Frame(B, leftNow: false, changes: [Left(false, B)]));
        Assert.Equal((B, false, false), Frame(B, leftNow: false));
    }

    [Fact]
    public void Each_button_changes_once_a_frame_but_both_may_change_in_one()
    {
        var right = new ButtonChange(Right: true, Down: true, A);
        Assert.Equal((A, true, true), Frame(A, leftNow: true, rightNow: true, changes: [Left(true, A), right]));
    }

    [Theory]
    [InlineData(false, true)]   // a press the queue never heard of (its events came in after the look)
    [InlineData(true, false)]   // likewise a release
    public void With_nothing_queued_the_librarys_state_stands(bool before, bool now)
    {
        Frame(A, leftNow: before);
        Assert.Equal((B, now, false), Frame(B, leftNow: now));
    }

    [Fact]
    public void A_change_the_library_has_already_shown_is_not_shown_again()
    {
        Frame(A, leftNow: true);   // seen down by the library's state alone
        Assert.Equal((A, true, false), Frame(A, leftNow: true, changes: [Left(true, A)]));
        Assert.Equal((A, false, false), Frame(A, leftNow: false, changes: [Left(false, A)]));
    }
}
