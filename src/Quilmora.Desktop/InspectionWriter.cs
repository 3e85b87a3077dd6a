using System.Diagnostics;
using System.Runtime.InteropServices;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// Keeps the inspection file up to date: it is replaced whole when what it describes changed (the
/// nodes, the window, the pointer; a new frame number alone is no change), at most about fifty
/// times a second, so a still screen under test costs nothing. A tester that needs a description
/// of a frame begun after some moment, changed or not, sends the program SIGUSR1 then: the frame
/// that starts next is written in any case.
/// </summary>
internal sealed class InspectionWriter : IDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(20);

    /// <summary>The signal a tester sends to ask for a fresh description (its number on Linux).</summary>
    public const int AskSignal = 10;

    private readonly string path;
    private readonly Stopwatch sinceLastWrite = new();
    private readonly PosixSignalRegistration? asking;
    private int asked;          // set by the signal, taken when a frame starts
    private bool askedForThisFrame;
    private long frameStart;
    private long describedVersion = -1;
    private (int Width, int Height) describedWindow;
    private PointerSeen describedPointer;
    private string? describedNodes;
    private bool warned;

    public InspectionWriter(string path)
    {
        this.path = path;
        if (OperatingSystem.IsLinux())
            asking = PosixSignalRegistration.Create((PosixSignal)AskSignal, context =>
            {
                context.Cancel = true;
                Ask();
            });
    }

    /// <summary>A tester asked for the next frame's description (the signal's doing).</summary>
    public void Ask() => Volatile.Write(ref asked, 1);

    /// <summary>A frame starts: a request that came before it is answered at its end.</summary>
    public void FrameStarts()
    {
        frameStart = Stopwatch.GetTimestamp();
        askedForThisFrame |= Interlocked.Exchange(ref asked, 0) == 1;
    }

    public void AfterFrame(Engine engine, ScreenMapping mapping, int windowWidth, int windowHeight, long frame, PointerSeen pointer)
    {
        long version = engine.SceneVersion;
        var window = (windowWidth, windowHeight);
        bool maybeChanged = version != describedVersion || window != describedWindow || pointer != describedPointer;
        if (!askedForThisFrame && (!maybeChanged || sinceLastWrite.IsRunning && sinceLastWrite.Elapsed < Interval)) return;

        var nodes = InspectionSnapshot.Nodes(engine.Inspect(), mapping);
        describedVersion = version;
        if (!askedForThisFrame && nodes == describedNodes && window == describedWindow && pointer == describedPointer) return;
        (describedNodes, describedWindow, describedPointer) = (nodes, window, pointer);
        askedForThisFrame = false;
        sinceLastWrite.Restart();
        try
        {
            AtomicFile.WriteAllText(path, InspectionSnapshot.ToJson(nodes, windowWidth, windowHeight, frame,
                                                                     frameStart / (double)Stopwatch.Frequency, pointer));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warned) return;
            warned = true;
            Console.Error.WriteLine($"Quilmora: cannot write the inspection file {path}: {e.Message}");
        }
    }

    public void Dispose() => asking?.Dispose();
}
