/*
 * Drives an opened game with simulated fingers and wheel notches and checks where the picture, its
 * text layer and its number labels end up. A typical test opens a grid picture, waits until the
 * recentring that follows has ended, plays a gesture frame by frame and compares the result with
 * the resting position. Input is queued on the host and followed by a step before its effect is
 * asserted. Finger ids are reused, so fingers are lifted between gestures wherever the next one
 * must count as a new touch. The later tests turn from movement to the numbers: which font sizes
 * are measured, and at which zoom a number becomes visible.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>
/// The expected positions come from one rule. The picture is 1080 units square at scale 1, so at
/// scale s its centre may stray by |1080 - 1080s| / 2 across and |1300 - 1080s| / 2 up or down. A
/// one-finger pan is allowed 100 units beyond that; a pinch is not.
/// </summary>
public sealed class ZoomTests
{
    // The touch zone spans x 0..1080 and y 300..1600 on screen; the picture rests at (0, 100) in it.
    private static readonly Vector2 InZone = new(540, 1000);

    /// <summary>
    /// Gives a game at rest, which the tests need because they compare against exact resting
    /// positions; a glide still running would shift them. The caller owns the harness and disposes
    /// it.
    /// </summary>
    private static GameHarness OpenAndSettle(float frameTime = 1f / 60)
    {
        var game = new GameHarness(frameTime: frameTime);
        game.Open(FixturePictures.Grid(2, 3));
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));
        game.Host.RunFor(0.2f);
        return game;
    }

    /// <summary>
    /// Presses the fingers and steps once, so the game sees them at their starting points before
    /// they move. Each later frame places a finger at From + Step * i, measured from the start, so
    /// 5 frames of (7, -3) end (35, -15) away. The fingers stay down afterwards, which lets a test
    /// look at the held state or carry on the gesture.
    /// </summary>
    private static void MoveFingers(GameHarness game, int frames, params (int Finger, Vector2 From, Vector2 Step)[] fingers)
    {
        foreach (var f in fingers) game.Host.Press(f.Finger, f.From);
        game.Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            foreach (var f in fingers) game.Host.Move(f.Finger, f.From + f.Step * i);
            game.Host.Step();
        }
    }

    /// <summary>Lifts the fingers and lets a frame pass with none down, so their ids are free again.</summary>
    private static void ReleaseAll(GameHarness game, params int[] fingers)
    {
        foreach (int f in fingers) game.Host.Release(f);
        game.Host.Step(2);
    }

    /// <summary>
    /// At scale 1 the limits are 0 + 100 across and 110 + 100 up or down. The first pan stays
    /// inside them: (0, 100) + (35, -15) = (35, 85). The other two travel 600 units or more on both
    /// axes, so they must stop at (100, 210) and (-100, -210).
    /// </summary>
    [Fact]
    public void A_pan_follows_the_finger_within_the_limits_of_a_1080_by_1300_zone()
    {
        using var game = OpenAndSettle();
        var picture = game.Game.Nodes.uiZoomImage;
        MoveFingers(game, 5, (0, InZone, new Vector2(7, -3)));
        Assert.Equal(new Vector3(35, 85, 0), picture.LocalPosition);
        // The numbers lie on a layer of their own, so it has to move with the picture or they
        // would drift off their pieces.
        Assert.Equal(picture.LocalPosition, game.Game.Nodes.textLayer.LocalPosition);

        MoveFingers(game, 10, (0, InZone, new Vector2(60, 60)));
        Assert.Equal(new Vector3(100, 210, 0), picture.LocalPosition);
        ReleaseAll(game, 0);

        MoveFingers(game, 10, (0, InZone, new Vector2(-60, -80)));
        Assert.Equal(new Vector3(-100, -210, 0), picture.LocalPosition);
        ReleaseAll(game, 0);
    }

    /// <summary>
    /// In this layout a pan at scale 1 lasts only as long as the touch, whereas in the tall zone of
    /// the other tests the picture stays at (100, 210) after the finger lifts.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(3000, 1000)]
    public void In_the_framed_landscape_board_a_pan_at_rest_glides_back_when_the_finger_lifts_and_a_zoomed_one_stays(float width, float height)
    {
        using var game = new GameHarness(windowWidth: width, windowHeight: height);
        game.Open(FixturePictures.Grid(2, 3));
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));
        var picture = game.Game.Nodes.uiZoomImage;
        var rest = picture.LocalPosition;
        var scale = picture.LocalScale;
        // InZone holds only for the tall window, so the touch point is taken from where the
        // picture really is on screen.
        var inZone = picture.ScreenRect.center;

        MoveFingers(game, 5, (0, inZone, new Vector2(20, 12)));
        Assert.NotEqual(rest, picture.LocalPosition);   // it follows the finger while held
        // Ten frames with the finger held still show that the lift starts the glide, not the end
        // of the movement.
        game.Host.Step(10);
        Assert.NotEqual(rest, picture.LocalPosition);   // and stays while the finger stays down
        ReleaseAll(game, 0);
        Assert.True(game.Zoom.IsRecentering);
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering, 2));
        Assert.Equal(rest, picture.LocalPosition);
        Assert.Equal(scale, picture.LocalScale);
        Assert.Equal(rest, game.Game.Nodes.textLayer.LocalPosition);

        // Zoomed in, the picture stays where the finger leaves it.
        game.Host.Scroll(inZone, 3);
        game.Host.Step();
        MoveFingers(game, 5, (0, inZone, new Vector2(20, 12)));
        var panned = picture.LocalPosition;
        ReleaseAll(game, 0);
        // A whole second passes, so a glide that started late would be caught as well as one that
        // started at once.
        game.Host.RunFor(1);
        Assert.False(game.Zoom.IsRecentering);
        Assert.Equal(panned, picture.LocalPosition);
    }

    [Fact]
    public void A_zoom_pulls_the_picture_back_inside_the_limits_without_the_margin()
    {
        using var game = OpenAndSettle();
        var picture = game.Game.Nodes.uiZoomImage;
        // Parks the picture at the pan limit, margin included, so that the pinch has something to
        // pull back.
        MoveFingers(game, 10, (0, InZone, new Vector2(60, 60)));
        ReleaseAll(game, 0);
        Assert.Equal(new Vector3(100, 210, 0), picture.LocalPosition);

        // One frame of spreading by 30 units: k = 0.03.
        MoveFingers(game, 1, (0, InZone - new Vector2(100, 0), new Vector2(-15, 0)), (1, InZone + new Vector2(100, 0), new Vector2(15, 0)));
        float scale = picture.LocalScale.X;
        Assert.Equal(1.03f, scale, 4);
        // At 1.03 the picture is 1112.4 units wide, which allows 16.2 across and 93.8 up. The
        // picture stood at (100, 210), beyond both, so it lands exactly on the two limits.
        float size = scale * 1080;
        Assert.Equal(Math.Abs(1080 - size) / 2, picture.LocalPosition.X, 3);
        Assert.Equal(Math.Abs(1300 - size) / 2, picture.LocalPosition.Y, 3);
        Assert.Equal(picture.LocalPosition, game.Game.Nodes.textLayer.LocalPosition);
        // The numbers are transparent while the pinch lasts and return once the fingers are up.
        Assert.Equal(0, game.Game.Nodes.textLayer.GetComponent<CanvasGroup>()!.alpha);
        ReleaseAll(game, 0, 1);
        Assert.Equal(1, game.Game.Nodes.textLayer.GetComponent<CanvasGroup>()!.alpha);
        // Holds only if the first label carries a TextItemController: without one the expected
        // value is 0, which cannot equal a scale of 1.03.
        Assert.Equal(game.Labels[0].GetComponent<TextItemController>() is { } ? scale : 0, scale);
    }

    [Theory]
    // The desktop's pinch: fingers seen first 2 x 8 units apart, spread from one point, zoom at once.
    [InlineData(8f, true, true)]
    // Seen first only 2 x 5 units apart: a change of 10 units is no zoom, as a slow pinch is none.
    [InlineData(5f, true, false)]
    // Two fingers that touch down apart (a touch screen) have not moved yet: nothing to zoom by.
    [InlineData(8f, false, false)]
    public void The_frame_that_first_sees_a_pinch_zooms_by_the_spread_it_came_down_with(float half, bool spreadFromCentre, bool zooms)
    {
        using var game = OpenAndSettle();
        var picture = game.Game.Nodes.uiZoomImage;
        var offset = new Vector2(half, 0);
        if (spreadFromCentre)
        {
            // downAt gives the finger a starting point apart from where it is first seen. Both
            // fingers start at InZone, so with half = 8 their distance has already grown from 0 to
            // 16 units in the first frame.
            game.Host.Press(0, InZone + offset, downAt: InZone);
            game.Host.Press(1, InZone - offset, downAt: InZone);
        }
        else
        {
            game.Host.Press(0, InZone + offset);
            game.Host.Press(1, InZone - offset);
        }
        game.Host.Step();
        Assert.Equal(zooms, picture.LocalScale.X > 1);
        // The spread counts once: fingers held still zoom no further.
        float first = picture.LocalScale.X;
        game.Host.Step(3);
        Assert.Equal(first, picture.LocalScale.X);
        ReleaseAll(game, 0, 1);
    }

    [Fact]
    public void A_slow_pinch_does_not_zoom_and_the_scale_stays_between_one_and_eight()
    {
        using var game = OpenAndSettle();
        var picture = game.Game.Nodes.uiZoomImage;
        // The distance grows by 10 units a frame, 50 in all, and still nothing zooms: the change
        // within a frame decides, not the sum over the gesture.
        MoveFingers(game, 5, (0, InZone - new Vector2(100, 0), new Vector2(-5, 0)), (1, InZone + new Vector2(100, 0), new Vector2(5, 0)));
        Assert.Equal(Vector3.One, picture.LocalScale);
        ReleaseAll(game, 0, 1);

        // Zooms in first, so that the way back to 1 is a real zoom out. The fingers go from about
        // 215 to 1558 units apart.
        MoveFingers(game, 40, (0, new Vector2(500, 900), new Vector2(-12, -12)), (1, new Vector2(580, 1100), new Vector2(12, 12)));
        ReleaseAll(game, 0, 1);
        for (int i = 0; i < 3; i++)
        {
            // Each round closes the fingers from about 1487 to 344 units. Three rounds take back
            // far more than the spread before them gave, so only the lower bound can leave the
            // scale at exactly 1.
            MoveFingers(game, 30, (0, new Vector2(40, 400), new Vector2(12, 15)), (1, new Vector2(1040, 1500), new Vector2(-12, -15)));
            ReleaseAll(game, 0, 1);
        }
        Assert.Equal(1, picture.LocalScale.X);
        Assert.Equal(1, picture.LocalScale.Y);

        for (int i = 0; i < 12; i++)
        {
            // Each round opens the fingers by about 761 units, and twelve of them carry the scale
            // well past 8 unless it is capped.
            MoveFingers(game, 20, (0, new Vector2(500, 900), new Vector2(-12, -15)), (1, new Vector2(580, 1100), new Vector2(12, 15)));
            ReleaseAll(game, 0, 1);
        }
        Assert.Equal(8, picture.LocalScale.X);
        Assert.Equal(8, picture.LocalScale.Y);
    }

    [Fact]
    public void Only_fingers_that_went_down_in_the_zone_count_and_three_fingers_move_nothing()
    {
        using var game = OpenAndSettle();
        var picture = game.Game.Nodes.uiZoomImage;
        var home = picture.LocalPosition;

        // Down on the strip's edge, then into the zone: never pans.
        MoveFingers(game, 10, (0, new Vector2(1070, 250), new Vector2(-30, 60)));
        Assert.Equal(home, picture.LocalPosition);
        // A second finger down in the zone makes a one-finger pan.
        game.Host.Press(1, InZone);
        game.Host.Step();
        Assert.Equal(home, picture.LocalPosition);
        game.Host.Move(1, InZone + new Vector2(20, 0));
        game.Host.Step();
        Assert.Equal(home + new Vector3(20, 0, 0), picture.LocalPosition);
        ReleaseAll(game, 0, 1);

        // The picture now rests 20 units right of home, so the three-finger check compares with
        // this position.
        var before = picture.LocalPosition;
        MoveFingers(game, 5, (0, new Vector2(300, 800), new Vector2(-20, 0)), (1, new Vector2(700, 800), new Vector2(20, 0)), (2, new Vector2(500, 1200), new Vector2(0, 20)));
        Assert.Equal(before, picture.LocalPosition);
        Assert.Equal(Vector3.One, picture.LocalScale);

        // Lifting one leaves a pinch of the other two.
        game.Host.Release(2);
        game.Host.Step();
        // Starts at 6 because the first five frames were played with three fingers down; carrying
        // on from there avoids a jump. The two fingers part by 40 units a frame, from 600 to 720,
        // and 1.05 is a loose lower bound for that.
        for (int i = 6; i <= 8; i++)
        {
            game.Host.Move(0, new Vector2(300 - 20 * i, 800));
            game.Host.Move(1, new Vector2(700 + 20 * i, 800));
            game.Host.Step();
        }
        Assert.True(picture.LocalScale.X > 1.05f);
        ReleaseAll(game, 0, 1);
    }

    /// <summary>
    /// The id is up for a single frame, the shortest gap there can be between two touches. The
    /// verdict "in the zone" must be dropped in that frame, or the second touch, which starts
    /// outside and moves in, would pan the picture.
    /// </summary>
    [Fact]
    public void A_finger_lifted_in_the_zone_and_down_again_outside_on_the_next_frame_is_a_new_finger()
    {
        using var game = OpenAndSettle();
        var home = game.Game.Nodes.uiZoomImage.LocalPosition;
        game.Host.Press(0, InZone);
        game.Host.Step();
        game.Host.Release(0);
        game.Host.Step();
        MoveFingers(game, 5, (0, new Vector2(1070, 250), new Vector2(-20, 40)));
        Assert.Equal(home, game.Game.Nodes.uiZoomImage.LocalPosition);
        ReleaseAll(game, 0);
    }

    [Fact]
    public void A_finger_that_came_down_while_the_listener_was_off_keeps_the_verdict_of_its_stale_entry()
    {
        using var game = OpenAndSettle();
        var home = game.Game.Nodes.uiZoomImage.LocalPosition;
        game.Host.Press(0, new Vector2(1070, 250));   // outside: its entry says "not counted"
        game.Host.Step();
        // From here the listener sees neither the lift nor the new touch, so the entry for id 0
        // outlives the finger it was made for.
        game.Zoom.DisableTouchListener();
        game.Host.Release(0);
        game.Host.Step(2);
        game.Host.Press(0, InZone);
        game.Host.Step();
        game.Zoom.EnableTouchListener();
        for (int i = 1; i <= 5; i++)
        {
            game.Host.Move(0, InZone + new Vector2(20 * i, 0));
            game.Host.Step();
        }
        Assert.Equal(home, game.Game.Nodes.uiZoomImage.LocalPosition);
        // This lift happens with the listener on, which clears the entry. The same id then pans
        // normally: 5 frames of 4 units give 20.
        ReleaseAll(game, 0);

        MoveFingers(game, 5, (0, InZone, new Vector2(4, 0)));
        Assert.Equal(home + new Vector3(20, 0, 0), game.Game.Nodes.uiZoomImage.LocalPosition);
        ReleaseAll(game, 0);
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(1f / 30)]
    [InlineData(0.0173f)]
    public void Recentring_ends_exactly_at_rest_after_its_frames(float frameTime)
    {
        using var game = OpenAndSettle(frameTime);
        var picture = game.Game.Nodes.uiZoomImage;
        // Sets an uneven scale and position directly, with no gesture. The comparisons at the end
        // are exact, so the last frame has to set the resting values themselves and leave no
        // rounding remainder.
        picture.LocalScale = new Vector3(3.3f, 3.3f, 1);
        picture.LocalPosition = new Vector3(-171.3f, -203.9f, 0);
        var zoom = game.Zoom;
        int frames = (int)MathF.Ceiling(game.Game.layout.recenterDuration / frameTime);
        zoom.RecenterImage();
        // One frame short of the duration the glide must still run, and one frame past it must be
        // over. The frame in between is left open, since adding up frame times may round either
        // way.
        game.Host.Step(frames - 1);
        Assert.True(zoom.IsRecentering);
        game.Host.Step(2);
        Assert.False(zoom.IsRecentering);
        Assert.Equal(new Vector3(0, 100, 0), picture.LocalPosition);
        Assert.Equal(new Vector3(1, 1, 1), picture.LocalScale);
    }

    [Fact]
    public void The_wheel_zooms_the_picture_and_lays_the_labels_out_at_the_new_scale()
    {
        using var game = OpenAndSettle();
        var picture = game.Game.Nodes.uiZoomImage;
        var label = game.Labels[0];
        var size = label.SizeDelta;
        var at = label.LocalPosition;
        // The wheel must work without the touch listener. A notch is worth 0.1, so 3 notches give
        // 1.3, and 10 back would give 0.3 but stop at 1.
        game.Zoom.DisableTouchListener();

        game.Host.Scroll(picture.ScreenRect.center, 3);
        game.Host.Step();

        Assert.Equal(1.3f, picture.LocalScale.X, 5);
        Assert.Equal(size * picture.LocalScale.X, label.SizeDelta);
        Assert.Equal(at * picture.LocalScale.X, label.LocalPosition);
        game.Host.Scroll(picture.ScreenRect.center, -10);
        game.Host.Step();
        Assert.Equal(1, picture.LocalScale.X);
    }

    /// <summary>
    /// Ten notches zoom to 2, five back leave 1.5 and ten more stop at 1. Only reaching 1 starts
    /// the glide. The label's final position is compared with the one taken before any zoom, so the
    /// labels must come home as well as the picture.
    /// </summary>
    [Fact]
    public void Back_at_rest_after_a_wheel_zoom_out_the_picture_glides_home_with_its_labels()
    {
        using var game = OpenAndSettle();
        var picture = game.Game.Nodes.uiZoomImage;
        var label = game.Labels[0];
        var labelAtRest = label.Position;
        game.Host.Scroll(picture.ScreenRect.center, 10);
        game.Host.Step();
        MoveFingers(game, 10, (0, InZone, new Vector2(15, -10)));
        ReleaseAll(game, 0);
        var moved = picture.LocalPosition;
        Assert.NotEqual(0, moved.X);

        // Zooming out but not to rest keeps the picture within that zoom's limits, as a pinch does.
        game.Host.Scroll(picture.ScreenRect.center, -5);
        game.Host.Step();
        Assert.False(game.Zoom.IsRecentering);
        Assert.Equal(1.5f, picture.LocalScale.X, 4);

        game.Host.Scroll(picture.ScreenRect.center, -10);
        game.Host.Step();
        Assert.Equal(1, picture.LocalScale.X);
        Assert.True(game.Zoom.IsRecentering);
        game.Host.Step();
        Assert.NotEqual(new Vector3(0, 100, 0), picture.LocalPosition);   // a glide, not a jump
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering, 2));
        Assert.Equal(new Vector3(0, 100, 0), picture.LocalPosition);
        Assert.Equal(picture.LocalPosition, game.Game.Nodes.textLayer.LocalPosition);
        Assert.Equal(labelAtRest, label.Position);
    }

    /// <summary>
    /// Stands in for the real text measurer and notes each size it is asked for. The width it
    /// returns is a plain formula, half the font size for each character, so the layout does not
    /// depend on installed fonts.
    /// </summary>
    private sealed class SizesMeasured : ITextMeasure
    {
        public readonly HashSet<float> Sizes = [];
        public float MeasureText(string text, float fontSize)
        {
            Sizes.Add(fontSize);
            return text.Length * fontSize / 2;
        }
    }

    [Fact]
    public void The_fonts_of_every_number_size_are_asked_for_as_the_board_opens_not_at_the_first_zoom_that_reaches_one()
    {
        using var game = new GameHarness();
        var measured = new SizesMeasured();
        // Has to be set before the game opens, or the sizes asked for during opening would go
        // unrecorded. That is why this test does not use OpenAndSettle.
        game.Host.Engine.TextMeasure = measured;
        game.Open(FixturePictures.Grid(2, 3));
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering && game.Labels.Count == 6));
        var steps = game.Labels[0].GetComponent<TextItemController>()!.fontSteps;
        // With a single step the check below would say nothing about sizes reached only by
        // zooming.
        Assert.True(steps.Length > 1);
        Assert.Superset(steps.ToHashSet(), measured.Sizes);
    }

    /// <summary>Opens a picture of n x n square pieces and lets it come to rest with its numbers laid out; gives their labels.</summary>
    private static List<Label> OpenGridToRest(GameHarness game, int n)
    {
        game.Open(FixturePictures.Grid(n, n));
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering && game.Labels.Count == n * n));
        // One more frame, so that the numbers are laid out for the resting scale before a test
        // reads them.
        game.Host.Step();
        return [.. game.Labels.Select(l => l.GetComponent<Label>()!)];
    }

    [Theory]
    [InlineData(1080, 1920, 900)]   // 16 units fit the 18 of each place and are 16 pixels
    [InlineData(540, 960, 0)]       // 16 units would be 8 pixels, and 22 do not fit
    public void A_number_is_shown_at_rest_wherever_the_smallest_legible_step_fits_its_place(int width, int height, int shown)
    {
        // 30 x 30 pieces: each number's rectangle is 18 screen units high and wide, far more than the
        // 16 of the smallest step, though that is more than the 10.8 the rectangle suggests.
        using var game = new GameHarness(windowWidth: width, windowHeight: height);
        var labels = OpenGridToRest(game, 30);
        Assert.Equal(shown, labels.Count(l => l.enabled));
        // In the small window no label is enabled, so this passes on an empty list and the count
        // above carries the test.
        Assert.All(labels.Where(l => l.enabled), l => Assert.Equal(16, l.fontSize));
    }

    [Theory]
    [InlineData(540, 960, 7)]     // 1.7 times: 22.1 units, drawn at 22, 11 pixels; at 1.6 times 22 would not fit, and 16 units are 8 pixels
    [InlineData(1080, 1920, 3)]   // 1.3 times: 16.9 units, drawn at 16, 16 pixels; at 1.2 times 16 would not fit
    public void Numbers_that_would_not_fit_their_place_or_be_too_small_to_read_are_hidden_until_the_zoom_makes_them_fit_and_legible(int width, int height, int notchesToShow)
    {
        // 40 x 40 pieces: each number's rectangle is 13 screen units high and wide at scale 1, less
        // than the smallest step, 16; the window shows 0.5 or 1 pixel a unit.
        using var game = new GameHarness(windowWidth: width, windowHeight: height);
        var labels = OpenGridToRest(game, 40);
        Assert.All(labels, l => Assert.False(l.enabled));
        Assert.DoesNotContain(game.Host.Engine.Inspect(), n => n.Components.Contains(nameof(TextItemController)));

        var picture = game.Game.Nodes.uiZoomImage;
        // Stops one notch short, at 1.6 or 1.2 times, where every number must still be hidden; the
        // next notch must show them all. This pins the exact notch and not just a range.
        game.Host.Scroll(picture.ScreenRect.center, notchesToShow - 1);
        game.Host.Step();
        Assert.All(labels, l => Assert.False(l.enabled));
        game.Host.Scroll(picture.ScreenRect.center, 1);
        game.Host.Step();
        Assert.All(labels, l => Assert.True(l.enabled));
        Assert.Equal(1600, game.Host.Engine.Inspect().Count(n => n.Components.Contains(nameof(TextItemController))));

        // Following the zoom, frame after frame, allocates nothing.
        game.Host.Scroll(picture.ScreenRect.center, -notchesToShow);
        game.Host.Step();
        // Read after the step that handles the scroll, so the cost of that change is left out and
        // only the 20 frames after it count. The counter covers this thread alone.
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Host.Step(20);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering, 2));
        Assert.All(labels, l => Assert.False(l.enabled));
    }
}
