using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The keys of a frame as the game knows them. Plus, minus and zero are read as the characters
/// typed, so they work on every keyboard layout (and "=" counts as plus, the key it shares); the
/// arrows, Enter and Escape by their keys. A held key comes again each time the desktop repeats it.
/// </summary>
internal static class KeyboardKeys
{
    private static readonly (KeyboardKey Raylib, Key Game)[] Named =
    [
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
    ];

    public static void Sample(List<Key> pressed)
    {
        foreach (var (raylib, game) in Named)
            if (Raylib.IsKeyPressed(raylib) || (game is not (Key.Escape or Key.Enter) && Raylib.IsKeyPressedRepeat(raylib))) pressed.Add(game);
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Typed(c) is { } key) pressed.Add(key);
    }

    public static Key? Typed(int character) => character switch
    {
        '+' or '=' => Key.Plus,
        '-' => Key.Minus,
        '0' => Key.Zero,
        _ => null,
    };
}
