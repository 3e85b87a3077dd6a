using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Dialogs;

/// <summary>The frame-stepped tween: its frame count fixed when it starts, a fixed step, and an exact landing.</summary>
public sealed class FrameTweenTests
{
    /// <summary>Steps from <paramref name="from"/> until the tween says it has arrived; gives the frames and the values seen.</summary>
    private static (int Frames, List<float> Values) Run(FrameTween tween, float from)
    {
        var values = new List<float>();
        float value = from;
        int frames = 0;
        bool arrived;
        do
        {
            arrived = tween.Advance(ref value);
            values.Add(value);
        } while (!arrived && ++frames < 10_000);
        return (frames + 1, values);
    }

    [Theory]
    [InlineData(1f / 60, 0f, 1f, 0.8f, 48)]
    [InlineData(1f / 60, 1f, 0f, 0.8f, 48)]
    [InlineData(1f / 30, 0f, 0.6f, 0.25f, 8)]
    [InlineData(0.0173f, -120f, 300f, 0.2f, 12)]
    [InlineData(1f / 60, 5f, 5f, 0.5f, 1)]
    [InlineData(1f / 60, 0f, 1f, 0f, 1)]
    public void It_takes_the_frames_of_its_duration_in_equal_steps_and_lands_on_the_target(float frameTime, float from, float to, float duration, int frames)
    {
        using var host = new HeadlessHost(new HeadlessOptions { Scene = _ => { }, FrameTime = frameTime });
        host.Start();
        var tween = FrameTween.Between(from, to, duration);
        Assert.Equal((to - from) / frames, tween.Step, 5);

        var (taken, values) = Run(tween, from);
        // A sum of equal float steps may fall a hair short of the target, which costs at most one frame more.
        Assert.InRange(taken, frames, frames + 1);
        Assert.Equal(to, values[^1]);
        for (int i = 1; i < values.Count - 1; i++) Assert.Equal(tween.Step, values[i] - values[i - 1], 3);
    }

    [Fact]
    public void A_step_that_would_pass_the_target_lands_on_it_and_one_from_beyond_it_arrives_at_once()
    {
        var up = new FrameTween(1, 0.3f);
        float value = 0.8f;
        Assert.True(up.Advance(ref value));
        Assert.Equal(1, value);

        float beyond = 1.5f;
        Assert.True(up.Advance(ref beyond));
        Assert.Equal(1, beyond);

        var down = new FrameTween(0, -0.25f);
        float d = 0.6f;
        Assert.False(down.Advance(ref d));
        Assert.Equal(0.35f, d, 5);
        Assert.False(down.Advance(ref d));
        Assert.True(down.Advance(ref d));
        Assert.Equal(0, d);
    }

    [Fact]
    public void Passing_arrives_only_on_the_step_that_would_carry_the_value_beyond_the_target()
    {
        var up = new FrameTween(1, 0.5f);
        float landing = 0.5f, passing = 0.5f;
        Assert.True(up.Advance(ref landing));
        Assert.False(up.AdvancePast(ref passing));              // an exact landing is not yet beyond
        Assert.Equal(1, passing);
        Assert.True(up.AdvancePast(ref passing));
        Assert.Equal(1, passing);

        var down = new FrameTween(0, -0.25f);
        float d = 0.1f;
        Assert.True(down.AdvancePast(ref d));
        Assert.Equal(0, d);
    }
}
