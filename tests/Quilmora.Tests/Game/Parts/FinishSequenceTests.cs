/*
 * Starts the button-rise routine on a harness game and samples the buttons' heights between short
 * runs of simulated time. Heights read before the start are the yardstick for who has moved at
 * each stage and for the return to rest when the screen is hidden.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Game.Parts;

/// <summary>The finish sequence through its own face: the staggered rise of the buttons, and hiding the finish screen.</summary>
public sealed class FinishSequenceTests
{
    private static float Y(SceneObject node) => node.LocalPosition.Y;

    [Fact]
    public void The_buttons_rise_instagram_first_then_share_and_next_then_save()
    {
        using var game = new GameHarness();
        var g = game.Game;
        // Order matters: the indices below rely on 0 Instagram, 1 share, 2 next, 3 save.
        var rest = new[] { g.Nodes.buttonInstagram, g.Nodes.buttonShare, g.Nodes.buttonNext, g.Nodes.buttonSave }.Select(Y).ToArray();
        g.StartRoutine(g.Finish.AnimateDisplayFunctionButtons());
        game.Host.Step();
        Assert.True(Y(g.Nodes.buttonInstagram) > rest[0]);
        Assert.Equal(rest[1..], new[] { g.Nodes.buttonShare, g.Nodes.buttonNext, g.Nodes.buttonSave }.Select(Y));

        game.Host.RunFor(0.1f);
        Assert.True(Y(g.Nodes.buttonShare) > rest[1] && Y(g.Nodes.buttonNext) > rest[2]);
        Assert.Equal(rest[3], Y(g.Nodes.buttonSave));

        game.Host.RunFor(0.1f);
        Assert.True(Y(g.Nodes.buttonSave) > rest[3]);
        game.Host.RunFor(0.5f);
        // The last button to rise is the measure, so the check is for one common end height,
        // whatever that height is.
        Assert.All(new[] { g.Nodes.buttonInstagram, g.Nodes.buttonShare, g.Nodes.buttonNext, g.Nodes.buttonSave }, b => Assert.Equal(Y(g.Nodes.buttonSave), Y(b)));

        g.Finish.Hide();
        Assert.Equal(rest, new[] { g.Nodes.buttonInstagram, g.Nodes.buttonShare, g.Nodes.buttonNext, g.Nodes.buttonSave }.Select(Y));
        Assert.Equal(0, g.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
    }
}
