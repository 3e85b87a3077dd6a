using System.Globalization;

namespace Quilmora.Platform;

/// <summary>The language the player's system asks programs to speak, as a locale name.</summary>
public static class SystemLocale
{
    /// <summary>
    /// The first of LC_ALL, LC_MESSAGES and LANG that is set, as every program of the desktop
    /// reads them (so "C" there means English even when LANG says otherwise); with none set (as on
    /// Windows and macOS, unless a terminal sets them), the system's own user-interface language.
    /// </summary>
    public static string? Name(Func<string, string?> environment)
    {
        foreach (var variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (environment(variable) is { Length: > 0 } value) return value;
        var system = CultureInfo.CurrentUICulture.Name;
        return system.Length > 0 ? system : null;
    }
}
