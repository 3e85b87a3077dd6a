using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The time spent on the open picture: counted frame by frame while it is being played and the
/// player is there, that is not while the app is in the background (minimised) and not once a
/// minute has gone by without a touch, a key, the wheel or the pointer moving. It starts from the
/// time kept with the picture's progress and goes back there with its placements; the time of a
/// visit that placed nothing is held here for the picture's next visit in this run.
/// </summary>
public sealed class PlayClock
{
    /// <summary>After this long without input the player is taken to be away, in seconds.</summary>
    public const float IdleAfter = 60;

    private readonly Dictionary<int, float> unkept = [];
    private float seconds, sinceInput;
    private Vector2? lastPointer;
    private bool paused;

    /// <summary>Seconds spent on the picture, this visit and those before.</summary>
    public float Seconds => seconds;

    /// <summary>The picture opens with the time kept with its progress, or the longer time of an earlier visit of this run.</summary>
    public void Open(int itemID, float kept)
    {
        seconds = float.IsFinite(kept) && kept > 0 ? kept : 0;
        if (unkept.Remove(itemID, out float held) && held > seconds) seconds = held;
        sinceInput = 0;
        lastPointer = Input.PointerPosition;
    }

    /// <summary>Once a frame: notes whether the player did anything, and counts the frame if the picture is being played and they are there.</summary>
    public void Step(float deltaTime, bool playing)
    {
        var pointer = Input.PointerPosition;
        bool active = Input.touchCount > 0 || Input.AnyKeyDown || Input.ScrollAmount != 0 || pointer != lastPointer;
        lastPointer = pointer;
        sinceInput = active ? 0 : sinceInput + deltaTime;
        if (playing && !paused && sinceInput <= IdleAfter) seconds += deltaTime;
    }

    public void Pause(bool inBackground) => paused = inBackground;

    /// <summary>The picture is left: its time is held for its next visit, in case it was not written.</summary>
    public void Close(int itemID) => unkept[itemID] = seconds;

    /// <summary>A time as the finish screen and the catalogue show it: minutes and seconds, with hours when there are any.</summary>
    public static string Describe(float seconds)
    {
        int whole = (int)MathF.Max(0, MathF.Floor(seconds));
        var time = TimeSpan.FromSeconds(whole);
        return time.TotalHours >= 1
            ? $"{(int)time.TotalHours}:{time.Minutes:00}:{time.Seconds:00}"
            : $"{time.Minutes}:{time.Seconds:00}";
    }
}
