namespace Quilmora.Platform.Vector;

/// <summary>
/// The one error an SVG document that cannot be read raises: it names the element, the attribute
/// (when one is at fault), the place in the text and what was wrong.
/// </summary>
public sealed class SvgImportException : Exception
{
    public SvgImportException(string problem, string? element = null, string? attribute = null,
                              int offset = -1, int line = 0, int column = 0, Exception? inner = null)
        : base(Describe(problem, element, attribute, offset, line, column), inner)
    {
        Problem = problem;
        Element = element;
        Attribute = attribute;
        Offset = offset;
        Line = line;
        Column = column;
    }

    public string Problem { get; }
    public string? Element { get; }
    public string? Attribute { get; }

    /// <summary>Character offset inside the attribute value, or -1.</summary>
    public int Offset { get; }

    /// <summary>Line and column of the element in the document (1-based), or 0 when unknown.</summary>
    public int Line { get; }
    public int Column { get; }

    private static string Describe(string problem, string? element, string? attribute, int offset, int line, int column)
    {
        var where = new List<string>();
        if (element != null) where.Add($"<{element}>");
        if (attribute != null) where.Add($"attribute '{attribute}'");
        if (offset >= 0) where.Add($"offset {offset}");
        if (line > 0) where.Add($"line {line}, column {column}");
        return where.Count == 0 ? $"SVG import failed: {problem}" : $"SVG import failed at {string.Join(", ", where)}: {problem}";
    }
}

/// <summary>A fault inside one attribute value, before the importer knows the element around it.</summary>
internal sealed class SvgValueException(string problem, int offset) : Exception(problem)
{
    public string Problem { get; } = problem;
    public int Offset { get; } = offset;
}
