using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Quilmora.Desktop;

/// <summary>
/// The presses and releases of the window's mouse buttons, one by one, read from the library's own
/// X connection just before the library takes them: Xlib lets a client look through its queue of
/// events without removing any, so the library still gets every one. Elsewhere (no X connection
/// behind the window's GL context) there is nothing to read and the library's state stands alone.
/// The same connection tells when input waits, so that a still window can wake for it at once.
/// </summary>
internal sealed unsafe partial class X11WindowInput
{
    private const string X11 = "libX11.so.6", Gl = "libGL.so.1";
    private const int ButtonPress = 4, ButtonRelease = 5, KeyPress = 2, MotionNotify = 6, QueuedAfterReading = 1;
    private const short PollIn = 1;
    private const int EventLongs = 24;   // an XEvent is a union of at most 24 longs

    private readonly nint display;
    private readonly List<ButtonChange> seen = [];

    private X11WindowInput(nint display) => this.display = display;

    /// <summary>The reader of the window's X connection, or null where the window has none.</summary>
    public static X11WindowInput? Open()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var display = glXGetCurrentDisplay();
            return display == 0 ? null : new X11WindowInput(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Adds the presses and releases that wait for the library, oldest first. Call it right before the library polls.</summary>
    public void Read(MouseButtonQueue into)
    {
        XEventsQueued(display, QueuedAfterReading);
        seen.Clear();
        var handle = GCHandle.Alloc(seen);
        try
        {
            var buffer = stackalloc long[EventLongs];
            XCheckIfEvent(display, buffer, &Look, GCHandle.ToIntPtr(handle));
        }
        finally
        {
            handle.Free();
        }
        foreach (var change in seen) into.Add(change);
    }

    /// <summary>
    /// Sleeps until <paramref name="seconds"/> have passed or the player does something (a button, a
    /// key, the wheel, the pointer moved with a button down), whichever comes first. Gives whether it woke for input.
    /// </summary>
    public bool WaitForInput(double seconds)
    {
        if (!(seconds > 0)) return false;
        long until = Stopwatch.GetTimestamp() + (long)(seconds * Stopwatch.Frequency);
        while (true)
        {
            if (XEventsQueued(display, QueuedAfterReading) > 0 && InputWaits()) return true;
            int left = (int)Math.Ceiling((until - Stopwatch.GetTimestamp()) * 1000.0 / Stopwatch.Frequency);
            if (left <= 0) return false;
            var poll = new PollFd { Fd = XConnectionNumber(display), Events = PollIn };
            Poll(&poll, 1, left);
        }
    }

    // Whether an event of the player's waits in the queue (other traffic, such as a present's, does not wake).
    private bool InputWaits()
    {
        int found = 0;
        var buffer = stackalloc long[EventLongs];
        XCheckIfEvent(display, buffer, &IsInput, (nint)(&found));
        return found != 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int IsInput(nint display, long* e, nint found)
    {
        const uint ButtonsHeld = (1u << 8) | (1u << 9) | (1u << 10);
        int type = *(int*)e;
        uint state = *(uint*)((byte*)e + 80);   // XMotionEvent's state
        if (type is ButtonPress or ButtonRelease or KeyPress || type == MotionNotify && (state & ButtonsHeld) != 0) *(int*)found = 1;
        return 0;
    }

    // Looks at each waiting event and takes none (it answers no): the library gets them all.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static int Look(nint display, long* e, nint arg)
    {
        int type = *(int*)e;
        if (type is not (ButtonPress or ButtonRelease)) return 0;
        // XButtonEvent: x and y (in the window) at bytes 64 and 68, the button at 84.
        uint button = *(uint*)((byte*)e + 84);
        if (button is not (1 or 3)) return 0;
        var into = (List<ButtonChange>)GCHandle.FromIntPtr(arg).Target!;
        into.Add(new ButtonChange(Right: button == 3, Down: type == ButtonPress, new Vector2(*(int*)((byte*)e + 64), *(int*)((byte*)e + 68))));
        return 0;
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct PollFd
    {
        public int Fd;
        public short Events;
        public short Revents;
    }

    [LibraryImport(Gl)] private static partial nint glXGetCurrentDisplay();
    [LibraryImport(X11)] private static partial int XEventsQueued(nint display, int mode);
    [LibraryImport(X11)] private static partial int XConnectionNumber(nint display);
    [LibraryImport(X11)] private static partial int XCheckIfEvent(nint display, long* e, delegate* unmanaged[Cdecl]<nint, long*, nint, int> predicate, nint arg);
    [LibraryImport("libc", EntryPoint = "poll")] private static partial int Poll(PollFd* fds, nuint count, int timeout);
}
