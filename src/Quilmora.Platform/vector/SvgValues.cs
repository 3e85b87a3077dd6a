namespace Quilmora.Platform.Vector;

/// <summary>
/// Reads the values SVG keeps geometry and paint in (path data, point lists, paints) where they
/// are stored without a document around them, as a piece list stores each piece's outline: read
/// exactly as the importer reads them inside a document, and refused with the importer's error.
/// </summary>
public static class SvgValues
{
    /// <summary>The subpaths of a path's "d".</summary>
    public static List<Contour> ReadPath(string data, string element = "path") =>
        Read(element, "d", () => PathDataParser.ParsePath(data));

    /// <summary>The "points" of a polygon (<paramref name="closed"/>) or a polyline; none for a blank list.</summary>
    public static List<Contour> ReadPoints(string data, bool closed, string element = "polygon") =>
        string.IsNullOrWhiteSpace(data) ? [] : Read(element, "points", () => new List<Contour> { PathDataParser.ParsePoints(data, closed) });

    /// <summary>A paint: the colour, or null for "none".</summary>
    public static Color? ReadPaint(string value, string attribute = "fill") =>
        Read(null, attribute, () => SvgColorParser.ParsePaint(value));

    private static T Read<T>(string? element, string attribute, Func<T> read)
    {
        try
        {
            return read();
        }
        catch (SvgValueException e)
        {
            throw new SvgImportException(e.Problem, element, attribute, e.Offset);
        }
    }
}
