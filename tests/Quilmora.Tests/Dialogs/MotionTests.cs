/*
 * Builds a scene with one hidden panel and one lowered button, then steps it frame by frame to
 * check alpha, touch flags and position. The scene callback given to the host fills the panel and
 * button fields, so Start must run before a test touches them. Both motions last 0.3 seconds, and
 * the frame time passed to Start decides how many steps that makes: 0.3 / 0.04 is 7.5, counted as
 * 8.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Dialogs;

/// <summary>Panel fades and rising buttons, whose frame counts are fixed by the frame time they start with.</summary>
public sealed class MotionTests : IDisposable
{
    private HeadlessHost? host;
    private FadePanel panel = null!;
    private FunctionButton button = null!;

    public void Dispose() => host?.Dispose();

    private void Start(float frameTime)
    {
        host = new HeadlessHost(new HeadlessOptions
        {
            FrameTime = frameTime,
            Scene = canvas =>
            {
                var panelNode = new SceneObject("pnlMessage", canvas);
                var group = panelNode.AddComponent<CanvasGroup>();
                // The panel starts as a hidden one would be: transparent and closed to touches.
                group.alpha = 0;
                group.blocksRaycasts = false;
                group.interactable = false;
                panel = panelNode.AddComponent<FadePanel>();
                panel.duration = 0.3f;
                // From y -400, a rise of 250 ends at -150, the height the button test expects.
                var buttonNode = new SceneObject("buttonNext", canvas) { LocalPosition = new Vector3(100, -400, 0) };
                buttonNode.AddComponent<Animator>().controller = Clips.Button();
                button = buttonNode.AddComponent<FunctionButton>();
                button.duration = 0.3f;
                button.distance = 250;
            },
        });
        host.Start();
    }

    private CanvasGroup Group => panel.Node.GetComponent<CanvasGroup>()!;

    /// <summary>
    /// 0.3 / 0.016 is 18.75, which gives 19 steps.
    /// </summary>
    [Theory]
    [InlineData(0.016f, 19)]
    [InlineData(0.04f, 8)]
    public void AFadeTakesAsManyStepsAsTheFirstFrameGives(float frameTime, int steps)
    {
        Start(frameTime);
        Assert.Equal(steps, panel.TotalFrameCount);
        Assert.Equal(steps, button.TotalFrameCount);

        panel.FadeIn();
        int frames = 0;
        // Touches open only when the fade ends, so the flag marks its last frame. The cap of 100
        // makes a fade that never ends fail instead of hanging.
        while (!Group.blocksRaycasts && frames < 100) { host!.Step(); frames++; }
        // It ends on the first frame whose sum passes 1: one past the steps when they land on 1 exactly.
        Assert.InRange(frames, steps, steps + 1);
        Assert.Equal(1, Group.alpha);
        Assert.True(Group.interactable);
    }

    [Fact]
    public void AFadingPanelTakesTouchesOnlyWhenFullyShownAndKeepsThemUntilFullyHidden()
    {
        Start(0.04f);
        panel.FadeIn();
        // Four of eight steps put alpha near 0.5, well inside the range below.
        host!.Step(4);
        Assert.InRange(Group.alpha, 0.1f, 0.9f);
        Assert.False(Group.blocksRaycasts);
        // Fourteen steps in all, past the nine that the fade may need.
        host.Step(10);
        Assert.True(Group.blocksRaycasts);

        panel.FadeOut();
        host.Step(4);
        Assert.True(Group.blocksRaycasts);
        host.Step(10);
        Assert.False(Group.blocksRaycasts);
        Assert.Equal(0, Group.alpha);
    }

    [Fact]
    public void ShowAndHideAreAtOnceAndLeaveARunningFadeGoing()
    {
        Start(0.04f);
        panel.FadeIn();
        host!.Step(3);
        panel.HidePanel();
        Assert.Equal(0, Group.alpha);
        host.Step();
        // The fade adds to the alpha it finds. Three steps had reached 0.375, HidePanel set 0, and
        // the next step gives 0.125 rather than 0.5.
        Assert.Equal(1f / 8, Group.alpha, 4);

        panel.ShowPanel();
        Assert.True(Group.blocksRaycasts);
        // A fade-in on a shown panel ends on the next frame and leaves it shown.
        panel.FadeIn();
        host.Step();
        Assert.Equal(1, Group.alpha);
        Assert.True(Group.interactable);
    }

    [Fact]
    public void AButtonRisesByItsDistanceAndSnapsBack()
    {
        Start(0.04f);
        var node = button.Node;
        button.AnimateDisplay();
        host!.Step(4);
        // Four steps of 250 / 8 add 125, so y is -275.
        Assert.Equal(-400 + 4 * 250f / 8, node.LocalPosition.Y, 3);
        button.HideButton();
        Assert.Equal(new Vector3(100, -400, 0), node.LocalPosition);
        // Unlike the panel's fade, the rise does not go on after hiding: another frame leaves the
        // button down.
        host.Step();
        Assert.Equal(-400, node.LocalPosition.Y);

        button.AnimateDisplay();
        // Twenty frames are more than the eight needed, so this also shows that the button stops
        // at its distance.
        host.Step(20);
        Assert.Equal(-150, node.LocalPosition.Y);
        Assert.Equal(100, node.LocalPosition.X);
        // Already shown: the next rise ends at once without moving.
        button.AnimateDisplay();
        host.Step();
        Assert.Equal(-150, node.LocalPosition.Y);
    }

    [Fact]
    public void TouchDownPlaysThePressAnimation()
    {
        Start(0.04f);
        button.OnTouchDown();
        // Read without a step in between, so the state must change within the call itself.
        Assert.Equal(ButtonAnimation.State, button.Node.GetComponent<Animator>()!.CurrentState);
    }
}
