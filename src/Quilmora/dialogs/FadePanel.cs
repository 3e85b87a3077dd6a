/*
 * Moves the canvas group's alpha by a fixed step per frame, computed once in Start. FadeIn and
 * FadeOut only raise one flag and lower the other; Update does the work and switches input when
 * the fade ends. ShowPanel and HidePanel set alpha and input at once, without a fade.
 */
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
    private float fadeStep;

    public int TotalFrameCount => totalFrameCount;

    /// <summary>
    /// Adds the canvas group on first use if the node has none, so callers need no null check.
    /// </summary>
    private CanvasGroup Group => GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();

    protected override void Start()
    {
        totalFrameCount = FrameSteps.For(duration);
        fadeStep = 1f / totalFrameCount;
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
        var group = Group;
        if (requestFadeIn)
        {
            float a = group.alpha + fadeStep;
            // The test is strict: with a step of 0.25 from 0, alpha reaches 1 on the fourth frame,
            // and the fifth ends the fade and enables input.
            if (a > 1)
            {
                requestFadeIn = false;
                group.blocksRaycasts = true;
                group.interactable = true;
                a = 1;
            }
            group.alpha = a;
        }
        else if (requestFadeOut)
        {
            float a = group.alpha - fadeStep;
            if (a < 0)
            {
                requestFadeOut = false;
                group.blocksRaycasts = false;
                group.interactable = false;
                a = 0;
            }
            group.alpha = a;
        }
    }
}
