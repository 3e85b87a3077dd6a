using System.Runtime.InteropServices;

namespace Quilmora.Desktop;

/// <summary>
/// Whether the X display the window would open on answers. The window library opens its window on
/// X and, when the display cannot be reached, goes on to set up drawing without one and crashes;
/// asking the server first lets the game say what is wrong instead.
/// </summary>
internal static partial class X11Display
{
    private const string X11 = "libX11.so.6";

    /// <summary>Why the window cannot be opened on the display named by DISPLAY, or null when it can (or X cannot be asked at all).</summary>
    public static string? WhyUnreachable(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var name = environment("DISPLAY");
        nint display;
        try
        {
            display = XOpenDisplay(name);
        }
        catch (DllNotFoundException)
        {
            return null;   // no X library to ask: the window library will say what it finds
        }
        if (display == 0)
            return string.IsNullOrEmpty(name)
                ? "the window can only open on an X display, and DISPLAY is not set (under Wayland, XWayland provides one)."
                : $"the window could not be opened on the display {name}: it does not answer, or this user may not use it.";
        XCloseDisplay(display);
        return null;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XOpenDisplay(string? name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
}
