/*
 * Drives the built scene through a harness with reduced motion off and on, and compares positions,
 * alphas, playing particles and animator states. xUnit makes a new instance for each case, so the
 * constructor's harness and Dispose enclose one case. The option is a global setting that the
 * running game picks up, so when a test sets it is part of what it checks. The tests act, sample a
 * few steps into a transition while the two modes still differ, and look again once it is over.
 * The last test reads the animation clips themselves instead of watching them play.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>"Reduce motion": the opening zoom, the sliding cards, the rising buttons and the particles become short fades; nothing flashes.</summary>
public sealed class ReduceMotionTests : IDisposable
{
    private readonly GameHarness game;

    public ReduceMotionTests()
    {
        game = new GameHarness(scene: GameScene.Build);
    }

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The option is set before the picture opens so that the opening itself plays in the chosen
    /// mode. With waitForReveal false the method returns while the reveal is still to come, which
    /// leaves the callers to catch it under way.
    /// </summary>
    private void OpenPicture(bool calm, string picture)
    {
        PlayOptions.SetReduceMotion(calm);
        Assert.True(game.Host.RunUntil(() => VerticalListViewController.instance is { listGameData.Count: > 0 }, 2));
        game.Host.RunFor(1);
        game.Open(picture, waitForReveal: false);
    }

    [Theory]
    [InlineData(false, 2f)]
    [InlineData(true, 1f)]
    public void The_picture_is_revealed_without_its_zoom_when_motion_is_reduced(bool calm, float revealedAt)
    {
        OpenPicture(calm, FixturePictures.Grid(2, 3));
        Assert.True(game.Host.RunUntil(() => game.Game.Board.IsOpen, 3));
        // Read on the step where the board first counts as open, so the scale is still the one the
        // reveal starts from: 2 with the zoom, 1 without. The last argument is the number of
        // decimals compared.
        Assert.Equal(revealedAt, game.Game.Nodes.uiZoomImage.LocalScale.X, 2);
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 3));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_settings_card_slides_up_or_stands_in_place_and_fades_in(bool calm)
    {
        PlayOptions.SetReduceMotion(calm);
        game.Host.RunFor(1.5f);
        var card = game.Host.Find("pnlQuickSettingContent");
        game.Host.Tap(game.Host.Find("buttonSettings"));
        // Two steps in, the entry has begun but is far from done, and only then can a slide be
        // told from a fade.
        game.Host.Step(2);
        if (calm)
        {
            Assert.Equal(0, card.AnchoredPosition.Y, 1);
            Assert.InRange(card.GetComponent<CanvasGroup>()!.alpha, 0.05f, 0.5f);
        }
        else
        {
            Assert.True(card.AnchoredPosition.Y < -SettingsPanel.CardHeight / 2, "it starts its slide from below");
            // While sliding, the card may have no CanvasGroup at all; that counts as fully opaque.
            // The calm branch insists on the component.
            Assert.Equal(1, card.GetComponent<CanvasGroup>()?.alpha ?? 1);
        }
        game.Host.RunFor(0.6f);
        Assert.Equal(0, card.AnchoredPosition.Y, 1);
        Assert.Equal(1, card.GetComponent<CanvasGroup>()?.alpha ?? 1, 2);

        game.Host.Tap(game.Host.Find("btnCloseSettings"));
        game.Host.RunFor(0.7f);
        // In both modes a closed card ends one card height below its resting place, so the fade
        // also has to put it away.
        Assert.Equal(-SettingsPanel.CardHeight, card.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Switching_reduce_motion_while_the_card_is_up_changes_its_way_out_only_after_it_has_gone()
    {
        game.Host.RunFor(1.5f);
        var card = game.Host.Find("pnlQuickSettingContent");
        game.Host.Tap(game.Host.Find("buttonSettings"));
        game.Host.RunFor(0.6f);
        // The option flips while the card is standing, and the card must finish with the motion it
        // came in with.
        PlayOptions.SetReduceMotion(true);
        game.Host.Step(3);
        Assert.Equal(0, card.AnchoredPosition.Y, 1);   // nothing jumped
        game.Host.Tap(game.Host.Find("btnCloseSettings"));
        game.Host.Step(3);
        Assert.True(card.AnchoredPosition.Y < -1, "it slides out as it came in");
        // The second gives the card time to leave; the calm motion may take over only then. On the
        // next opening a slide would still be far below zero after one step.
        game.Host.RunFor(1);
        game.Host.Tap(game.Host.Find("buttonSettings"));
        game.Host.Step(1);
        Assert.Equal(0, card.AnchoredPosition.Y, 1);   // and comes back calmly
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_finish_celebrates_with_particles_or_with_one_soft_glow_and_the_buttons_rise_or_fade_in(bool calm)
    {
        OpenPicture(calm, FixturePictures.Grid(1, 2));
        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 3));
        game.SolveAll();
        var particles = game.Game.Nodes.particles;
        var glow = particles.GetComponent<CelebrationGlow>()!.glow.GetComponent<Animator>()!;
        // Waits for either kind of celebration, so that the two checks after it can tell the wrong
        // kind from none.
        Assert.True(game.Host.RunUntil(() => glow.CurrentState == Celebration.GlowState
                                             || particles.GetComponentsInChildren<ParticleSystem>().Any(p => p.isPlaying), 4), "no celebration");
        game.Host.Step();
        Assert.Equal(!calm, particles.GetComponentsInChildren<ParticleSystem>().Any(p => p.isPlaying));
        Assert.Equal(calm, glow.CurrentState == Celebration.GlowState);

        var next = game.Game.Nodes.buttonNext;
        // The place before the entry starts. The wait below ends on the first change, whether the
        // button moves or turns transparent.
        var rest = next.LocalPosition;
        Assert.True(game.Host.RunUntil(() => next.LocalPosition != rest || next.GetComponent<Image>()!.color.a < 1, 5));
        game.Host.Step();
        if (calm)
        {
            // The button's final place is its starting place plus distance. Calm puts it there at
            // once and fades it in; the moving form is caught between the two ends at full alpha.
            Assert.Equal(rest.Y + next.GetComponent<FunctionButton>()!.distance, next.LocalPosition.Y, 1);
            Assert.InRange(next.GetComponent<Image>()!.color.a, 0.01f, 0.9f);
        }
        else
        {
            Assert.InRange(next.LocalPosition.Y, rest.Y + 1, rest.Y + next.GetComponent<FunctionButton>()!.distance - 1);
            Assert.Equal(1, next.GetComponent<Image>()!.color.a);
        }
        game.Host.RunFor(1);
        Assert.Equal(1, next.GetComponent<Image>()!.color.a);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Nothing_in_the_scene_flashes_more_than_three_times_a_second(bool calm)
    {
        PlayOptions.SetReduceMotion(calm);
        game.Host.RunFor(1);
        // The tracks that can make something appear and vanish; a loop that only moves or scales
        // is left out.
        var fading = new[] { AnimatedProperty.ColorAlpha, AnimatedProperty.GroupAlpha, AnimatedProperty.Active };
        // CalmableMotion holds both controllers, so the one not in use now is checked too.
        // Distinct drops the one that is also found on its animator.
        var controllers = game.Host.FindAll<Animator>().Select(a => a.controller).OfType<AnimatorController>()
            .Concat(game.Host.FindAll<CalmableMotion>().SelectMany(c => new[] { c.moving, c.calm })).Distinct().ToList();
        Assert.NotEmpty(controllers);
        foreach (var clip in controllers.SelectMany(c => c.states).Select(s => s.clip))
        {
            if (!clip.loop || !clip.tracks.Any(t => fading.Contains(t.property))) continue;
            // One turn of the loop is taken as one flash: a 0.5 s loop gives two a second and
            // passes, a 0.25 s loop gives four and fails.
            Assert.True(clip.length >= 1f / 3, $"'{clip.name}' turns on and off every {clip.length} s");
        }
        // The glow is one slow rise and fall, not a repeat.
        var glow = game.Game.Nodes.particles.GetComponent<CelebrationGlow>()!.glow.GetComponent<Animator>()!.controller!;
        Assert.All(glow.states, s => Assert.False(s.clip.loop));
        Assert.True(Celebration.GlowLength >= 1);
    }
}
