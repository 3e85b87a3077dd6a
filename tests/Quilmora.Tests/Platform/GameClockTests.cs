using Quilmora.Platform;

namespace Quilmora.Tests.Platform;

public sealed class GameClockTests
{
    private const float Step = 1f / 60;

    /// <summary>The steps each frame runs, for frames starting at the given wall times (in steps).</summary>
    private static int[] StepsFor(GameClock clock, params double[] startsInSteps) =>
        [.. startsInSteps.Select(t => clock.StepsAt(t * Step))];

    [Theory]
    // when due, or a little after: one step each
    [InlineData(new[] { 0.0, 1.0, 2.0, 3.0, 4.0 }, new[] { 1, 1, 1, 1, 1 })]
    [InlineData(new[] { 0.0, 1.03, 2.2, 3.0, 4.9 }, new[] { 1, 1, 1, 1, 1 })]
    // a frame a step and a half late makes the missed step up at once
    [InlineData(new[] { 0.0, 1.0, 3.5, 4.5, 5.5 }, new[] { 1, 1, 2, 1, 1 })]
    // a stall of ten steps is made up four steps a frame at most
    [InlineData(new[] { 0.0, 10.0, 11.0, 12.0, 13.0 }, new[] { 1, 4, 4, 4, 1 })]
    public void Each_frame_runs_the_steps_that_have_come_due(double[] starts, int[] expected) =>
        Assert.Equal(expected, StepsFor(new GameClock(Step), starts));

    [Fact]
    public void A_frame_started_early_runs_its_step_and_the_next_is_due_a_step_later()
    {
        var clock = new GameClock(Step);
        StepsFor(clock, 0, 1);
        Assert.Equal(2 * Step, clock.NextStepDue, 6);
        Assert.Equal(1, clock.StepsAt(1.3 * Step));   // the player's press, at once
        Assert.Equal(3 * Step, clock.NextStepDue, 6);
        Assert.Equal(1, clock.StepsAt(3 * Step));
    }

    [Fact]
    public void Frames_started_at_once_re_time_the_steps_up_to_two_steps_ahead_and_late_frames_give_it_back()
    {
        var clock = new GameClock(Step);
        StepsFor(clock, 0, 1);
        // The player's press on a still screen, then the move that follows it: each frame's step is
        // due at its start, the next a step later, so the frames after them come a step apart.
        Assert.True(clock.StartNow(1.3 * Step));
        Assert.Equal(1, clock.StepsAt(1.3 * Step));
        Assert.Equal(2.3 * Step, clock.NextStepDue, 6);
        Assert.True(clock.StartNow(1.5 * Step));
        Assert.Equal(1, clock.StepsAt(1.5 * Step));
        Assert.Equal(2.5 * Step, clock.NextStepDue, 6);
        Assert.Equal(1.5 * Step, clock.Ahead, 6);
        // A third would take the game more than two steps ahead: it is to wait for its step.
        Assert.False(clock.StartNow(1.6 * Step));
        Assert.Equal(2.5 * Step, clock.NextStepDue, 6);
        // A frame that comes late (a still screen's, on purpose) gives back what they took.
        Assert.Equal(1, clock.StepsAt(3.7 * Step));
        Assert.Equal(0.3 * Step, clock.Ahead, 6);
        Assert.Equal(1, clock.StepsAt(5 * Step));
        Assert.Equal(0, clock.Ahead, 6);
        Assert.Equal(6 * Step, clock.NextStepDue, 6);
        // Once due, starting now changes nothing.
        Assert.True(clock.StartNow(6.1 * Step));
        Assert.Equal(6 * Step, clock.NextStepDue, 6);
    }

    [Fact]
    public void A_stall_longer_than_the_catch_up_is_not_made_up_beyond_it()
    {
        var clock = new GameClock(Step, longestCatchUp: 10 * Step, mostPerFrame: 100);
        Assert.Equal(new[] { 1, 10, 1 }, StepsFor(clock, 0, 200, 201));
    }

    [Fact]
    public void Time_in_the_background_is_not_owed()
    {
        var clock = new GameClock(Step);
        StepsFor(clock, 0, 1, 2);
        Assert.True(clock.StartNow(2.5 * Step));
        clock.Resume();
        Assert.Equal(0, clock.Ahead);
        Assert.Equal(new[] { 1, 1 }, StepsFor(clock, 500, 501));
    }

    [Fact]
    public void Frames_started_when_due_keep_the_clock_within_a_step_of_the_wall()
    {
        var clock = new GameClock(Step);
        var random = new Random(3);
        long steps = 0;
        double start = 0;
        for (int frame = 0; frame < 10_000; frame++)
        {
            steps += clock.StepsAt(start);
            // The clock's time is that of the last step run, which came due at or before the frame's start.
            Assert.InRange(start - (steps - 1) * (double)Step, -1e-6, Step);
            // As the window starts them: when the next step is due, a little after (the sleep overruns),
            // or, one time in ten, up to two steps after (the frame before ran long).
            double late = random.Next(10) == 0 ? random.NextDouble() * 2 * Step : random.NextDouble() * 0.002;
            start = Math.Max(start, clock.NextStepDue) + late;
        }
    }

    [Fact]
    public void Frames_started_at_once_keep_the_clock_within_two_steps_ahead_and_a_step_behind_the_wall()
    {
        var clock = new GameClock(Step);
        var random = new Random(5);
        long steps = 0;
        double start = 0;
        for (int frame = 0; frame < 10_000; frame++)
        {
            steps += clock.StepsAt(start);
            double behind = start - (steps - 1) * (double)Step;
            Assert.InRange(behind, -2 * Step - 1e-6, Step + 1e-6);
            Assert.InRange(clock.Ahead, 0, 2 * Step + 1e-6);
            // One frame in four as a still screen woken by the player: at once, somewhere before its
            // step is due; when the clock may not go further ahead, when it is due.
            if (random.Next(4) == 0)
            {
                double now = start + random.NextDouble() * Math.Max(0, clock.NextStepDue - start);
                start = clock.StartNow(now) ? now : Math.Max(now, clock.NextStepDue);
                continue;
            }
            // The rest as in the test above, and, one time in ten, late by up to a still screen's lead.
            double late = random.Next(10) == 0 ? random.NextDouble() * 2 * Step : random.NextDouble() * 0.002;
            start = Math.Max(start, clock.NextStepDue) + late;
        }
    }
}
