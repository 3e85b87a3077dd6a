/*
 * Works the settings card with real clicks and checks the outcome on the screen's pixels and in
 * the files the game keeps. Each test first waits for Ready, so the catalogue can take clicks
 * before the settings button is used. Snapshot rectangles count from the window's corner but
 * screenshots cover the whole virtual screen, so WindowOrigin is added before a pixel is read.
 */
namespace Quilmora.Desktop.Tests.Window;

/// <summary>The settings panel in the real window: opened with a real click, a switch flipped, the choice kept for the next run.</summary>
[Collection(XvfbCollection.Name)]
public sealed class SettingsWindowTests(XvfbFixture display) : WindowTests(display)
{
    /// <summary>
    /// False while no catalogue cell exists and also while the first one is out of reach.
    /// </summary>
    private static bool Ready(Snapshot s) => s.Nodes.FirstOrDefault(n => n.Ids.ContainsKey("itemID")) is { } cell && s.Reaches(cell);

    // The "on" switch is warm orange at its left end, the "off" one night blue.
    private static bool LooksOn((byte R, byte G, byte B) p) => p.R > 200 && p.G > 140 && p.B < 150;

    [SkippableFact]
    public void TheSettingsButtonOpensTheCardAndASwitchClickIsSeenAndKept()
    {
        var game = Start("game", "item");
        game.WaitFor(Ready, "the catalogue");
        game.ClickOn("buttonSettings");
        // Within reach and still: the card has slid all the way up.
        var sound = game.WaitForSteady(s => s.Find("enableSoundButton"), "the sound switch").Rect;
        // A fifth of the way in, at mid-height: a switch at 100 and 50 wide is sampled at 110.
        var origin = game.WindowOrigin();
        (int X, int Y) leftEnd = (origin.X + (int)(sound.X + sound.Width * 0.2f), origin.Y + (int)sound.CentreY);
        Assert.True(LooksOn(game.Screenshot("switch-on").Pixel(leftEnd.X, leftEnd.Y)), "the sound switch does not show on");

        game.Click(sound.CentreX, sound.CentreY);
        game.Fresh(5);
        var pixel = game.Screenshot("switch-off").Pixel(leftEnd.X, leftEnd.Y);
        Assert.False(LooksOn(pixel), $"the sound switch still shows on: {pixel}");

        game.ClickOn("btnCloseSettings");
        game.WaitFor(s => s.Find("pnlSetting") is { Input: false }, "the panel to close");
        // The game has ended before its preferences are read.
        Assert.Equal(0, game.Stop());
        Assert.Contains("\"setting_enable_sound\":0", File.ReadAllText(Path.Combine(game.Folder, "config", "prefs.json")));
    }

    [SkippableFact]
    public void OnAWindowOfAnotherShapeTheCardsBackdropDimsTheBarsToo()
    {
        var game = Start("game", "item", "900x600");
        game.WaitFor(Ready, "the catalogue");
        // The window's corner is in a bar whichever way screen space is fitted to a window this shape.
        var origin = game.WindowOrigin();
        (int X, int Y) corner = (origin.X + 2, origin.Y + 2);
        var before = game.Screenshot("bars-plain").Pixel(corner.X, corner.Y);

        game.ClickOn("buttonSettings");
        game.WaitForSteady(s => s.Find("enableSoundButton"), "the sound switch");
        game.Fresh(5);
        var after = game.Screenshot("bars-dimmed").Pixel(corner.X, corner.Y);
        // Compares summed channels: a bar of (100, 100, 100) must fall below 240 in total.
        Assert.True(after.R + after.G + after.B < 0.8 * (before.R + before.G + before.B), $"the bar stays {after} under the backdrop (it was {before})");
        Assert.Equal(0, game.Stop());
    }

    [SkippableFact]
    public void AKilledGameKeepsTheChoicesAndTheWindowSizeMadeASecondBefore()
    {
        var game = Start("game", "item");
        game.WaitFor(Ready, "the catalogue");
        game.ClickOn("buttonSettings");
        var sound = game.WaitForSteady(s => s.Find("enableSoundButton"), "the sound switch").Rect;
        game.Click(sound.CentreX, sound.CentreY);
        game.ClickOn("btnCloseSettings");
        game.WaitFor(s => s.Find("pnlSetting") is { Input: false }, "the panel to close");
        game.Resize(600, 900);
        game.WaitFor(s => s.Window == new SnapshotWindow(600, 900), "the resize");
        // Half a second more than the second the choices are given to reach the disk, since a
        // killed game cannot save on its way out.
        Thread.Sleep(1500);
        game.Kill();

        Assert.Contains("\"setting_enable_sound\":0", File.ReadAllText(Path.Combine(game.Folder, "config", "prefs.json")));
        // No window size is passed, so 600 by 900 has to come from the folder.
        var second = Launch(game.Folder, null, "--scene", "game");
        second.WaitFor(s => s.Window == new SnapshotWindow(600, 900), "the second run to open at the size the first had");
    }
}
