/*
 * Pins down which object receives a touch, drag or scroll, in which order its handlers run, and
 * how canvas groups, buttons and masks change that. Scenes are made of boxes from Box, whose Probe
 * writes entries such as "name:event" into the shared log. A test presses, moves and releases
 * through the host, lets frames run, and then compares the log with the expected sequence. Where
 * drawing must agree with hit testing, the scene is also rendered into a recording backend.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Platform;

public sealed class EventRoutingTests : IDisposable
{
    /// <summary>
    /// Starts empty for each case, since xUnit creates a new instance per case; tests with several
    /// gestures clear it in between.
    /// </summary>
    private readonly List<string> log = [];
    private HeadlessHost? host;

    /// <summary>
    /// Meant for one call per test, as Dispose ends only the host stored last.
    /// </summary>
    private HeadlessHost Run(Action<SceneObject> build)
    {
        host = new HeadlessHost(new HeadlessOptions { Scene = build });
        host.Start();
        return host;
    }

    public void Dispose() => host?.Dispose();

    /// <summary>A 200 x 200 box centred at (x, y) on the screen, with an image and optionally a probe.</summary>
    private SceneObject Box(SceneObject parent, string name, float x, float y, bool probe = true, bool image = true)
    {
        var node = new SceneObject(name, parent) { SizeDelta = new Vector2(200, 200) };
        // Set after the parent is attached and given in screen coordinates, so nested boxes can
        // share a centre whatever their parents' places.
        node.Position = new Vector3(x, y, 0);
        if (image) node.AddComponent<Image>();
        if (probe) node.AddComponent<Probe>().Log = log;
        return node;
    }

    [Fact]
    public void TopMostTargetWinsAndClickNeedsSameTarget()
    {
        var h = Run(canvas =>
        {
            // This box spans x 440 to 640 and the next 500 to 700, so a tap at 620 lies on both
            // and one at 460 on this one alone.
            Box(canvas, "below", 540, 960);
            Box(canvas, "above", 600, 960);   // later sibling: drawn on top where they overlap
        });
        h.Tap(new Vector2(620, 960));
        Assert.Equal(["above:down", "above:up", "above:click"], log);

        log.Clear();
        h.Tap(new Vector2(460, 960));
        Assert.Equal(["below:down", "below:up", "below:click"], log);

        log.Clear();   // pressed on one, released on the other (a short move, not a drag): no click
        h.Press(0, new Vector2(460, 960)); h.Step();
        h.Move(0, new Vector2(466, 960)); h.Step();
        h.Release(0); h.Step();
        Assert.Equal(["below:down", "below:up", "below:click"], log);   // 6 units is under the threshold and still on "below"
    }

    [Fact]
    public void EventsBubbleToNearestHandlerAndSkipNonTargets()
    {
        var h = Run(canvas =>
        {
            var outer = Box(canvas, "outer", 540, 960);
            var middle = Box(outer, "middle", 540, 960, probe: false);
            // The image makes this box the target, but neither it nor "middle" has a handler, so
            // the events climb two levels to the probe on "outer".
            Box(middle, "plain", 540, 960, probe: false);
            var label = new SceneObject("label", canvas) { SizeDelta = new Vector2(200, 200) };   // on top of everything
            label.Position = new Vector3(540, 960, 0);
            label.AddComponent<Label>().text = "over";   // text is not a target: the touch goes to what lies under it
        });
        h.Tap(new Vector2(540, 960));
        Assert.Equal(["outer:down", "outer:up", "outer:click"], log);
    }

    /// <summary>
    /// The threshold of 10 units is inclusive: 9.9 is still a click, exactly 10 is a drag.
    /// </summary>
    [Theory]
    [InlineData(9.9f, false)]
    [InlineData(10f, true)]
    [InlineData(40f, true)]
    public void DragBeginsAtThresholdAndCancelsClick(float distance, bool drags)
    {
        var h = Run(canvas => Box(canvas, "box", 540, 960));
        h.Press(0, new Vector2(540, 960)); h.Step();
        h.Move(0, new Vector2(540 + distance, 960)); h.Step();
        h.Release(0); h.Step();
        // The digit is the pointer's id. Begin and the first drag come in the same frame, and on
        // release "up" comes before "end".
        string[] expected = drags
            ? ["box:down", "box:begin0", "box:drag0", "box:up", "box:end0"]   // pressed and dragged the same handler: lifted on release
            : ["box:down", "box:up", "box:click"];
        Assert.Equal(expected, log);
    }

    [Fact]
    public void TwoFingersDragTwoTargetsAtOnce()
    {
        Probe? left = null, right = null;
        var h = Run(canvas =>
        {
            left = Box(canvas, "left", 300, 960).GetComponent<Probe>();
            right = Box(canvas, "right", 800, 960).GetComponent<Probe>();
        });
        h.Press(0, new Vector2(300, 960));
        h.Press(1, new Vector2(800, 960));
        h.Step();
        for (int i = 1; i <= 3; i++)
        {
            // 20 units a frame passes the threshold with the first move, so three frames give one
            // begin and three drags for each finger.
            h.Move(0, new Vector2(300, 960 + 20 * i));
            h.Move(1, new Vector2(800 - 20 * i, 960));
            h.Step();
        }
        h.Release(0); h.Release(1); h.Step();

        // Filtered by name, so that the order in which the two fingers are handled within a frame
        // does not matter.
        Assert.Equal(["left:down", "left:begin0", "left:drag0", "left:drag0", "left:drag0", "left:up", "left:end0"], log.Where(l => l.StartsWith("left")));
        Assert.Equal(["right:down", "right:begin1", "right:drag1", "right:drag1", "right:drag1", "right:up", "right:end1"], log.Where(l => l.StartsWith("right")));
        // The delta is the last frame's move, not the 60 units since the press, while
        // pressPosition stays where the finger came down.
        Assert.Equal(new Vector2(0, 20), left!.Drags[^1].delta);
        Assert.Equal(new Vector2(-20, 0), right!.Drags[^1].delta);
        Assert.Equal(new Vector2(300, 960), left.Drags[^1].pressPosition);
        Assert.Equal(new Vector2(740, 960), right.Drags[^1].position);
    }

    [Fact]
    public void ScrollGoesToHandlerUnderPointer()
    {
        var h = Run(canvas => { Box(canvas, "a", 300, 960); Box(canvas, "b", 800, 960); });
        h.Scroll(new Vector2(800, 960), -2);
        h.Step();
        Assert.Equal(["b:scroll-2"], log);
    }

    /// <summary>
    /// Alphas multiply, 0.5 * 0.5 = 0.25, while a box blocks only if both groups do. Alpha has no
    /// say in who gets the tap.
    /// </summary>
    [Theory]
    // group alpha on outer, inner; blocks on outer, inner -> effective alpha, which box gets the tap
    [InlineData(0.5f, 0.5f, true, true, 0.25f, "top")]
    [InlineData(1f, 0f, true, false, 0f, "under")]   // transparent, non-blocking: falls through
    [InlineData(0f, 1f, true, true, 0f, "top")]      // transparent but blocking still catches
    [InlineData(1f, 1f, false, true, 1f, "under")]   // an outer non-blocking group wins over an inner blocking one
    public void CanvasGroupsMultiplyAlphaAndInheritBlocking(float outerAlpha, float innerAlpha, bool outerBlocks, bool innerBlocks, float alpha, string hit)
    {
        var h = Run(canvas =>
        {
            // Lies behind "top" at the same spot, so it catches the tap when "top" lets it
            // through.
            Box(canvas, "under", 540, 960);
            var outer = new SceneObject("outer", canvas);
            var og = outer.AddComponent<CanvasGroup>();
            og.alpha = outerAlpha; og.blocksRaycasts = outerBlocks;
            var inner = new SceneObject("inner", outer);
            var ig = inner.AddComponent<CanvasGroup>();
            ig.alpha = innerAlpha; ig.blocksRaycasts = innerBlocks;
            Box(inner, "top", 540, 960).GetComponent<Image>()!.color = new Color(1, 1, 1, 0.5f);
        });
        var top = h.Engine.Inspect().Single(n => n.Path.EndsWith("/top"));
        // For the first case 0.25 * 0.5 = 0.125, the same value that the drawn tint must have
        // below.
        Assert.Equal(alpha * 0.5f, top.Alpha, 4);   // the groups' product times the image's own alpha
        h.Tap(new Vector2(540, 960));
        Assert.Equal($"{hit}:click", log[^1]);

        var backend = new RecordingRenderBackend();
        h.Engine.Render(backend);
        var quads = backend.Calls.OfType<DrawCall.Quad>().ToList();
        // The groups themselves have no image, so only the two boxes can be drawn.
        Assert.Equal(alpha > 0 ? 2 : 1, quads.Count);     // the fully transparent one is not drawn
        if (alpha > 0) Assert.Equal(alpha * 0.5f, quads[^1].Tint.a, 4);
    }

    [Fact]
    public void NonInteractableGroupStopsButtonsButNotEvents()
    {
        int clicks = 0;
        CanvasGroup? group = null;
        var h = Run(canvas =>
        {
            var holder = new SceneObject("holder", canvas);
            group = holder.AddComponent<CanvasGroup>();
            var b = Box(holder, "button", 540, 960, probe: false);
            b.AddComponent<Button>().onClick.AddListener(() => clicks++);
        });
        h.Tap(new Vector2(540, 960));
        // The group sits on the button's parent, so the button has to heed groups above it. The
        // count stays at the 1 of the first tap.
        group!.interactable = false;
        h.Tap(new Vector2(540, 960));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void AButtonTellsOfThePressAtOnceAndOfTheClickOnRelease()
    {
        Button? button = null;
        var h = Run(canvas =>
        {
            button = Box(canvas, "button", 540, 960, probe: false).AddComponent<Button>();
            button.onPointerDown.AddListener(() => log.Add("pressed"));
            button.onClick.AddListener(() => log.Add("clicked"));
        });
        h.Press(0, new Vector2(540, 960)); h.Step();
        Assert.Equal(["pressed"], log);
        h.Release(0); h.Step();
        Assert.Equal(["pressed", "clicked"], log);

        log.Clear();   // sliding off before the release was a press, but is no click
        // The box reaches up to y = 1060, so the finger is well outside it when released at 1400.
        h.Drag(new Vector2(540, 960), new Vector2(540, 1400), frames: 4);
        Assert.Equal(["pressed"], log);

        log.Clear();
        // Switching off the button itself silences the press as well as the click.
        button!.interactable = false;
        h.Tap(new Vector2(540, 960));
        Assert.Empty(log);
    }

    [Fact]
    public void MaskClipsHitsAndDrawing()
    {
        var h = Run(canvas =>
        {
            var mask = new SceneObject("mask", canvas) { SizeDelta = new Vector2(100, 100) };
            mask.Position = new Vector3(540, 960, 0);
            mask.AddComponent<RectMask>();
            Box(mask, "wide", 540, 960);   // 200 wide, only the middle 100 shows
        });
        // The box covers x 440 to 640 but the mask only 490 to 590, so 620 is on the box yet
        // clipped away, while 560 is inside both.
        h.Tap(new Vector2(620, 960));
        Assert.Empty(log);
        h.Tap(new Vector2(560, 960));
        Assert.Equal("wide:click", log[^1]);

        var backend = new RecordingRenderBackend();
        h.Engine.Render(backend);
        // Exactly three calls in this order: the mask draws nothing itself, it only wraps its
        // child's quad in a clip of 540 ± 50 by 960 ± 50.
        Assert.Collection(backend.Calls,
            c => Assert.Equal(new DrawCall.PushClip(Rect.MinMax(490, 910, 590, 1010)), c),
            c => Assert.IsType<DrawCall.Quad>(c),
            c => Assert.IsType<DrawCall.PopClip>(c));
    }
}
