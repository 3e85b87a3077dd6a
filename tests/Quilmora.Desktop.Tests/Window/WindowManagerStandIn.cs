using System.Runtime.InteropServices;

namespace Quilmora.Desktop.Tests.Window;

/// <summary>
/// Plays the window manager's part in minimising and restoring, since the virtual display has no
/// window manager: it sets the window's WM_STATE property (iconic or normal), which is how a
/// window learns that it was minimised.
/// </summary>
internal static class WindowManagerStandIn
{
    private const int NormalState = 1, IconicState = 3;
    private const int PropModeReplace = 0;

    public static void Minimise(string display, string windowId) => SetState(display, windowId, IconicState);

    public static void Restore(string display, string windowId) => SetState(display, windowId, NormalState);

    private static void SetState(string display, string windowId, int state)
    {
        var connection = XOpenDisplay(display);
        if (connection == IntPtr.Zero) throw new InvalidOperationException($"Cannot connect to the X display {display}.");
        try
        {
            var wmState = XInternAtom(connection, "WM_STATE", false);
            // Format 32 data is passed as C longs: the state, then the icon window (none).
            XChangeProperty(connection, nuint.Parse(windowId), wmState, wmState, 32, PropModeReplace, [state, 0], 2);
            XFlush(connection);
        }
        finally
        {
            XCloseDisplay(connection);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPStr)] string name);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(IntPtr display, [MarshalAs(UnmanagedType.LPStr)] string name, [MarshalAs(UnmanagedType.Bool)] bool onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XChangeProperty(IntPtr display, nuint window, nuint property, nuint type, int format, int mode, nint[] data, int elements);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
}
