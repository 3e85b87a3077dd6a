/*
 * Checks the message catalogue against the code by reflection, and the translations against
 * English. AskedFor lists the text names that Texts exposes, and that list must equal the English
 * keys; each other supported language is then compared with English for its keys, its places for
 * values and stray spaces. The last tests read texts through Texts itself, and the one that sets
 * the current language puts English back.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;
using Quilmora.Platform;

namespace Quilmora.Tests.Languages;

/// <summary>The message catalogue: every text the code asks for is in it, and every translation has them all.</summary>
public sealed partial class CatalogueTests
{
    private static readonly IReadOnlyDictionary<string, string> English = Texts.Own(Language.English);

    /// <summary>The names the code asks the catalogue for: the properties and methods of <see cref="Texts"/> that give a text.</summary>
    private static List<string> AskedFor() =>
    [
        .. typeof(Texts).GetProperties(BindingFlags.Public | BindingFlags.Static).Where(p => p.PropertyType == typeof(string)).Select(p => p.Name),
        .. typeof(Texts).GetMethods(BindingFlags.Public | BindingFlags.Static)
            .Where(m => m.ReturnType == typeof(string) && !m.IsSpecialName && m.Name != nameof(Texts.In)).Select(m => m.Name),
    ];

    [Fact]
    public void EveryTextTheCodeAsksForIsInTheEnglishCatalogueAndNoOtherIs()
    {
        var asked = AskedFor();
        // Two overloads of one text method would give the same name twice, so this rules overloads
        // out.
        Assert.Equal(asked.Count, asked.Distinct().Count());
        // Only the asked names are sorted here, so the catalogue's keys must already come in
        // ordinal order.
        Assert.Equal(asked.Order(StringComparer.Ordinal), English.Keys);
    }

    /// <summary>
    /// Skip(1) drops English and relies on it being first in Supported, an order the test of the
    /// languages' names pins down.
    /// </summary>
    public static TheoryData<string> Translations => [.. Language.Supported.Skip(1).Select(c => c.Name)];

    [Theory]
    [MemberData(nameof(Translations))]
    public void ATranslationHasEveryTextWithTheSamePlacesForValues(string name)
    {
        var own = Texts.Own(CultureInfo.GetCultureInfo(name));
        Assert.True(English.Keys.SequenceEqual(own.Keys),
                    $"{name} lacks {string.Join(", ", English.Keys.Except(own.Keys))}; has besides {string.Join(", ", own.Keys.Except(English.Keys))}");
        foreach (var (key, english) in English)
        {
            // Places come back sorted, so a translation may move them: "{1} of {0}" matches "{0}
            // of {1}". Repeats are kept, so a value used twice in English must be used twice here.
            Assert.Equal(Places(english), Places(own[key]));
            Assert.False(string.IsNullOrWhiteSpace(own[key]), $"{name}: {key} is empty");
            Assert.Equal(english.Trim().Length, english.Length);
            Assert.Equal(own[key].Trim(), own[key]);
        }
        Assert.NotEqual(English[nameof(Texts.LanguageName)], own[nameof(Texts.LanguageName)]);
    }

    private static List<string> Places(string text) => [.. PlaceRegex().Matches(text).Select(m => m.Value).Order(StringComparer.Ordinal)];

    [GeneratedRegex(@"\{\d+\}")]
    private static partial Regex PlaceRegex();

    [Fact]
    public void TheLanguagesNamesAreEachInTheirOwnLanguageAndDistinct()
    {
        var names = Language.Supported.Select(c => Texts.In(c, nameof(Texts.LanguageName))).ToList();
        Assert.Equal(["English", "Deutsch", "Français", "Español", "Italiano", "Português (Brasil)", "Polski", "Русский"], names);
    }

    [Theory]
    [InlineData("ja")]
    [InlineData("")]
    public void ALanguageWithoutACatalogueIsShownInEnglish(string name) =>
        Assert.Equal("Well done!", Texts.In(CultureInfo.GetCultureInfo(name), nameof(Texts.FinishTitle)));

    [Fact]
    public void ValuesArePutInWithNumbersWrittenTheSameInEveryLanguage()
    {
        Language.Set(CultureInfo.GetCultureInfo("de"));
        try
        {
            // German digit grouping would give 6.000 x 4.000 and fail this.
            Assert.Contains("6000 x 4000", Texts.TooManyPixels("a.png", 6000, 4000, 50));
            Assert.Contains("a.png", Texts.NotFound("a.png"), StringComparison.Ordinal);
        }
        finally
        {
            Language.Set(Language.English);
        }
    }
}
