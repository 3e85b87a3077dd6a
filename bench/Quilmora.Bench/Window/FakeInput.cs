using System.Runtime.InteropServices;

namespace Quilmora.Bench;

/// <summary>
/// The pointer and keyboard driven from this process through the X server's XTEST extension, as a
/// real device would, on a connection of its own, so the moment of each input is known to the
/// microsecond on the same clock the presents are noted on.
/// </summary>
internal sealed partial class FakeInput : IDisposable
{
    private const string X11 = "libX11.so.6", Xtst = "libXtst.so.6";
    private readonly nint display;

    public FakeInput()
    {
        display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("No X display to drive.");
    }

    public void Move(int rootX, int rootY) => Flush(XTestFakeMotionEvent(display, -1, rootX, rootY, 0));

    public void Button(int button, bool down) => Flush(XTestFakeButtonEvent(display, (uint)button, down ? 1 : 0, 0));

    public void Key(ulong keysym, bool down) => Flush(XTestFakeKeyEvent(display, XKeysymToKeycode(display, keysym), down ? 1 : 0, 0));

    private void Flush(int _) => XFlush(display);

    public void Dispose() => XCloseDisplay(display);

    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial byte XKeysymToKeycode(nint display, ulong keysym);
    [LibraryImport(Xtst)] private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, ulong delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, ulong delay);
    [LibraryImport(Xtst)] private static partial int XTestFakeKeyEvent(nint display, uint keycode, int isPress, ulong delay);
}
