/*
 * Checks how presses, moves and releases fed to the headless host turn into the touches that scene
 * code sees. A logging behaviour stores the touches of a frame in its Update, so log.Frames[n]
 * belongs to the n-th step after Start. Input calls take effect at the next Step, which the tests
 * therefore call after them.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class InputTests : IDisposable
{
    private sealed class TouchLog : Behaviour
    {
        public List<Touch[]> Frames { get; } = [];
        /// <summary>
        /// Copies the touches into a new array, so later frames cannot alter what was logged.
        /// </summary>
        protected override void Update() => Frames.Add([.. Input.Touches]);
    }

    private readonly HeadlessHost host;
    private readonly TouchLog log;

    public InputTests()
    {
        TouchLog? made = null;
        // The scene builder assigns the local, so it can be read once Start has returned.
        host = new HeadlessHost(new HeadlessOptions { Scene = canvas => made = new SceneObject("log", canvas).AddComponent<TouchLog>() });
        host.Start();
        log = made!;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void PhasesAndDeltasComeFromFrameToFrameSamples()
    {
        host.Press(3, new Vector2(10, 10)); host.Step();
        host.Press(5, new Vector2(50, 50)); host.Step();
        host.Move(3, new Vector2(14, 7)); host.Step();
        host.Release(3); host.Step();
        host.Step();

        Assert.Equal(new Touch(3, new(10, 10), Vector2.Zero, TouchPhase.Began), Assert.Single(log.Frames[0]));
        Assert.Equal([new Touch(3, new(10, 10), Vector2.Zero, TouchPhase.Stationary), new Touch(5, new(50, 50), Vector2.Zero, TouchPhase.Began)], log.Frames[1]);
        // The delta is the change since the last frame's sample: (14, 7) - (10, 10) = (4, -3).
        Assert.Equal(new Touch(3, new(14, 7), new(4, -3), TouchPhase.Moved), log.Frames[2][0]);
        // The ended touch comes after the live one, although finger 3 went down first.
        Assert.Equal([new Touch(5, new(50, 50), Vector2.Zero, TouchPhase.Stationary), new Touch(3, new(14, 7), Vector2.Zero, TouchPhase.Ended)], log.Frames[3]);
        Assert.Equal(TouchPhase.Stationary, Assert.Single(log.Frames[4]).phase);
    }

    [Fact]
    public void AFingerSeenFirstAlreadyMovedOnBeginsWithThatWayAsItsDelta()
    {
        host.Press(0, new Vector2(110, 100), downAt: new Vector2(100, 100));
        host.Step();
        host.Step();
        Assert.Equal(new Touch(0, new(110, 100), new(10, 0), TouchPhase.Began), Assert.Single(log.Frames[0]));
        Assert.Equal(new Touch(0, new(110, 100), Vector2.Zero, TouchPhase.Stationary), Assert.Single(log.Frames[1]));
    }

    [Fact]
    public void PinchMovesTwoFingersApartSymmetrically()
    {
        host.Pinch(new Vector2(540, 960), fromDistance: 100, toDistance: 300, frames: 4);
        // Leaves out the frames in which the fingers go down or lift, so the four moves asked for
        // remain.
        var moves = log.Frames.Where(f => f.Length == 2 && f.All(t => t.phase == TouchPhase.Moved)).ToList();
        Assert.Equal(4, moves.Count);
        Assert.All(moves, f => Assert.Equal(-f[0].deltaPosition, f[1].deltaPosition));
        var last = moves[^1];
        Assert.Equal(300, Vector2.Distance(last[0].position, last[1].position), 3);
        Assert.Equal(2, log.Frames[^1].Length);
        Assert.All(log.Frames[^1], t => Assert.Equal(TouchPhase.Ended, t.phase));
    }
}
