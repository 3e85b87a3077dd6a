using Quilmora.Platform;

namespace Quilmora;

/// <summary>The game background: two stacked images that take turns, the new theme fading in on the hidden one.</summary>
public sealed class GameBackground : Behaviour
{
    public SceneObject img1 = null!;
    public SceneObject img2 = null!;
    public GameLayoutSlot layouts = null!;
    private FrameTween fadeIn;
    private FrameTween fadeOut;
    private Image? imgFadeIn;
    private Image? imgFadeOut;
    private bool requestChangeTheme;

    public void ChangeTheme(ThemeData themeData)
    {
        var first = img1.GetComponent<Image>();
        var second = img2.GetComponent<Image>();
        if (first is null || second is null) return;
        // The more hidden image takes the new picture; compared in double, as 0.1f is above 0.1.
        bool firstHidden = (double)first.color.a <= 0.1;
        imgFadeIn = firstHidden ? first : second;
        imgFadeOut = firstHidden ? second : first;
        // A theme without its picture keeps the background that is showing.
        if (SpriteResources.TryLoad(themeData.backgroundUrl) is not { } background) return;
        imgFadeIn.sprite = background;
        float duration = layouts.Current.themeFadeDuration;
        fadeIn = FrameTween.Between(0, 1, duration);
        fadeOut = FrameTween.Between(1, 0, duration);
        requestChangeTheme = true;
    }

    protected override void Update()
    {
        if (!requestChangeTheme || imgFadeIn is null || imgFadeOut is null) return;
        float aIn = imgFadeIn.color.a, aOut = imgFadeOut.color.a;
        // Both step, and the first to arrive ends the cross-fade for both.
        if (fadeIn.Advance(ref aIn) | fadeOut.Advance(ref aOut))
        {
            requestChangeTheme = false;
            imgFadeOut.sprite = null;
            aIn = 1;
            aOut = 0;
        }
        imgFadeIn.color = imgFadeIn.color.WithAlpha(aIn);
        imgFadeOut.color = imgFadeOut.color.WithAlpha(aOut);
    }
}
