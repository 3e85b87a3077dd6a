namespace Quilmora;

/// <summary>
/// A node of an SVG document. Attributes keep their insertion order, which is the order they are
/// written in; a key may appear more than once.
/// </summary>
public class SVGElement
{
    public List<SVGAttribute> Attributes = [];
    public string? Name;
    public string? Id;
    public SVGElementKind Kind = SVGElementKind.SVG_ROOT;
    public List<SVGElement> Childs = [];
    public bool IsValid;
}
