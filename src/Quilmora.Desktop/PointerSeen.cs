namespace Quilmora.Desktop;

/// <summary>
/// The mouse as the game last sampled it, in window pixels: where it was, which buttons were down
/// and how many wheel notches it has turned since the start. The inspection file carries it, so an
/// outside tester can wait until the game has seen what it did instead of guessing at frames.
/// </summary>
internal readonly record struct PointerSeen(float X, float Y, bool Left, bool Right, float WheelTotal);
