/*
 * Checks the order in which behaviours are woken, started, updated, paused, told to quit and
 * destroyed. Recorders on the nodes a, hidden and b write "node.event" lines into one shared list;
 * a test clears the list, does one thing and compares the whole list, so a missing, extra or
 * misplaced call fails. The constructor has already started the host, so the list holds the first
 * Awake and Start calls when a test begins.
 */
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class LifecycleTests : IDisposable
{
    private sealed class Recorder : Behaviour
    {
        public List<string>? Log;
        private void Add(string what) => Log!.Add($"{Node.Name}.{what}");
        protected override void Awake() => Add("Awake");
        protected override void Start() => Add("Start");
        protected override void Update() => Add("Update");
        protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
        protected override void OnApplicationQuit() => Add("Quit");
        protected override void OnDestroy() => Add("Destroy");
    }

    private readonly List<string> log = [];
    private readonly HeadlessHost host;

    public LifecycleTests()
    {
        host = new HeadlessHost(new HeadlessOptions
        {
            Scene = canvas =>
            {
                Add(new SceneObject("a", canvas));
                var hidden = new SceneObject("hidden", canvas);
                hidden.SetActive(false);
                // The recorder is added after its node was switched off, so it is not woken with
                // the others.
                Add(hidden);
                Add(new SceneObject("b", canvas));
            },
        });
        host.Start();
    }

    public void Dispose() => host.Dispose();

    private Recorder Add(SceneObject node)
    {
        var r = node.AddComponent<Recorder>();
        // Log must be set before Awake runs, as Add would fail on null. This holds while a scene
        // or a template is being built, since waking waits until the building is done.
        r.Log = log;
        return r;
    }

    [Fact]
    public void EveryAwakeBeforeEveryStartAndInactiveWaits()
    {
        Assert.Equal(["a.Awake", "b.Awake", "a.Start", "b.Start"], log);
        log.Clear();
        host.Step();
        Assert.Equal(["a.Update", "b.Update"], log);

        log.Clear();
        host.Find("hidden").SetActive(true);   // wakes at once, starts before its first frame
        Assert.Equal(["hidden.Awake"], log);
        host.Step();
        // The late Start comes before any Update of the frame, while the updates keep tree order:
        // hidden sits between a and b.
        Assert.Equal(["hidden.Awake", "hidden.Start", "a.Update", "hidden.Update", "b.Update"], log);
    }

    [Fact]
    public void TemplatesWakeAndStartAndDestroyTellsTheSubtree()
    {
        var template = new Template("copy", root =>
        {
            Add(root);
            Add(new SceneObject("child", root));
        });
        log.Clear();
        var copy = Template.Instantiate(template, host.Find("b"));
        Assert.Same(host.Find("b"), copy.Parent);
        // Both calls have been made by the time Instantiate returns; no frame was stepped.
        Assert.Equal(["copy.Awake", "child.Awake", "copy.Start", "child.Start"], log);

        log.Clear();
        Template.Destroy(copy);
        // Destroying the same node again must do nothing, so the list below has one Destroy for
        // each node.
        Template.Destroy(copy);
        Assert.Equal(["copy.Destroy", "child.Destroy"], log);
        Assert.Empty(host.Find("b").Children);
        host.Step();
        Assert.DoesNotContain("copy.Update", log);
    }

    [Fact]
    public void DestroyingASiblingDuringUpdateSkipsIt()
    {
        host.Find("a").AddComponent<Killer>().Victim = host.Find("b");
        log.Clear();
        host.Step();
        // Killer runs on a, ahead of b in the tree, so b is destroyed before its turn and its
        // Update must not follow.
        Assert.Equal(["a.Update", "b.Destroy"], log);
    }

    [Fact]
    public void UpdatesFollowTheTreeAsItIsReshaped()
    {
        var a = host.Find("a");
        var b = host.Find("b");
        b.SetSiblingIndex(0);
        log.Clear();
        host.Step();
        Assert.Equal(["b.Update", "a.Update"], log);

        // The list would show b.Destroy if leaving the tree counted as destruction.
        b.SetParent(null);                   // taken out without being destroyed: it no longer runs
        log.Clear();
        host.Step();
        Assert.Equal(["a.Update"], log);

        b.SetParent(a);                      // back in, under a: after a, and woken no second time
        log.Clear();
        host.Step();
        Assert.Equal(["a.Update", "b.Update"], log);
    }

    private sealed class Killer : Behaviour
    {
        public SceneObject? Victim;
        protected override void Update() => Template.Destroy(Victim);
    }

    /// <summary>Turns a 0.3-second motion into frames when it starts, as frame-stepped fades do.</summary>
    private sealed class FrameCounter : Behaviour
    {
        public float AwakeDelta, StartDelta;
        public int Frames;
        protected override void Awake() => AwakeDelta = Time.DeltaTime;
        protected override void Start()
        {
            StartDelta = Time.DeltaTime;
            // The count needs a real frame length at Start: 0.3 / 0.016 = 18.75 gives 19 frames,
            // and 0.3 / 0.04 = 7.5 gives 8. A length of zero would make the quotient infinite.
            Frames = (int)MathF.Ceiling(0.3f / Time.DeltaTime);
        }
    }

    [Theory]
    [InlineData(0.016f, 19)]
    [InlineData(0.04f, 8)]
    public void WakeAndStartSeeTheFirstFramesLength(float frameTime, int frames)
    {
        FrameCounter? counter = null;
        using var timed = new HeadlessHost(new HeadlessOptions
        {
            FrameTime = frameTime,
            Scene = canvas => counter = new SceneObject("counter", canvas).AddComponent<FrameCounter>(),
        });
        timed.Start();
        Assert.Equal(frameTime, counter!.AwakeDelta);
        Assert.Equal(frameTime, counter.StartDelta);
        Assert.Equal(frames, counter.Frames);
        Assert.Equal(0, Time.Elapsed);   // no frame has run yet

        timed.Engine.Step(0.1f, new FrameInput());   // one added later starts in a frame of its own length
        var late = new SceneObject("late", timed.Canvas).AddComponent<FrameCounter>();
        // The frame before lasted 0.1, so reading 0.05 shows that Start sees the length of the
        // frame it runs in, not the one before.
        timed.Engine.Step(0.05f, new FrameInput());
        Assert.Equal(0.05f, late.StartDelta);
    }

    /// <summary>
    /// NaN and infinity need cases of their own: NaN compares false with everything, and infinity
    /// is greater than zero.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-0.016f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AFrameWithoutLengthIsRefused(float frameTime)
    {
        var engine = new Engine();
        // The scene builder does nothing, so the exception can come from the frame length alone.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => engine.Load(_ => { }, frameTime));
        Assert.Contains("positive", error.Message);
    }

    [Fact]
    public void PauseAndQuitReachBehaviours()
    {
        log.Clear();
        host.Pause(true);
        host.Pause(true);   // no second notice for the same state
        host.Pause(false);
        Assert.Equal(["a.Pause(True)", "b.Pause(True)", "a.Pause(False)", "b.Pause(False)"], log);

        log.Clear();
        host.Restart();
        // Quit reaches the whole scene before anything is destroyed, and the new scene wakes after
        // that. It logs to the same list because the builder uses this test's Add. The hidden
        // recorder was never woken and gets neither Quit nor Destroy.
        Assert.Equal(["a.Quit", "b.Quit", "a.Destroy", "b.Destroy", "a.Awake", "b.Awake", "a.Start", "b.Start"], log);
    }
}
