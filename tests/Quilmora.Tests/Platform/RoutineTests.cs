/*
 * Checks how routines wait, nest, wait for one another and stop. Each test gets its own headless
 * host with one Runner, whose log takes marks of the form "what@frame", and compares the whole
 * log. StartRoutine runs the body up to its first yield at once, so the first mark bears the
 * current frame; each host step then moves one frame on.
 */
using System.Collections;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class RoutineTests : IDisposable
{
    private sealed class Runner : Behaviour
    {
        public List<string> Log { get; } = [];
        public void Mark(string what) => Log.Add($"{what}@{Time.FrameCount}");
    }

    private readonly HeadlessHost host;
    private readonly Runner runner;

    public RoutineTests()
    {
        // Filled by the scene callback, which has run by the time Start returns.
        Runner? made = null;
        host = new HeadlessHost(new HeadlessOptions { Scene = canvas => made = new SceneObject("runner", canvas).AddComponent<Runner>() });
        host.Start();
        runner = made!;
    }

    public void Dispose() => host.Dispose();

    private IEnumerator Seconds(float s)
    {
        runner.Mark("start");
        yield return Wait.Seconds(s);
        runner.Mark("end");
    }

    [Theory]
    [InlineData(0.5f, 30)]      // exactly 30 frames of 1/60: no float drift makes it 31
    [InlineData(0.51f, 31)]
    [InlineData(0f, 1)]         // never on the frame it yielded on
    [InlineData(1f / 60, 1)]
    public void SecondsAtFixedFrameTime(float seconds, int endFrame)
    {
        runner.StartRoutine(Seconds(seconds));
        host.Step(40);
        Assert.Equal(["start@0", $"end@{endFrame}"], runner.Log);
    }

    [Fact]
    public void SecondsWithVaryingFrameTime()
    {
        runner.StartRoutine(Seconds(0.3f));
        float[] frames = [0.1f, 0.05f, 0.1f, 0.04f, 0.02f, 0.2f];   // elapsed 0.1, 0.15, 0.25, 0.29, 0.31 ...
        // The engine is stepped directly to choose each frame's length. At frame 4 only 0.29 s
        // have passed, so the wait of 0.3 s ends at frame 5.
        foreach (var dt in frames) host.Engine.Step(dt, new FrameInput());
        Assert.Equal(["start@0", "end@5"], runner.Log);
    }

    private IEnumerator Frames()
    {
        runner.Mark("a");
        yield return null;
        runner.Mark("b");
        yield return Wait.Frame;
        runner.Mark("c");
        // The inner routine starts in the same frame, and this one goes on in the very frame the
        // inner one ends.
        yield return Inner();
        runner.Mark("after-inner");
    }

    private IEnumerator Inner()
    {
        runner.Mark("inner");
        yield return Wait.Seconds(0.05f);   // three frames at 1/60
        runner.Mark("inner-end");
    }

    [Fact]
    public void FramesAndNestedRoutines()
    {
        runner.StartRoutine(Frames());
        host.Step(10);
        Assert.Equal(["a@0", "b@1", "c@2", "inner@2", "inner-end@5", "after-inner@5"], runner.Log);
    }

    [Fact]
    public void WaitingForAHandleAndStopping()
    {
        var slow = runner.StartRoutine(Seconds(0.1f));   // ends at frame 6
        runner.StartRoutine(WaitFor(slow));
        var stopped = runner.StartRoutine(Seconds(0.05f));
        host.Step(1);
        stopped.Stop();
        host.Step(10);
        // The stopped routine would have ended at frame 3, so only its start is in the log.
        Assert.Equal(["start@0", "start@0", "end@6", "waited@6"], runner.Log);
        Assert.True(stopped.IsDone);
    }

    private IEnumerator WaitFor(RoutineHandle handle)
    {
        yield return handle;
        runner.Mark("waited");
    }

    [Fact]
    public void RoutinesStopWhenTheNodeGoesInactiveOrIsDestroyed()
    {
        var a = runner.StartRoutine(Seconds(0.05f));
        runner.Node.SetActive(false);
        host.Step(5);
        runner.Node.SetActive(true);
        host.Step(5);
        // Going inactive ends the routine for good: activating the node again doesn't resume it.
        Assert.True(a.IsDone);
        Assert.Equal(["start@0"], runner.Log);

        var b = runner.StartRoutine(Seconds(0.05f));
        Template.Destroy(runner.Node);
        host.Step(5);
        Assert.True(b.IsDone);
        // Ten steps came before the second start, hence frame 10.
        Assert.Equal(["start@0", "start@10"], runner.Log);
    }
}
