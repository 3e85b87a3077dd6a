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
        var rest = new[] { g.buttonInstagram, g.buttonShare, g.buttonNext, g.buttonSave }.Select(Y).ToArray();
        g.StartRoutine(g.Finish.AnimateDisplayFunctionButtons());
        game.Host.Step();
        Assert.True(Y(g.buttonInstagram) > rest[0]);
        Assert.Equal(rest[1..], new[] { g.buttonShare, g.buttonNext, g.buttonSave }.Select(Y));

        game.Host.RunFor(0.1f);
        Assert.True(Y(g.buttonShare) > rest[1] && Y(g.buttonNext) > rest[2]);
        Assert.Equal(rest[3], Y(g.buttonSave));

        game.Host.RunFor(0.1f);
        Assert.True(Y(g.buttonSave) > rest[3]);
        game.Host.RunFor(0.5f);
        Assert.All(new[] { g.buttonInstagram, g.buttonShare, g.buttonNext, g.buttonSave }, b => Assert.Equal(Y(g.buttonSave), Y(b)));

        g.Finish.Hide();
        Assert.Equal(rest, new[] { g.buttonInstagram, g.buttonShare, g.buttonNext, g.buttonSave }.Select(Y));
        Assert.Equal(0, g.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
    }
}
