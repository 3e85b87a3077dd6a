using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The keys of a frame as the game knows them. Plus, minus, zero and the digits one to four are
/// read as the characters typed, so they work on every keyboard layout (and "=" counts as plus, the
/// key it shares); the arrows, Enter, Escape, Tab, Space and Z by their keys. A held key comes again
/// each time the desktop repeats it. Shift, Control and Space are also told while they are held.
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

    public static void Sample(List<Key> pressed)
    {
        // A key pressed and let go between two frames (a quick tap while a frame takes long) is in
        // the desktop's queue of presses but no longer down, so its state alone would miss it.
        Span<int> queued = stackalloc int[16];
        int count = 0;
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            if (count < queued.Length) queued[count++] = k;
        queued = queued[..count];
        foreach (var (raylib, game) in Named)
            if (queued.Contains((int)raylib) || Raylib.IsKeyPressed(raylib) || (game is not (Key.Escape or Key.Enter) && Raylib.IsKeyPressedRepeat(raylib)))
                pressed.Add(game);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Typed(c) is { } key) pressed.Add(key);
    }

    public static void SampleHeld(List<Key> held)
    {
        foreach (var (raylib, game) in Held)
            if (Raylib.IsKeyDown(raylib) && !held.Contains(game)) held.Add(game);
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
