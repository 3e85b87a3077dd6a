namespace Quilmora;

/// <summary>
/// The game screen's sizes, distances and durations that its controllers act on. The screen's
/// builder fills one and hands the same object to every controller that reads it; they read it
/// when they act, never keeping a copy, so a layout filled differently (or changed in place)
/// takes effect on the next move.
/// </summary>
public sealed class GameLayout
{
    /// <summary>How far above its cell a picked-up piece's copy first shows, in screen units.</summary>
    public float dragStartLift;

    /// <summary>How far above the finger the copy floats while dragged, over half the piece's height.</summary>
    public float dragLift;

    /// <summary>How many pieces the strip offers at a time.</summary>
    public int stripCells;

    /// <summary>The longer side, in pixels, of the picture a strip cell shows of its piece.</summary>
    public float stripTextureSide;

    /// <summary>The longer side, in pixels, of a picture's saved thumbnail.</summary>
    public int thumbnailSize;

    /// <summary>Where the picture rests above its touch zone's centre, in screen units.</summary>
    public float pictureRestY;

    /// <summary>How far beyond the touch zone's edges the picture may be panned.</summary>
    public float panMargin;

    /// <summary>The picture's zoom when it is revealed, as a multiple of its rest zoom; it glides back to rest from there.</summary>
    public float openingZoom;

    /// <summary>From a tap on a catalogue cell to the overlay starting to cover the screen, in seconds.</summary>
    public float openingDelay;

    /// <summary>How long the blocking overlay takes to cover or uncover the screen, in seconds.</summary>
    public float overlayFadeDuration;

    /// <summary>From a finished picture's reveal to its finish message and buttons, in seconds.</summary>
    public float finishedButtonsDelay;

    /// <summary>From the start of the reveal to the number labels showing, in seconds.</summary>
    public float numbersDelay;
}
