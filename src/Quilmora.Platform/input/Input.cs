using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// The touches of the current frame, worked out from what the host samples: a finger seen now
/// and not before has begun, one seen in both frames moved or stayed, one gone has ended (at its
/// last position). Also the wheel, the back key and the other keys pressed this frame.
/// </summary>
public static class Input
{
    // Kept from frame to frame, so sampling a frame allocates nothing.
    private static readonly Dictionary<int, Vector2> previous = [];
    private static readonly List<Touch> touches = [];
    private static readonly HashSet<int> seen = [];
    private static readonly List<KeyValuePair<int, Vector2>> ended = [];

    public static IReadOnlyList<Touch> Touches => touches;
    internal static List<Touch> TouchList => touches;
    public static int touchCount => touches.Count;
    public static Touch GetTouch(int index) => touches[index];

    /// <summary>Wheel notches this frame; positive when the wheel turns away from the player, as a zoom in.</summary>
    public static float ScrollAmount { get; private set; }
    public static Vector2 ScrollPosition { get; private set; }
    public static bool BackPressed { get; private set; }

    /// <summary>Whether the key was pressed this frame (or repeated, held down).</summary>
    public static bool GetKeyDown(Key key) => keysPressed.Contains(key);

    /// <summary>Whether any key was pressed this frame, the back key included.</summary>
    public static bool AnyKeyDown => keysPressed.Count > 0 || BackPressed;

    private static readonly List<Key> keysPressed = [];

    /// <summary>A right click this frame (on the desktop), in screen space; null in most frames.</summary>
    public static Vector2? SecondaryClick { get; private set; }

    /// <summary>Files dropped on the window this frame; empty in most frames.</summary>
    public static IReadOnlyList<string> DroppedFiles => droppedFiles;

    private static readonly List<string> droppedFiles = [];

    internal static void Reset()
    {
        previous.Clear();
        touches.Clear();
        ScrollAmount = 0;
        BackPressed = false;
        keysPressed.Clear();
        droppedFiles.Clear();
        SecondaryClick = null;
    }

    internal static void Sample(FrameInput input)
    {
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
                touches.Add(new Touch(sample.FingerId, sample.Position, Vector2.Zero, TouchPhase.Began));
            }
        }
        ended.Clear();
        foreach (var entry in previous)
            if (!seen.Contains(entry.Key)) ended.Add(entry);
        if (ended.Count > 1) ended.Sort(static (a, b) => a.Key.CompareTo(b.Key));
        foreach (var (finger, last) in ended) touches.Add(new Touch(finger, last, Vector2.Zero, TouchPhase.Ended));

        previous.Clear();
        foreach (var sample in input.Pointers) previous.TryAdd(sample.FingerId, sample.Position);
        ScrollAmount = input.ScrollAmount;
        ScrollPosition = input.ScrollPosition;
        BackPressed = input.BackPressed;
        keysPressed.Clear();
        keysPressed.AddRange(input.KeysPressed);
        droppedFiles.Clear();
        droppedFiles.AddRange(input.DroppedFiles);
        SecondaryClick = input.SecondaryClick;
    }
}
