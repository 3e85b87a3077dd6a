using System.Diagnostics;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// Keeps the inspection file up to date, replacing it whole about fifty times a second: testers
/// wait for the game to have seen each step of a drag, so this rate sets the pace of every step.
/// </summary>
internal sealed class InspectionWriter(string path)
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(20);

    private readonly Stopwatch sinceLastWrite = new();
    private bool warned;

    public void AfterFrame(Engine engine, ScreenMapping mapping, int windowWidth, int windowHeight, long frame, PointerSeen pointer)
    {
        if (sinceLastWrite.IsRunning && sinceLastWrite.Elapsed < Interval) return;
        sinceLastWrite.Restart();
        try
        {
            AtomicFile.WriteAllText(path, InspectionSnapshot.ToJson(engine.Inspect(), mapping, windowWidth, windowHeight, frame, pointer));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warned) return;
            warned = true;
            Console.Error.WriteLine($"Quilmora: cannot write the inspection file {path}: {e.Message}");
        }
    }
}
