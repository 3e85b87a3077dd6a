using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// Turns the mouse into fingers. The left button is finger 0. The right button, held, is a pinch:
/// finger 0 follows the cursor and finger 1 mirrors it around the point where the button went
/// down, so moving away from that point spreads two fingers apart and moving back brings them
/// together. A right press that never became a pinch is a right click, where it went down.
/// Positions are in screen space.
/// </summary>
internal sealed class MouseFingers
{
    /// <summary>
    /// The pinch's fingers touch down only once the cursor is this far (screen units) from where the
    /// button went down: two fingers on one spot is no pinch, and a zero starting distance would
    /// make any zoom ratio meaningless.
    /// </summary>
    public const float PinchStartDistance = 4f;

    private Vector2? pinchCentre;
    private bool pinchTouching;

    /// <summary>Where a right click ended in the last sample, or null.</summary>
    public Vector2? SecondaryClick { get; private set; }

    public static Vector2 Mirror(Vector2 point, Vector2 centre) => 2 * centre - point;

    /// <summary>Adds the fingers that are down this frame to <paramref name="into"/>.</summary>
    public void Sample(Vector2 cursor, bool leftDown, bool rightDown, List<PointerSample> into)
    {
        SecondaryClick = null;
        if (!rightDown)
        {
            if (pinchCentre is { } pressed && !pinchTouching) SecondaryClick = pressed;
            pinchCentre = null;
            pinchTouching = false;
            if (leftDown) into.Add(new PointerSample(0, cursor));
            return;
        }

        pinchCentre ??= cursor;
        var centre = pinchCentre.Value;
        if (!pinchTouching && Vector2.Distance(cursor, centre) < PinchStartDistance) return;
        // The fingers touch down once apart, having spread from the centre: the frame that sees them
        // first sees that spread as their move, so the motion that made the pinch already zooms.
        Vector2? wentDownAt = pinchTouching ? null : centre;
        pinchTouching = true;
        into.Add(new PointerSample(0, cursor, wentDownAt));
        into.Add(new PointerSample(1, Mirror(cursor, centre), wentDownAt));
    }
}
