using System.Globalization;

namespace Quilmora;

/// <summary>The SVG documents and elements that draw one piece.</summary>
public partial class PieceData
{
    /// <summary>The filled piece inside a group, on a document whose view box is the piece's integer box.</summary>
    public string CreateNormalizeSVG()
    {
        var root = CreatePieceRoot();
        var group = SVGUtil.CreateG();
        group.Childs.Add(CreateShape(FillAttributes()));
        root.Childs.Add(group);
        return SVGUtil.SerialSVGElement(root);
    }

    /// <summary>The piece's outline in white, drawn at the default stroke width.</summary>
    public string CreateStrokeSVG()
    {
        var root = CreatePieceRoot();
        root.Childs.Add(CreateShape([new("fill", "none"), new("stroke", "#FFF")]));
        return SVGUtil.SerialSVGElement(root);
    }

    /// <summary>The piece filled with a see-through hint colour.</summary>
    public string CreateHintSVG(string colorFill, float alpha)
    {
        var root = CreatePieceRoot();
        var opacity = alpha.ToString("G7", CultureInfo.InvariantCulture);
        root.Childs.Add(CreateShape([new("fill", colorFill), new("fill-opacity", opacity)]));
        return SVGUtil.SerialSVGElement(root);
    }

    /// <summary>The piece's edge drawn twice, a wide dark line under a narrow light one, so it reads on any ground and in greyscale.</summary>
    public string CreateMarkerSVG(float darkWidth, float lightWidth)
    {
        var root = CreatePieceRoot();
        foreach (var (colour, width) in new[] { ("#000000", darkWidth), ("#FFFFFF", lightWidth) })
            root.Childs.Add(CreateShape([new("fill", "none"), new("stroke", colour), new("stroke-width", width.ToString("G7", CultureInfo.InvariantCulture))]));
        return SVGUtil.SerialSVGElement(root);
    }

    /// <summary>The filled piece for a whole-picture document, written self-closing.</summary>
    public SVGElement CreateElement()
    {
        var shape = CreateShape(FillAttributes());
        shape.Kind = SVGElementKind.SVG_SHAPE;
        return shape;
    }

    /// <summary>The piece's white outline for a whole-picture document.</summary>
    public SVGElement CreateStrokeElement(int strokeWidth) =>
        CreateShape([new("fill", "none"), new("stroke", "#FFFFFF"), new("stroke-width", SVGUtil.Integer(strokeWidth))]);

    private SVGElement CreatePieceRoot()
    {
        var (left, top, width, height) = IntegerBox();
        return SVGUtil.CreateSVG(left, top, width, height);
    }

    // An empty fill leaves the attribute out, so SVG's default fill applies.
    private List<SVGAttribute> FillAttributes() => string.IsNullOrEmpty(Fill) ? [] : [new("fill", Fill)];

    /// <summary>The piece's shape element: the given attributes, then its geometry.</summary>
    private SVGElement CreateShape(List<SVGAttribute> attributes)
    {
        var shape = new SVGElement { Name = Shape };
        shape.Attributes.AddRange(attributes);
        shape.Attributes.Add(new SVGAttribute(Shape == "path" ? "d" : "points", Data));
        return shape;
    }
}
