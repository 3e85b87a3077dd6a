using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// A finish-screen button: it rises by <see cref="distance"/> into view, frame-stepped, and snaps
/// back to the place it had when it started. With "Reduce motion" on it shows in its risen place
/// and fades in over the same time instead.
/// </summary>
public sealed class FunctionButton : Behaviour
{
    public int distance = 250;
    public float duration = 0.3f;
    private Vector3 saveInitPosition;
    private Vector2 restAnchored;   // where it rests, by its anchors: unlike its local position, kept when the screen changes size
    private bool startAnimateDisplay;
    private int totalFrameCount = -1;
    private FrameTween rise, fade;
    private bool calm;

    public int TotalFrameCount => totalFrameCount;

    protected override void Start()
    {
        saveInitPosition = Node.LocalPosition;
        restAnchored = Node.AnchoredPosition;
        totalFrameCount = FrameSteps.For(duration);
        rise = new FrameTween(Node.LocalPosition.Y + distance, distance / (float)totalFrameCount);
    }

    public void AnimateDisplay()
    {
        startAnimateDisplay = true;
        calm = PlayOptions.ReduceMotion;
        if (!calm) return;
        Node.LocalPosition = saveInitPosition + new Vector3(0, distance, 0);
        fade = FrameTween.Between(0, 1, duration);
        SetAlpha(0);
    }

    private void SetAlpha(float alpha)
    {
        if (GetComponent<Image>() is { } image) image.color = image.color with { a = alpha };
    }

    /// <summary>
    /// The screen was laid out again: the button rests (hidden) at a new place and rises by a new
    /// distance, and keeps the share of its rise it had made, so a risen button stays shown and a
    /// rising one carries on.
    /// </summary>
    public void MoveRestTo(Vector2 anchoredPosition, int newDistance)
    {
        bool started = totalFrameCount >= 0;
        float share = started && distance > 0 ? (Node.AnchoredPosition.Y - restAnchored.Y) / distance : 0;
        Node.AnchoredPosition = anchoredPosition;
        distance = newDistance;
        if (!started) return;   // Start takes the place as it finds it
        restAnchored = anchoredPosition;
        saveInitPosition = Node.LocalPosition;
        rise = new FrameTween(saveInitPosition.Y + distance, distance / (float)totalFrameCount);
        Node.LocalPosition = saveInitPosition + new Vector3(0, share * distance, 0);
    }

    public void HideButton()
    {
        startAnimateDisplay = false;
        Node.LocalPosition = saveInitPosition;
        SetAlpha(1);
    }

    public void OnTouchDown() => ButtonAnimation.Play(Node);

    protected override void Update()
    {
        if (!startAnimateDisplay) return;
        if (calm)
        {
            float alpha = GetComponent<Image>()?.color.a ?? 1;
            if (fade.Advance(ref alpha)) startAnimateDisplay = false;
            SetAlpha(alpha);
            return;
        }
        var position = Node.LocalPosition;
        float y = position.Y;
        if (rise.AdvancePast(ref y)) startAnimateDisplay = false;
        Node.LocalPosition = position with { Y = y };
    }
}
