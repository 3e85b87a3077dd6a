using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// The touches of the current frame, worked out from what the host samples: a finger seen now
/// and not before has begun, one seen in both frames moved or stayed, one gone has ended (at its
/// last position). Also the wheel, the back key (Escape, or the pad's B), the other keys pressed this frame and the gamepad. Each run has its own (that of
/// the calling thread's run), starting with no finger down.
/// </summary>
public static class Input
{
    // One run's touches, kept from frame to frame, so sampling a frame allocates nothing.
    private sealed class State
    {
        public readonly Dictionary<int, Vector2> Previous = [];
        public readonly List<Touch> Touches = [];
        public readonly HashSet<int> Seen = [];
        public readonly List<KeyValuePair<int, Vector2>> Ended = [];
        public readonly List<string> DroppedFiles = [];
        public readonly List<Key> KeysPressed = [];
        public readonly List<Key> KeysHeld = [];
        public Vector2? PointerPosition;
        public float ScrollAmount;
        public Vector2 ScrollPosition;
        public bool BackPressed;
        public Vector2? SecondaryClick;
        public readonly PadSample Pad = new();
    }

    private static readonly RunLocal<State> state = new(static () => new State());

    public static IReadOnlyList<Touch> Touches => state.Value.Touches;
    internal static List<Touch> TouchList => state.Value.Touches;
    public static int touchCount => state.Value.Touches.Count;
    public static Touch GetTouch(int index) => state.Value.Touches[index];

    /// <summary>Wheel notches this frame; positive when the wheel turns away from the player, as a zoom in.</summary>
    public static float ScrollAmount => state.Value.ScrollAmount;
    public static Vector2 ScrollPosition => state.Value.ScrollPosition;
    public static bool BackPressed => state.Value.BackPressed;

    /// <summary>Whether the key was pressed this frame (or repeated, held down).</summary>
    public static bool GetKeyDown(Key key) => state.Value.KeysPressed.Contains(key);

    /// <summary>Whether the key is held down this frame.</summary>
    public static bool GetKey(Key key) => state.Value.KeysHeld.Contains(key);

    /// <summary>Where the pointer is this frame, pressed or not, in screen space; null without one.</summary>
    public static Vector2? PointerPosition => state.Value.PointerPosition;

    /// <summary>Whether any key was pressed this frame, the back key included.</summary>
    public static bool AnyKeyDown => state.Value.KeysPressed.Count > 0 || state.Value.BackPressed;

    /// <summary>A right click this frame (on the desktop), in screen space; null in most frames.</summary>
    public static Vector2? SecondaryClick => state.Value.SecondaryClick;

    /// <summary>Whether a gamepad is connected this frame. Without one, the pad's buttons, sticks and triggers read as untouched.</summary>
    public static bool PadConnected => state.Value.Pad.Connected;

    /// <summary>Whether the pad's button went down this frame (however briefly).</summary>
    public static bool GetPadButtonDown(PadButton button) => state.Value.Pad.Pressed.Contains(button);

    /// <summary>Whether the pad's button is held down this frame.</summary>
    public static bool GetPadButton(PadButton button) => state.Value.Pad.Held.Contains(button);

    /// <summary>The pad's left stick, each axis from −1 to 1, y up.</summary>
    public static Vector2 PadLeftStick => state.Value.Pad.LeftStick;

    /// <summary>The pad's right stick, each axis from −1 to 1, y up.</summary>
    public static Vector2 PadRightStick => state.Value.Pad.RightStick;

    /// <summary>How far the pad's left trigger is pulled, from 0 to 1.</summary>
    public static float PadLeftTrigger => state.Value.Pad.LeftTrigger;

    /// <summary>How far the pad's right trigger is pulled, from 0 to 1.</summary>
    public static float PadRightTrigger => state.Value.Pad.RightTrigger;

    /// <summary>Files dropped on the window this frame; empty in most frames.</summary>
    public static IReadOnlyList<string> DroppedFiles => state.Value.DroppedFiles;

    internal static void Sample(FrameInput input)
    {
        var now = state.Value;
        var (touches, seen, previous, ended) = (now.Touches, now.Seen, now.Previous, now.Ended);
        touches.Clear();
        seen.Clear();
        foreach (var sample in input.Pointers)
        {
            if (!seen.Add(sample.FingerId)) continue;   // a host that reports a finger twice: the first wins
            if (previous.TryGetValue(sample.FingerId, out var before))
            {
                var delta = sample.Position - before;
                touches.Add(new Touch(sample.FingerId, sample.Position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                touches.Add(new Touch(sample.FingerId, sample.Position, sample.Position - (sample.WentDownAt ?? sample.Position), TouchPhase.Began));
            }
        }
        ended.Clear();
        foreach (var entry in previous)
            if (!seen.Contains(entry.Key)) ended.Add(entry);
        if (ended.Count > 1) ended.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var (finger, last) in ended) touches.Add(new Touch(finger, last, Vector2.Zero, TouchPhase.Ended));

        previous.Clear();
        foreach (var sample in input.Pointers) previous.TryAdd(sample.FingerId, sample.Position);
        now.ScrollAmount = input.ScrollAmount;
        now.ScrollPosition = input.ScrollPosition;
        now.Pad.Clear();
        if (input.Pad.Connected) now.Pad.CopyFrom(input.Pad);
        // The pad's B is its way back, as Escape is the keyboard's.
        now.BackPressed = input.BackPressed || now.Pad.Pressed.Contains(PadButton.B);
        now.KeysPressed.Clear();
        now.KeysPressed.AddRange(input.KeysPressed);
        now.KeysHeld.Clear();
        now.KeysHeld.AddRange(input.KeysHeld);
        now.PointerPosition = input.PointerPosition;
        now.DroppedFiles.Clear();
        now.DroppedFiles.AddRange(input.DroppedFiles);
        now.SecondaryClick = input.SecondaryClick;
    }
}
