using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>Leaving a picture by the back or the next button, behind the overlay, and the window closing on an open picture.</summary>
public sealed partial class GameController
{
    public void OnButtonBackClicked()
    {
        SoundManager.PlayButtonClicked();
        StartRoutine(AnimateBackGame());
    }

    public void OnButtonNextClicked()
    {
        SoundManager.PlayButtonClicked();
        StartRoutine(AnimateNextGame());
    }

    public IEnumerator AnimateBackGame()
    {
        ZoomImage.DisableTouchListener();
        yield return AnimateFadeInBlockTouch();
        bool changed = GameChanged;
        Progress.SaveOnLeaving(selectedGameItem);
        CleanGame();
        if (changed && selectedGameItem != null) MainMenuController.instance?.PlayAnimateUpdateProgress(selectedGameItem);
        yield return AnimateFadeOutDisplayMenu();
    }

    public IEnumerator AnimateNextGame()
    {
        yield return AnimateFadeInBlockTouch();
        GlobalData.CacheNewGameFinished(selectedGameData!);
        bool changed = GameChanged;
        Progress.SaveOnLeaving(selectedGameItem);
        Finish.Hide();
        CleanGame();
        if (changed && selectedGameItem != null) MainMenuController.instance?.PlayAnimateWhenFinished(selectedGameItem);
        yield return AnimateFadeOutDisplayMenu();
    }

    public IEnumerator AnimateFadeInBlockTouch()
    {
        SetOverlayGroup(1, blocks: true);
        var fade = OverlayFade(to: 1);
        do yield return Wait.Seconds(Time.DeltaTime);
        while (!StepOverlay(fade));
    }

    public IEnumerator AnimateFadeOutDisplayMenu()
    {
        SetGroup(pnlGame, 0, false);
        SetGroup(pnlMenu, 1, true);
        var fade = OverlayFade(to: 0);
        do yield return Wait.Seconds(Time.DeltaTime);
        while (!StepOverlay(fade));
        SetOverlayGroup(0, blocks: false);
    }

    /// <summary>Whether a tap on the back button would reach it now: a picture is open and nothing covers the button.</summary>
    public bool IsBackUsable =>
        Board.IsOpen
        && btnClose.GetComponent<Button>()!.IsInteractable()
        && !pnlBlockInteract.GetComponent<CanvasGroup>()!.blocksRaycasts
        && !panelTut.GetComponent<CanvasGroup>()!.blocksRaycasts
        && SettingsController.instance?.GetComponent<CanvasGroup>()?.blocksRaycasts != true;

    /// <summary>
    /// The window closing on an open picture keeps the visit's placements as the back button would,
    /// without the animation: closing the window is how a desktop player quits. A picture whose every
    /// piece is in place is recorded as finished, as next would: kept as merely unfinished, it would
    /// reopen with nothing left to place and could never be finished.
    /// </summary>
    protected override void OnApplicationQuit()
    {
        if (!Board.IsOpen) return;
        if (Board.IsSolved) GlobalData.CacheNewGameFinished(selectedGameData!);
        Progress.SaveOnLeaving(selectedGameItem);
    }

    /// <summary>Going to the background may be the last the game hears: the placements not yet written go now.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused && Board.IsOpen) Progress.Flush();
    }
}
