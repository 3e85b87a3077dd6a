namespace Quilmora.Platform;

/// <summary>
/// A gamepad's buttons, by where they sit rather than what is printed on them: <see cref="A"/> is
/// the bottom face button (A on most pads, the cross on others), <see cref="B"/> the right one.
/// </summary>
public enum PadButton
{
    Up,
    Down,
    Left,
    Right,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Start,
    Select,
}
