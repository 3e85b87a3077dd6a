using System.Diagnostics;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>Keeps the inspection file up to date, replacing it whole about twenty times a second.</summary>
internal sealed class InspectionWriter(string path)
{
    public static readonly TimeSpan Interval = TimeSpan.FromMilliseconds(50);

    private readonly Stopwatch sinceLastWrite = new();
    private bool warned;

    public void AfterFrame(Engine engine, ScreenMapping mapping, int windowWidth, int windowHeight, long frame)
    {
        if (sinceLastWrite.IsRunning && sinceLastWrite.Elapsed < Interval) return;
        sinceLastWrite.Restart();
        try
        {
            AtomicFile.WriteAllText(path, InspectionSnapshot.ToJson(engine.Inspect(), mapping, windowWidth, windowHeight, frame));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (warned) return;
            warned = true;
            Console.Error.WriteLine($"Quilmora: cannot write the inspection file {path}: {e.Message}");
        }
    }
}
