/*
 * Runs an Animator on a small scene in a headless host and checks its states, animated values and
 * clip events. The constructor hands Build to the host as the scene; Build makes the nodes, the
 * controller and the listeners that fill the events list. Each frame lasts 0.1 seconds, so a test
 * moves the clips on by an exact time with host.Step and then compares values worked out from the
 * keyframes.
 */
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class AnimatorTests : IDisposable
{
    private readonly HeadlessHost host;
    private readonly List<string> events = [];
    /// <summary>
    /// Set by Build, not by the constructor itself; the tests can use it because the host has been
    /// started by then.
    /// </summary>
    private Animator animator = null!;
    private SceneObject badge = null!;

    public AnimatorTests()
    {
        host = new HeadlessHost(new HeadlessOptions { FrameTime = 0.1f, Scene = Build });
        host.Start();
    }

    public void Dispose() => host.Dispose();

    private void Build(SceneObject canvas)
    {
        var node = new SceneObject("cell", canvas);
        // Track paths start below the animator's node, so this badge is "frame/badge", and an
        // empty path means the cell itself.
        badge = new SceneObject("badge", new SceneObject("frame", node));
        badge.AddComponent<Image>();
        var controller = new AnimatorController { defaultState = "Idle" };
        controller.states.Add(new AnimatorState("Idle", new AnimationClip("idle", new AnimationTrack("frame/badge", AnimatedProperty.Scale, new Keyframe(0, 1)))));
        controller.states.Add(new AnimatorState("Pop", new AnimationClip("pop",
            new AnimationTrack("frame/badge", AnimatedProperty.Scale, new Keyframe(0, 1), new Keyframe(0.2f, 2), new Keyframe(0.4f, 1)),
            new AnimationTrack("frame/badge", AnimatedProperty.ColorAlpha, new Keyframe(0, 0), new Keyframe(0.4f, 1)))));
        controller.states.Add(new AnimatorState("Shown", new AnimationClip("shown", new AnimationTrack("", AnimatedProperty.GroupAlpha, new Keyframe(0, 0), new Keyframe(0.5f, 1)))));
        controller.states.Add(new AnimatorState("Hidden", new AnimationClip("hidden", new AnimationTrack("", AnimatedProperty.GroupAlpha, new Keyframe(0, 1), new Keyframe(0.5f, 0)))));
        controller.states.Add(new AnimatorState("Level", new AnimationClip("level", new AnimationTrack("", AnimatedProperty.AnchoredX, new Keyframe(0, 50)))));
        controller.bools["IsActive"] = false;
        // A null source names no state to leave from, so this can be taken from Idle.
        controller.transitions.Add(new AnimatorTransition(null, "Shown", new AnimatorCondition("IsActive", ConditionMode.If)));
        // Only Shown leads to Hidden, so IsActive being false at the start does not hide anything.
        controller.transitions.Add(new AnimatorTransition("Shown", "Hidden", new AnimatorCondition("IsActive", ConditionMode.IfNot)));
        controller.transitions.Add(new AnimatorTransition(null, "Level", new AnimatorCondition("CurrentState", ConditionMode.Equals, 1)));
        // It has no condition and waits for the clip's end, which for Pop is its last key at 0.4.
        controller.transitions.Add(new AnimatorTransition("Pop", "Idle") { atEnd = true });
        animator = node.AddComponent<Animator>();
        animator.controller = controller;
        // Added while the scene is built, early enough to catch the default state's "start Idle".
        animator.onClipStarted.AddListener(s => events.Add($"start {s}"));
        animator.onClipEnded.AddListener(s => events.Add($"end {s}"));
    }

    [Fact]
    public void PlayedClipAnimatesChildAndReturnsAtItsEnd()
    {
        Assert.Equal("Idle", animator.CurrentState);
        animator.Play("Pop");
        host.Step(1);
        // At 0.1 seconds the scale is halfway from 1 to 2, and the alpha has gone 0.1 / 0.4 = 0.25
        // of its way.
        Assert.Equal(1.5f, badge.LocalScale.X, 3);
        Assert.Equal(0.25f, badge.GetComponent<Image>()!.color.a, 3);
        host.Step(1);
        Assert.Equal(2f, badge.LocalScale.Y, 3);
        host.Step(2);   // t = 0.4: the end
        Assert.Equal(1f, badge.LocalScale.X, 3);
        Assert.Equal("Idle", animator.CurrentState);
        Assert.Equal(["start Idle", "start Pop", "end Pop", "start Idle"], events);
    }

    [Fact]
    public void BoolParameterDrivesTransitionsBothWays()
    {
        animator.SetBool("IsActive", true);
        // No frame has passed: setting a parameter takes the transition at once.
        Assert.Equal("Shown", animator.CurrentState);
        host.Step(3);
        // Build adds no CanvasGroup to the cell, so one has been supplied by now for the
        // GroupAlpha track.
        var group = animator.Node.GetComponent<CanvasGroup>()!;
        // Three frames are 0.3 of the clip's 0.5 seconds, hence 0.6.
        Assert.Equal(0.6f, group.alpha, 3);
        animator.SetBool("IsActive", true);   // already there: the clip does not restart
        Assert.Equal(0.3f, animator.StateTime, 3);
        animator.SetBool("IsActive", false);
        Assert.Equal("Hidden", animator.CurrentState);
        host.Step(5);
        Assert.Equal(0f, group.alpha, 3);
        // Shown was left at 0.3 seconds, before its end, so it has no "end" event. Hidden ran its
        // full 0.5 and has no transition onwards.
        Assert.Equal(["start Idle", "start Shown", "start Hidden", "end Hidden"], events);
    }

    /// <summary>
    /// Only 1 meets the Equals condition; 0 and 2 are stored but leave the animator in Idle.
    /// </summary>
    [Theory]
    [InlineData(0, "Idle")]
    [InlineData(1, "Level")]
    [InlineData(2, "Idle")]
    public void IntegerParameterSelectsState(int value, string state)
    {
        animator.SetInteger("CurrentState", value);
        Assert.Equal(state, animator.CurrentState);
        Assert.Equal(value, animator.GetInteger("CurrentState"));
    }

    [Fact]
    public void UnknownStateIsAClearError()
    {
        var error = Assert.Throws<ArgumentException>(() => animator.Play("Nope"));
        Assert.Contains("Nope", error.Message);
    }
}
