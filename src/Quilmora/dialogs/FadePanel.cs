using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// Fades its own canvas group in or out, frame-stepped, and lets touches through only once the
/// panel is fully shown: a panel fading in ignores them, one fading out keeps catching them.
/// </summary>
public sealed class FadePanel : Behaviour
{
    private bool requestFadeIn;
    private bool requestFadeOut;
    public float duration = 0.3f;
    private int totalFrameCount = -1;
    private FrameTween fadeIn;
    private FrameTween fadeOut;

    public int TotalFrameCount => totalFrameCount;

    /// <summary>
    /// Adds the canvas group on first use if the node has none, so callers need no null check.
    /// </summary>
    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();

    protected override void Start()
    {
        totalFrameCount = FrameSteps.For(duration);
        fadeIn = new FrameTween(1, 1f / totalFrameCount);
        fadeOut = new FrameTween(0, -1f / totalFrameCount);
    }

    public void FadeIn()
    {
        requestFadeIn = true;
        requestFadeOut = false;
    }

    public void FadeOut()
    {
        requestFadeIn = false;
        requestFadeOut = true;
    }

    public void ShowPanel() => Set(1, true);

    public void HidePanel() => Set(0, false);

    private void Set(float alpha, bool input)
    {
        var group = Group;
        group.alpha = alpha;
        group.blocksRaycasts = input;
        group.interactable = input;
    }

    protected override void Update()
    {
        if (!requestFadeIn && !requestFadeOut) return;
        var group = Group;
        float a = group.alpha;
        // Touches change only once the fade is over: a panel coming in takes them when fully shown.
        if ((requestFadeIn ? fadeIn : fadeOut).AdvancePast(ref a))
        {
            group.blocksRaycasts = group.interactable = requestFadeIn;
            requestFadeIn = requestFadeOut = false;
        }
        group.alpha = a;
    }
}
