/*
 * Exercises the integer preference store against a scratch folder: defaults, saving, reopening,
 * and recovery from damaged or leftover files. PlayerPrefs is static, so the constructor opens it
 * on a new folder for each test, and calling Open again on the same folder plays the part of a
 * restart. Values set since the last Save live only in memory, and Open replaces them with what
 * prefs.json holds. Several tests plant files in the folder first and then call Open, because that
 * is when they are read, moved aside or swept away.
 */
using Quilmora.Platform;

namespace Quilmora.Tests.Services;

public sealed class PlayerPrefsTests : IDisposable
{
    private readonly TempFolder config = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees values set by another even though
    /// the store is static.
    /// </summary>
    public PlayerPrefsTests() => PlayerPrefs.Open(config.Path);

    public void Dispose() => config.Dispose();

    private string PrefsFile => Path.Combine(config.Path, "prefs.json");

    [Fact]
    public void AFreshStoreGivesTheDefaultsAndKeepsWhatIsWritten()
    {
        Assert.Equal(1, PlayerPrefs.GetInt("setting_show_hint", 1));
        // Asking with a default must not store that default, or the key would appear to have been
        // chosen by the player.
        Assert.False(PlayerPrefs.HasKey("setting_show_hint"));

        PlayerPrefs.SetInt("setting_show_hint", 0);
        Assert.Equal(0, PlayerPrefs.GetInt("setting_show_hint", 1));
        Assert.True(PlayerPrefs.HasKey("setting_show_hint"));

        PlayerPrefs.DeleteKey("setting_show_hint");
        // The default is now 7, a value never stored, so neither the deleted 0 nor the earlier
        // default of 1 could pass.
        Assert.Equal(7, PlayerPrefs.GetInt("setting_show_hint", 7));
    }

    [Fact]
    public void SavedValuesSurviveARestartAndUnsavedOnesDoNot()
    {
        PlayerPrefs.SetInt("current_theme", 3);
        PlayerPrefs.SetInt("learn_tutorial", 1);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.SetInt("current_music", 2);     // never saved: lost with the process

        PlayerPrefs.Open(config.Path);

        Assert.Equal(3, PlayerPrefs.GetInt("current_theme", 0));
        Assert.Equal(1, PlayerPrefs.GetInt("learn_tutorial", 0));
        Assert.Equal(0, PlayerPrefs.GetInt("current_music", 0));
    }

    [Fact]
    public void TheFileHoldsTheKeysInOrdinalOrderAsCompactJson()
    {
        PlayerPrefs.SetInt("setting_show_hint", 0);
        PlayerPrefs.SetInt("current_theme", -3);
        PlayerPrefs.SetInt("Zeta", int.MaxValue);
        PlayerPrefs.SetInt("th\u00e9me \"2\"", 1);
        Assert.True(PlayerPrefs.Save());
        Assert.Equal("""{"Zeta":2147483647,"current_theme":-3,"setting_show_hint":0,"th\u00E9me \u00222\u0022":1}"""u8.ToArray(),
            File.ReadAllBytes(PrefsFile));
    }

    [Fact]
    public void ADeletedKeyStaysDeletedAfterARestart()
    {
        PlayerPrefs.SetInt("current_delay_game_finished", 2);
        PlayerPrefs.Save();
        PlayerPrefs.DeleteKey("current_delay_game_finished");
        PlayerPrefs.Save();

        PlayerPrefs.Open(config.Path);
        Assert.False(PlayerPrefs.HasKey("current_delay_game_finished"));
    }

    [Fact]
    public void ALeftoverTempFileFromAnInterruptedWriteNeverWinsOverTheRealFile()
    {
        PlayerPrefs.SetInt("current_theme", 4);
        PlayerPrefs.Save();
        // A write that died before its move leaves its temporary file beside the real one.
        config.Write(".prefs.json.0123456789abcdef.tmp", "{\"current_theme\":9");

        PlayerPrefs.Open(config.Path);

        // The leftover holds 9 and the real file 4, so the value shows which one was read.
        Assert.Equal(4, PlayerPrefs.GetInt("current_theme", 0));
        // The leftover is cut short too, but it must not be taken for a damaged store and kept
        // aside.
        Assert.Empty(Directory.GetFiles(config.Path, "*.damaged*"));
        PlayerPrefs.SetInt("current_theme", 5);
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Open(config.Path);
        Assert.Equal(5, PlayerPrefs.GetInt("current_theme", 0));
    }

    [Fact]
    public void ATempFileAloneDoesNotCountAsTheStore()
    {
        // This content is complete, valid JSON, so only the file's name can keep it from being
        // loaded.
        config.Write(".prefs.json.0123456789abcdef.tmp", "{\"current_theme\":9}");
        PlayerPrefs.Open(config.Path);
        Assert.False(PlayerPrefs.HasKey("current_theme"));
    }

