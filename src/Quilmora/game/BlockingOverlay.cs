using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The game's full-screen overlay: it fades in to cover the screen while a picture opens or is
/// left, and catches every touch while it is up, seen or not.
/// </summary>
public sealed class BlockingOverlay(SceneObject pnlBlockInteract, GameLayoutSlot layouts, IGameClock clock)
{
    private CanvasGroup Group => pnlBlockInteract.GetComponent<CanvasGroup>()!;

    private Image Image => pnlBlockInteract.GetComponent<Image>()!;

    /// <summary>Touches stop at the overlay.</summary>
    public bool BlocksTouches => Group.blocksRaycasts;

    /// <summary>The overlay's group shown and catching touches (its image keeps the alpha it has).</summary>
    public void Raise() => SetGroup(1, blocks: true);

    /// <summary>The overlay's group hidden and letting touches through.</summary>
    public void Lower() => SetGroup(0, blocks: false);

    /// <summary>Back at once to nothing over the screen: the image clear and touches let through.</summary>
    public void Clear()
    {
        Image.color = Image.color with { a = 0 };
        Lower();
    }

    /// <summary>Catches every touch while staying unseen, its image being clear; or lets them through again.</summary>
    public void CatchTouches(bool caught)
    {
        Group.alpha = caught ? 1 : 0;
        Group.blocksRaycasts = caught;
    }

    /// <summary>The overlay's whole fade, from clear to opaque or back, in whole frames of its duration.</summary>
    public FrameTween Fade(float to) => FrameTween.Between(1 - to, to, layouts.Current.overlayFadeDuration);

    /// <summary>The overlay's image one step further; true once the fade is over.</summary>
    public bool Step(FrameTween fade)
    {
        float alpha = Image.color.a;
        bool done = fade.Advance(ref alpha);
        Image.color = Image.color with { a = alpha };
        return done;
    }

    /// <summary>Raised, it fades in until the screen is covered.</summary>
    public IEnumerator Cover()
    {
        Raise();
        var fade = Fade(to: 1);
        do yield return Wait.Seconds(clock.DeltaTime);
        while (!Step(fade));
    }

    /// <summary>It fades out, then lets touches through.</summary>
    public IEnumerator Uncover()
    {
        var fade = Fade(to: 0);
        do yield return Wait.Seconds(clock.DeltaTime);
        while (!Step(fade));
        Lower();
    }

    private void SetGroup(float alpha, bool blocks) => GameScreenGroups.Set(pnlBlockInteract, alpha, blocks);
}
