using System.Numerics;
using Quilmora.Platform;
using Raylib_cs;

namespace Quilmora.Desktop;

/// <summary>
/// Text laid out once as a mesh of glyph quads over the font's atlas, and then drawn with one call
/// like any other mesh, instead of glyph by glyph through the batch every frame. A mesh is kept per
/// text, font size and alignment, and dropped when it has not been drawn for a while (a number that
/// changes, or a zoom that passes through sizes). Positions are in pixels at the font's size, y
/// down from the top of the first line; lines keep their offsets for the alignment.
/// </summary>
internal sealed class TextMeshCache : IDisposable
{
    private const int UnusedFramesBeforeRelease = 120;
    private const int MaxQuads = ushort.MaxValue / 4;   // a mesh indexes its vertices with 16 bits

    public readonly record struct Key(string Text, uint FontTexture, int FontSize, int Column);

    public sealed class TextMesh : CacheEntry
    {
        public Mesh Mesh;
        public bool IsEmpty;
        public float Width, Height;   // of the block, in pixels at the font's size
    }

    private readonly Dictionary<Key, TextMesh> entries = [];
    private readonly List<Key> released = [];
    private long frame;

    /// <param name="spacing">Letter spacing in pixels at the font's size.</param>
    /// <param name="column">0 left, 1 centre, 2 right: where each line sits within the block.</param>
    public TextMesh Get(string text, Font font, int fontSize, float spacing, int column)
    {
        var key = new Key(text, font.Texture.Id, fontSize, column);
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = Build(text, font, fontSize, spacing, column);
            entries[key] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry;
    }

    public void EndFrame()
    {
        frame++;
        CacheSweep.Unused(entries, frame, UnusedFramesBeforeRelease, static _ => false, released);
        foreach (var key in released) Release(key);
    }

    // The glyph placement of the library's own text drawing, done once.
    private static unsafe TextMesh Build(string text, Font font, int fontSize, float spacing, int column)
    {
        float scale = fontSize / (float)font.BaseSize;
        var lines = text.Split('\n');
        var widths = new float[lines.Length];
        for (int i = 0; i < lines.Length; i++) widths[i] = Raylib.MeasureTextEx(font, lines[i], fontSize, spacing).X;
        float blockWidth = widths.Max();

        var quads = new List<(Rectangle Screen, Rectangle Atlas)>();
        float padding = font.GlyphPadding;
        for (int line = 0; line < lines.Length; line++)
        {
            float x = MathF.Round((blockWidth - widths[line]) * column / 2f);
            float y = line * fontSize;
            int at = 0;
            while (at < lines[line].Length)
            {
                int codepoint = CodepointAt(lines[line], at, out int length);
                at += length;
                int index = Raylib.GetGlyphIndex(font, codepoint);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                if (codepoint != ' ' && codepoint != '\t')
                {
                    quads.Add((new Rectangle(x + (glyph.OffsetX - padding) * scale, y + (glyph.OffsetY - padding) * scale,
                                             (rec.Width + 2 * padding) * scale, (rec.Height + 2 * padding) * scale),
                               new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + 2 * padding, rec.Height + 2 * padding)));
                }
                x += (glyph.AdvanceX == 0 ? rec.Width : glyph.AdvanceX) * scale + spacing;
            }
        }

        if (quads.Count > MaxQuads) quads.RemoveRange(MaxQuads, quads.Count - MaxQuads);
        var entry = new TextMesh { Width = blockWidth, Height = lines.Length * fontSize, IsEmpty = quads.Count == 0 };
        if (entry.IsEmpty) return entry;
        var mesh = GpuMesh.Allocate(quads.Count * 4, quads.Count * 6);
        float tw = font.Texture.Width, th = font.Texture.Height;
        var white = new Color32(255, 255, 255, 255);
        for (int q = 0; q < quads.Count; q++)
        {
            var (s, a) = quads[q];
            int v = q * 4;
            GpuMesh.SetVertex(ref mesh, v, new Vector2(s.X, s.Y), new Vector2(a.X / tw, a.Y / th), white, fromAtlas: true);
            GpuMesh.SetVertex(ref mesh, v + 1, new Vector2(s.X + s.Width, s.Y), new Vector2((a.X + a.Width) / tw, a.Y / th), white, fromAtlas: true);
            GpuMesh.SetVertex(ref mesh, v + 2, new Vector2(s.X + s.Width, s.Y + s.Height), new Vector2((a.X + a.Width) / tw, (a.Y + a.Height) / th), white, fromAtlas: true);
            GpuMesh.SetVertex(ref mesh, v + 3, new Vector2(s.X, s.Y + s.Height), new Vector2(a.X / tw, (a.Y + a.Height) / th), white, fromAtlas: true);
            ReadOnlySpan<ushort> corners = [0, 1, 2, 0, 2, 3];
            for (int k = 0; k < 6; k++) mesh.Indices[q * 6 + k] = (ushort)(v + corners[k]);
        }
        entry.Mesh = GpuMesh.Upload(mesh);
        return entry;
    }

    /// <summary>The code point at <paramref name="index"/>; a lone surrogate reads as '?'.</summary>
    private static int CodepointAt(string text, int index, out int length)
    {
        if (char.IsHighSurrogate(text[index]) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            length = 2;
            return char.ConvertToUtf32(text[index], text[index + 1]);
        }
        length = 1;
        return char.IsSurrogate(text[index]) ? '?' : text[index];
    }

    private void Release(Key key)
    {
        if (entries.Remove(key, out var entry) && !entry.IsEmpty) Raylib.UnloadMesh(entry.Mesh);
    }

    public void Dispose()
    {
        foreach (var key in entries.Keys.ToList()) Release(key);
    }
}
