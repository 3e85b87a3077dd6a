using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// A finger that is down at the moment of sampling, in screen space. <paramref name="WentDownAt"/>
/// is where it went down, for a finger seen first already moved on from there (the desktop's pinch,
/// whose fingers spread from where the button went down and count only once apart): its first
/// frame then sees that way as its move.
/// </summary>
public readonly record struct PointerSample(int FingerId, Vector2 Position, Vector2? WentDownAt = null);

/// <summary>
/// What a host hands the engine each frame: the fingers that are down now (the engine works out
/// began, moved and ended from one frame to the next), the wheel, and the keys pressed.
/// </summary>
public sealed class FrameInput
{
    public List<PointerSample> Pointers { get; } = [];

    /// <summary>Wheel notches this frame (positive when the wheel turns away from the player) and where the pointer was.</summary>
    public float ScrollAmount { get; set; }

    /// <summary>Sideways wheel notches this frame (a tilted wheel or a touchpad), positive to the right.</summary>
    public float ScrollSideways { get; set; }
    public Vector2 ScrollPosition { get; set; }

    /// <summary>The player asked to go back (Escape on the desktop).</summary>
    public bool BackPressed { get; set; }

    /// <summary>Keys pressed this frame (a held key again each time the desktop repeats it), in the order they came.</summary>
    public List<Key> KeysPressed { get; } = [];

    /// <summary>Keys held down at the moment of sampling (a modifier, a key held to look).</summary>
    public List<Key> KeysHeld { get; } = [];

    /// <summary>Where the pointer is, button down or not, in screen space; null where the host has no pointer (a touch screen) or it is outside the window.</summary>
    public Vector2? PointerPosition { get; set; }

    /// <summary>Where the player asked for a picture's own actions (a right click on the desktop), if they did this frame.</summary>
    public Vector2? SecondaryClick { get; set; }

    /// <summary>Paths of the files dropped on the window this frame, in the order the desktop gave them.</summary>
    public List<string> DroppedFiles { get; } = [];

    /// <summary>The gamepad, if one is connected; its presses happen once, its sticks, triggers and held buttons stay.</summary>
    public PadSample Pad { get; } = new();

    /// <summary>The window's size this frame; kept from one frame to the next.</summary>
    public ScreenMapping Window { get; set; } = Screen.Reference;

    public void Clear()
    {
        Pointers.Clear();
        Pad.Clear();
        ClearMoments();
    }

    /// <summary>Forgets what happens once (the wheel, keys, back, a right click, dropped files, the pad's presses); the fingers stay down where they are.</summary>
    public void ClearMoments()
    {
        ScrollAmount = 0;
        ScrollSideways = 0;
        BackPressed = false;
        KeysPressed.Clear();
        KeysHeld.Clear();
        PointerPosition = null;
        DroppedFiles.Clear();
        SecondaryClick = null;
        Pad.Pressed.Clear();
    }
}
