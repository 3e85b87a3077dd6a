using Quilmora.Platform;

namespace Quilmora;

/// <summary>The game background: two stacked images that take turns, the new theme fading in on the hidden one.</summary>
public sealed partial class GameController
{
    public SceneObject? img1;
    public SceneObject? img2;
    public float fadeDuration = 0.5f;
    private float fadeBackgroundSpeed;
    private Image? imgFadeIn;
    private Image? imgFadeOut;
    private bool requestChangeTheme;

    // The controller's per-frame work: the background cross-fade, and the open picture's batched writes.
    protected override void Update()
    {
        StepBackgroundFade();
        if (Board.IsOpen) Progress.Step();
    }

    public void ChangeTheme(ThemeData themeData)
    {
        var first = img1?.GetComponent<Image>();
        var second = img2?.GetComponent<Image>();
        if (first is null || second is null) return;
        // The more hidden image takes the new picture; compared in double, as 0.1f is above 0.1.
        bool firstHidden = (double)first.color.a <= 0.1;
        imgFadeIn = firstHidden ? first : second;
        imgFadeOut = firstHidden ? second : first;
        // A theme without its picture keeps the background that is showing.
        if (SpriteResources.TryLoad(themeData.backgroundUrl) is not { } background) return;
        imgFadeIn.sprite = background;
        fadeBackgroundSpeed = 1f / FrameSteps.For(fadeDuration);
        requestChangeTheme = true;
    }

    private void StepBackgroundFade()
    {
        if (!requestChangeTheme || imgFadeIn is null || imgFadeOut is null) return;
        float aIn = imgFadeIn.color.a + fadeBackgroundSpeed;
        float aOut = imgFadeOut.color.a - fadeBackgroundSpeed;
        if (aIn >= 1 || aOut <= 0)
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
