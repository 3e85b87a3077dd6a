/*
 * Solves a two-piece picture and follows the finish sequence by waiting for one visible change
 * after another and checking the time of each. Times count from t0, read as soon as the last drop
 * returns, and the ranges leave room for a few frames of 1/60 second. The waits must stay in this
 * order, since each starts where the previous one stopped.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Tests.Game;

public sealed class FinishTests
{
    [Fact]
    public void The_finish_sequence_runs_on_its_timings_and_blocks_every_touch_until_the_end()
    {
        using var game = new GameHarness();
        game.Open(FixturePictures.Grid(1, 2));
        game.DropCell(game.Cells[0]);
        // Without this wait, the opening glide could be mistaken for the glide home checked below.
        Assert.True(game.Host.RunUntil(() => !game.Zoom.IsRecentering));

        // Leave the picture off its rest, so the glide home can be seen.
        game.Game.Nodes.uiZoomImage.LocalScale = new Vector3(2, 2, 1);
        // The strip has closed up, so its first cell now holds the second piece.
        var last = game.Cells[0];
        game.DropCell(last);
        float t0 = Time.Elapsed;
        var g = game.Game;
        var played = game.Host.Audio.Played;

        Assert.Equal(0, g.Nodes.btnClose.GetComponent<Image>()!.color.a);
        Assert.False(g.Nodes.btnSettings.GetComponent<Button>()!.interactable);
        Assert.True(game.Overlay.blocksRaycasts);
        // The overlay stops touches while its own image stays transparent, so the player still
        // sees the finished picture.
        Assert.Equal(0, g.Nodes.pnlBlockInteract.GetComponent<Image>()!.color.a);

        float Since() => Time.Elapsed - t0;
        Assert.True(game.Host.RunUntil(() => game.Zoom.IsRecentering, 1));
        Assert.InRange(Since(), 0.09f, 0.13f);
        Assert.True(game.Host.RunUntil(() => played[^1] == "winGame", 2));
        Assert.InRange(Since(), 1.09f, 1.13f);
        Assert.All(g.Nodes.particles.Children, p => Assert.True(p.GetComponent<ParticleSystem>()!.isPlaying));
        Assert.Same(g.Nodes.particles, g.Nodes.pnlGame.Children[^1]);

        // One height serves as the baseline for all four buttons, which start level with one
        // another.
        float hidden = g.Nodes.buttonSave.LocalPosition.Y;
        Assert.True(game.Host.RunUntil(() => g.Nodes.buttonInstagram.LocalPosition.Y > hidden, 3));
        Assert.InRange(Since(), 3.09f, 3.14f);
        // The share button must still be down when the first one moves; it follows about 0.1
        // seconds later.
        Assert.Equal(hidden, g.Nodes.buttonShare.LocalPosition.Y);
        Assert.True(game.Host.RunUntil(() => g.Nodes.buttonShare.LocalPosition.Y > hidden, 1));
        Assert.InRange(Since(), 3.19f, 3.24f);
        Assert.True(g.Nodes.buttonNext.LocalPosition.Y > hidden);
        Assert.True(game.Host.RunUntil(() => g.Nodes.buttonSave.LocalPosition.Y > hidden, 1));
        Assert.InRange(Since(), 3.24f, 3.3f);

        // A tap on a risen button during the sequence reaches nothing.
        game.Host.RunFor(0.5f);
        game.Host.Tap(g.Nodes.buttonNext);
        // The tap lands while the overlay is up, so neither a click sound nor an early end may
        // follow.
        Assert.True(game.Overlay.blocksRaycasts);
        Assert.DoesNotContain("buttonClicked", played);

        Assert.True(game.Host.RunUntil(() => !game.Overlay.blocksRaycasts, 3));
        Assert.InRange(Since(), 5.24f, 5.32f);
        // The picture is back at its rest, 100 above the centre, despite the scale of 2 set
        // earlier.
        Assert.Equal(new Vector3(0, 100, 0), g.Nodes.uiZoomImage.LocalPosition);
        Assert.Equal(1, g.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.alpha);
        Assert.True(g.Nodes.pnlMessage.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }
}
