using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The panel's start-up (theme list, switches, music mark, the stored theme applied) and its handlers, each change stored at once.</summary>
public sealed partial class SettingsController
{
    public const string ThemeDataResource = "theme_data";

    protected override void Start()
    {
        var selected = BuildThemeList();
        UpdateSettingCheckControl(showHintButton, isShowHint);
        UpdateSettingCheckControl(showNumberButton, isShowNumber);
        UpdateSettingCheckControl(enableMusicButton, enableMusic);
        UpdateSettingCheckControl(enableSoundButton, enableSound);
        if (currentMusicIndex >= 0 && currentMusicIndex < subMusicMenus.Length) subMusicMenus[currentMusicIndex].OnItemSelected();
        if (selected is not null) StartRoutine(ApplyStoredThemeLater(selected));
    }

    /// <summary>One button per theme, the stored one marked; returns that button, or null when there is none.</summary>
    private SceneObject? BuildThemeList()
    {
        var themes = ThemeList.Read(ThemeDataResource);
        var images = SpriteResources.TryLoadAll(themes.Select(theme => theme.thumbUrl).Append(SETTING_ENABLE_IMAGE).Append(SETTING_DISABLE_IMAGE));
        switchImages = (images[SETTING_ENABLE_IMAGE], images[SETTING_DISABLE_IMAGE]);
        // A stored theme the list no longer has (a damaged store) means the first one.
        if (currentThemeIndex >= themes.Count) currentThemeIndex = 0;
        SceneObject? selected = null;
        for (int i = 0; i < themes.Count; i++)
        {
            var item = themes[i];
            if (i == currentThemeIndex) item.isSelected = true;
            if (themePrefab is null || arrayThemeContent is null) continue;
            var button = Template.Instantiate(themePrefab, arrayThemeContent);
            var controller = button.GetComponent<ThemeButtonController>()!;
            controller.themeItem = item;
            controller.UpdateContent(images[item.thumbUrl]);
            ThemeButtonController.ArrayGameTheme.Add(button);
            if (i == currentThemeIndex) selected = button;
        }
        themes.Clear();
        return selected;
    }

    private IEnumerator ApplyStoredThemeLater(SceneObject selected)
    {
        yield return Wait.Seconds(0.5f);
        CenterToItem(selected);
        OnThemeChange(selected.GetComponent<ThemeButtonController>()!.themeItem!.themeIndex);
    }

    // The two switch images, read once when the panel starts rather than on every tap.
    private (Sprite? On, Sprite? Off) switchImages;

    public void UpdateSettingCheckControl(SceneObject? button, bool enable)
    {
        var image = button?.GetComponent<Image>();
        if (image is null) return;
        image.sprite = enable ? switchImages.On : switchImages.Off;
    }

    public void OnButtonShowHintClicked()
    {
        SoundManager.PlayButtonClicked();
        isShowHint = Toggle(SETTING_SHOW_HINT);
        UpdateSettingCheckControl(showHintButton, isShowHint);
    }

    public void OnButtonShowNumberClicked()
    {
        SoundManager.PlayButtonClicked();
        isShowNumber = Toggle(SETTING_SHOW_NUMBER);
        UpdateSettingCheckControl(showNumberButton, isShowNumber);
        NumbersSwitched?.Invoke(isShowNumber);
    }

    /// <summary>The numbers' size was changed elsewhere (the play options): they are laid out again as they are, shown or not.</summary>
    public void RelayNumbers() => NumbersSwitched?.Invoke(isShowNumber);

    // The stored value decides, so a switch holding something odd turns on with the next tap.
    private static bool Toggle(string key)
    {
        int value = PlayerPrefs.GetInt(key, 1) != 1 ? 1 : 0;
        PlayerPrefs.SetInt(key, value);
        return value == 1;
    }

    public void OnButtonEnableMusicClicked()
    {
        SoundManager.PlayButtonClicked();
        enableMusic = !enableMusic;
        PlayerPrefs.SetInt(SETTING_ENABLE_MUSIC, enableMusic ? 1 : 0);
        UpdateSettingCheckControl(enableMusicButton, enableMusic);
        if (enableMusic) SoundManager.PlayBackgroundMusic(currentMusicIndex);
        else SoundManager.StopBackgroundMusic(currentMusicIndex);
    }

    // The click comes first, so turning sound on is silent and turning it off clicks.
    public void OnButtonEnableSoundClicked()
    {
        SoundManager.PlayButtonClicked();
        enableSound = !enableSound;
        PlayerPrefs.SetInt(SETTING_ENABLE_SOUND, enableSound ? 1 : 0);
        UpdateSettingCheckControl(enableSoundButton, enableSound);
    }

    public void OnSubMusicButtonClicked(int itemIndex)
    {
        if (itemIndex == currentMusicIndex || itemIndex < 0 || itemIndex >= subMusicMenus.Length) return;
        if (currentMusicIndex >= 0 && currentMusicIndex < subMusicMenus.Length) subMusicMenus[currentMusicIndex].OnItemDeselected();
        subMusicMenus[itemIndex].OnItemSelected();
        if (enableMusic)
        {
            SoundManager.StopBackgroundMusic(currentMusicIndex);
            SoundManager.PlayBackgroundMusic(itemIndex);
        }
        currentMusicIndex = itemIndex;
        PlayerPrefs.SetInt(MUSIC_INDEX_KEY, itemIndex);
    }

    /// <summary>The music stops while the app is in the background and starts again, from the top, when it returns.</summary>
    protected override void OnApplicationPause(bool pause)
    {
        if (!gameAlreadyStart || !enableMusic) return;
        if (pause) SoundManager.StopBackgroundMusic(currentMusicIndex);
        else SoundManager.PlayBackgroundMusic(currentMusicIndex);
    }
}
