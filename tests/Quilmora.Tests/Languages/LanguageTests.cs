/*
 * Follows the choice of language from a locale string to the labels on the screen. The first two
 * theories test the parsing and the order of the environment variables without a scene. The others
 * start a headless host with a given system locale, sometimes with a stored preference, and read
 * labels from the running scene; StartIn and LabelText serve most of them, while the last runs two
 * hosts of its own side by side.
 */
using System.Globalization;
using Quilmora.Platform;
using Quilmora.Platform.Headless;

namespace Quilmora.Tests.Languages;

/// <summary>Which language a run speaks: the system's, the player's choice over it, and the scene following a change.</summary>
public sealed class LanguageTests : GameSceneTests
{
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("de_AT", "de")]
    [InlineData("fr_CA.utf8", "fr")]
    [InlineData("es_MX.UTF-8@euro", "es")]
    [InlineData("it_IT", "it")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt_PT.UTF-8", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("pl_PL.UTF-8", "pl")]
    [InlineData("ru_RU.KOI8-R", "ru")]
    [InlineData("en_GB.UTF-8", "en")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("RU-ru", "ru")]
    [InlineData("C", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("ja_JP.UTF-8", null)]
    [InlineData("", null)]
    [InlineData("  ", null)]
    [InlineData(null, null)]
    public void ALocaleReadsAsTheLanguageTheGameHasForIt(string? locale, string? expected) =>
        Assert.Equal(expected, Language.Match(locale)?.Name);

    [Theory]
    [InlineData("ru_RU.UTF-8", "de_DE.UTF-8", "fr_FR.UTF-8", "ru_RU.UTF-8")]
    [InlineData("", "de_DE.UTF-8", "fr_FR.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, null, "fr_FR.UTF-8", "fr_FR.UTF-8")]
    [InlineData("C", "de_DE.UTF-8", "fr_FR.UTF-8", "C")]
    public void TheSystemsLanguageIsTheFirstOfLcAllLcMessagesAndLangThatIsSet(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };
        // The lookup is passed in, so the process's own environment is not touched. The first
        // variable set wins even when it names no language: "C" is returned here, though Match
        // gives null for it.
        Assert.Equal(expected, SystemLocale.Name(name => variables.GetValueOrDefault(name)));
    }

    private void StartIn(string? systemLocale, IReadOnlyDictionary<string, int>? stored = null)
    {
        // The locale is one of the host's options, so the host has to be replaced before the scene
        // starts.
        UseHost(new HeadlessOptions { SystemLocale = systemLocale });
        Start(stored);
    }

    /// <summary>
    /// Inactive children are searched too, so a label can be read while its panel is closed.
    /// </summary>
    private string LabelText(string node) => host.Find(node).GetComponentInChildren<Label>(includeInactive: true)!.text;

    /// <summary>
    /// The stored number counts Supported from 1: 6 is pt-BR and 8 is ru. 0 means no choice, and
    /// numbers outside the list, such as 99 and -1, also fall back to the system's language.
    /// </summary>
    [Theory]
    [InlineData(null, 0, "en")]
    [InlineData("de_DE.UTF-8", 0, "de")]
    [InlineData("de_DE.UTF-8", 8, "ru")]
    [InlineData(null, 6, "pt-BR")]
    [InlineData("pl_PL.UTF-8", 99, "pl")]
    [InlineData("pl_PL.UTF-8", -1, "pl")]
    public void ARunSpeaksThePlayersChoiceElseTheSystemsLanguage(string? systemLocale, int stored, string expected)
    {
        StartIn(systemLocale, new Dictionary<string, int> { [Language.PreferenceKey] = stored });
        Assert.Equal(expected, Language.Current.Name);
        Assert.Equal(Texts.In(CultureInfo.GetCultureInfo(expected), nameof(Texts.Settings)), LabelText("lbSettings"));
    }

    [Fact]
    public void ALanguageChosenIsShownAtOnceAndKeptForTheNextRun()
    {
        StartIn("fr_FR.UTF-8");
        Assert.Equal("Paramètres", LabelText("lbSettings"));
        Language.Choose(CultureInfo.GetCultureInfo("pl"));
        // The labels are read after one frame, which is the time the scene has to follow the
        // change.
        host.Step();
        Assert.Equal("Ustawienia", LabelText("lbSettings"));
        Assert.Equal(Texts.In(CultureInfo.GetCultureInfo("pl"), nameof(Texts.GotIt)), LabelText("lbGotIt"));
        // Polish is seventh in Supported, counting from 1.
        Assert.Equal(7, PlayerPrefs.GetInt(Language.PreferenceKey));

        host.Restart();
        Assert.Equal("pl", Language.Current.Name);
        Assert.Equal("Ustawienia", LabelText("lbSettings"));
    }

    [Fact]
    public void TwoRunsSpeakTheirOwnLanguages()
    {
        using var german = new HeadlessHost(new HeadlessOptions { SystemLocale = "de_DE.UTF-8" });
        using var russian = new HeadlessHost(new HeadlessOptions { SystemLocale = "ru_RU.UTF-8" });
        var texts = new string[2];
        // Both runs are alive at once, so a language shared between them would show up as a wrong
        // label. Each writes only its own slot, and Parallel.For returns when both are done.
        Parallel.For(0, 2, i =>
        {
            var run = i == 0 ? german : russian;
            run.Start();
            run.Step();
            texts[i] = run.Find("lbSettings").GetComponent<Label>()!.text;
        });
        Assert.Equal(["Einstellungen", "Настройки"], texts);
    }
}
