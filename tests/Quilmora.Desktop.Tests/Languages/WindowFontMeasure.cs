using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop.Tests.Languages;

/// <summary>
/// Text measured as the window measures it, without a window: the font fontconfig finds, read by
/// the same library at the size step the window draws each size from, its glyphs' advances added
/// up and scaled as the library's own measure does, in the window's scale of the moment.
/// </summary>
internal sealed unsafe class WindowFontMeasure(string fontFile) : ITextMeasure, IDisposable
{
    private readonly byte[] file = File.ReadAllBytes(fontFile);
    private readonly Dictionary<int, Dictionary<int, int>> advancesBySize = [];
    private readonly List<(nint Glyphs, int Count)> loaded = [];

    public float MeasureText(string text, float fontSize)
    {
        if (string.IsNullOrEmpty(text)) return 0;
        float scale = Screen.Mapping.Scale > 0 ? Screen.Mapping.Scale : 1;
        float pixelSize = MathF.Max(fontSize * scale, 1);
        int step = FontCache.SizeStep(pixelSize);
        var advances = AdvancesAt(step);
        float widest = text.Split('\n').Max(line => line.EnumerateRunes().Sum(rune => advances.GetValueOrDefault(rune.Value, advances['?'])));
        return widest * pixelSize / step / scale;
    }

    /// <summary>The characters the window's fonts are made with that this font has no glyph of.</summary>
    public IEnumerable<int> Missing()
    {
        var advances = AdvancesAt(24);
        return FontCache.Codepoints.Where(c => !advances.ContainsKey(c));
    }

    private Dictionary<int, int> AdvancesAt(int size)
    {
        if (advancesBySize.TryGetValue(size, out var known)) return known;
        var codepoints = FontCache.CodepointsFor(size);
        var advances = new Dictionary<int, int>();
        fixed (byte* data = file)
        fixed (int* points = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, file.Length, size, points, codepoints.Length, FontType.Default);
            loaded.Add(((nint)glyphs, codepoints.Length));
            for (int i = 0; i < codepoints.Length; i++)
                // A glyph the font lacks comes back empty (no advance, no image): the window shows '?' for it.
                if (glyphs[i].AdvanceX > 0 || glyphs[i].Image.Width > 0 || codepoints[i] == ' ')
                    advances[glyphs[i].Value] = glyphs[i].AdvanceX;
        }
        advancesBySize[size] = advances;
        return advances;
    }

    public void Dispose()
    {
        foreach (var (glyphs, count) in loaded) Raylib.UnloadFontData((GlyphInfo*)glyphs, count);
        loaded.Clear();
    }
}
