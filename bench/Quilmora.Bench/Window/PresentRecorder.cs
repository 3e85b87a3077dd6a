using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Quilmora.Bench;

/// <summary>
/// Notes the moment of every frame a window presents, as the X server sees it: each present
/// damages the window, and the damage is reported here and cleared again. The game's own figures
/// are not needed, so any build of it is measured the same way.
/// </summary>
internal sealed unsafe partial class PresentRecorder : IDisposable
{
    private const string X11 = "libX11.so.6", Damage = "libXdamage.so.1";
    private const int ReportNonEmpty = 3;

    // Two damage reports closer than this are parts of one present.
    private static readonly TimeSpan OnePresent = TimeSpan.FromMilliseconds(2);

    private readonly nint display;
    private readonly int damageEvent;
    private readonly nint damage;
    private readonly Thread listener;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly List<TimeSpan> presents = [];
    private volatile bool stopping;

    public PresentRecorder(long window)
    {
        XInitThreads();
        display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("No X display to watch.");
        if (XDamageQueryExtension(display, out damageEvent, out _) == 0) throw new InvalidOperationException("The X server has no DAMAGE extension.");
        damage = XDamageCreate(display, (nint)window, ReportNonEmpty);
        XFlush(display);
        listener = new Thread(Listen) { IsBackground = true, Name = "presents" };
        listener.Start();
    }

    public TimeSpan Now => clock.Elapsed;

    /// <summary>The presents seen from <paramref name="from"/> to <paramref name="to"/> (times of <see cref="Now"/>).</summary>
    public List<TimeSpan> Between(TimeSpan from, TimeSpan to)
    {
        lock (presents) return [.. presents.Where(t => t >= from && t <= to)];
    }

    private void Listen()
    {
        var buffer = stackalloc long[24];
        while (!stopping)
        {
            if (XPending(display) == 0)
            {
                Thread.Sleep(1);
                continue;
            }
            XNextEvent(display, buffer);
            if (*(int*)buffer != damageEvent) continue;
            XDamageSubtract(display, damage, 0, 0);
            var now = clock.Elapsed;
            lock (presents)
                if (presents.Count == 0 || now - presents[^1] > OnePresent) presents.Add(now);
        }
    }

    public void Dispose()
    {
        stopping = true;
        listener.Join();
        XCloseDisplay(display);
    }

    [LibraryImport(X11)] private static partial int XInitThreads();
    [LibraryImport(X11)] private static partial nint XOpenDisplay(nint name);
    [LibraryImport(X11)] private static partial int XCloseDisplay(nint display);
    [LibraryImport(X11)] private static partial int XFlush(nint display);
    [LibraryImport(X11)] private static partial int XPending(nint display);
    [LibraryImport(X11)] private static partial int XNextEvent(nint display, long* eventReturn);
    [LibraryImport(Damage)] private static partial int XDamageQueryExtension(nint display, out int eventBase, out int errorBase);
    [LibraryImport(Damage)] private static partial nint XDamageCreate(nint display, nint drawable, int level);
    [LibraryImport(Damage)] private static partial void XDamageSubtract(nint display, nint damage, nint repair, nint parts);
}
