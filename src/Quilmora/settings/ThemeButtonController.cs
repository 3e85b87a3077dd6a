using Quilmora.Platform;

namespace Quilmora;

/// <summary>One thumbnail of the settings panel's theme list; tapping it makes its theme the one in use.</summary>
public sealed class ThemeButtonController : Behaviour
{
    /// <summary>The theme buttons in list order; made afresh by the settings controller when the scene wakes.</summary>
    private static readonly RunLocal<List<SceneObject>> themesSlot = new();
    public static List<SceneObject> ArrayGameTheme { get => themesSlot.Value; set => themesSlot.Value = value; }

    public ThemeData? themeItem;
    public SceneObject? imgCheck;
    public SceneObject? imgThumb;

    public void UpdateContent() => UpdateContent(themeItem is null ? null : SpriteResources.TryLoad(themeItem.thumbUrl));

    /// <summary>Shows the theme with its thumbnail already decoded (the list decodes them all together).</summary>
    public void UpdateContent(Sprite? thumbnail)
    {
        if (themeItem is null) return;
        var thumb = imgThumb?.GetComponent<Image>();
        // A theme whose thumbnail is missing still shows its button, empty, and can still be chosen.
        if (thumb is not null) thumb.sprite = thumbnail;
        if (themeItem.isSelected) SetCheckAlpha(this, 1);
    }

    public void OnButtonCheckClicked()
    {
        if (themeItem is null || themeItem.isSelected) return;
        foreach (var button in ArrayGameTheme)
        {
            var other = button.GetComponent<ThemeButtonController>();
            if (other?.themeItem is not { isSelected: true }) continue;
            other.themeItem.isSelected = false;
            SetCheckAlpha(other, 0);
            break;
        }
        themeItem.isSelected = true;
        SetCheckAlpha(this, 1);
        SettingsController.instance?.CenterToItem(Node);
        SettingsController.instance?.OnThemeChange(themeItem.themeIndex);
    }

    private static void SetCheckAlpha(ThemeButtonController button, float alpha)
    {
        var check = button.imgCheck?.GetComponent<Image>();
        if (check is not null) check.color = check.color.WithAlpha(alpha);
    }
}
