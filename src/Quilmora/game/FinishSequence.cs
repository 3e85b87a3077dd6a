using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// What follows the last piece: input blocked, the picture recentred, the win music and the
/// particles, the finish message and the four finish buttons rising one after another.
/// </summary>
public sealed class FinishSequence(
    GameLayoutSlot layouts, IGameSounds sounds, BlockingOverlay overlay, UIZoomImage zoom, SceneObject particles, SceneObject pnlMessage,
    SceneObject buttonInstagram, SceneObject buttonShare, SceneObject buttonNext, SceneObject buttonSave)
{
    public IEnumerator OnGameFinished()
    {
        var waits = layouts.Current.finishWaits;
        // Invisible, since its image stays clear, but it takes every touch until the finish screen is up.
        overlay.CatchTouches(true);
        yield return Wait.Seconds(waits.beforeRecenter);

        zoom.RecenterImage();
        yield return Wait.Seconds(waits.beforeCelebration);

        sounds.Play(GameSound.Win);
        particles.SetAsLastSibling();
        Celebration.Play(particles);
        yield return Wait.Seconds(waits.beforeMessage);

        pnlMessage.GetComponent<FadePanel>()!.FadeIn();
        yield return AnimateDisplayFunctionButtons();
        yield return Wait.Seconds(waits.beforeTouches);

        overlay.CatchTouches(false);
    }

    /// <summary>The finish buttons rise, staggered: Instagram, then share and next, then save.</summary>
    public IEnumerator AnimateDisplayFunctionButtons()
    {
        var waits = layouts.Current.finishWaits;
        Display(buttonInstagram);
        yield return Wait.Seconds(waits.betweenFirstButtons);
        Display(buttonShare);
        Display(buttonNext);
        yield return Wait.Seconds(waits.beforeLastButton);
        Display(buttonSave);
    }

    /// <summary>The finish screen goes: its buttons back to their hidden places and its message hidden.</summary>
    public void Hide()
    {
        foreach (var button in new[] { buttonInstagram, buttonShare, buttonNext, buttonSave })
            button.GetComponent<FunctionButton>()!.HideButton();
        pnlMessage.GetComponent<FadePanel>()!.HidePanel();
    }

    /// <summary>A picture opened finished shows its finish screen straight away.</summary>
    public IEnumerator ShowFinishScreen()
    {
        pnlMessage.GetComponent<FadePanel>()!.FadeIn();
        return AnimateDisplayFunctionButtons();
    }

    private static void Display(SceneObject button) => button.GetComponent<FunctionButton>()!.AnimateDisplay();
}
