using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// A gamepad as a host samples it for one frame. Sticks go from −1 to 1 on each axis, y up;
/// triggers from 0 (let go) to 1 (pulled all the way). Without a pad connected the rest is ignored.
/// </summary>
public sealed class PadSample
{
    public bool Connected { get; set; }
    public Vector2 LeftStick { get; set; }
    public Vector2 RightStick { get; set; }
    public float LeftTrigger { get; set; }
    public float RightTrigger { get; set; }

    /// <summary>Buttons that went down since the last sample, even if they are up again by now.</summary>
    public List<PadButton> Pressed { get; } = [];

    /// <summary>Buttons down at the moment of sampling.</summary>
    public List<PadButton> Held { get; } = [];

    public void Clear()
    {
        Connected = false;
        LeftStick = RightStick = Vector2.Zero;
        LeftTrigger = RightTrigger = 0;
        Pressed.Clear();
        Held.Clear();
    }

    public void CopyFrom(PadSample other)
    {
        Connected = other.Connected;
        LeftStick = other.LeftStick;
        RightStick = other.RightStick;
        LeftTrigger = other.LeftTrigger;
        RightTrigger = other.RightTrigger;
        Pressed.Clear();
        Pressed.AddRange(other.Pressed);
        Held.Clear();
        Held.AddRange(other.Held);
    }
}
