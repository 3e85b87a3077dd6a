using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// A small window that says one thing before the program ends without starting the game: it
/// closes when the player closes it, presses a key or clicks, or after a while on its own.
/// </summary>
internal static class MessageWindow
{
    private const int Width = 640, Height = 220, Margin = 32;
    private const float TextSize = 22, LineGap = 8;
    private const double ShownSeconds = 20;
    private static readonly Color Ground = new(20, 26, 51, 255), Ink = new(255, 255, 255, 255), Accent = new(255, 184, 77, 255);

    public static void Show(string message)
    {
        Raylib.SetTraceLogLevel(DesktopWindow.LogLevel);
        Raylib.InitWindow(Width, Height, "Quilmora");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        try
        {
            using var fonts = new FontCache(FontCache.FindSansSerif());
            var (font, spacing) = fonts.For(TextSize);
            var lines = Wrap(message, text => Raylib.MeasureTextEx(font, text, TextSize, spacing).X, Width - 2 * Margin);
            // Taller for a longer message (a translation may need a line or two more), the hint kept below it.
            int height = Math.Max(Height, (int)MathF.Ceiling(2 * Margin + (lines.Count + 1) * (TextSize + LineGap)));
            if (height != Height) Raylib.SetWindowSize(Width, height);
            var hint = Quilmora.Platform.Texts.CloseHint;
            double until = Raylib.GetTime() + ShownSeconds;
            while (!Raylib.WindowShouldClose() && Raylib.GetKeyPressed() == 0 && !Raylib.IsMouseButtonPressed(MouseButton.Left) && Raylib.GetTime() < until)
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Ground);
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawTextEx(font, lines[i], new System.Numerics.Vector2(Margin, Margin + i * (TextSize + LineGap)), TextSize, spacing, Ink);
                Raylib.DrawTextEx(font, hint, new System.Numerics.Vector2(Margin, height - Margin - TextSize), TextSize, spacing, Accent);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>The words in lines no wider than <paramref name="width"/> as <paramref name="measure"/> measures them; a longer word has a line of its own.</summary>
    public static List<string> Wrap(string text, Func<string, float> measure, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var longer = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && measure(longer) > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = longer;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }
}
