using System.Globalization;
using System.Text;

namespace Quilmora;

/// <summary>
/// Builds the standard elements of a document and writes element trees as SVG text. The text's form
/// is fixed down to spaces, tabs and line ends, so equal trees always give equal text.
/// </summary>
public static class SVGUtil
{
    public const string SvgNamespace = "http://www.w3.org/2000/svg";

    private const string LineEnd = "\r\n";

    /// <summary>The root of a whole-picture document: 1080 by 1080, picture space.</summary>
    public static SVGElement CreateSVG() => CreateSVG(0, 0, 1080, 1080);

    public static SVGElement CreateSVG(int x, int y, int width, int height)
    {
        var root = new SVGElement { Name = "svg", Kind = SVGElementKind.SVG_ROOT };
        root.Attributes.Add(new SVGAttribute("xmlns", SvgNamespace));
        root.Attributes.Add(new SVGAttribute("width", Integer(width) + "px"));
        root.Attributes.Add(new SVGAttribute("height", Integer(height) + "px"));
        root.Attributes.Add(new SVGAttribute("viewBox", $"{Integer(x)} {Integer(y)} {Integer(width)} {Integer(height)}"));
        return root;
    }

    public static SVGElement CreateG() => new() { Name = "g", Kind = SVGElementKind.SVG_GROUP };

    public static string SerialSVGElement(SVGElement element) => SerialSVGElement(element, "");

    public static string SerialSVGElement(SVGElement el, string indent) => el.Kind switch
    {
        SVGElementKind.SVG_ROOT or SVGElementKind.SVG_DEF or SVGElementKind.SVG_GRADIENT or SVGElementKind.SVG_GROUP => SerialGroup(el, indent),
        SVGElementKind.SVG_SHAPE or SVGElementKind.SVG_STOP => SerialShape(el, indent),
        _ => "",
    };

    /// <summary>Open tag, one line per child one tab deeper, closing tag; no line end after it.</summary>
    public static string SerialGroup(SVGElement group, string indent)
    {
        var text = OpenTag(group, indent).Append('>').Append(LineEnd);
        string childIndent = indent + "\t";
        foreach (var child in group.Childs)
            text.Append(SerialSVGElement(child, childIndent)).Append(LineEnd);
        return text.Append(indent).Append("</").Append(group.Name).Append('>').ToString();
    }

    /// <summary>A self-closing tag; children are not written.</summary>
    public static string SerialShape(SVGElement shape, string indent) => OpenTag(shape, indent).Append(" />").ToString();

    /// <summary>An integer in plain decimal, whatever the machine's culture.</summary>
    public static string Integer(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static StringBuilder OpenTag(SVGElement element, string indent)
    {
        var text = new StringBuilder().Append(indent).Append('<').Append(element.Name).Append(' ');
        foreach (var attribute in element.Attributes)
            text.Append(attribute.Key).Append("=\"").Append(attribute.Value).Append("\" ");
        return text;
    }
}
