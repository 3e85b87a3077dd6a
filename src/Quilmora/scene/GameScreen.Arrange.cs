using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Where the game screen's parts go, for the upright screen and for a landscape one: built once,
/// they are placed again whenever the screen changes size or shape, the picture's board, the strip
/// and every motion kept. Upright: the picture over the strip across the bottom, the finish message
/// at the top and its buttons in a row at the bottom, on the strip's bar. Landscape: the picture
/// nearly as high as the screen, the strip as a column beside it, on a bar that runs on to the
/// screen's right edge, so the finish message and its buttons (two rows of two), centred on what is
/// beside the picture, sit whole on the bar as the upright ones do; the back and settings buttons
/// stay in the top corners in both.
/// </summary>
public static partial class GameScreen
{
    public const float LandscapeMargin = 20;                 // above and below the picture at rest
    public const float LandscapeStripWidth = StripHeight;     // the column is as wide as the upright strip is high
    public const float CornerRoom = TopButtonMargin * 2 + TopButtonSize;   // a corner button's side of the screen, kept clear of the picture
    public const float LandscapeFinishRowGap = 70;
    public static readonly Vector2 LandscapeMessageSize = new(540, 300);
    public const float LandscapeMessageGap = 40;
    public const float LandscapeTutorialPagesY = 40, LandscapeGotItY = -460;
    private const float UprightTutorialPagesY = 120, UprightGotItY = -520;
    private const float MessageTopInset = 175;

    /// <summary>Where each part goes on one screen, in screen units from the bottom-left corner (centres of the nodes); the strip's from the bar's bottom-left corner.</summary>
    public sealed record Plan(
        Vector2 ZoneCentre, Vector2 ZoneSize, float PictureRestY, float PictureRestScale,
        Vector2 BarCentre, Vector2 BarSize, Vector2 StripCentre, Vector2 StripSize, bool StripIsColumn,
        Vector2 MessageCentre, Vector2 MessageSize,
        Vector2[] FinishButtonsHidden, int[] FinishButtonsRise,
        Vector2 Particles, float TutorialPagesY, float GotItY);

    public static Plan PlanFor(Vector2 screen) => Arrangement.IsLandscape(screen) ? LandscapePlan(screen) : UprightPlan(screen);

    private static Plan UprightPlan(Vector2 screen)
    {
        float middle = screen.X / 2, step = FinishButtonSize + FinishButtonSpacing;
        var zone = new Vector2(middle, StripHeight + TouchZoneSize.Y / 2);
        var bar = new Vector2(screen.X, StripHeight);
        return new Plan(
            zone, TouchZoneSize, UIZoomImage.OFFSET_POSITION_Y, 1,
            bar / 2, bar, bar / 2, bar, false,
            new Vector2(middle, screen.Y - MessageTopInset), new Vector2(860, 230),
            [.. Enumerable.Range(0, 4).Select(i => new Vector2(middle + (i - 1.5f) * step, FinishButtonShownY - FinishButtonDistance))],
            [FinishButtonDistance, FinishButtonDistance, FinishButtonDistance, FinishButtonDistance],
            zone + new Vector2(0, UIZoomImage.OFFSET_POSITION_Y), UprightTutorialPagesY, UprightGotItY);
    }

    private static Plan LandscapePlan(Vector2 screen)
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
        return new Plan(
            zone, new Vector2(side, screen.Y), 0, side / UIZoomImage.IMAGE_DEFAULT_SIZE,
            new Vector2(beside, screen.Y / 2), new Vector2(room, screen.Y),
            new Vector2(LandscapeStripWidth / 2, screen.Y / 2), new Vector2(LandscapeStripWidth, screen.Y), true,
            new Vector2(beside, messageY), messageSize,
            [new(beside - column, hiddenY), new(beside + column, hiddenY), new(beside - column, hiddenY), new(beside + column, hiddenY)],
            [upperRise, upperRise, FinishButtonDistance, FinishButtonDistance],
            zone, LandscapeTutorialPagesY, LandscapeGotItY);
    }

    /// <summary>Places every part of the game screen for this screen; during a game, the piece in hand goes back first and the picture rests after.</summary>
    private static void Arrange(GameController game, Vector2 screen)
    {
        var plan = PlanFor(screen);
        game.PutBackBeforeRelayout();
        game.layout.pictureRestY = plan.PictureRestY;

        var zoom = game.uiZoomImage.GetComponent<UIZoomImage>()!;
        PlaceAt(zoom.touchZone, plan.ZoneCentre, plan.ZoneSize);
        game.uiZoomImage.AnchoredPosition = new Vector2(0, plan.PictureRestY);
        zoom.initialScale = new Vector3(plan.PictureRestScale, plan.PictureRestScale, 1);
        PlaceAt(game.particles, plan.Particles, Vector2.Zero);

        PlaceAt(game.bottomMenu.Parent!, plan.BarCentre, plan.BarSize);
        PlaceAt(game.bottomMenu, plan.StripCentre, plan.StripSize);
        game.bottomMenu.GetComponent<HorizontalLayout>()!.vertical = plan.StripIsColumn;

        PlaceAt(game.pnlMessage, plan.MessageCentre, plan.MessageSize);
        foreach (var label in game.pnlMessage.Children) label.SizeDelta = label.SizeDelta with { X = plan.MessageSize.X - 40 };
        SceneObject[] buttons = [game.buttonSave, game.buttonShare, game.buttonInstagram, game.buttonNext];
        for (int i = 0; i < buttons.Length; i++)
        {
            buttons[i].SetAnchors(Vector2.Zero, Vector2.Zero);
            buttons[i].GetComponent<FunctionButton>()!.MoveRestTo(plan.FinishButtonsHidden[i], plan.FinishButtonsRise[i]);
        }

        game.horizontalScrollSnap.Node.AnchoredPosition = new Vector2(0, plan.TutorialPagesY);
        game.buttonGotIt.AnchoredPosition = new Vector2(0, plan.GotItY);
        game.SettleAfterRelayout();
    }

    /// <summary>Anchors a node at its parent's bottom-left corner and puts its centre at a point.</summary>
    private static void PlaceAt(SceneObject node, Vector2 centre, Vector2 size)
    {
        node.SetAnchors(Vector2.Zero, Vector2.Zero);
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.SizeDelta = size;
        node.AnchoredPosition = centre;
    }
}
