/*
 * Writes short labels into a texture from a built-in table of pixel glyphs. Draw looks up each
 * character, enlarges its ink cells into squares of scale by scale pixels and moves right by a
 * fixed step. MeasureWidth uses the same step, so a caller can work out the space for a label
 * before drawing it. The class holds only constant data.
 */
using Quilmora.Platform;

namespace Quilmora.Tools;

/// <summary>A 5 x 7 pixel font of capitals, digits and a few signs, enough to label a contact sheet.</summary>
public static class PixelFont
{
    /// <summary>
    /// The glyph strings are indexed by these sizes, so changing either one means rewriting the
    /// whole table.
    /// </summary>
    private const int GlyphWidth = 5, GlyphHeight = 7;

    // Each glyph is seven rows of five columns, '#' for ink.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = ".###.#...##...#######...##...##...#", ['B'] = "####.#...#####.#...##...##...#####.",
        ['C'] = ".###.#...##....#....#....#...#.###.", ['D'] = "####.#...##...##...##...##...#####.",
        ['E'] = "######....####.#....#....#....#####", ['F'] = "######....####.#....#....#....#....",
        ['G'] = ".###.#...##....#.####...##...#.####", ['H'] = "#...##...##...#######...##...##...#",
        ['I'] = ".###...#....#....#....#....#...###.", ['J'] = "..###...#....#....#....#.#..#..##..",
        ['K'] = "#...##..#.#.#..##...#.#..#..#.#...#", ['L'] = "#....#....#....#....#....#....#####",
        ['M'] = "#...###.###.#.##...##...##...##...#", ['N'] = "#...###..##.#.##..###...##...##...#",
        ['O'] = ".###.#...##...##...##...##...#.###.", ['P'] = "####.#...##...#####.#....#....#....",
        ['Q'] = ".###.#...##...##...##.#.##..#..##.#", ['R'] = "####.#...##...#####.#.#..#..#.#...#",
        ['S'] = ".####.....#.....###.....#....#####.", ['T'] = "#####..#....#....#....#....#....#..",
        ['U'] = "#...##...##...##...##...##...#.###.", ['V'] = "#...##...##...##...##...#.#.#...#..",
        ['W'] = "#...##...##...##.#.##.#.##.#..#.#..", ['X'] = "#...##...#.#.#...#...#.#.#...##...#",
        ['Y'] = "#...##...#.#.#...#....#....#....#..", ['Z'] = "#####....#...#...#...#...#....#####",
        ['0'] = ".###.#...##..###.#.###..##...#.###.", ['1'] = "..#...##....#....#....#....#...###.",
        ['2'] = ".###.#...#....#..##..#...#....#####", ['3'] = ".###.#...#....#..##.....##...#.###.",
        ['4'] = "...#...##..#.#.#..#.#####...#....#.", ['5'] = "######....####.....#....##...#.###.",
        ['6'] = ".###.#....#....####.#...##...#.###.", ['7'] = "#####....#...#...#...#....#....#...",
        ['8'] = ".###.#...##...#.###.#...##...#.###.", ['9'] = ".###.#...##...#.####....#....#.###.",
        ['_'] = "..............................#####", ['-'] = "...............###.................",
        ['.'] = "...............................##..", [' '] = "...................................",
    };

    /// <summary>
    /// Each character takes its five columns plus one blank, the last one included: two characters
    /// at scale 2 measure 24, of which the final 2 are empty.
    /// </summary>
    public static int MeasureWidth(string text, int scale) => text.Length * (GlyphWidth + 1) * scale;

    /// <summary>Writes the text with its top-left corner at (left, top), counted from the texture's top edge.</summary>
    public static void Draw(Texture2D target, string text, int left, int top, int scale, Color32 ink)
    {
        int x = left;
        foreach (char raw in text.ToUpperInvariant())
        {
            // Upper-casing lets small letters use the capitals. A character without a glyph is
            // drawn as a dash and still takes a full step, so the text keeps its measured width.
            if (!Glyphs.TryGetValue(raw, out var glyph)) glyph = Glyphs['-'];
            for (int row = 0; row < GlyphHeight; row++)
                for (int column = 0; column < GlyphWidth; column++)
                {
                    // Rows are stored one after another, so row 2, column 3 is character 13. Cells
                    // without ink are skipped, which leaves the background as it was.
                    if (glyph[row * GlyphWidth + column] != '#') continue;
                    for (int dy = 0; dy < scale; dy++)
                        for (int dx = 0; dx < scale; dx++)
                        {
                            // The texture counts y from the bottom while the caller counts from
                            // the top, so the row is flipped: with a height of 100 and top = 10,
                            // the first row lands on y = 89.
                            int px = x + column * scale + dx, py = target.height - 1 - (top + row * scale + dy);
                            // Pixels outside the texture are dropped, so a label that is too long
                            // is cut off at the edge and does not wrap.
                            if (px >= 0 && py >= 0 && px < target.width && py < target.height) target.SetPixel(px, py, ink);
                        }
                }
            x += (GlyphWidth + 1) * scale;
        }
    }
}
