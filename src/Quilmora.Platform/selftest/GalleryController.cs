/*
 * Turns clicks into what the gallery shows: a count drives a label and a square's colour, and a
 * toggle fades a panel through a routine.
 */
using System.Collections;

namespace Quilmora.Platform.SelfTest;

/// <summary>The gallery's behaviour: counts clicks on the count button, flips a square's colour, fades the panel in and out.</summary>
public sealed class GalleryController : Behaviour
{
    private RoutineHandle? fade;

    public Label? clickLabel;
    public Image? clickSquare;
    public CanvasGroup? fadePanel;
    public Color squareOff = Color.White;
    public Color squareOn = Color.White;
    public float fadeDuration = 0.4f;

    public int Clicks { get; private set; }
    public bool PanelShown { get; private set; }

    protected override void Start() => ShowClicks();

    public void OnCountClicked()
    {
        Clicks++;
        ShowClicks();
    }

    public void OnResetClicked()
    {
        Clicks = 0;
        ShowClicks();
    }

    public void OnPanelClicked()
    {
        if (fadePanel is null) return;
        PanelShown = !PanelShown;
        fadePanel.blocksRaycasts = PanelShown;
        // Without this stop, a quick second click would leave two routines writing alpha in turn.
        fade?.Stop();
        fade = StartRoutine(FadeTo(fadePanel, PanelShown ? 1f : 0f));
    }

    private IEnumerator FadeTo(CanvasGroup group, float target)
    {
        // Starting from the current alpha avoids a jump when a fade is reversed midway: from 0.6
        // towards 0, half the duration gives 0.3.
        float start = group.alpha;
        for (float t = 0; t < fadeDuration; t += Time.DeltaTime)
        {
            group.alpha = start + (target - start) * (t / fadeDuration);
            yield return Wait.Frame;
        }
        // The loop's last step falls short of the target, and a zero duration skips the loop
        // entirely, so the end value is set here.
        group.alpha = target;
    }

    private void ShowClicks()
    {
        if (clickLabel is not null) clickLabel.text = $"Clicks: {Clicks}";
        if (clickSquare is not null) clickSquare.color = Clicks % 2 == 0 ? squareOff : squareOn;
    }
}
