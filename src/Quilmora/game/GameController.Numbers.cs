using System.Collections;
using System.Globalization;
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The number labels over the empty places, and the first-game tutorial.</summary>
public sealed partial class GameController
{
    private const int TutorialLastPage = 1;

    public IEnumerator AsyncLoadNumber()
    {
        SetTextLayerAlpha(0);
        yield return Wait.Seconds(layout.numbersDelay);
        if (pieceDataList == null) yield break;
        var pieces = pieceDataList.dataList;
        for (int i = 0; i < pieces.Count; i++)
        {
            // A piece placed in the first tenth of a second gets no label either.
            if (listPieceUIInfo[i].pieceState.isFinished) continue;
            var region = pieces[i].NumberRegion;
            var label = Template.Instantiate(prefabText, textLayer);
            label.SizeDelta = new Vector2(region.Width, region.Height);
            label.LocalPosition = new Vector3(NormalizePosition(region.GetCenter()), 0);
            label.GetComponent<Label>()!.text = pieces[i].PieceNumber.ToString(CultureInfo.InvariantCulture);
            var text = label.GetComponent<TextItemController>()!;
            text.InitData();
            text.UpdateLocalScale(ZoomImage.RestScale);   // laid out for the picture at rest, which it is gliding to
            listPieceUIInfo[i].numberItem = label;
        }
        if (SettingsController.instance?.IsShowNumber() == true) SetTextLayerAlpha(1);
    }

    public void ShowNumber(bool isShowNumber)
    {
        if (!isShowNumber)
        {
            SetTextLayerAlpha(0);
            return;
        }
        float scale = uiZoomImage.LocalScale.X;
        var labels = textLayer.Children;
        for (int i = labels.Count - 1; i >= 0; i--)
            labels[i].GetComponent<TextItemController>()?.UpdateLocalScale(scale);
        SetTextLayerAlpha(1);
    }

    public void EnablePanZoomImage() => ZoomImage.EnableTouchListener();

    private void SetTextLayerAlpha(float alpha) => textLayer.GetComponent<CanvasGroup>()!.alpha = alpha;

    // The panel's own button needs the group interactable as well as blocking.
    private void ShowTutorial() => SetGroup(panelTut, 1, true);

    public void OnSelectPageChanged(int pageIndex) =>
        buttonGotIt.GetComponent<Animator>()!.SetBool("IsActive", pageIndex == TutorialLastPage);

    public void OnButtonGotItClicked()
    {
        PlayerPrefs.SetInt(PREFS_LEARN_TUTORIAL, 1);
        ZoomImage.EnableTouchListener();
        SetGroup(panelTut, 0, false);
    }
}
