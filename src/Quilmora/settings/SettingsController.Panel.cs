using Quilmora.Platform;

namespace Quilmora;

/// <summary>The settings panel's scene references and its motion.</summary>
public sealed partial class SettingsController
{
    public SceneObject? pnlQuickSettingContent;
    public Template? themePrefab;
    public SceneObject? arrayThemeContent;
    public ScrollView? scrollRect;
    public string themeDataUrl = "";
    public SceneObject? showHintButton;
    public SceneObject? showNumberButton;
    public SceneObject? enableMusicButton;
    public SceneObject? enableSoundButton;
    public bool requestCenterItem;
    public float centerDuration = 0.2f;
    // The theme list's content glides to its target x by a fixed step a frame.
    private FrameTween centring;
    public float nextPositionX => centring.Target;
    public float moveSpeed => centring.Step;
    public SubMusicMenu[] subMusicMenus = [];

    protected override void Update() => StepCenterItem();

    /// <summary>Scrolls the theme list, frame-stepped, so that <paramref name="themeItem"/> sits in its middle, never past either end.</summary>
    public void CenterToItem(SceneObject themeItem)
    {
        if (scrollRect?.content is not { } content) return;
        var viewport = scrollRect.viewport ?? scrollRect.Node;
        float ix = themeItem.LocalPosition.X;
        float contentW = content.Rect.width, viewW = viewport.Rect.width;
        float minX = MathF.Min(viewW - contentW, 0);
        float target = viewW * 0.5f - ix;
        if (target < minX) target = minX;
        else if (target > 0) target = 0;
        centring = FrameTween.Between(content.LocalPosition.X, target, centerDuration);
        requestCenterItem = true;
    }

    private void StepCenterItem()
    {
        if (!requestCenterItem || scrollRect?.content is not { } content) return;
        var position = content.LocalPosition;
        float x = position.X;
        if (centring.Advance(ref x)) requestCenterItem = false;
        content.LocalPosition = position with { X = x };
    }

    /// <summary>Stores the chosen theme and has the game cross-fade its background to it.</summary>
    public void OnThemeChange(int themeIndex)
    {
        currentThemeIndex = themeIndex;
        PlayerPrefs.SetInt(THEME_INDEX_KEY, themeIndex);
        if (themeIndex < 0 || themeIndex >= ThemeButtonController.ArrayGameTheme.Count) return;
        var theme = ThemeButtonController.ArrayGameTheme[themeIndex].GetComponent<ThemeButtonController>()?.themeItem;
        if (theme is not null) ThemeChosen?.Invoke(theme);
    }
}
