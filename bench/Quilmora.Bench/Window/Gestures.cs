using System.Diagnostics;
using System.Globalization;

namespace Quilmora.Bench;

/// <summary>
/// The gestures a window is played with, through xdotool at a fixed pace, so the game and the floor
/// beside it are given the very same: the wheel turned in bursts, a right-button pinch, a drag.
/// </summary>
internal static class Gestures
{
    /// <summary>Eighty notches in and eighty out, in bursts of twenty, 12 ms apart.</summary>
    public static void Wheel()
    {
        for (int i = 0; i < 4; i++)
        {
            Xdotool("click", "--repeat", "20", "--delay", "12", "4");
            Xdotool("click", "--repeat", "20", "--delay", "12", "5");
        }
    }

    /// <summary>The right button held while the pointer goes out from the centre and back, three times.</summary>
    public static void Pinch(string window, float x, float y)
    {
        Xdotool("mousedown", "3");
        for (int round = 0; round < 3; round++)
        {
            Glide(window, x, y, x + 200, y - 200, 40);
            Glide(window, x + 200, y - 200, x, y, 40);
        }
        Xdotool("mouseup", "3");
    }

    /// <summary>The left button held from (x, y), up over the window and round a triangle on it, three times, then back and let go.</summary>
    public static void Drag(string window, float x, float y, int width, int height)
    {
        Xdotool("mousedown", "1");
        float left = width * 0.2f, right = width * 0.8f, top = height * 0.3f;
        for (int round = 0; round < 3; round++)
        {
            Glide(window, x, y, left, top, 40);
            Glide(window, left, top, right, top, 40);
            Glide(window, right, top, x, y, 40);
        }
        Xdotool("mouseup", "1");
    }

    public static void MoveTo(string window, float x, float y) =>
        Xdotool("mousemove", "--window", window, Pixel(x), Pixel(y));

    // Pointer steps a hundred times a second: faster than frames come, so every frame has a change to show.
    private static void Glide(string window, float fromX, float fromY, float toX, float toY, int steps)
    {
        for (int i = 1; i <= steps; i++)
        {
            float t = i / (float)steps;
            MoveTo(window, fromX + (toX - fromX) * t, fromY + (toY - fromY) * t);
            Thread.Sleep(10);
        }
    }

    private static string Pixel(float v) => ((int)MathF.Round(v)).ToString(CultureInfo.InvariantCulture);

    public static string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var tool = Process.Start(start)!;
        string output = tool.StandardOutput.ReadToEnd();
        tool.WaitForExit();
        if (tool.ExitCode != 0) throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed");
        return output;
    }

    /// <summary>The visible window of a process, or null while it has none.</summary>
    public static string? WindowOf(Process process)
    {
        try { return Xdotool("search", "--onlyvisible", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault(); }
        catch (InvalidOperationException) { return null; }
    }
}