    /// <summary>
    /// Damage covers more than broken syntax: a root that is not an object, a value that is text or
    /// a fraction, and 99999999999, which is above the int maximum of 2147483647, each reject the
    /// file.
    /// </summary>
    [Theory]
    [InlineData("{\"current_theme\":3")]          // cut short
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"current_theme\":\"three\"}")]
    [InlineData("{\"current_theme\":1.5}")]
    [InlineData("{\"current_theme\":99999999999}")]
    public void ADamagedFileIsKeptAsideAndTheDefaultsApply(string damaged)
    {
        config.Write("prefs.json", damaged);

        PlayerPrefs.Open(config.Path);

        Assert.Equal(0, PlayerPrefs.GetInt("current_theme", 0));
        Assert.Equal(damaged, File.ReadAllText(PrefsFile + ".damaged"));
        // The damaged file is moved and not copied, which leaves the name free for the next save.
        Assert.False(File.Exists(PrefsFile));

        // The next save starts a clean file and leaves the damaged one alone.
        PlayerPrefs.SetInt("current_theme", 2);
        PlayerPrefs.Save();
        PlayerPrefs.Open(config.Path);
        Assert.Equal(2, PlayerPrefs.GetInt("current_theme", 0));
        Assert.Equal(damaged, File.ReadAllText(PrefsFile + ".damaged"));
    }

    [Fact]
    public void AFolderInTheWayOfTheKeptNameDoesNotLoseTheDamagedFile()
    {
        config.Write("prefs.json", "{\"current_theme\":3");
        // Writing a file inside it turns prefs.json.damaged into a folder, so the first name for
        // the kept file is taken and .damaged.2 is used.
        config.Write("prefs.json.damaged/inside.txt", "someone's");

        PlayerPrefs.Open(config.Path);
        PlayerPrefs.SetInt("current_theme", 2);
        Assert.True(PlayerPrefs.Save());

        Assert.Equal("{\"current_theme\":3", File.ReadAllText(PrefsFile + ".damaged.2"));
        Assert.Equal("someone's", File.ReadAllText(Path.Combine(PrefsFile + ".damaged", "inside.txt")));
        PlayerPrefs.Open(config.Path);
        Assert.Equal(2, PlayerPrefs.GetInt("current_theme", 0));
    }

    [Fact]
    public void ADamagedFileThatCannotBeKeptAsideIsNotSavedOver()
    {
        config.Write("prefs.json", "{\"current_theme\":3");
        // With the names for a kept copy taken, the damaged file has to stay where it is. Save
        // then returns false rather than overwrite the only copy, while the new value can still be
        // read from memory.
        AtomicFileTests.TakeEveryDamagedName(PrefsFile);

        PlayerPrefs.Open(config.Path);
        PlayerPrefs.SetInt("current_theme", 2);

        Assert.False(PlayerPrefs.Save());
        Assert.Equal(2, PlayerPrefs.GetInt("current_theme", 0));
        Assert.Equal("{\"current_theme\":3", File.ReadAllText(PrefsFile));
    }

    [Fact]
    public void OpeningSweepsTheLeftoversOfKilledSaves()
    {
        config.Write("prefs.json", "{\"current_theme\":4}");
        // Each leftover gets its own random name, so the sweep has to go by the pattern of the
        // name and not by one fixed file.
        for (int i = 0; i < 3; i++) config.Write($".prefs.json.{Guid.NewGuid():N}.tmp", "{\"current_theme\":9");

        PlayerPrefs.Open(config.Path);

        Assert.Equal(["prefs.json"], Directory.GetFileSystemEntries(config.Path).Select(Path.GetFileName));
        Assert.Equal(4, PlayerPrefs.GetInt("current_theme", 0));
    }

    [Fact]
    public void AFileWithAByteOrderMarkIsReadNormally()
    {
        config.Write("prefs.json", "\uFEFF{\"setting_enable_music\":0}");
        PlayerPrefs.Open(config.Path);
        // The default is 1, so a file rejected because of its mark would give 1 instead of the
        // stored 0.
        Assert.Equal(0, PlayerPrefs.GetInt("setting_enable_music", 1));
    }

    [Fact]
    public void AFailedSaveKeepsTheValuesAndReportsIt()
    {
        // A folder where the file should be makes the final move fail.
        Directory.CreateDirectory(PrefsFile);
        PlayerPrefs.SetInt("current_music", 1);

        Assert.False(PlayerPrefs.Save());
        Assert.Equal(1, PlayerPrefs.GetInt("current_music", 0));

        Directory.Delete(PrefsFile);
        // The value is not set again: the failed save left it in memory, and this one writes it
        // once the folder is gone.
        Assert.True(PlayerPrefs.Save());
        PlayerPrefs.Open(config.Path);
        Assert.Equal(1, PlayerPrefs.GetInt("current_music", 0));
    }
}
