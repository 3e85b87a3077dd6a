/*
 * Drives the glance through the headless game: keys and touches go in through the host, frames are
 * stepped, and the glance's state, its child image and its button's CanvasGroup are read back.
 * Input is judged only after a stepped frame, so a Step stands between a hold or release and the
 * assertion about it. xunit makes a new instance per test, so no picture or held key carries over.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>Holding Space or the glance button shows the finished picture faintly over the board, only while held.</summary>
public sealed class GlanceTests : IDisposable
{
    private readonly GameHarness game = new();

    public void Dispose() => game.Dispose();

    private PictureGlance Glance => game.Game.Parts.Glance;
    private SceneObject Button => game.Host.Find("btnGlance");
    /// <summary>
    /// Null while the glance's node has no child, which is how the last test sees that the drawing
    /// is gone.
    /// </summary>
    private SceneObject? Picture => Glance.Node.Children.FirstOrDefault();

    [Fact]
    public void Space_held_shows_the_whole_picture_faintly_over_the_board_and_letting_go_hides_it()
    {
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.Step();
        Assert.False(Glance.IsShown);
        game.Host.HoldKey(Key.Space);
        game.Host.Step();
        Assert.True(Glance.IsShown);
        var image = Picture!.GetComponent<Image>()!;
        Assert.Equal(Glance.alpha, image.color.a);
        // The range catches a setting that would hide the board or be too faint to see, which the
        // comparison with Glance.alpha alone would pass.
        Assert.InRange(image.color.a, 0.2f, 0.6f);
        Assert.Equal(1080, image.sprite!.texture.width);
        // Over the board: drawn after the outlines and placed pieces, in the picture's own zoom.
        var layers = game.Game.Nodes.uiZoomImage.Children.Select(c => c.Name).ToList();
        Assert.True(layers.IndexOf("glanceLayer") > layers.IndexOf("boardLayer"));

        game.Host.Step(5);
        Assert.True(Glance.IsShown);
        game.Host.LetGoKey(Key.Space);
        game.Host.Step();
        Assert.False(Glance.IsShown);

        // The next glance shows the same drawing again.
        game.Host.HoldKey(Key.Space);
        game.Host.Step();
        Assert.Same(image, Picture!.GetComponent<Image>());
        game.Host.LetGoKey(Key.Space);
    }

    [Fact]
    public void The_button_shows_it_while_pressed_and_only_then()
    {
        game.Open(FixturePictures.Grid(2, 3));
        game.Host.Step();
        var group = Button.GetComponent<CanvasGroup>()!;
        Assert.Equal(1, group.alpha);
        Assert.True(group.blocksRaycasts);

        var at = GameHarness.Center(Button);
        game.Host.Press(0, at);
        game.Host.Step(2);
        Assert.True(Glance.IsShown);
        game.Host.Release(0);
        game.Host.Step();
        Assert.False(Glance.IsShown);
    }

    [Fact]
    public void Leaving_the_picture_frees_the_drawing_and_a_finished_picture_has_no_glance()
    {
        game.Open(FixturePictures.Grid(1, 2));
        game.Host.HoldKey(Key.Space);
        game.Host.Step();
        // Kept in a local because Picture is null once the game is left, and the destroyed state
        // must still be read.
        var texture = Picture!.GetComponent<Image>()!.sprite!.texture;
        game.Host.LetGoKey(Key.Space);

        game.SolveAll();
        game.Host.HoldKey(Key.Space);
        game.Host.Step();
        Assert.False(Glance.IsShown);
        Assert.False(Button.GetComponent<CanvasGroup>()!.blocksRaycasts);
        Assert.Equal(0, Button.GetComponent<CanvasGroup>()!.alpha);
        game.Host.LetGoKey(Key.Space);

        // Both conditions are needed before the tap: the button must be interactable and the
        // overlay must have stopped blocking touches.
        Assert.True(game.Host.RunUntil(() => game.Host.Find("buttonNext").GetComponent<Button>()!.IsInteractable() && !game.Overlay.blocksRaycasts, 10));
        game.Host.Tap(game.Host.Find("buttonNext"));
        Assert.True(game.Host.RunUntil(() => !game.Game.Board.IsOpen && !game.Overlay.blocksRaycasts, 5));
        game.Host.Step();
        Assert.Null(Picture);
        Assert.True(texture.IsDestroyed);
    }
}
