namespace Quilmora.Platform;

/// <summary>The keys the game listens to. Escape also arrives as <see cref="Input.BackPressed"/>.</summary>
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
}
