/*
 * Drives the settings panel by tapping named scene nodes and then reads the scene, the
 * SettingsController, PlayerPrefs and the list of played sounds. PlayedDuring runs an action and
 * returns the names of the sources it started, so an expected list also rules out extra sounds.
 * Closing, centring and starting the music take time, so the tests move the host on by fixed
 * amounts and look just before and just after the moment of change.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Tests.Game;

namespace Quilmora.Tests.Settings;

/// <summary>The settings panel of the game scene: opening and closing, the switches, the music list and the pause.</summary>
public sealed class SettingsPanelTests : GameSceneTests
{
    /// <summary>
    /// These properties search the scene again on every use, so an assertion after a tap or a step
    /// sees the state of that moment.
    /// </summary>
    private CanvasGroup Panel => host.Find("pnlSetting").GetComponent<CanvasGroup>()!;
    private float BackdropAlpha => host.Find("pnlSetting").GetComponent<Image>()!.color.a;
    private Sprite? SwitchSprite(string name) => host.Find(name).GetComponent<Image>()!.sprite;

    [Fact]
    public void TheSettingsButtonOpensThePanelAndTheCloseButtonHidesItHalfASecondLater()
    {
        Start(seconds: 1);
        Assert.False(Panel.blocksRaycasts);
        Assert.Equal(["buttonClicked"], host.PlayedDuring(() => host.Tap(host.Find("buttonSettings"))));
        Assert.Equal(1, Panel.alpha);
        Assert.True(Panel.blocksRaycasts);
        Assert.Equal(SettingsPanel.BackdropAlpha, BackdropAlpha);
        var card = host.Find("pnlQuickSettingContent");
        Assert.True(card.GetComponent<Animator>()!.GetBool("IsDisplay"));
        host.RunFor(0.5f);
        // The card slides in, so its position is checked only after half a second, and to one
        // decimal place.
        Assert.Equal(0, card.AnchoredPosition.Y, 1);

        Assert.Empty(host.PlayedDuring(() => host.Tap(host.Find("btnCloseSettings"))));
        Assert.Equal(0, BackdropAlpha);
        Assert.False(card.GetComponent<Animator>()!.GetBool("IsDisplay"));
        // The panel goes on catching touches while the card leaves. Only when the half second is
        // over does the canvas group become transparent and let touches through.
        Assert.True(Panel.blocksRaycasts);
        host.RunFor(0.5f);
        Assert.False(Panel.blocksRaycasts);
        Assert.Equal(0, Panel.alpha);
    }

    [Fact]
    public void FromTheGameScreenThePictureIgnoresFingersWhileThePanelIsUpWhereverItWasOpened()
    {
        var settings = Start(new Dictionary<string, int> { [GameController.PREFS_LEARN_TUTORIAL] = 1 }, seconds: 1);
        new CataloguePlayer(host).Open(3);
        var zoom = host.Find<UIZoomImage>();
        Assert.True(zoom.IsTouchListenerEnabled);
        Assert.Equal(["buttonClicked"], host.PlayedDuring(() => Tap("btnSettings")));
        Assert.True(Panel.blocksRaycasts);
        Assert.False(zoom.IsTouchListenerEnabled);
        host.RunFor(0.5f);
        Tap("btnCloseSettings");
        // 0.45 s and then 0.55 s after the tap lie on either side of the half-second closing
        // delay: the picture must not react before the panel is really gone.
        host.RunFor(0.45f);
        Assert.False(zoom.IsTouchListenerEnabled);
        host.RunFor(0.1f);
        Assert.True(zoom.IsTouchListenerEnabled);

        // Closing the panel opened from the main menu lets the picture follow fingers too.
        zoom.DisableTouchListener();
        // The listener was already turned off by hand, so the last assertion shows that closing
        // turns it on whatever its state was before the panel opened.
        settings.DisplaySettingPanel();
        host.RunFor(0.5f);
        Tap("btnCloseSettings");
        host.RunFor(0.6f);
        Assert.True(zoom.IsTouchListenerEnabled);
    }

    [Fact]
    public void EachSwitchShowsItsStateAndStoresItAtOnce()
    {
        var settings = Start(seconds: 1);
        var on = SwitchSprite("showHintButton");
        Assert.Equal(SettingsController.SETTING_ENABLE_IMAGE, on!.texture.name);
        settings.DisplaySettingPanel();
        host.RunFor(0.5f);

        host.Tap(host.Find("showHintButton"));
        Assert.False(settings.IsShowHint());
        // The default passed here is the opposite of the expected value, so a key that was never
        // written would fail the test.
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
        var settings = Start(new Dictionary<string, int> { ["setting_show_hint"] = 7 }, seconds: 1);
        Assert.False(settings.IsShowHint());
        OpenSettings();
        Tap("showHintButton");
        // The tap flips the state as read, not the stored number: 7 reads as off, so the next
        // state is on and is stored as 1.
        Assert.True(settings.IsShowHint());
        Assert.Equal(1, PlayerPrefs.GetInt("setting_show_hint", 0));
    }

    [Fact]
    public void TurningSoundOffClicksAndTurningItOnIsSilent()
    {
        var settings = Start(seconds: 1);
        OpenSettings();
        // Effects play only while sound is on, so the click must be asked for before the switch
        // flips. That is why turning sound off is heard and turning it on is not.
        Assert.Equal(["buttonClicked"], host.PlayedDuring(() => Tap("enableSoundButton")));
        Assert.False(settings.IsEnableSound());
        Assert.Equal(0, PlayerPrefs.GetInt("setting_enable_sound", 1));
        Assert.Empty(host.PlayedDuring(() => Tap("enableSoundButton")));
        Assert.True(settings.IsEnableSound());
    }

    [Fact]
    public void TheMusicSwitchStopsAndRestartsTheChosenTrack()
    {
        Start(seconds: 1);
        var first = host.Audio.Voices.Single(v => v.Source == "backgroundMusic1");
        OpenSettings();
        Tap("enableMusicButton");
        Assert.True(first.WasStopped);
        Assert.Equal(0, PlayerPrefs.GetInt("setting_enable_music", 1));
        // The click comes first and the track second, so the last voice in the list, checked for
        // looping below, is the music.
        Assert.Equal(["buttonClicked", "backgroundMusic1"], host.PlayedDuring(() => Tap("enableMusicButton")));
        Assert.True(host.Audio.Voices[^1].Loop);
    }

    [Fact]
    public void ChoosingATrackMovesTheMarkAndSwitchesTheMusic()
    {
        var settings = Start(seconds: 1);
        var entries = settings.subMusicMenus;
        Assert.True(entries[0].GetComponent<Animator>()!.GetBool("IsSelected"));
        OpenSettings();
        // Entry 1 is the track already in use, so tapping it must not start it over.
        Assert.Empty(host.PlayedDuring(() => Tap("subMusicMenu1")));

        var first = host.Audio.Voices.Single(v => v.Source == "backgroundMusic1");
        // The menu entries make no click, unlike the switches: the new track is the only source
        // that starts.
        Assert.Equal(["backgroundMusic3"], host.PlayedDuring(() => Tap("subMusicMenu3")));
        Assert.True(first.WasStopped);
        Assert.False(entries[0].GetComponent<Animator>()!.GetBool("IsSelected"));
        Assert.True(entries[2].GetComponent<Animator>()!.GetBool("IsSelected"));
        Assert.Equal(2, PlayerPrefs.GetInt("current_music", 0));

        // With music off, a choice only moves the mark and is stored.
        settings.enableMusic = false;
        Assert.Empty(host.PlayedDuring(() => Tap("subMusicMenu2")));
        Assert.True(entries[1].GetComponent<Animator>()!.GetBool("IsSelected"));
        // The index is stored although nothing is played. subMusicMenu2 is index 1, and the
        // default of 0 would expose a missing key.
        Assert.Equal(1, PlayerPrefs.GetInt("current_music", 0));
    }

    [Fact]
    public void TheMusicRestsWhileTheAppIsInTheBackground()
    {
        Start(seconds: 1);
        var playing = host.Audio.Voices.Single(v => v.Source == "backgroundMusic1");
        host.Pause(true);
        Assert.True(playing.WasStopped);
        // Coming back starts the track as a new play of its source; the voice stopped by the pause
        // is not the one that goes on.
        Assert.Equal(["backgroundMusic1"], host.PlayedDuring(() => host.Pause(false)));
    }

    [Fact]
    public void APauseBeforeTheMusicHasStartedDoesNothing()
    {
        // No time is run after the start, so the music is still waiting to begin. Resuming from a
        // pause must not start it early.
        host.Start();
        Assert.False(SettingsController.instance!.gameAlreadyStart);
        Assert.Empty(host.PlayedDuring(() => { host.Pause(true); host.Pause(false); }));
    }

    [Fact]
    public void TheCentringScrollStaysWithinTheListsEnds()
    {
        var settings = Start(seconds: 1);
        var content = settings.scrollRect!.content!;
        var themes = ThemeButtonController.ArrayGameTheme;
        float viewW = settings.scrollRect.viewport!.Rect.width, contentW = content.Rect.width;
        // The clamp below needs this too: Math.Clamp throws when its lower bound, viewW -
        // contentW, is greater than 0.
        Assert.True(contentW > viewW, "the packaged themes overflow the panel");

        // The content's x runs from viewW - contentW, showing the right end, to 0, showing the
        // left end. With a view of 400, a content of 1000 and an item at 500, the target is 200 -
        // 500 = -300, inside -600 to 0. Going from last to middle to first gives each pass a
        // distance to travel.
        foreach (var (theme, expected) in new[]
                 {
                     (themes[^1], viewW - contentW),
                     (themes[2], Math.Clamp(viewW / 2 - themes[2].LocalPosition.X, viewW - contentW, 0)),
                     (themes[0], 0f),
                 })
        {
            settings.CenterToItem(theme);
            Assert.Equal(expected, settings.nextPositionX, 3);
            // The counter goes up only while the request is still set, so it ends as the number of
            // steps taken. If centring never finished, the loop would stop with 31 and fail the
            // range check.
            int frames = 0;
            while (settings.requestCenterItem && frames++ < 30) host.Step();
            Assert.InRange(frames, 12, 14);   // 0.2 s at 60 frames a second, a frame or two more for rounding
            Assert.Equal(expected, content.LocalPosition.X, 3);
        }
    }
}
