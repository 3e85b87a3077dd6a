namespace Quilmora.Platform.Vector;

/// <summary>The inherited painting properties in force at one element.</summary>
internal struct SvgStyle
{
    public Color? Fill;             // null: "none"
    public float FillOpacity;
    public FillRule FillRule;
    public Color? Stroke;
    public float StrokeOpacity;
    public float StrokeWidth;
    public float MiterLimit;

    /// <summary>SVG's initial values: black fill, no stroke, width 1, miter limit 4.</summary>
    public static SvgStyle Initial => new()
    {
        Fill = Color.Black, FillOpacity = 1, FillRule = FillRule.NonZero,
        Stroke = null, StrokeOpacity = 1, StrokeWidth = 1, MiterLimit = 4,
    };

    /// <summary>Applies one presentation property; false when the name is not one this style holds.</summary>
    public bool Apply(string name, string value, float dpi)
    {
        if (value.Trim() == "inherit") return IsStyleProperty(name);
        switch (name)
        {
            case "fill": Fill = SvgColorParser.ParsePaint(value); return true;
            case "fill-opacity": FillOpacity = ParseOpacity(value); return true;
            case "fill-rule": FillRule = ParseFillRule(value); return true;
            case "stroke": Stroke = SvgColorParser.ParsePaint(value); return true;
            case "stroke-opacity": StrokeOpacity = ParseOpacity(value); return true;
            case "stroke-width": StrokeWidth = SvgLength.Parse(value, dpi); return true;
            case "stroke-miterlimit": MiterLimit = Math.Max(1, SvgLength.ParseNumber(value)); return true;
            default: return false;
        }
    }

    private static bool IsStyleProperty(string name) =>
        name is "fill" or "fill-opacity" or "fill-rule" or "stroke" or "stroke-opacity" or "stroke-width" or "stroke-miterlimit";

    public static float ParseOpacity(string value)
    {
        var text = value.Trim();
        bool percent = text.EndsWith('%');
        float v = SvgLength.ParseNumber(percent ? text[..^1] : text);
        return Math.Clamp(percent ? v / 100f : v, 0f, 1f);
    }

    private static FillRule ParseFillRule(string value) => value.Trim() switch
    {
        "nonzero" => FillRule.NonZero,
        "evenodd" => FillRule.EvenOdd,
        _ => throw new SvgValueException($"'{value}' is not a fill rule (nonzero or evenodd)", 0),
    };
}

/// <summary>Lengths and plain numbers of attributes; physical units go through the dots per inch.</summary>
internal static class SvgLength
{
    public static float ParseNumber(string value)
    {
        var scanner = new SvgScanner(value);
        scanner.SkipSpaces();
        if (!scanner.AtNumber) throw new SvgValueException($"'{value}' is not a number", scanner.Position);
        float v = scanner.ReadNumber();
        scanner.SkipSpaces();
        if (!scanner.AtEnd) throw new SvgValueException($"'{value}' is not a number", scanner.Position);
        return v;
    }

    /// <summary>A length in user units; percentages are refused here (see <see cref="TryParseAbsolute"/>).</summary>
    public static float Parse(string value, float dpi)
    {
        if (!TryParseAbsolute(value, dpi, out float v))
            throw new SvgValueException($"'{value}' is not a length this importer understands", 0);
        return v;
    }

    /// <summary>False for a percentage, which only the root's size may use (it then falls back to the view box).</summary>
    public static bool TryParseAbsolute(string value, float dpi, out float length)
    {
        var scanner = new SvgScanner(value);
        scanner.SkipSpaces();
        if (!scanner.AtNumber) throw new SvgValueException($"'{value}' is not a length", scanner.Position);
        float v = scanner.ReadNumber();
        int unitStart = scanner.Position;
        var unit = value.AsSpan(unitStart).Trim();
        float inch = dpi > 0 ? dpi : 96f;
        length = unit switch
        {
            "" or "px" => v,
            "in" => v * inch,
            "cm" => v * inch / 2.54f,
            "mm" => v * inch / 25.4f,
            "pt" => v * inch / 72f,
            "pc" => v * inch / 6f,
            "%" => float.NaN,
            _ => throw new SvgValueException($"unknown unit '{unit}'", unitStart),
        };
        return !float.IsNaN(length);
    }
}
