using System.Globalization;

namespace Quilmora.Platform.Vector;

/// <summary>
/// Reads the number lists of path data, point lists and transforms: numbers may run together
/// ("-.5.5" is two numbers, "1e-3" one), separated by whitespace and at most one comma.
/// </summary>
internal ref struct SvgScanner
{
    private readonly ReadOnlySpan<char> text;

    public SvgScanner(ReadOnlySpan<char> text)
    {
        this.text = text;
        Position = 0;
    }

    public int Position { get; private set; }

    public readonly bool AtEnd => Position >= text.Length;

    public readonly char Current => text[Position];

    public void SkipSpaces()
    {
        while (Position < text.Length && IsSpace(text[Position])) Position++;
    }

    /// <summary>Skips whitespace and one optional comma between two values.</summary>
    public void SkipSeparator()
    {
        SkipSpaces();
        if (Position < text.Length && text[Position] == ',')
        {
            Position++;
            SkipSpaces();
        }
    }

    /// <summary>True when a number starts at the current position.</summary>
    public readonly bool AtNumber
    {
        get
        {
            if (AtEnd) return false;
            char c = text[Position];
            return char.IsAsciiDigit(c) || c == '-' || c == '+' || c == '.';
        }
    }

    public char ReadChar() => text[Position++];

    public float ReadNumber()
    {
        int start = Position, i = Position;
        if (i < text.Length && (text[i] == '-' || text[i] == '+')) i++;
        int digits = 0;
        while (i < text.Length && char.IsAsciiDigit(text[i])) { i++; digits++; }
        if (i < text.Length && text[i] == '.')
        {
            i++;
            while (i < text.Length && char.IsAsciiDigit(text[i])) { i++; digits++; }
        }
        if (digits == 0) throw new SvgValueException("a number was expected", start);
        if (i < text.Length && (text[i] == 'e' || text[i] == 'E'))
        {
            int e = i + 1;
            if (e < text.Length && (text[e] == '-' || text[e] == '+')) e++;
            int expDigits = 0;
            while (e < text.Length && char.IsAsciiDigit(text[e])) { e++; expDigits++; }
            if (expDigits > 0) i = e;   // an "e" without digits belongs to what follows
        }
        float value = float.Parse(text[start..i], NumberStyles.Float, CultureInfo.InvariantCulture);
        // Beyond float's range the text reads as infinity, which no later step can draw.
        if (!float.IsFinite(value)) throw new SvgValueException("the number is too large", start);
        Position = i;
        return value;
    }

    /// <summary>An arc flag: a single 0 or 1, which may touch the next value ("01" is two flags).</summary>
    public bool ReadFlag()
    {
        if (AtEnd || (text[Position] != '0' && text[Position] != '1'))
            throw new SvgValueException("an arc flag (0 or 1) was expected", Position);
        return text[Position++] == '1';
    }

    public static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\n' || c == '\r' || c == '\f';
}
