using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// A finish-screen button: it rises by <see cref="distance"/> into view, frame-stepped, and snaps
/// back to the place it had when it started.
/// </summary>
public sealed class FunctionButton : Behaviour
{
    public int distance = 250;
    public float duration = 0.3f;
    private Vector3 saveInitPosition;
    private bool startAnimateDisplay;
    private int totalFrameCount = -1;
    private FrameTween rise;

    public int TotalFrameCount => totalFrameCount;

    protected override void Start()
    {
        saveInitPosition = Node.LocalPosition;
        totalFrameCount = FrameSteps.For(duration);
        rise = new FrameTween(Node.LocalPosition.Y + distance, distance / (float)totalFrameCount);
    }

    public void AnimateDisplay() => startAnimateDisplay = true;

    public void HideButton()
    {
        startAnimateDisplay = false;
        Node.LocalPosition = saveInitPosition;
    }

    public void OnTouchDown() => ButtonAnimation.Play(Node);

    protected override void Update()
    {
        if (!startAnimateDisplay) return;
        var position = Node.LocalPosition;
        float y = position.Y;
        if (rise.AdvancePast(ref y)) startAnimateDisplay = false;
        Node.LocalPosition = position with { Y = y };
    }
}
