/*
 * Shows and hides the settings panel through the CanvasGroup, Image and card Animator that
 * SettingsPanel.Build puts in place. Opening makes the group visible, starts the card's slide and
 * centres the current theme after a delay. Closing clears the backdrop at once and lets the card
 * slide out; only then is the group hidden and PanelClosed raised.
 */
using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>Opening and closing the settings panel: the whole panel shows at once, its card slides in and out over the backdrop.</summary>
public sealed partial class SettingsController
{
    public const string IsDisplayParameter = "IsDisplay";
    public float backdropAlpha = 0.6f;

    private CanvasGroup? Panel => GetComponent<CanvasGroup>();
    private Image? Backdrop => GetComponent<Image>();

    public void DisplaySettingPanel()
    {
        SetPanel(visible: true);
        pnlQuickSettingContent?.GetComponent<Animator>()?.SetBool(IsDisplayParameter, true);
        SetBackdropAlpha(backdropAlpha);
        StartRoutine(CenterOnCurrentThemeLater());
    }

    private IEnumerator CenterOnCurrentThemeLater()
    {
        yield return Wait.Seconds(0.7f);
        // The index may match no theme, since OnThemeChange stores it before checking its range.
        if (currentThemeIndex >= 0 && currentThemeIndex < ThemeButtonController.ArrayGameTheme.Count)
            CenterToItem(ThemeButtonController.ArrayGameTheme[currentThemeIndex]);
    }

    public void OnButtonCloseClicked()
    {
        SetBackdropAlpha(0);
        StartRoutine(ClosePanel());
    }

    private IEnumerator ClosePanel()
    {
        pnlQuickSettingContent?.GetComponent<Animator>()?.SetBool(IsDisplayParameter, false);
        // Outlasts the 0.35 second slide; hiding the group sooner would cut the card off on its
        // way out.
        yield return Wait.Seconds(0.5f);
        SetPanel(visible: false);
        PanelClosed?.Invoke();
    }

    private void SetPanel(bool visible)
    {
        if (Panel is not { } group) return;
        group.alpha = visible ? 1 : 0;
        group.blocksRaycasts = visible;
        group.interactable = visible;
    }

    private void SetBackdropAlpha(float alpha)
    {
        if (Backdrop is { } backdrop) backdrop.color = backdrop.color.WithAlpha(alpha);
    }
}
