/*
 * Drives the options card by taps and key presses in the headless host, then checks the card's
 * state, the PlayOptions values and the saved preferences file. Start comes first in each test,
 * and OpenOptions goes through the settings card because the button lies there. After most taps
 * that open or close a card the host runs for half a second, so that the change has finished
 * before it is checked.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Settings;

/// <summary>The "Play options" card, opened from the settings card: its two options, kept under keys of their own, off by default.</summary>
public sealed class PlayOptionsTests : GameSceneTests
{
    private CanvasGroup Options => host.Find("pnlPlayOptions").GetComponent<CanvasGroup>()!;
    private CanvasGroup Settings => host.Find("pnlSetting").GetComponent<CanvasGroup>()!;

    private void OpenOptions()
    {
        OpenSettings();
        Tap("btnPlayOptions");
        host.RunFor(0.5f);
    }

    [Fact]
    public void The_card_opens_over_the_settings_card_and_escape_or_its_close_button_go_back_to_it()
    {
        Start(seconds: 1);
        Assert.Equal(0, Options.alpha);
        Assert.False(Options.blocksRaycasts);
        OpenOptions();
        Assert.True(Options.blocksRaycasts);
        // Later siblings are drawn on top of earlier ones, so the card's place among its parent's
        // children decides what covers what.
        Assert.True(host.Find("pnlPlayOptions").Parent!.Children.ToList().IndexOf(host.Find("pnlPlayOptions"))
                    > host.Find("pnlSetting").Parent!.Children.ToList().IndexOf(host.Find("pnlSetting")), "drawn over the settings card");
        // Compared to two decimals, since the alpha is a float that may stop just short of 1.
        Assert.Equal(1, host.Find("card").GetComponent<CanvasGroup>()!.alpha, 2);

        host.PressKey(Key.Escape);
        host.RunFor(0.5f);
        Assert.False(Options.blocksRaycasts);
        // One press of Escape must close only the topmost card; the settings card beneath still
        // takes input.
        Assert.True(Settings.blocksRaycasts, "Escape closed the options card only");

        Tap("btnPlayOptions");
        host.RunFor(0.5f);
        Tap("btnClosePlayOptions");
        host.RunFor(0.5f);
        Assert.False(Options.blocksRaycasts);
        Assert.False(host.Find("card").ActiveSelf);
        Assert.True(Settings.blocksRaycasts);
    }

    [Fact]
    public void Both_options_are_off_until_chosen_are_kept_under_their_own_keys_and_come_back_next_run()
    {
        Start(seconds: 1);
        Assert.False(PlayOptions.ReduceMotion);
        Assert.Equal(0, PlayOptions.NumberSize);
        // Reading an option must not write its key, so an untouched option leaves no trace in the
        // preferences.
        Assert.False(PlayerPrefs.HasKey(PlayOptions.REDUCE_MOTION_KEY));
        Assert.False(PlayerPrefs.HasKey(PlayOptions.NUMBER_SIZE_KEY));
        OpenOptions();
        var toggle = host.Find("reduceMotionButton").GetComponent<Image>()!;
        Assert.Equal("ControlDisable", toggle.sprite!.texture.name);
        // The chosen size is marked by the accent colour, so exactly this button should carry it
        // while the stored size is 0.
        Assert.Equal(Look.Accent, host.Find("numberSize0").GetComponent<Image>()!.color);

        Tap("reduceMotionButton");
        Tap("numberSize2");
        Assert.True(PlayOptions.ReduceMotion);
        Assert.Equal(2, PlayOptions.NumberSize);
        Assert.Equal("ControlEnable", toggle.sprite!.texture.name);
        Assert.Equal(Look.Accent, host.Find("numberSize2").GetComponent<Image>()!.color);
        Assert.NotEqual(Look.Accent, host.Find("numberSize0").GetComponent<Image>()!.color);
        host.Restart();   // the last run keeps its preferences as it closes
        // Reads the file itself and not PlayerPrefs, which proves that the values reached the disk
        // under these keys. The switch is stored as 1 and the size as its index.
        var stored = Json.FromJson<Dictionary<string, int>>(File.ReadAllText(Path.Combine(host.ConfigDir, PlayerPrefs.FileName)), Json.EngineType<Dictionary<string, int>>());
        Assert.Equal(1, stored[PlayOptions.REDUCE_MOTION_KEY]);
        Assert.Equal(2, stored[PlayOptions.NUMBER_SIZE_KEY]);
        Assert.False(stored.ContainsKey(SettingsController.SETTING_SHOW_HINT), "the settings' own keys are left as they were");

        host.RunFor(1);
        Assert.True(PlayOptions.ReduceMotion);
        OpenOptions();
        // The button is looked up again because the toggle found earlier belongs to the run before
        // the restart.
        Assert.Equal("ControlEnable", host.Find("reduceMotionButton").GetComponent<Image>()!.sprite!.texture.name);
        Tap("reduceMotionButton");
        Assert.False(PlayOptions.ReduceMotion);
    }

    /// <summary>
    /// A size outside the range becomes 0 and is not moved to the nearest valid one: 7 gives 0, not
    /// the largest size. The value 1 is valid and comes back unchanged.
    /// </summary>
    [Theory]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    [InlineData(1, 1)]
    public void A_stored_number_size_out_of_range_reads_as_normal(int stored, int read)
    {
        Start(new Dictionary<string, int> { [PlayOptions.NUMBER_SIZE_KEY] = stored }, seconds: 0.1f);
        Assert.Equal(read, PlayOptions.NumberSize);
    }
}
