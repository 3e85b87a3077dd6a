/*
 * Starts the bare floor window in a child process and plays wheel, pinch and drag gestures on it,
 * to give its motion figures. The constructor returns once the window is found and a present
 * recorder is attached to it. Measure then plays the gestures in turn and fills Figures, and
 * Dispose ends the child.
 */
using System.Diagnostics;
using System.Globalization;

namespace Quilmora.Bench;

/// <summary>The floor window (see <see cref="FloorWindow"/>) at a size, played with the same gestures as the game and measured the same way.</summary>
internal sealed class FloorWindowRun : IDisposable
{
    private readonly Process process;
    private readonly string window;
    private readonly PresentRecorder presents;
    private readonly int width, height;

    public Dictionary<string, string> Figures { get; } = [];

    public FloorWindowRun(string size)
    {
        // "540x960" gives width 540 and height 960; a malformed size throws here, before a process
        // is started.
        var parts = size.Split('x');
        (width, height) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        // This very program, started again on its floor command.
        var start = new ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // Under the dotnet host the process path is the host itself, so the assembly must come
        // ahead of the floor command.
        if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet") start.ArgumentList.Add(typeof(FloorWindow).Assembly.Location);
        start.ArgumentList.Add("floor");
        start.ArgumentList.Add(size);
        process = Process.Start(start)!;
        // Both pipes are read and their text dropped, since a full pipe would block the child.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var clock = Stopwatch.StartNew();
        string? found = null;
        while (found is null && clock.Elapsed < TimeSpan.FromSeconds(30))
        {
            Thread.Sleep(100);
            found = Gestures.WindowOf(process);
        }
        window = found ?? throw new TimeoutException("The floor's window never appeared.");
        presents = new PresentRecorder(long.Parse(window, CultureInfo.InvariantCulture));
    }

    public void Measure()
    {
        Thread.Sleep(1500);
        float x = width / 2f, y = height / 2f;
        Gestures.MoveTo(window, x, y);
        MotionFigures.Measure("wheel zoom", process, presents, Figures, Gestures.Wheel);
        Thread.Sleep(1500);
        MotionFigures.Measure("pinch", process, presents, Figures, () => Gestures.Pinch(window, x, y));
        Thread.Sleep(2000);
        // The drag starts low in the window: at 540x960, from (270, 864).
        Gestures.MoveTo(window, x, height * 0.9f);
        MotionFigures.Measure("drag, picking up included", process, presents, Figures, () => Gestures.Drag(window, x, height * 0.9f, width, height));
    }

    public void Dispose()
    {
        presents.Dispose();
        if (!process.HasExited)
        {
            // Kill can return before the process is gone, hence the wait.
            process.Kill();
            process.WaitForExit();
        }
        process.Dispose();
    }
}
