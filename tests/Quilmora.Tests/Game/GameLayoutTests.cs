using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>The game screen does what its layout says, read when it acts, so another layout can set its own.</summary>
public sealed class GameLayoutTests
{
    private static readonly Vector2 InZone = new(540, 1000);

    private static GameHarness WithLayout(Action<GameLayout> change)
    {
        var game = new GameHarness();
        change(game.Game.layout);
        return game;
    }

    [Fact]
    public void The_upright_layout_has_the_values_the_game_was_designed_with()
    {
        var layout = GameScreen.Upright();
        Assert.Equal((250f, 200f, 4, 200f, 350, 100f, 100f),
            (layout.dragStartLift, layout.dragLift, layout.stripCells, layout.stripTextureSide, layout.thumbnailSize, layout.pictureRestY, layout.panMargin));
        Assert.Equal((2f, 0.3f, 0.8f, 0.5f, 0.1f),
            (layout.openingZoom, layout.openingDelay, layout.overlayFadeDuration, layout.finishedButtonsDelay, layout.numbersDelay));
    }

    [Fact]
    public void The_strip_offers_as_many_cells_as_the_layout_says_each_drawn_at_its_texture_side()
    {
        using var game = WithLayout(layout => { layout.stripCells = 2; layout.stripTextureSide = 120; });
        game.Open(FixturePictures.Grid(2, 3));   // pieces 360 x 540
        Assert.Equal(2, game.Cells.Count);
        Assert.All(game.Cells, cell => Assert.Equal((80, 120), (cell.image.sprite!.texture.width, cell.image.sprite.texture.height)));

        game.DropCell(game.Cells[0]);
        Assert.Equal(2, game.Cells.Count);
    }

    [Fact]
    public void The_drag_copy_floats_by_the_layout_lift()
    {
        using var game = WithLayout(layout => layout.dragLift = 90);
        game.Open(FixturePictures.Grid(2, 3));
        var cell = game.Cells[0];
        var start = GameHarness.Center(cell.Node);
        game.Host.Press(0, start);
        game.Host.Step();
        game.Host.Move(0, start + new Vector2(0, 100));
        game.Host.Step();
        Assert.Equal(GameHarness.Center(cell.Node).Y + 540 * 0.5f + 90, DragHandler.itemBeingDraged!.Position.Y, 3);
        game.Host.Release(0);
        game.Host.Step();

        // The harness aims with the same lift, so a drop meant for the place lands on it.
        game.DropCell(game.Cells[0]);
        Assert.Single(game.Placed);
    }

    [Fact]
    public void The_picture_rests_and_pans_where_the_layout_says()
    {
        using var game = WithLayout(layout => { layout.pictureRestY = 40; layout.panMargin = 30; });
        game.Open(FixturePictures.Grid(2, 3));
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));
        var picture = game.Game.uiZoomImage;
        Assert.Equal(new Vector3(0, 40, 0), picture.LocalPosition);

        game.Host.Press(0, InZone);
        game.Host.Step();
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
        using var game = WithLayout(layout => layout.thumbnailSize = 120);
        game.Open(FixturePictures.Grid(2, 3));
        game.DropCell(game.Cells[0]);
        game.Host.Tap(game.Game.btnClose);
        Assert.True(game.Host.RunUntil(() => File.Exists(game.DataFile("thumb_1.png")), 5));
        var thumb = new Texture2D(0, 0);
        Assert.True(thumb.LoadImage(File.ReadAllBytes(game.DataFile("thumb_1.png"))));
        Assert.Equal((120, 120), (thumb.width, thumb.height));
    }
}
