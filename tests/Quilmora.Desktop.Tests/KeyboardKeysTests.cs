/*
 * Tests the two steps that bring window keys to the game. Translate turns queued presses, repeats
 * and typed characters into one list of Key, and TakeFrame deals a pending list out so that no key
 * comes twice in a frame.
 */
using Quilmora.Desktop;
using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop.Tests;

public class KeyboardKeysTests
{
    private static List<Key> Translate(KeyboardKey[] queued, KeyboardKey[]? repeated = null, string typed = "")
    {
        var pressed = new List<Key>();
        KeyboardKeys.Translate(queued, repeated ?? [], [.. typed.Select(c => (int)c)], pressed);
        return pressed;
    }

    [Fact]
    public void Every_press_of_the_queue_counts_in_order_even_of_a_key_let_go_before_the_frame() =>
        // Three quick taps of Right and one of Up between two frames: the key is up again at the poll.
        Assert.Equal([Key.Right, Key.Right, Key.Up, Key.Right],
                     Translate([KeyboardKey.Right, KeyboardKey.Right, KeyboardKey.Up, KeyboardKey.Right]));

    [Fact]
    public void A_held_arrow_comes_again_when_repeated_but_Escape_and_Enter_never() =>
        Assert.Equal([Key.Left, Key.Left], Translate([], [KeyboardKey.Left, KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.Left]));

    /// <summary>
    /// F11 and A give nothing, Escape comes first as a queued key, then "=x02" gives Plus for "=",
    /// nothing for "x", then Zero and Two.
    /// </summary>
    [Fact]
    public void Keys_the_game_has_no_use_for_are_left_out_and_characters_are_read_as_typed() =>
        Assert.Equal([Key.Escape, Key.Plus, Key.Zero, Key.Two],
                     Translate([KeyboardKey.F11, KeyboardKey.A, KeyboardKey.Escape], typed: "=x02"));

    [Fact]
    public void A_key_pressed_twice_before_a_frame_is_pressed_again_in_the_next()
    {
        var pending = new List<Key> { Key.Right, Key.Up, Key.Right, Key.Right, Key.Plus };
        var frames = new List<List<Key>>();
        // The loop ends only because TakeFrame removes from pending what it hands over, leaving
        // the later Rights for the next rounds.
        while (pending.Count > 0)
        {
            var frame = new List<Key>();
            KeyboardKeys.TakeFrame(pending, frame);
            frames.Add(frame);
        }
        Assert.Equal([[Key.Right, Key.Up, Key.Plus], [Key.Right], [Key.Right]], frames);
    }
}
