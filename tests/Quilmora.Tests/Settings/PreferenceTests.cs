/*
 * Checks how stored integers become settings and how changed settings get back into the preference
 * file. The reading tests seed a dictionary, or put a broken file in the host's config folder,
 * before the game starts, and then look at the SettingsController. The writing tests tap buttons,
 * move the host forward with RunFor so that a batch falls due, and call WaitForWrites before they
 * open the file. That order matters, because the write runs off the main thread and an earlier
 * read could see the old content.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Settings;

public sealed class PreferenceTests : GameSceneTests
{
    [Fact]
    public void AFreshInstallHasEverySwitchOnAndTheFirstThemeAndTrack()
    {
        var settings = Start();
        Assert.True(settings.IsShowHint());
        Assert.True(settings.IsShowNumber());
        Assert.True(settings.IsEnableSound());
        Assert.True(settings.IsEnableMusic());
        Assert.Equal(0, settings.currentThemeIndex);
        Assert.Equal(0, settings.currentMusicIndex);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    [InlineData(int.MaxValue, false)]
    public void ASwitchIsOnOnlyWhenItHoldsOne(int stored, bool on)
    {
        // One number goes into all four switches, so each row also shows that they follow the same
        // rule: 1 is on, while 2, -1 and int.MaxValue are as off as 0.
        var settings = Start(new Dictionary<string, int>
        {
            ["setting_show_hint"] = stored, ["setting_show_number"] = stored,
            ["setting_enable_sound"] = stored, ["setting_enable_music"] = stored,
        });
        Assert.Equal([on, on, on, on], new[] { settings.isShowHint, settings.isShowNumber, settings.enableSound, settings.enableMusic });
    }

    [Theory]
    [InlineData(2, 1, 2, 1)]
    [InlineData(-3, -1, 0, 0)]
    [InlineData(1, int.MaxValue, 1, 0)]
    [InlineData(int.MinValue, 99, 0, 0)]
    public void StoredChoicesOutsideTheListsReadAsTheFirstEntry(int theme, int music, int expectedTheme, int expectedMusic)
    {
        var settings = Start(new Dictionary<string, int> { ["current_theme"] = theme, ["current_music"] = music });
        // A bad index falls back to 0, not to the nearest valid one, and the two lists are judged
        // apart: theme 1 with music int.MaxValue keeps theme 1 and resets only the music.
        Assert.Equal(expectedTheme, settings.currentThemeIndex);
        Assert.Equal(expectedMusic, settings.currentMusicIndex);
    }

    [Theory]
    [InlineData("{\"setting_enable_sound\":")]
    [InlineData("{\"setting_enable_sound\":\"off\"}")]
    [InlineData("not json at all")]
    public void ADamagedPreferenceFileIsKeptAsideAndTheDefaultsApply(string content)
    {
        var path = Path.Combine(host.ConfigDir, PlayerPrefs.FileName);
        // The file must be there before host.Start(), which reads it. The rows cover cut-off JSON,
        // valid JSON with text where a number belongs, and text that is no JSON.
        File.WriteAllText(path, content);
        host.Start();
        Assert.True(SettingsController.instance!.IsEnableSound());
        Assert.Equal(content, File.ReadAllText(path + ".damaged"));
    }

    [Fact]
    public void WithMusicOffStartingTheMusicPlaysNothingButCountsAsStarted()
    {
        Start(new Dictionary<string, int> { ["setting_enable_music"] = 0 });
        host.RunFor(0.5f);
        Assert.True(SettingsController.instance!.gameAlreadyStart);
        Assert.DoesNotContain(host.Audio.Played, name => name.StartsWith("backgroundMusic", StringComparison.Ordinal));
    }

    [Fact]
    public void TheStoredTrackIsTheOneThatLoops()
    {
        Start(new Dictionary<string, int> { ["current_music"] = 2 });
        host.RunFor(0.5f);
        var music = Assert.Single(host.Audio.Voices, v => v.Source.StartsWith("backgroundMusic", StringComparison.Ordinal));
        // The stored index counts from 0 and the source names from 1, so 2 means backgroundMusic3.
        // Assert.Single above also fails if a second track was started.
        Assert.Equal("backgroundMusic3", music.Source);
        Assert.True(music.Loop);
    }

    [Fact]
    public void EveryChoiceReachesTheFileWithinASecondSoAKilledRunKeepsIt()
    {
        Start(seconds: 1);
        OpenSettings();
        Tap("showHintButton");
        Tap("enableSoundButton");
        Tap("subMusicMenu3");
        host.Tap(ThemeButtonController.ArrayGameTheme[2]);
        host.RunFor(1);
        PlayerPrefs.WaitForWrites();     // the write is off the main thread; its batch was due within the second

        host.Start();   // a new run without the last one closing: as after a kill

        var settings = SettingsController.instance!;
        // Both switches began on and both indexes at 0, so these values can come only from what
        // the first run wrote.
        Assert.False(settings.IsShowHint());
        Assert.False(settings.IsEnableSound());
        Assert.Equal(2, settings.currentMusicIndex);
        Assert.Equal(2, settings.currentThemeIndex);
    }

    [Fact]
    public void ChangesInOneBurstAreWrittenOnceAfterTheFirstHasWaitedHalfASecond()
    {
        Start(seconds: 1);
        OpenSettings();
        // Lets any write from start-up finish first, so that the text read below is a settled
        // baseline.
        PlayerPrefs.WaitForWrites();
        var file = Path.Combine(host.ConfigDir, PlayerPrefs.FileName);
        var before = File.ReadAllText(file);

        Tap("showHintButton");
        Tap("showNumberButton");
        host.RunFor(0.3f);
        PlayerPrefs.WaitForWrites();
        Assert.Equal(before, File.ReadAllText(file));     // not yet due

        // Together with the step above this makes 0.6 s since the taps, past the half second, and
        // both changes must now be in the file.
        host.RunFor(0.3f);
        PlayerPrefs.WaitForWrites();
        var after = File.ReadAllText(file);
        Assert.Contains("\"setting_show_hint\":0", after);
        Assert.Contains("\"setting_show_number\":0", after);
    }
}
