using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The keys of a frame as the game knows them. Every press the window got since the last poll
/// counts, in order, from the library's queue of presses, so a key pressed and let go between two
/// frames counts as much as one held. Plus, minus, zero and the digits one to four are read as the
/// characters typed, so they work on every keyboard layout (and "=" counts as plus, the key it
/// shares); the arrows, Enter, Escape, Tab, Space and Z by their keys. A held key comes again each
/// time the desktop repeats it. Shift, Control and Space are also told while they are held.
/// </summary>
internal static class KeyboardKeys
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Named =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
        (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Space, Key.Space), (KeyboardKey.Z, Key.Z),
    ];

    private static readonly (KeyboardKey Raylib, Key Game)[] Held =
    [
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift),
        (KeyboardKey.LeftControl, Key.Control), (KeyboardKey.RightControl, Key.Control), (KeyboardKey.Space, Key.Space),
    ];

    private static readonly List<KeyboardKey> queued = [], repeated = [];
    private static readonly List<int> typed = [];

    /// <summary>Takes the keys the window got since the last poll into <paramref name="pressed"/>; gives whether F11 (full screen) was pressed.</summary>
    public static bool Sample(List<Key> pressed)
    {
        queued.Clear();
        repeated.Clear();
        typed.Clear();
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) queued.Add((KeyboardKey)key);
        foreach (var (raylib, _) in Named)
            if (Raylib.IsKeyPressedRepeat(raylib)) repeated.Add(raylib);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed()) typed.Add(c);
        Translate(queued, repeated, typed, pressed);
        return queued.Contains(KeyboardKey.F11);
    }

    /// <summary>The game's keys from the window's presses in order, then the keys it repeated (Escape and Enter never), then the characters typed.</summary>
    public static void Translate(IReadOnlyList<KeyboardKey> queued, IReadOnlyList<KeyboardKey> repeated, IReadOnlyList<int> typed, List<Key> pressed)
    {
        foreach (var key in queued)
            if (GameKey(key) is { } game) pressed.Add(game);
        foreach (var key in repeated)
            if (GameKey(key) is { } game and not (Key.Escape or Key.Enter)) pressed.Add(game);
        foreach (int c in typed)
            if (Typed(c) is { } key) pressed.Add(key);
    }

    /// <summary>
    /// Moves this frame's keys from <paramref name="pending"/> into <paramref name="frame"/>: the
    /// first press of each key, in order. The game hears whether a key was pressed in a frame, not
    /// how often, so a key tapped twice between two frames is pressed again in the next.
    /// </summary>
    public static void TakeFrame(List<Key> pending, List<Key> frame)
    {
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            if (frame.Contains(pending[i])) pending[kept++] = pending[i];
            else frame.Add(pending[i]);
        }
        pending.RemoveRange(kept, pending.Count - kept);
    }

    public static void SampleHeld(List<Key> held)
    {
        foreach (var (raylib, game) in Held)
            if (Raylib.IsKeyDown(raylib) && !held.Contains(game)) held.Add(game);
    }

    private static Key? GameKey(KeyboardKey key)
    {
        foreach (var (raylib, game) in Named)
            if (raylib == key) return game;
        return null;
    }

    public static Key? Typed(int character) => character switch
    {
        '+' or '=' => Key.Plus,
        '-' => Key.Minus,
        '0' => Key.Zero,
        '1' => Key.One,
        '2' => Key.Two,
        '3' => Key.Three,
        '4' => Key.Four,
        _ => null,
    };
}
