using System.Runtime.InteropServices;

namespace Quilmora.Desktop;

/// <summary>
/// Tells when part of the window was uncovered and lost what it showed, so that a frame with
/// nothing new in it is drawn even so. The library hears of no such thing, so this watches the X
/// server itself, on a connection of its own, for the exposures of the game's window (found by its
/// process id). Elsewhere (no X, as under Wayland or on other systems) it hears nothing; a
/// compositor keeps the window's contents there.
/// </summary>
internal sealed unsafe partial class WindowExposures : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const long ExposureMask = 1L << 15;
    private const int Expose = 12, Success = 0, AnyPropertyType = 0;

    private nint display;
    private readonly nint window;

    private WindowExposures(nint display, nint window)
    {
        this.display = display;
        this.window = window;
        XSelectInput(display, window, ExposureMask);
        XFlush(display);
    }

    /// <summary>Watches this process's window, or gives null where it cannot be found.</summary>
    public static WindowExposures? Watch()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            var pidAtom = XInternAtom(display, "_NET_WM_PID", onlyIfExists: 1);
            var window = pidAtom == 0 ? 0 : Find(display, XDefaultRootWindow(display), pidAtom, (uint)Environment.ProcessId, depth: 3);
            if (window != 0) return new WindowExposures(display, window);
            XCloseDisplay(display);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Whether the window was exposed since the last call.</summary>
    public bool Exposed()
    {
        bool exposed = false;
        var buffer = stackalloc long[24];   // an XEvent is a union of at most 24 longs
        while (XPending(display) > 0)
        {
            XNextEvent(display, buffer);
            exposed |= *(int*)buffer == Expose;
        }
        return exposed;
    }

    // A window manager may have put the game's window inside a frame of its own: a few levels down are looked at.
    private static nint Find(nint display, nint parent, nint pidAtom, uint pid, int depth)
    {
        if (OwnedBy(display, parent, pidAtom, pid)) return parent;
        if (depth == 0 || XQueryTree(display, parent, out _, out _, out var children, out uint count) == 0) return 0;
        try
        {
            for (uint i = 0; i < count; i++)
                if (Find(display, children[i], pidAtom, pid, depth - 1) is not 0 and var found) return found;
            return 0;
        }
        finally
        {
            if (children != null) XFree(children);
        }
    }

    private static bool OwnedBy(nint display, nint window, nint pidAtom, uint pid)
    {
        if (XGetWindowProperty(display, window, pidAtom, 0, 1, 0, AnyPropertyType, out _, out int format, out nint items, out _, out var data) != Success)
            return false;
        try
        {
            return format == 32 && items == 1 && data != null && (uint)*(long*)data == pid;
        }
        finally
        {
            if (data != null) XFree(data);
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        XCloseDisplay(display);
        display = 0;
    }

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial nint XDefaultRootWindow(nint display);
    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)] private static partial nint XInternAtom(nint display, string name, int onlyIfExists);
    [LibraryImport(X11)] private static partial int XQueryTree(nint display, nint window, out nint root, out nint parent, out nint* children, out uint count);
    [LibraryImport(X11)]
    private static partial int XGetWindowProperty(nint display, nint window, nint property, nint offset, nint length, int delete, nint type,
                                                  out nint actualType, out int actualFormat, out nint items, out nint bytesAfter, out byte* data);
    [LibraryImport(X11)] private static partial int XFree(void* data);
    [LibraryImport(X11)] private static partial int XSelectInput(nint display, nint window, long mask);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, long* eventReturn);
}
