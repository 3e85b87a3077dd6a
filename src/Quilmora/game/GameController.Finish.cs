/*
 * Plays the finish as a timed coroutine, with an overlay holding off touches from its first step
 * to its last. AnimateDisplayFunctionButtons staggers the four buttons, whose FunctionButton
 * components do the moving, and HideFunctionButton returns them to rest.
 */
using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The finish sequence after the last piece, and the four finish buttons.</summary>
public sealed partial class GameController
{
    public IEnumerator OnGameFinished()
    {
        SetTopButtons(shown: false);
        var overlay = pnlBlockInteract.GetComponent<CanvasGroup>()!;
        // Invisible, since its image stays clear, but it takes every touch until the finish screen is up.
        overlay.alpha = 1;
        overlay.blocksRaycasts = true;
        yield return Wait.Seconds(0.1f);

        ZoomImage.RecenterImage();
        yield return Wait.Seconds(1f);

        SoundManager.PlayMusicWin();
        particles.SetAsLastSibling();
        foreach (var child in particles.Children)
            child.GetComponent<ParticleSystem>()?.Play();
        yield return Wait.Seconds(2f);

        // Starts 3.1 s in, after waits of 0.1, 1 and 2 s; FadeIn returns at once, so panel and
        // buttons appear together.
        pnlMessage.GetComponent<FadePanel>()!.FadeIn();
        yield return AnimateDisplayFunctionButtons();
        yield return Wait.Seconds(2f);

        overlay.alpha = 0;
        // Released last, so a tap cannot reach a button that is still rising.
        overlay.blocksRaycasts = false;
    }

    public IEnumerator AnimateDisplayFunctionButtons()
    {
        Display(buttonInstagram);
        yield return Wait.Seconds(0.1f);
        Display(buttonShare);
        Display(buttonNext);
        yield return Wait.Seconds(0.05f);
        Display(buttonSave);
    }

    public void HideFunctionButton()
    {
        foreach (var button in new[] { buttonInstagram, buttonShare, buttonNext, buttonSave })
            button.GetComponent<FunctionButton>()!.HideButton();
    }

    /// <summary>
    /// Each finish button must carry a FunctionButton; a missing one throws here.
    /// </summary>
    private static void Display(SceneObject button) => button.GetComponent<FunctionButton>()!.AnimateDisplay();
}
