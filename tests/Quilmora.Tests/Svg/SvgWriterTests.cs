/*
 * Fixes the exact text that SVGUtil.SerialSVGElement makes from a tree of SVGElement objects.
 * Trees come from SVGUtil's factories or from the Element helper, which pairs any name with any
 * kind. Containers are written as an opening tag, their children one tab deeper on lines ended by
 * CRLF, and a closing tag; shapes and stops close themselves. Strings are compared whole, so the
 * spaces before the closing brackets count as well.
 */
using System.Globalization;

namespace Quilmora.Tests.Svg;

public class SvgWriterTests
{
    /// <summary>
    /// Attributes are added one by one in the order given, and a repeated key is kept, which the
    /// tests of order and duplicates rely on.
    /// </summary>
    private static SVGElement Element(string name, SVGElementKind kind, params (string Key, string Value)[] attributes)
    {
        var element = new SVGElement { Name = name, Kind = kind };
        foreach (var (key, value) in attributes) element.Attributes.Add(new SVGAttribute(key, value));
        return element;
    }

    [Fact]
    public void WholePictureDocumentIsWrittenByteForByte()
    {
        // Without arguments the root gets a box of 1080 by 1080 at the origin, as the expected
        // first line shows.
        var root = SVGUtil.CreateSVG();
        var group = SVGUtil.CreateG();
        group.Childs.Add(Element("path", SVGElementKind.SVG_SHAPE, ("fill", "#FFF"), ("d", "M0 0L10 0L10 10Z")));
        root.Childs.Add(group);

        string expected =
            "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1080px\" height=\"1080px\" viewBox=\"0 0 1080 1080\" >\r\n" +
            "\t<g >\r\n" +
            "\t\t<path fill=\"#FFF\" d=\"M0 0L10 0L10 10Z\"  />\r\n" +
            "\t</g>\r\n" +
            "</svg>";
        Assert.Equal(expected, SVGUtil.SerialSVGElement(root));
        Assert.Equal(expected, SVGUtil.SerialSVGElement(root)); // writing changes nothing
    }

    public static TheoryData<SVGElement, string> SingleElements => new()
    {
        { SVGUtil.CreateG(), "<g >\r\n</g>" },
        { Element("path", SVGElementKind.SVG_SHAPE), "<path  />" },
        { Element("path", SVGElementKind.SVG_ROOT, ("d", "M1 1")), "<path d=\"M1 1\" >\r\n</path>" },
        { Element("defs", SVGElementKind.SVG_DEF), "<defs >\r\n</defs>" },
        { Element("linearGradient", SVGElementKind.SVG_GRADIENT, ("id", "a")), "<linearGradient id=\"a\" >\r\n</linearGradient>" },
        { new SVGElement(), "< >\r\n</>" },
        // Same key twice: both written, in order. Values go out verbatim.
        { Element("polygon", SVGElementKind.SVG_SHAPE, ("fill", "red"), ("fill", "blue"), ("points", "0,0 1,0 1,1")),
          "<polygon fill=\"red\" fill=\"blue\" points=\"0,0 1,0 1,1\"  />" },
    };

    /// <summary>
    /// The cases cross names with kinds: a "path" of root kind is written as a container, and a new
    /// element with no name gives "&lt; &gt;".
    /// </summary>
    [Theory]
    [MemberData(nameof(SingleElements))]
    public void ElementFormFollowsItsKind(SVGElement element, string expected)
    {
        Assert.Equal(expected, SVGUtil.SerialSVGElement(element));
    }

    [Theory]
    [InlineData(0, "<e k=\"v\" >\r\n</e>")]   // root
    [InlineData(1, "<e k=\"v\" >\r\n</e>")]   // defs
    [InlineData(2, "<e k=\"v\" >\r\n</e>")]   // gradient
    [InlineData(3, "<e k=\"v\" >\r\n</e>")]   // group
    [InlineData(4, "<e k=\"v\"  />")]          // shape
    [InlineData(5, "<e k=\"v\"  />")]          // stop
    [InlineData(6, "")]
    [InlineData(-1, "")]
    public void KindNumberAloneChoosesTheForm(int kind, string expected)
    {
        // The cast from plain numbers ties each enum value to its form, so reordering the members
        // can fail here. 6 and -1 lie just outside the known range and give an empty string.
        Assert.Equal(expected, SVGUtil.SerialSVGElement(Element("e", (SVGElementKind)kind, ("k", "v"))));
    }

    [Fact]
    public void StopIsSelfClosingAndDropsItsChildren()
    {
        var stop = Element("stop", SVGElementKind.SVG_STOP, ("offset", "0"));
        // The writer has no place for children in a self-closing tag, so this path must leave no
        // trace in the text.
        stop.Childs.Add(Element("path", SVGElementKind.SVG_SHAPE));
        Assert.Equal("<stop offset=\"0\"  />", SVGUtil.SerialSVGElement(stop));
    }

    [Fact]
    public void ChildOfUnknownKindLeavesAnEmptyLineAndDeeperLevelsGetOneMoreTab()
    {
        var root = Element("svg", SVGElementKind.SVG_ROOT);
        var outer = SVGUtil.CreateG();
        var inner = SVGUtil.CreateG();
        inner.Childs.Add(Element("path", SVGElementKind.SVG_SHAPE, ("d", "M0 0")));
        outer.Childs.Add(inner);
        root.Childs.Add(outer);
        // Kind 9 gives no text and no tab, but the line break after a child is still written,
        // hence the two CRLFs before the closing tag.
        root.Childs.Add(Element("odd", (SVGElementKind)9));

        Assert.Equal(
            "<svg >\r\n\t<g >\r\n\t\t<g >\r\n\t\t\t<path d=\"M0 0\"  />\r\n\t\t</g>\r\n\t</g>\r\n\r\n</svg>",
            SVGUtil.SerialSVGElement(root));
        // The second argument is the indent of the element itself: it stands before both of its
        // tags, and children get one tab more.
        Assert.Equal("\t\t<g >\r\n\t\t\t<path d=\"M0 0\"  />\r\n\t\t</g>", SVGUtil.SerialSVGElement(inner, "\t\t"));
    }

    [Theory]
    [InlineData(10, 20, 21, 20, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"21px\" height=\"20px\" viewBox=\"10 20 21 20\" >\r\n</svg>")]
    [InlineData(-3, -1234567, 0, 1234567, "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"0px\" height=\"1234567px\" viewBox=\"-3 -1234567 0 1234567\" >\r\n</svg>")]
    public void RootCarriesItsBoxInPlainDecimalUnderAnyCulture(int x, int y, int width, int height, string expected)
    {
        // The culture is shared by whatever runs next on this thread, so the finally block
        // restores it even when the assertion fails.
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // A culture whose minus sign is not the ASCII hyphen and that groups digits.
            CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
            // Expects -1234567 with an ASCII hyphen and no digit grouping, and a width of 0 still
            // written as "0px".
            Assert.Equal(expected, SVGUtil.SerialSVGElement(SVGUtil.CreateSVG(x, y, width, height)));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void NewElementStartsEmpty()
    {
        var element = new SVGElement();
        Assert.Empty(element.Attributes);
        Assert.Empty(element.Childs);
        Assert.Null(element.Name);
        Assert.Null(element.Id);
        // An element whose kind was not set already counts as a root, so it is written as a
        // container.
        Assert.Equal(SVGElementKind.SVG_ROOT, element.Kind);
        Assert.False(element.IsValid);
    }
}
