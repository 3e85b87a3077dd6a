using System.Numerics;

namespace Quilmora;

/// <summary>
/// The game screen's two layouts, and every size, distance and duration they are made of, named
/// once. Upright: the picture over the strip across the bottom, the finish message at the top and
/// its buttons in a row at the bottom, on the strip's bar. Landscape: the picture nearly as high as
/// the screen, the strip as a column beside it on a card fitted round its cells, the background
/// showing around it; the card goes with the last piece, so the finish message and its buttons
/// (two rows of two), centred on what is beside the picture, stand whole on the background; the
/// back and settings buttons stay in the top corners in both. Values the game's description fixes keep their names where it gives them
/// (<see cref="GameController.SQR_MAGNITUDE_PIECE_MATCH"/>, <see cref="UIZoomImage.OFFSET_POSITION_Y"/>, ...).
/// </summary>
public static class GameLayouts
{
    // ---- both layouts, in screen units ----
    public const float StripHeight = 300, StripSpacing = 30;
    public static readonly Vector2 StripCellSize = new(230, 230);
    public static readonly Vector2 TouchZoneSize = new(1080, 1300);
    public const float TopButtonSize = 130, TopButtonMargin = 30;
    public const float FinishButtonSize = 160, FinishButtonShownY = 170, FinishButtonSpacing = 70;
    public const int FinishButtonDistance = 250;
    public static readonly Vector2 TutorialPageSize = new(720, 720);

    // ---- the upright layout ----
    private static readonly Vector2 UprightMessageSize = new(860, 230);
    private const float MessageTopInset = 175;
    private const float UprightTutorialPagesY = 120, UprightGotItY = -520;

    // ---- the landscape layout ----
    public const float LandscapeMargin = 20;                 // above and below the picture at rest
    public const float LandscapeStripWidth = StripHeight;     // the column is as wide as the upright strip is high
    public static readonly Vector2 LandscapeStripCellSize = StripCellSize;
    public const float CornerRoom = TopButtonMargin * 2 + TopButtonSize;   // a corner button's side of the screen, kept clear of the picture
    public const float LandscapeFinishRowGap = 70;
    public static readonly Vector2 LandscapeMessageSize = new(540, 300);
    public const float LandscapeMessageGap = 40;
    public const float LandscapeStripPadding = 15;           // the strip's card beyond its first and last cells
    public const float LandscapeTutorialPagesY = 40, LandscapeGotItY = -460;

    /// <summary>What the screen's parts do the same in either layout: the drag, the strip's count, the timings.</summary>
    private static readonly GameLayout Common = new()
    {
        dragStartLift = 250, dragLift = 200, snapDistanceSquared = GameController.SQR_MAGNITUDE_PIECE_MATCH,
        stripCells = 4, stripTextureSide = 200,
        thumbnailSize = GameController.DEFAULT_MEDIUM_THUMB_SIZE,
        panMargin = 100, recenterDuration = 0.8f, openingZoom = 2,
        openingDelay = 0.3f, overlayFadeDuration = 0.8f, numbersDelay = 0.1f, themeFadeDuration = 0.5f,
        finishedButtonsDelay = 0.5f,
        finishWaits = new FinishWaits(beforeRecenter: 0.1f, beforeCelebration: 1f, beforeMessage: 2f,
                                      betweenFirstButtons: 0.1f, beforeLastButton: 0.05f, beforeTouches: 2f),
        messageFadeDuration = 0.4f,
        finishButtonDuration = 0.3f,
    };

    /// <summary>A window wider than tall shows the landscape layout; one at least as tall as wide, the upright.</summary>
    public static GameLayout For(Vector2 screen) => Arrangement.IsLandscape(screen) ? Landscape(screen) : Upright(screen);

    public static GameLayout Upright(Vector2 screen)
    {
        float middle = screen.X / 2, step = FinishButtonSize + FinishButtonSpacing;
        var zone = new Vector2(middle, StripHeight + TouchZoneSize.Y / 2);
        var bar = new Vector2(screen.X, StripHeight);
        return Common with
        {
            zoneCentre = zone, zoneSize = TouchZoneSize, pictureRestY = UIZoomImage.OFFSET_POSITION_Y, pictureRestScale = 1,
            barCentre = bar / 2, barSize = bar, stripCentre = bar / 2, stripSize = bar, stripIsColumn = false, stripCellSize = StripCellSize,
            messageCentre = new Vector2(middle, screen.Y - MessageTopInset), messageSize = UprightMessageSize,
            finishButtonsHidden = [.. Enumerable.Range(0, 4).Select(i => new Vector2(middle + (i - 1.5f) * step, FinishButtonShownY - FinishButtonDistance))],
            finishButtonsRise = [FinishButtonDistance, FinishButtonDistance, FinishButtonDistance, FinishButtonDistance],
            particles = zone + new Vector2(0, UIZoomImage.OFFSET_POSITION_Y),
            tutorialPagesY = UprightTutorialPagesY, gotItY = UprightGotItY,
        };
    }

    public static GameLayout Landscape(Vector2 screen)
    {
        // The picture as high as the screen allows, leaving the corners' room at both sides for the buttons.
        float side = MathF.Min(screen.Y - 2 * LandscapeMargin, screen.X - LandscapeStripWidth - 2 * CornerRoom);
        float left = (screen.X - side - LandscapeStripWidth) / 2;
        var zone = new Vector2(left + side / 2, screen.Y / 2);
        float beside = (left + side + screen.X) / 2, room = screen.X - left - side;

        // Two rows of two; the upper row rises farther, so both start out of sight under the screen's edge.
        float column = (FinishButtonSize + FinishButtonSpacing) / 2, upperRowY = FinishButtonShownY + FinishButtonSize + LandscapeFinishRowGap;
        float hiddenY = FinishButtonShownY - FinishButtonDistance;
        int upperRise = (int)(upperRowY - hiddenY);
        var messageSize = new Vector2(MathF.Min(LandscapeMessageSize.X, room - 2 * TopButtonMargin), LandscapeMessageSize.Y);
        float messageY = upperRowY + FinishButtonSize / 2 + LandscapeMessageGap + messageSize.Y / 2;
        var bar = new Vector2(LandscapeStripWidth, screen.Y - 2 * LandscapeMargin);   // the most the strip's card takes
        return Common with
        {
            zoneCentre = zone, zoneSize = new Vector2(side, screen.Y), pictureRestY = 0, pictureRestScale = side / UIZoomImage.IMAGE_DEFAULT_SIZE,
            barCentre = new Vector2(left + side + LandscapeStripWidth / 2, screen.Y / 2), barSize = bar,
            stripCentre = bar / 2, stripSize = bar,
            stripIsColumn = true, stripCellSize = LandscapeStripCellSize, stripBarIsCard = true, stripBarPadding = LandscapeStripPadding,
            restPanGlidesBack = true,
            messageCentre = new Vector2(beside, messageY), messageSize = messageSize,
            finishButtonsHidden = [new(beside - column, hiddenY), new(beside + column, hiddenY), new(beside - column, hiddenY), new(beside + column, hiddenY)],
            finishButtonsRise = [upperRise, upperRise, FinishButtonDistance, FinishButtonDistance],
            particles = zone,
            tutorialPagesY = LandscapeTutorialPagesY, gotItY = LandscapeGotItY,
        };
    }
}
