using System.Globalization;

namespace Quilmora.Platform;

/// <summary>
/// The language the player reads the game in, for this run: the one chosen on the settings card
/// when there is one, else the system's when the game has it, else English.
/// </summary>
public static class Language
{
    /// <summary>
    /// The languages the game has a catalogue for, English first. A choice is kept as its place in
    /// this list (one more, so that 0 means "as the system"), so new languages go at the end.
    /// </summary>
    public static readonly IReadOnlyList<CultureInfo> Supported =
        [.. new[] { "en", "de", "fr", "es", "it", "pt-BR", "pl", "ru" }.Select(CultureInfo.GetCultureInfo)];

    public static CultureInfo English => Supported[0];

    /// <summary>Preference key: 0 (or absent) follows the system; n is <see cref="Supported"/>[n - 1].</summary>
    public const string PreferenceKey = "setting_language";

    private sealed class State
    {
        public CultureInfo Current = English;
        public int Version;
    }

    private static readonly RunLocal<State> state = new(static () => new State());

    public static CultureInfo Current => state.Value.Current;

    /// <summary>Grows whenever <see cref="Current"/> changes, so what shows a text knows to show it again.</summary>
    public static int Version => state.Value.Version;

    /// <summary>
    /// At the start of a run, after the preferences are open: the system's language, given as a
    /// locale (see <see cref="Match"/>), with the player's choice over it.
    /// </summary>
    public static void Start(string? systemLocale)
    {
        int chosen = PlayerPrefs.GetInt(PreferenceKey);
        Set(chosen >= 1 && chosen <= Supported.Count ? Supported[chosen - 1] : Match(systemLocale) ?? English);
    }

    /// <summary>The player chose <paramref name="language"/> (one of <see cref="Supported"/>): it is shown from now on and kept.</summary>
    public static void Choose(CultureInfo language)
    {
        int index = IndexOf(language);
        if (index < 0) return;
        PlayerPrefs.SetInt(PreferenceKey, index + 1);
        Set(Supported[index]);
    }

    /// <summary>The language after the current one in <see cref="Supported"/>, round to the first after the last.</summary>
    public static CultureInfo Next => Supported[(IndexOf(Current) + 1) % Supported.Count];

    /// <summary>
    /// The supported language for a locale as the system names it: a POSIX locale ("de_DE.UTF-8",
    /// "sr_RS@latin") or a culture name ("pt-BR"). The whole name first, then its language alone
    /// (Austrian German reads German, Portugal's Portuguese the Brazilian). Null for "C", "POSIX",
    /// nothing, or a language the game does not have.
    /// </summary>
    public static CultureInfo? Match(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var name = locale.Trim();
        int cut = name.IndexOfAny(['.', '@']);
        if (cut >= 0) name = name[..cut];
        name = name.Replace('_', '-');
        if (name.Length == 0 || name is "C" or "POSIX") return null;
        var whole = Supported.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.OrdinalIgnoreCase));
        if (whole is not null) return whole;
        var language = LanguageOf(name);
        return Supported.FirstOrDefault(c => string.Equals(LanguageOf(c.Name), language, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Shows <paramref name="language"/> for the rest of the run without keeping it (a host's or a test's choice).</summary>
    public static void Set(CultureInfo language)
    {
        var run = state.Value;
        if (run.Current.Name == language.Name) return;
        run.Current = language;
        run.Version++;
    }

    // From the name, not the culture's data: without culture data every culture reports the invariant one's.
    private static string LanguageOf(string name) => name.Split('-')[0];

    private static int IndexOf(CultureInfo language)
    {
        for (int i = 0; i < Supported.Count; i++)
            if (Supported[i].Name == language.Name) return i;
        return -1;
    }
}
