using System.Numerics;

namespace Quilmora.Platform;

/// <summary>What a handler learns about one pointer event; positions in screen space.</summary>
public sealed class PointerEventData
{
    public int pointerId { get; init; }
    public Vector2 position { get; internal set; }

    /// <summary>Movement since the pointer's previous frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition { get; init; }

    /// <summary>
    /// Wheel movement for scroll events: y is the notches, positive when the wheel turns away from
    /// the player. That reads as "up" or "closer": a list shows what lies above, a picture zooms in.
    /// x is the sideways notches of a tilted wheel or a touchpad, positive to the right.
    /// </summary>
    public Vector2 scrollDelta { get; init; }

    /// <summary>True from the begin-drag event to the end-drag event of this pointer.</summary>
    public bool dragging { get; internal set; }

    /// <summary>The top-most raycast target under the pointer when the event was raised, if any.</summary>
    public SceneObject? target { get; internal set; }
}
