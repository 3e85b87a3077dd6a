using System.Numerics;

namespace Quilmora.Desktop;

/// <summary>
/// Gives each frame the mouse as the game is to see it so that no press or release is lost. The
/// library keeps only the buttons' state at each poll: a click shorter than a frame, whose press and
/// release come in together, would never be seen down, and a press made just before the pointer
/// jumped would be seen where the pointer landed. The window's own presses and releases, in order
/// (see <see cref="X11WindowInput"/>), are handed to the game one change of a button per frame, each
/// where it happened; a release where the game has not yet seen the pointer is first shown there
/// with the button still down. Once they are all handed on, the library's state is the truth again
/// (it also stands in where the presses cannot be seen one by one).
/// </summary>
internal sealed class MouseButtonQueue
{
    private readonly Queue<ButtonChange> pending = new();
    private bool left, right;
    private Vector2 shown;
    private bool behind;

    public void Add(ButtonChange change) => pending.Enqueue(change);

    /// <summary>Whether the last frame was given less than has happened (a change still queued, or the pointer shown where a button changed rather than where it is now): the next frame has more to show.</summary>
    public bool Behind => behind;

    /// <summary>The pointer and buttons for this frame, given where the library says the pointer and buttons are now.</summary>
    public (Vector2 Pointer, bool Left, bool Right) Next(Vector2 pointerNow, bool leftNow, bool rightNow)
    {
        bool leftChanged = false, rightChanged = false;
        Vector2? at = null;
        while (pending.TryPeek(out var change))
        {
            ref bool down = ref change.Right ? ref right : ref left;
            ref bool changed = ref change.Right ? ref rightChanged : ref leftChanged;
            if (change.Down == down)
            {
                pending.Dequeue();   // nothing new (it was taken from the library's state already)
                continue;
            }
            if (changed) break;   // the button's next change waits for the next frame
            if (!change.Down && (left || right) && (at ?? shown) != change.Window)
            {
                at = change.Window;   // the finger gets there first, and lifts in the next frame
                break;
            }
            pending.Dequeue();
            down = change.Down;
            changed = true;
            at = change.Window;
        }
        if (pending.Count == 0)
        {
            // All handed on: the library's state wins (a change it saw that the queue did not), a button at a time.
            if (!leftChanged) left = leftNow;
            if (!rightChanged) right = rightNow;
            // A press is seen where it happened; the way on from there comes with the next frame.
            if (!(leftChanged && left || rightChanged && right)) at = null;
        }
        shown = at ?? pointerNow;
        behind = pending.Count > 0 || shown != pointerNow;
        return (shown, left, right);
    }
}
