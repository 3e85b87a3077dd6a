/*
 * Pins down the exact SVG text made from a piece: the filled, outline and hint documents, and the
 * elements used to build a whole picture. One helper supplies a piece with fractional offsets, and
 * one constant holds the opening tag those offsets must lead to. Comparisons are on the full
 * string, so a change in spacing, attribute order or line ends fails a test.
 */
using System.Globalization;
using System.Numerics;

namespace Quilmora.Tests.Pieces;

public class PieceDocumentTests
{
    /// <summary>
    /// The box is rounded outwards: left 10.2 and top 20.7 go down to 10 and 20, right 30.1 goes up
    /// to 31, and bottom 40 stays. That gives a width of 31 - 10 = 21 and a height of 40 - 20 = 20.
    /// </summary>
    private const string Root = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"21px\" height=\"20px\" viewBox=\"10 20 21 20\" >\r\n";

    private static PieceData Piece(string shape = "polygon", string fill = "#3a7bd5", string data = "10.2,20.7 30.1,20.7 30.1,40") => new()
    {
        MinOffset = new Vector2(10.2f, 20.7f),
        MaxOffset = new Vector2(30.1f, 40.0f),
        Shape = shape,
        Fill = fill,
        Data = data,
    };

    /// <summary>
    /// The points keep their stored coordinates; it is the viewBox starting at 10 20 that brings
    /// them into view.
    /// </summary>
    [Fact]
    public void FilledDocumentPutsTheShapeInAGroupOnTheIntegerBox()
    {
        Assert.Equal(
            Root +
            "\t<g >\r\n" +
            "\t\t<polygon fill=\"#3a7bd5\" points=\"10.2,20.7 30.1,20.7 30.1,40\" >\r\n" +
            "\t\t</polygon>\r\n" +
            "\t</g>\r\n" +
            "</svg>",
            Piece().CreateNormalizeSVG());
    }

    /// <summary>
    /// An empty or null fill drops the attribute altogether instead of writing an empty one.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(null)]
    public void FilledDocumentWithoutFillHasOnlyTheGeometry(string? fill)
    {
        Assert.Equal(
            Root + "\t<g >\r\n\t\t<path d=\"M10 20L31 40Z\" >\r\n\t\t</path>\r\n\t</g>\r\n</svg>",
            Piece("path", fill!, "M10 20L31 40Z").CreateNormalizeSVG());
    }

    [Fact]
    public void OutlineDocumentDrawsWhiteWithoutAGroup()
    {
        Assert.Equal(
            Root + "\t<polygon fill=\"none\" stroke=\"#FFF\" points=\"10.2,20.7 30.1,20.7 30.1,40\" >\r\n\t</polygon>\r\n</svg>",
            Piece().CreateStrokeSVG());
    }

    /// <summary>
    /// The last row shows the precision: a third is written with seven digits, not as 0.33333334,
    /// the shortest text that reads back to the same float.
    /// </summary>
    [Theory]
    [InlineData(0.4f, "0.4")]
    [InlineData(1f, "1")]
    [InlineData(0.125f, "0.125")]
    [InlineData(1f / 3f, "0.3333333")]
    public void HintDocumentWritesItsOpacityWithAPointUnderACommaCulture(float alpha, string written)
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a decimal comma, so formatting by the current culture would give 0,4,
            // which is not a valid SVG number.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(
                Root + $"\t<polygon fill=\"#000b59\" fill-opacity=\"{written}\" points=\"10.2,20.7 30.1,20.7 30.1,40\" >\r\n\t</polygon>\r\n</svg>",
                Piece().CreateHintSVG("#000b59", alpha));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    /// <summary>
    /// Only the exact, lower-case name "path" gets the d attribute; any other name, "Path"
    /// included, falls to points.
    /// </summary>
    [Theory]
    [InlineData("path", "d")]
    [InlineData("polygon", "points")]
    [InlineData("Path", "points")]
    [InlineData("rect", "points")]
    public void GeometryAttributeFollowsTheShapeName(string shape, string key)
    {
        // The empty fill leaves the geometry as the only attribute, which the check for a single
        // one relies on.
        var element = Piece(shape, "").CreateElement();
        Assert.Equal(shape, element.Name);
        var only = Assert.Single(element.Attributes);
        Assert.Equal((key, "10.2,20.7 30.1,20.7 30.1,40"), (only.Key, only.Value));
    }

    [Fact]
    public void WholePictureElementsAreSelfClosingFillsAndContainerOutlines()
    {
        var piece = Piece("path", "#fff000", "M10 20L31 40Z");
        var root = SVGUtil.CreateSVG();
        var group = SVGUtil.CreateG();
        // The two kinds of element close differently: the fill as a self-closing tag with two
        // spaces before the slash, the outline with a separate end tag.
        group.Childs.Add(piece.CreateElement());
        group.Childs.Add(piece.CreateStrokeElement(6));
        root.Childs.Add(group);

        Assert.Equal(
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1080px\" height=\"1080px\" viewBox=\"0 0 1080 1080\" >\r\n" +
            "\t<g >\r\n" +
            "\t\t<path fill=\"#fff000\" d=\"M10 20L31 40Z\"  />\r\n" +
            "\t\t<path fill=\"none\" stroke=\"#FFFFFF\" stroke-width=\"6\" d=\"M10 20L31 40Z\" >\r\n\t\t</path>\r\n" +
            "\t</g>\r\n" +
            "</svg>",
            SVGUtil.SerialSVGElement(root));
    }

    [Fact]
    public void EachCallBuildsAFreshElement()
    {
        var piece = Piece();
        var first = piece.CreateElement();
        // Were the element cached in the piece, clearing it here would leave the next call without
        // its fill and points.
        first.Attributes.Clear();
        Assert.Equal(2, piece.CreateElement().Attributes.Count);
    }
}
