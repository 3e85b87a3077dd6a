using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Settings;

/// <summary>The settings panel of the game scene: opening and closing, the switches, the music list and the pause.</summary>
[Collection(SceneCollection.Name)]
public sealed class SettingsPanelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private SettingsController Start(IReadOnlyDictionary<string, int>? stored = null)
    {
        if (stored is not null) File.WriteAllText(Path.Combine(host.ConfigDir, PlayerPrefs.FileName), Json.ToJson(new Dictionary<string, int>(stored), Json.EngineType<Dictionary<string, int>>()));
        host.Start();
        host.RunFor(1);
        return SettingsController.instance!;
    }

    private CanvasGroup Panel => host.Find("pnlSetting").GetComponent<CanvasGroup>()!;
    private float BackdropAlpha => host.Find("pnlSetting").GetComponent<Image>()!.color.a;
    private Sprite? SwitchSprite(string name) => host.Find(name).GetComponent<Image>()!.sprite;

    [Fact]
    public void TheSettingsButtonOpensThePanelAndTheCloseButtonHidesItHalfASecondLater()
    {
        Start();
        Assert.False(Panel.blocksRaycasts);
        Assert.Equal(["buttonClicked"], host.PlayedDuring(() => host.Tap(host.Find("buttonSettings"))));
        Assert.Equal(1, Panel.alpha);
        Assert.True(Panel.blocksRaycasts);
        Assert.Equal(SettingsPanel.BackdropAlpha, BackdropAlpha);
        var card = host.Find("pnlQuickSettingContent");
        Assert.True(card.GetComponent<Animator>()!.GetBool("IsDisplay"));
        host.RunFor(0.5f);
        Assert.Equal(0, card.AnchoredPosition.Y, 1);

        Assert.Empty(host.PlayedDuring(() => host.Tap(host.Find("btnCloseSettings"))));
        Assert.Equal(0, BackdropAlpha);
        Assert.False(card.GetComponent<Animator>()!.GetBool("IsDisplay"));
        Assert.True(Panel.blocksRaycasts);
        host.RunFor(0.5f);
        Assert.False(Panel.blocksRaycasts);
        Assert.Equal(0, Panel.alpha);
    }

    [Fact]
    public void FromTheGameScreenThePictureIgnoresFingersWhileThePanelIsUpWhereverItWasOpened()
    {
        var settings = Start();
        var zoom = host.Find<UIZoomImage>();
        zoom.EnableTouchListener();
        Assert.Equal(["buttonClicked"], host.PlayedDuring(GameController.instance!.OnButtonSettingClicked));
        Assert.True(Panel.blocksRaycasts);
        Assert.False(zoom.IsTouchListenerEnabled);
        settings.OnButtonCloseClicked();
        host.RunFor(0.45f);
        Assert.False(zoom.IsTouchListenerEnabled);
        host.RunFor(0.1f);
        Assert.True(zoom.IsTouchListenerEnabled);

        // Closing the panel opened from the main menu lets the picture follow fingers too.
        zoom.DisableTouchListener();
        settings.DisplaySettingPanel();
        settings.OnButtonCloseClicked();
        host.RunFor(0.6f);
        Assert.True(zoom.IsTouchListenerEnabled);
    }

    [Fact]
    public void EachSwitchShowsItsStateAndStoresItAtOnce()
    {
        var settings = Start();
        var on = SwitchSprite("showHintButton");
        Assert.Equal(SettingsController.SETTING_ENABLE_IMAGE, on!.texture.name);
        settings.DisplaySettingPanel();
        host.RunFor(0.5f);

        host.Tap(host.Find("showHintButton"));
        Assert.False(settings.IsShowHint());
        Assert.Equal(0, PlayerPrefs.GetInt("setting_show_hint", 1));
        Assert.Equal(SettingsController.SETTING_DISABLE_IMAGE, SwitchSprite("showHintButton")!.texture.name);

        host.Tap(host.Find("showNumberButton"));
        Assert.False(settings.IsShowNumber());
        Assert.Equal(0, PlayerPrefs.GetInt("setting_show_number", 1));
        host.Tap(host.Find("showNumberButton"));
        Assert.True(settings.IsShowNumber());
        Assert.Equal(1, PlayerPrefs.GetInt("setting_show_number", 1));
    }

    [Fact]
    public void AnOddStoredSwitchReadsOffAndItsNextTapTurnsItOn()
    {
        var settings = Start(new Dictionary<string, int> { ["setting_show_hint"] = 7 });
        Assert.False(settings.IsShowHint());
        settings.OnButtonShowHintClicked();
        Assert.True(settings.IsShowHint());
        Assert.Equal(1, PlayerPrefs.GetInt("setting_show_hint", 0));
    }

    [Fact]
    public void TurningSoundOffClicksAndTurningItOnIsSilent()
    {
        var settings = Start();
        Assert.Equal(["buttonClicked"], host.PlayedDuring(settings.OnButtonEnableSoundClicked));
        Assert.False(settings.IsEnableSound());
        Assert.Equal(0, PlayerPrefs.GetInt("setting_enable_sound", 1));
        Assert.Empty(host.PlayedDuring(settings.OnButtonEnableSoundClicked));
        Assert.True(settings.IsEnableSound());
    }

    [Fact]
    public void TheMusicSwitchStopsAndRestartsTheChosenTrack()
    {
        var settings = Start();
        var first = host.Audio.Voices.Single(v => v.Source == "backgroundMusic1");
        settings.OnButtonEnableMusicClicked();
        Assert.True(first.WasStopped);
        Assert.Equal(0, PlayerPrefs.GetInt("setting_enable_music", 1));
        Assert.Equal(["buttonClicked", "backgroundMusic1"], host.PlayedDuring(settings.OnButtonEnableMusicClicked));
        Assert.True(host.Audio.Voices[^1].Loop);
    }

    [Fact]
    public void ChoosingATrackMovesTheMarkAndSwitchesTheMusic()
    {
        var settings = Start();
        var entries = settings.subMusicMenus;
        Assert.True(entries[0].GetComponent<Animator>()!.GetBool("IsSelected"));
        Assert.Empty(host.PlayedDuring(() => settings.OnSubMusicButtonClicked(0)));

        var first = host.Audio.Voices.Single(v => v.Source == "backgroundMusic1");
        Assert.Equal(["backgroundMusic3"], host.PlayedDuring(() => settings.OnSubMusicButtonClicked(2)));
        Assert.True(first.WasStopped);
        Assert.False(entries[0].GetComponent<Animator>()!.GetBool("IsSelected"));
        Assert.True(entries[2].GetComponent<Animator>()!.GetBool("IsSelected"));
        Assert.Equal(2, PlayerPrefs.GetInt("current_music", 0));

        // With music off, a choice only moves the mark and is stored.
        settings.enableMusic = false;
        Assert.Empty(host.PlayedDuring(() => settings.OnSubMusicButtonClicked(1)));
        Assert.True(entries[1].GetComponent<Animator>()!.GetBool("IsSelected"));
        Assert.Equal(1, PlayerPrefs.GetInt("current_music", 0));
    }

    [Fact]
    public void TheMusicRestsWhileTheAppIsInTheBackground()
    {
        Start();
        var playing = host.Audio.Voices.Single(v => v.Source == "backgroundMusic1");
        host.Pause(true);
        Assert.True(playing.WasStopped);
        Assert.Equal(["backgroundMusic1"], host.PlayedDuring(() => host.Pause(false)));
    }

    [Fact]
    public void APauseBeforeTheMusicHasStartedDoesNothing()
    {
        host.Start();
        Assert.False(SettingsController.instance!.gameAlreadyStart);
        Assert.Empty(host.PlayedDuring(() => { host.Pause(true); host.Pause(false); }));
    }

    [Fact]
    public void TheCentringScrollStaysWithinTheListsEnds()
    {
        var settings = Start();
        var content = settings.scrollRect!.content!;
        var themes = ThemeButtonController.ArrayGameTheme;
        float viewW = settings.scrollRect.viewport!.Rect.width, contentW = content.Rect.width;
        Assert.True(contentW > viewW, "the packaged themes overflow the panel");

        foreach (var (theme, expected) in new[]
                 {
                     (themes[^1], viewW - contentW),
                     (themes[2], Math.Clamp(viewW / 2 - themes[2].LocalPosition.X, viewW - contentW, 0)),
                     (themes[0], 0f),
                 })
        {
            settings.CenterToItem(theme);
            Assert.Equal(expected, settings.nextPositionX, 3);
            int frames = 0;
            while (settings.requestCenterItem && frames++ < 30) host.Step();
            Assert.InRange(frames, 12, 14);   // 0.2 s at 60 frames a second, a frame or two more for rounding
            Assert.Equal(expected, content.LocalPosition.X, 3);
        }
    }
}
