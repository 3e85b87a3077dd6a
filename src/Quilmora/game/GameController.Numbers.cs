using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The number labels over the empty places, and the first-game tutorial.</summary>
public sealed partial class GameController
{
    private const int TutorialLastPage = 1;

    public IEnumerator AsyncLoadNumber()
    {
        Board.SetTextLayerAlpha(0);
        yield return Wait.Seconds(layout.numbersDelay);
        if (!Board.IsOpen) yield break;
        Board.LoadNumbers(ZoomImage.RestScale);
        if (SettingsController.instance?.IsShowNumber() == true) Board.SetTextLayerAlpha(1);
    }

    public void ShowNumber(bool isShowNumber) => Board.ShowNumbers(isShowNumber, uiZoomImage.LocalScale.X);

    public void EnablePanZoomImage() => ZoomImage.EnableTouchListener();

    // The panel's own button needs the group interactable as well as blocking.
    private void ShowTutorial() => SetGroup(panelTut, 1, true);

    public void OnSelectPageChanged(int pageIndex) =>
        buttonGotIt.GetComponent<Animator>()!.SetBool("IsActive", pageIndex == TutorialLastPage);

    public void OnButtonGotItClicked()
    {
        // The stored 1 makes later openings skip the tutorial and enable panning and zooming at
        // once, as this button does now.
        PlayerPrefs.SetInt(PREFS_LEARN_TUTORIAL, 1);
        ZoomImage.EnableTouchListener();
        SetGroup(panelTut, 0, false);
    }
}
