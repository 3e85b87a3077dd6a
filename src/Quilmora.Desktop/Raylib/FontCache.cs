using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// The sans-serif TrueType font of this computer, rasterised once per size step in use; the
/// library's built-in font when fontconfig finds none. Small text gets a font of its own pixel size
/// (it stays sharp); above <see cref="ExactUpTo"/> pixels sizes go in steps of an eighth, and text
/// between two steps is drawn from the step below, scaled, so zooming a board full of numbers
/// passes through a dozen fonts rather than loading one every frame. The sizes used last are kept.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int KeptSizes = 24;
    private const int MinPixelSize = 6, MaxPixelSize = 512;
    private const int ExactUpTo = 24;
    private const float Step = 1.125f;

    // Latin text with the punctuation a game's labels use, and every character of every language's
    // catalogue (Polish letters, Cyrillic, the quotation marks of each), and no more: each size step
    // rasterises all of them. Other characters (in a file name, say) show as '?'.
    private static readonly int[] LatinAndPunctuation =
        [.. Enumerable.Range(32, 95), .. Enumerable.Range(160, 96), 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC];

    internal static readonly int[] Codepoints =
        [.. LatinAndPunctuation.Union(Language.Supported.SelectMany(language => Texts.Own(language).Values)
                                          .SelectMany(text => text.EnumerateRunes()).Select(rune => rune.Value)).Order()];

    // Above this the game draws only numbers (a zoomed board's labels), and a glyph's bitmap grows
    // with the square of the size: those sizes are made with the Latin set alone.
    private const int AllCharactersUpTo = 200;

    /// <summary>The characters the font of this pixel size is made with.</summary>
    internal static int[] CodepointsFor(int size) => size <= AllCharactersUpTo ? Codepoints : LatinAndPunctuation;

    private readonly string? fontFile;
    private sealed class Entry(Font font)
    {
        public Font Font { get; } = font;
        public long LastUsed;
    }

    private readonly Dictionary<int, Entry> fonts = [];
    private readonly List<Font> forgotten = [];
    private long uses;

    public FontCache(string? fontFile) => this.fontFile = fontFile;

    /// <summary>The font file fontconfig picks for sans-serif, or null when there is none.</summary>
    public static string? FindSansSerif()
    {
        var file = ProgramOutput.FirstLine("fc-match", "-f", "%{file}", "sans-serif");
        return file is not null && File.Exists(file) && IsTrueType(file) ? file : null;
    }

    private static bool IsTrueType(string file) =>
        Path.GetExtension(file).ToLowerInvariant() is ".ttf" or ".otf";

    /// <summary>A font for drawing at <paramref name="pixelSize"/>, with the letter spacing it needs there.</summary>
    public (Font Font, float Spacing) For(float pixelSize)
    {
        if (fontFile is null)
        {
            var builtIn = Raylib.GetFontDefault();
            return (builtIn, pixelSize / builtIn.BaseSize);   // the built-in font is spaced as raylib spaces it
        }
        int size = SizeStep(pixelSize);
        if (!fonts.TryGetValue(size, out var entry))
        {
            var codepoints = CodepointsFor(size);
            var font = Raylib.LoadFontEx(fontFile, size, codepoints, codepoints.Length);
            Changes++;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            if (fonts.Count >= KeptSizes) Forget(fonts.MinBy(pair => pair.Value.LastUsed).Key);
            entry = new Entry(font);
            fonts[size] = entry;
        }
        entry.LastUsed = ++uses;
        return (entry.Font, 0);
    }

    /// <summary>The size the font is rasterised at for text of <paramref name="pixelSize"/>: itself when small, else the step at or below it.</summary>
    public static int SizeStep(float pixelSize)
    {
        int exact = Math.Clamp((int)MathF.Round(pixelSize), MinPixelSize, MaxPixelSize);
        if (exact <= ExactUpTo) return exact;
        int steps = (int)MathF.Floor(MathF.Log(pixelSize / ExactUpTo) / MathF.Log(Step) + 1e-4f);
        return Math.Clamp((int)MathF.Floor(ExactUpTo * MathF.Pow(Step, steps) + 1e-3f), ExactUpTo, MaxPixelSize);
    }

    // Unloaded at the end of the frame, since the frame's text is drawn then and may still use it.
    private void Forget(int size)
    {
        if (fonts.Remove(size, out var entry)) forgotten.Add(entry.Font);
    }

    /// <summary>Counts the fonts loaded and unloaded, each a texture that changed.</summary>
    public long Changes { get; private set; }

    /// <summary>After the frame is drawn: unloads the fonts let go during it.</summary>
    public void EndFrame()
    {
        foreach (var font in forgotten) Raylib.UnloadFont(font);
        Changes += forgotten.Count;
        forgotten.Clear();
    }

    public void Dispose()
    {
        foreach (var size in fonts.Keys.ToList()) Forget(size);
        EndFrame();
    }
}
