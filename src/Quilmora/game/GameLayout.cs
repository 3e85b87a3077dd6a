using System.Numerics;

namespace Quilmora;

/// <summary>
/// One layout of the game screen, whole and unchanging: the sizes, distances and durations its parts
/// act on, and where each of its nodes goes. <see cref="GameLayouts"/> makes one for the upright
/// screen and one for a landscape one; when the screen changes shape a new one replaces the old
/// in the <see cref="GameLayoutSlot"/> the parts share, and they read it when they act, never
/// keeping a value, so the next move follows the new layout.
/// Positions are centres of nodes in screen units from the bottom-left corner; the strip's are from
/// its bar's bottom-left corner.
/// </summary>
public sealed record GameLayout
{
    // ---- dragging and the drop test ----

    /// <summary>How far above its cell a picked-up piece's copy first shows, in screen units.</summary>
    public float dragStartLift { get; init; }

    /// <summary>How far above the finger the copy floats while dragged, over half the piece's height.</summary>
    public float dragLift { get; init; }

    /// <summary>A copy dropped with its centre nearer its place than the root of this, in screen units, snaps in.</summary>
    public float snapDistanceSquared { get; init; }

    // ---- the strip ----

    /// <summary>How many pieces the strip offers at a time.</summary>
    public int stripCells { get; init; }

    /// <summary>The size of one strip cell.</summary>
    public Vector2 stripCellSize { get; init; }

    /// <summary>The longer side, in pixels, of the picture a strip cell shows of its piece.</summary>
    public float stripTextureSide { get; init; }

    public Vector2 barCentre { get; init; }
    public Vector2 barSize { get; init; }
    public Vector2 stripCentre { get; init; }
    public Vector2 stripSize { get; init; }

    /// <summary>The strip is a column beside the picture rather than a row under it.</summary>
    public bool stripIsColumn { get; init; }

    /// <summary>
    /// The strip's bar is a card fitted round the cells it holds, at most <see cref="barSize"/>,
    /// padded by <see cref="stripBarPadding"/> at both ends and gone once the strip is empty,
    /// rather than a band across the screen.
    /// </summary>
    public bool stripBarIsCard { get; init; }
    public float stripBarPadding { get; init; }

    // ---- the picture ----

    public Vector2 zoneCentre { get; init; }
    public Vector2 zoneSize { get; init; }

    /// <summary>Where the picture rests above its touch zone's centre, in screen units.</summary>
    public float pictureRestY { get; init; }

    /// <summary>The picture's zoom at rest, which is also its least zoom.</summary>
    public float pictureRestScale { get; init; }

    /// <summary>How far beyond the touch zone's edges the picture may be panned.</summary>
    public float panMargin { get; init; }

    /// <summary>
    /// A picture panned at its rest zoom glides back to rest once the fingers lift, as after a
    /// zoom-out: a board framed to the picture (landscape) has no room to show it moved.
    /// </summary>
    public bool restPanGlidesBack { get; init; }

    /// <summary>How long the picture takes to glide home to rest, in seconds.</summary>
    public float recenterDuration { get; init; }

    /// <summary>The picture's zoom when it is revealed, as a multiple of its rest zoom; it glides back to rest from there.</summary>
    public float openingZoom { get; init; }

    /// <summary>The longer side, in pixels, of a picture's saved thumbnail.</summary>
    public int thumbnailSize { get; init; }

    // ---- opening and leaving ----

    /// <summary>From a tap on a catalogue cell to the overlay starting to cover the screen, in seconds.</summary>
    public float openingDelay { get; init; }

    /// <summary>How long the blocking overlay takes to cover or uncover the screen, in seconds.</summary>
    public float overlayFadeDuration { get; init; }

    /// <summary>From the start of the reveal to the number labels showing, in seconds.</summary>
    public float numbersDelay { get; init; }

    /// <summary>How long the background takes to cross-fade to a new theme, in seconds.</summary>
    public float themeFadeDuration { get; init; }

    // ---- the finish screen ----

    /// <summary>From a finished picture's reveal to its finish message and buttons, in seconds.</summary>
    public float finishedButtonsDelay { get; init; }

    /// <summary>The waits of the sequence that follows the last piece.</summary>
    public required FinishWaits finishWaits { get; init; }

    public Vector2 messageCentre { get; init; }
    public Vector2 messageSize { get; init; }

    /// <summary>How long the finish message takes to fade in, in seconds.</summary>
    public float messageFadeDuration { get; init; }

    /// <summary>Where each finish button (save, share, Instagram, next) waits out of sight, and how far it rises from there.</summary>
    public IReadOnlyList<Vector2> finishButtonsHidden { get; init; } = [];
    public IReadOnlyList<int> finishButtonsRise { get; init; } = [];

    /// <summary>How long a finish button takes to rise, in seconds.</summary>
    public float finishButtonDuration { get; init; }

    public Vector2 particles { get; init; }

    // ---- the tutorial ----

    public float tutorialPagesY { get; init; }
    public float gotItY { get; init; }
}

/// <summary>The waits, in seconds, of what follows the last piece, in the order they come.</summary>
/// <param name="beforeRecenter">From the last piece to the picture starting to glide home.</param>
/// <param name="beforeCelebration">From the glide's start to the win music and the particles.</param>
/// <param name="beforeMessage">From the particles to the message and the buttons.</param>
/// <param name="betweenFirstButtons">From the Instagram button rising to the share and next buttons.</param>
/// <param name="beforeLastButton">From the share and next buttons to the save button.</param>
/// <param name="beforeTouches">From the buttons to touches working again.</param>
public sealed record FinishWaits(
    float beforeRecenter, float beforeCelebration, float beforeMessage,
    float betweenFirstButtons, float beforeLastButton, float beforeTouches);

/// <summary>The game screen's layout in force, shared by its parts; a re-layout puts a whole new one in.</summary>
public sealed class GameLayoutSlot(GameLayout initial)
{
    public GameLayout Current { get; set; } = initial;
}
