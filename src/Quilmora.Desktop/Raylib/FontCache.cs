using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The sans-serif TrueType font of this computer, rasterised once per pixel size in use (text
/// drawn at its own size stays sharp); the library's built-in font when fontconfig finds none.
/// Only the most recent sizes are kept, since resizing the window passes through many.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int KeptSizes = 12;
    private const int MinPixelSize = 6, MaxPixelSize = 512;

    // Latin text with the punctuation a game's labels use; other characters show as '?'.
    private static readonly int[] Codepoints =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC];

    private readonly string? fontFile;
    private readonly Dictionary<int, Font> fonts = [];
    private readonly LinkedList<int> recent = new();

    public FontCache(string? fontFile) => this.fontFile = fontFile;

    /// <summary>The font file fontconfig picks for sans-serif, or null when there is none.</summary>
    public static string? FindSansSerif()
    {
        var file = ProgramOutput.FirstLine("fc-match", "-f", "%{file}", "sans-serif");
        return file is not null && File.Exists(file) && IsTrueType(file) ? file : null;
    }

    private static bool IsTrueType(string file) =>
        Path.GetExtension(file).ToLowerInvariant() is ".ttf" or ".otf";

    /// <summary>A font for drawing at <paramref name="pixelSize"/>, with the letter spacing it needs.</summary>
    public (Font Font, float Spacing) For(float pixelSize)
    {
        int size = Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize);
        if (fontFile is null)
        {
            var builtIn = Raylib.GetFontDefault();
            return (builtIn, pixelSize / builtIn.BaseSize);   // the built-in font is spaced as raylib spaces it
        }
        if (!fonts.TryGetValue(size, out var font))
        {
            font = Raylib.LoadFontEx(fontFile, size, Codepoints, Codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            fonts[size] = font;
            if (fonts.Count > KeptSizes) Forget(recent.Last!.Value);
        }
        recent.Remove(size);
        recent.AddFirst(size);
        return (font, 0);
    }

    private void Forget(int size)
    {
        recent.Remove(size);
        if (fonts.Remove(size, out var font)) Raylib.UnloadFont(font);
    }

    public void Dispose()
    {
        foreach (var size in fonts.Keys.ToList()) Forget(size);
    }
}
