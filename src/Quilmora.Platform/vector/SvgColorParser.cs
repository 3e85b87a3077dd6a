/*
 * Turns the text of an SVG paint into a colour with channels from 0 to 1, or null for no paint.
 * ParsePaint trims the text and tries each form in turn, handing hex digits to ParseHex and the
 * rgb functions to ParseFunction, which reads its channels with a scanner. Text that fits no form
 * throws SvgValueException, and positions in those errors count from the start of the trimmed
 * text.
 */
using System.Globalization;

namespace Quilmora.Platform.Vector;

/// <summary>Reads SVG paints: "none", #rgb, #rrggbb, rgb(...) with numbers or percentages, and colour keywords.</summary>
internal static class SvgColorParser
{
    /// <summary>The colour, or null for "none". Anything else unreadable throws.</summary>
    public static Color? ParsePaint(string value)
    {
        var text = value.AsSpan().Trim();
        if (text.Equals("none", StringComparison.OrdinalIgnoreCase)) return null;
        if (text.Equals("transparent", StringComparison.OrdinalIgnoreCase)) return Color.Clear;
        if (text.Length > 0 && text[0] == '#') return ParseHex(text);
        // Only the prefix is tested here; ParseFunction checks the whole name and rejects others.
        if (text.StartsWith("rgb", StringComparison.OrdinalIgnoreCase)) return ParseFunction(text);
        // The name maps to red, green and blue packed from the high byte down, and each cast keeps
        // the low 8 bits.
        if (SvgColorNames.All.TryGetValue(text.ToString(), out int rgb))
            return new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
        if (text.StartsWith("url(", StringComparison.OrdinalIgnoreCase))
            throw new SvgValueException("paint servers (gradients, patterns) are not supported", 0);
        throw new SvgValueException($"'{value}' is not a colour", 0);
    }

    private static Color ParseHex(ReadOnlySpan<char> text)
    {
        var digits = text[1..];
        if (digits.Length != 3 && digits.Length != 6)
            throw new SvgValueException("a hex colour has 3 or 6 digits", 0);
        // Checked by hand because the HexNumber style would also accept spaces around the digits.
        // The added 1 counts the '#'.
        foreach (char c in digits)
            if (!char.IsAsciiHexDigit(c)) throw new SvgValueException($"'{c}' is not a hex digit", 1 + digits.IndexOf(c));
        int v = int.Parse(digits, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Multiplying by 17 doubles the digit, so F becomes 255 and #f80 gives 255, 136, 0.
        if (digits.Length == 3)
            return new Color32((byte)(((v >> 8) & 0xF) * 17), (byte)(((v >> 4) & 0xF) * 17), (byte)((v & 0xF) * 17), 255);
        return new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
    }

    /// <summary>rgb(r, g, b) or rgba(r, g, b, a), each channel 0..255 or a percentage.</summary>
    private static Color ParseFunction(ReadOnlySpan<char> text)
    {
        int open = text.IndexOf('(');
        if (open < 0 || text[^1] != ')') throw new SvgValueException("rgb() needs parentheses", 0);
        bool withAlpha = text[..open].Equals("rgba", StringComparison.OrdinalIgnoreCase);
        if (!withAlpha && !text[..open].Equals("rgb", StringComparison.OrdinalIgnoreCase))
            throw new SvgValueException($"'{text[..open]}' is not a colour function", 0);
        var scanner = new SvgScanner(text[(open + 1)..^1]);
        Span<float> channels = stackalloc float[4];
        // Opaque unless rgba supplies a fourth channel.
        channels[3] = 1;
        int count = withAlpha ? 4 : 3;
        scanner.SkipSpaces();
        for (int i = 0; i < count; i++)
        {
            // Too few channels end here as well, including rgba without its alpha.
            if (!scanner.AtNumber) throw new SvgValueException("a colour channel was expected", open + 1 + scanner.Position);
            float v = scanner.ReadNumber();
            bool percent = !scanner.AtEnd && scanner.Current == '%';
            if (percent) scanner.ReadChar();
            // A plain alpha is already a fraction, while a plain colour channel is out of 255: 51
            // gives 0.2, and 50% gives 0.5 in either place.
            channels[i] = i == 3 ? (percent ? v / 100f : v) : (percent ? v / 100f : v / 255f);
            scanner.SkipSeparator();
        }
        if (!scanner.AtEnd) throw new SvgValueException("too many colour channels", open + 1 + scanner.Position);
        // Values out of range are brought to the nearest limit, not rejected: 300 counts as 255.
        return new Color(Clamp(channels[0]), Clamp(channels[1]), Clamp(channels[2]), Clamp(channels[3]));
    }

    private static float Clamp(float v) => Math.Clamp(v, 0f, 1f);
}
