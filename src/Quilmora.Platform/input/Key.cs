namespace Quilmora.Platform;

/// <summary>
/// The keys the game listens to. Escape also arrives as <see cref="Input.BackPressed"/>. Shift and
/// Control are only ever held (<see cref="Input.GetKey"/>), never pressed.
/// </summary>
public enum Key
{
    Escape,
    Enter,
    Plus,
    Minus,
    Zero,
    Left,
    Right,
    Up,
    Down,
    Tab,
    Space,
    Z,
    One,
    Two,
    Three,
    Four,
    Shift,
    Control,
}
