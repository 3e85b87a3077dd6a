using System.Diagnostics;
using Raylib_cs;

namespace Quilmora.Bench;

/// <summary>
/// The floor the game's window is measured against: a bare Raylib window, opened as the game opens
/// its own, that draws one window-sized texture moved and scaled a little every frame, sixty frames
/// a second, sleeping between them. Whatever the game does beyond it, it pays for itself; on a
/// software renderer this is what a full-window redraw costs at the least.
/// </summary>
public static class FloorWindow
{
    public static int Run(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(width, height, "floor");
        var image = Raylib.GenImageChecked(width, height, 48, 48, new Color(20, 26, 51, 255), new Color(255, 184, 77, 255));
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var clock = Stopwatch.StartNew();
        double next = 0;
        const double period = 1.0 / 60;
        while (!Raylib.WindowShouldClose())
        {
            double t = clock.Elapsed.TotalSeconds;
            float scale = 1.1f + 0.1f * MathF.Sin((float)t * 2);
            var size = new System.Numerics.Vector2(width * scale, height * scale);
            var at = new System.Numerics.Vector2(width / 2f + 40 * MathF.Sin((float)t * 3), height / 2f + 40 * MathF.Cos((float)t * 3));
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.Black);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, width, height), new Rectangle(at.X, at.Y, size.X, size.Y), size / 2, 0, Color.White);
            Raylib.EndDrawing();
            next = Math.Max(next + period, clock.Elapsed.TotalSeconds);
            for (double wait = next - clock.Elapsed.TotalSeconds; wait > 0; wait = next - clock.Elapsed.TotalSeconds)
                Thread.Sleep(TimeSpan.FromMilliseconds(Math.Ceiling(wait * 1000)));
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        return 0;
    }
}
