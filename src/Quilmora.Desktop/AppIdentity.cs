using System.Reflection;

namespace Quilmora.Desktop;

/// <summary>How the desktop knows the game: its name, its version, and the class its window carries.</summary>
internal static class AppIdentity
{
    public const string Name = "Quilmora";

    /// <summary>
    /// The window's X11 class and instance, named like the menu entry (quilmora.desktop, whose
    /// StartupWMClass says the same), so the desktop shows the window under that entry and its icon.
    /// </summary>
    public const string WindowClass = "quilmora";

    /// <summary>The version the build was given (the project's Version), without the build's source revision.</summary>
    public static string Version { get; } =
        typeof(AppIdentity).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion.Split('+')[0] ?? "unknown";
}
