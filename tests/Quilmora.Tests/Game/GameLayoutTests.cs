/*
 * Swaps single values of the layout in a running game and checks that the screen follows them,
 * then turns the window and checks that a whole new layout comes in. WithLayout makes the change
 * before a picture is opened, so opening, dragging, leaving and finishing all read the changed
 * value. The expected numbers follow from the value set and from the fixture's piece sizes on the
 * 1080 x 1080 picture.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>The game screen does what its layout says, read when it acts, so another layout can set its own.</summary>
public sealed class GameLayoutTests
{
    /// <summary>
    /// A point on the picture where a press starts a pan.
    /// </summary>
    private static readonly Vector2 InZone = new(540, 1000);

    /// <summary>
    /// Changes a copy of the current layout, so values not named in the change keep the game's own.
    /// The caller owns the harness and disposes it.
    /// </summary>
    private static GameHarness WithLayout(Func<GameLayout, GameLayout> change)
    {
        var game = new GameHarness();
        game.Game.layouts.Current = change(game.Game.layout);
        return game;
    }

    [Fact]
    public void The_upright_layout_has_the_values_the_game_was_designed_with()
    {
        var layout = GameLayouts.Upright(new Vector2(1080, 1920));
        // Compared exactly, so a deliberate change to one of these defaults has to be made here as
        // well.
        Assert.Equal((250f, 200f, 4, 200f, 350, 100f, 100f),
            (layout.dragStartLift, layout.dragLift, layout.stripCells, layout.stripTextureSide, layout.thumbnailSize, layout.pictureRestY, layout.panMargin));
        Assert.Equal((2f, 0.3f, 0.8f, 0.5f, 0.1f),
            (layout.openingZoom, layout.openingDelay, layout.overlayFadeDuration, layout.finishedButtonsDelay, layout.numbersDelay));
    }

    [Fact]
    public void The_strip_offers_as_many_cells_as_the_layout_says_each_drawn_at_its_texture_side()
    {
        using var game = WithLayout(layout => layout with { stripCells = 2, stripTextureSide = 120 });
        game.Open(FixturePictures.Grid(2, 3));   // pieces 360 x 540
        Assert.Equal(2, game.Cells.Count);
        // The longer side takes the 120: 540 shrinks to 120, and 360 by the same factor to 80.
        Assert.All(game.Cells, cell => Assert.Equal((80, 120), (cell.image.sprite!.texture.width, cell.image.sprite.texture.height)));

        game.DropCell(game.Cells[0]);
        // Five of the six pieces are left, so the strip fills the freed place and still shows two.
        Assert.Equal(2, game.Cells.Count);
    }

    [Fact]
    public void The_drag_copy_floats_by_the_layout_lift()
    {
        using var game = WithLayout(layout => layout with { dragLift = 90 });
        game.Open(FixturePictures.Grid(2, 3));
        var cell = game.Cells[0];
        var start = GameHarness.Center(cell.Node);
        game.Host.Press(0, start);
        game.Host.Step();
        game.Host.Move(0, start + new Vector2(0, 100));
        game.Host.Step();
        // Half of 540 plus 90 puts the copy 360 above the finger.
        Assert.Equal(GameHarness.Center(cell.Node).Y + 540 * 0.5f + 90, GameController.instance!.Drag.Copy!.Position.Y, 3);
        // This release is away from the piece's place and must put nothing down, or the single
        // placed piece below would be two.
        game.Host.Release(0);
        game.Host.Step();

        // The harness aims with the same lift, so a drop meant for the place lands on it.
        game.DropCell(game.Cells[0]);
        Assert.Single(game.Placed);
    }

    [Fact]
    public void The_picture_rests_and_pans_where_the_layout_says()
    {
        using var game = WithLayout(layout => layout with { pictureRestY = 40, panMargin = 30 });
        game.Open(FixturePictures.Grid(2, 3));
        // The rest position can be read only once the opening glide has stopped.
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));
        var picture = game.Game.Nodes.uiZoomImage;
        Assert.Equal(new Vector3(0, 40, 0), picture.LocalPosition);

        game.Host.Press(0, InZone);
        game.Host.Step();
        // Ten moves add up to 600 each way, far past what the picture may pan, so the end position
        // shows the limit and not the finger's path.
        for (int i = 1; i <= 10; i++)
        {
            game.Host.Move(0, InZone + new Vector2(60, 60) * i);
            game.Host.Step();
        }
        // At scale 1 the zone is 1080 x 1300: 0 and 110 of play, plus the margin.
        Assert.Equal(new Vector3(30, 140, 0), picture.LocalPosition);
    }

    [Fact]
    public void The_thumbnail_written_on_leaving_has_the_layout_size()
    {
        using var game = WithLayout(layout => layout with { thumbnailSize = 120 });
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0]);
        game.Host.Tap(game.Game.Nodes.btnClose);
        // The name ends in the harness's default itemID, 1. The file is not there as soon as the
        // tap returns, so the test keeps the game running until it appears.
        Assert.True(game.Host.RunUntil(() => File.Exists(game.DataFile("thumb_1.png")), 5));
        // The size comes from the loaded file, so the starting 0 x 0 cannot pass for the expected
        // one.
        var thumb = new Texture2D(0, 0);
        Assert.True(thumb.LoadImage(File.ReadAllBytes(game.DataFile("thumb_1.png"))));
        Assert.Equal((120, 120), (thumb.width, thumb.height));
    }

    /// <summary>
    /// The distance is squared: a miss of 20 gives 400, which is within 900 but not within 120,
    /// while a miss of 10 gives 100 and snaps.
    /// </summary>
    [Theory]
    [InlineData(30 * 30, 20, true)]     // a wider snap takes a drop 20 units off
    [InlineData(120, 20, false)]        // the game's own takes only about 11
    [InlineData(120, 10, true)]
    public void A_drop_snaps_within_the_layout_distance(float snapDistanceSquared, float miss, bool placed)
    {
        using var game = WithLayout(layout => layout with { snapDistanceSquared = snapDistanceSquared });
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0], new Vector2(miss, 0));
        Assert.Equal(placed ? 1 : 0, game.Placed.Count);
    }

    [Fact]
    public void The_finish_sequence_waits_as_long_as_the_layout_says()
    {
        // Six waits of 0.05 come to 0.3 seconds, which leaves the rest of the one-second limit
        // below for the motions between them.
        var quick = new FinishWaits(0.05f, 0.05f, 0.05f, 0.05f, 0.05f, 0.05f);
        using var game = WithLayout(layout => layout with { finishWaits = quick });
        game.Open(FixturePictures.Grid(2, 2));
        game.SolveAll();
        // The game's own waits take more than five seconds before touches work again.
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 1), "the finish screen kept the game's own waits");
        Assert.True(game.Game.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha > 0);
    }

    [Theory]
    [InlineData(1600, 900)]     // another landscape
    [InlineData(600, 1250)]     // upright
    public void Turning_the_window_puts_in_the_whole_layout_of_the_new_shape_and_the_strip_cells_take_its_size(float width, float height)
    {
        // Starts wide, so one case stays landscape with a new size and the other changes to
        // upright.
        using var game = new GameHarness(windowWidth: 2560, windowHeight: 1080);
        game.Open(FixturePictures.Grid(3, 3));
        var before = game.Game.layout;
        game.Host.Resize(width, height);
        game.Host.Step();

        // The expected layout is worked out from the canvas after the resize, not from the
        // window's pixels.
        var screen = game.Host.Canvas.Rect.size;
        var expected = GameLayouts.For(screen);
        // Record equality compares arrays by reference, so two layouts with equal lists would
        // still differ. Both lists are emptied for this check, and finishButtonsHidden is compared
        // by its elements on the next line.
        Assert.Equal(expected with { finishButtonsHidden = [], finishButtonsRise = [] }, game.Game.layout with { finishButtonsHidden = [], finishButtonsRise = [] });
        Assert.Equal(expected.finishButtonsHidden, game.Game.layout.finishButtonsHidden);
        Assert.NotSame(before, game.Game.layout);
        // The cells were made under the old layout, so this shows that the ones already in the
        // strip are resized without reopening the picture.
        Assert.All(game.Cells, cell => Assert.Equal(expected.stripCellSize, cell.Node.SizeDelta));
    }
}
