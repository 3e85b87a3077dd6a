using Quilmora.Platform;

namespace Quilmora.Tests.Game;

/// <summary>
/// The opening under a window's frame lengths, which jitter around the frame period: the overlay's
/// fade takes its number of frames only when the game runs on its own fixed-step clock.
/// </summary>
public sealed class JitteredFramesTests
{
    private const float Period = 1f / 60;

    /// <summary>
    /// Steps the engine frame by frame, each frame starting up to <paramref name="jitter"/> s either side
    /// of its place on the window's schedule; gives the frames the overlay took to cover the screen.
    /// </summary>
    private static int FadeInFrames(float jitter, bool gameClock)
    {
        using var game = new GameHarness();
        var image = game.Game.Nodes.pnlBlockInteract.GetComponent<Image>()!;
        var clock = new GameClock(Period);
        var random = new Random(11);
        var input = new FrameInput();
        double previous = 0;
        game.Open(FixturePictures.Grid(2, 2), waitForReveal: false);
        int firstFrame = -1;
        for (int frame = 0; frame < 600; frame++)
        {
            double wall = (frame + 1) * (double)Period + (random.NextDouble() * 2 - 1) * jitter;
            float length = (float)(wall - previous);
            previous = wall;
            if (gameClock)
                for (int i = clock.StepsAt(wall); i > 0; i--) game.Host.Engine.Step(clock.Step, input);
            else
                game.Host.Engine.Step(length, input);   // the frame's own length as the game's
            if (firstFrame < 0 && image.color.a > 0) firstFrame = frame;
            if (image.color.a >= 1) return frame - firstFrame + 1;
        }
        throw new Xunit.Sdk.XunitException("the overlay never covered the screen");
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.0005f)]
    [InlineData(0.003f)]
    public void The_fade_in_takes_its_49_frames_whatever_the_jitter(float jitter) =>
        Assert.Equal(49, FadeInFrames(jitter, gameClock: true));

    [Fact]
    public void Frame_lengths_taken_as_the_game_clock_stretch_the_fade()
    {
        // What the window did before it had a clock of its own: a pass waits the last frame's
        // length, and a shorter frame after it leaves the wait a hair short, costing a whole frame.
        Assert.Equal(49, FadeInFrames(0, gameClock: false));
        Assert.InRange(FadeInFrames(0.0005f, gameClock: false), 60, 96);
    }
}
