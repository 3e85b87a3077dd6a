/*
 * Tests SvgImporter from document text to scene: paint, opacity, transforms, basic shapes, view
 * box fitting and the errors for broken input. Most tests wrap a body with Doc, run it through
 * Import, and flatten the resulting node tree with Shapes, which gives each shape its accumulated
 * transform and opacity. The viewport tests call the importer directly because they vary the
 * window size and the pixels per unit, which Import holds fixed.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora.Tests.Vector;

public class ImportTests
{
    internal static SvgImportResult Import(string svg, bool clip = false)
    {
        using var reader = new StringReader(svg);
        // One pixel per unit and a window of zero size: scene coordinates stay in document pixels,
        // and no window size can stand in for a missing document size.
        return SvgImporter.ImportSvg(reader, 0, 1, 0, 0, clip);
    }

    internal static string Doc(string body, string root = "width=\"1080px\" height=\"1080px\" viewBox=\"0 0 1080 1080\"") =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" {root} >\r\n{body}\r\n</svg>";

    /// <summary>
    /// Flattens the scene in drawing order, a node's own shapes before those of its children, so
    /// tests may index the result by position in the document.
    /// </summary>
    private static IEnumerable<(Shape Shape, Matrix3x2 World, float Opacity)> Shapes(SvgImportResult r)
    {
        var list = new List<(Shape, Matrix3x2, float)>();
        void Walk(SceneNode n, Matrix3x2 parent, float opacity)
        {
            // System.Numerics multiplies row vectors from the left, so the node's own transform
            // has to come first and its parent's second. Swapped, a translate inside a scaled
            // group would not be scaled.
            var world = n.Transform * parent;
            // A node without an entry counts as fully opaque. The parameter is a copy for this
            // call, so the product reaches the children but not the siblings.
            opacity *= r.NodeOpacities.TryGetValue(n, out var o) ? o : 1;
            foreach (var s in n.Shapes) list.Add((s, world, opacity));
            foreach (var c in n.Children) Walk(c, world, opacity);
        }
        // The walk starts at the root node itself, so the view box fit held in its transform is
        // part of every world matrix.
        Walk(r.Scene.Root, Matrix3x2.Identity, 1);
        return list;
    }

    [Fact]
    public void PieceDocumentAsTheGameWritesIt()
    {
        // The container form the writer gives shapes whose kind was left at the root kind.
        var svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"21px\" height=\"20px\" viewBox=\"10 20 21 20\" >\r\n" +
                  "\t<g >\r\n\t\t<polygon fill=\"#3a7bd5\" points=\"10,20 31,20 20,40\" >\r\n\t\t</polygon>\r\n\t</g>\r\n</svg>";
        var result = Import(svg);
        Assert.Equal(new Rect(10, 20, 21, 20), result.ViewBox);
        var (shape, world, _) = Assert.Single(Shapes(result));
        Assert.Equal(new Color32(0x3a, 0x7b, 0xd5, 255), (Color32)shape.Fill!.Color);
        Assert.Null(shape.Stroke);
        // The view box's corner becomes the scene's origin.
        Assert.Equal(Vector2.Zero, Vector2.Transform(new Vector2(10, 20), world));
    }

    [Fact]
    public void ViewBoxIsFittedIntoTheSizeKeepingItsAspect()
    {
        var result = Import(Doc("<path d=\"M0 0 L1 1\" stroke=\"red\"/>", "width=\"200\" height=\"100\" viewBox=\"0 0 50 50\""));
        var world = result.Scene.Root.Transform;
        // Scale 2 (the smaller of 4 and 2), centred: 50 pixels of margin on each side in x.
        PathDataTests.AssertNear(new Vector2(50, 0), Vector2.Transform(Vector2.Zero, world));
        // 50 * 2 + 50 = 150 in x and 50 * 2 = 100 in y, the far corner of the fitted square.
        PathDataTests.AssertNear(new Vector2(150, 100), Vector2.Transform(new Vector2(50, 50), world));
    }

    [Fact]
    public void InheritedPaintOpacityAndTransformsReachTheShape()
    {
        var svg = Doc("<g fill=\"red\" stroke=\"blue\" stroke-width=\"4\" opacity=\"0.5\" transform=\"translate(10 20) scale(2)\">" +
                      "<path d=\"M0 0 L10 0 L0 10 Z\" fill-opacity=\"0.5\" style=\"stroke: green; stroke-opacity: .25\"/></g>");
        var (shape, world, opacity) = Assert.Single(Shapes(Import(svg)));
        // fill-opacity ends up in the colour's alpha, while the group's opacity stays apart in
        // NodeOpacities and is checked below.
        Assert.Equal(new Color(1, 0, 0, 0.5f), shape.Fill!.Color);
        // The style on the path wins over the blue inherited from the group, and .25 * 255 = 63.75
        // rounds to 64.
        Assert.Equal(new Color32(0, 128, 0, 64), (Color32)shape.Stroke!.Color);
        // The width stays as written even under scale(2); the scaling is left to the world
        // transform.
        Assert.Equal(4, shape.Stroke.Width);
        Assert.Equal(0.5f, opacity);
        // Scaled first, then moved: (10, 0) becomes (20, 0) and then (30, 20).
        PathDataTests.AssertNear(new Vector2(30, 20), Vector2.Transform(new Vector2(10, 0), world));
    }

    /// <summary>
    /// Each case follows the point (10, 0). With "translate(5) scale(2,3)" it is scaled to (20, 0)
    /// and then moved to (25, 0); with "scale(2) translate(1,1)" it is moved to (11, 1) and then
    /// doubled to (22, 2). A rotation about (10, 0) leaves it in place.
    /// </summary>
    [Theory]
    [InlineData("rotate(90)", 0, 10)]
    [InlineData("rotate(90 10 0)", 10, 0)]
    [InlineData("matrix(1 0 0 1 5 6)", 15, 6)]
    [InlineData("translate(5) scale(2,3)", 25, 0)]
    [InlineData("skewX(45)", 10, 0)]
    [InlineData("skewY(45)", 10, 10)]
    [InlineData("scale(2) translate(1,1)", 22, 2)]
    public void TransformsApplyRightToLeft(string transform, float x, float y)
    {
        // The empty root gives neither size nor view box, so no fitting mixes with the transform
        // under test.
        var svg = Doc($"<g transform=\"{transform}\"><path d=\"M10 0 L0 0 L0 1 Z\"/></g>", "");
        var (_, world, _) = Assert.Single(Shapes(Import(svg)));
        PathDataTests.AssertNear(new Vector2(x, y), Vector2.Transform(new Vector2(10, 0), world), 1e-3f);
    }

    [Fact]
    public void SimpleShapesAndDefaults()
    {
        var svg = Doc("<rect x=\"1\" y=\"2\" width=\"3\" height=\"4\"/><circle cx=\"5\" cy=\"5\" r=\"2\" fill=\"none\" stroke=\"#000\"/>" +
                      "<polyline points=\"0,0 1,1\" fill=\"none\" stroke=\"black\"/><line x1=\"0\" y1=\"0\" x2=\"3\" y2=\"3\" stroke=\"black\"/>" +
                      "<ellipse cx=\"0\" cy=\"0\" rx=\"3\" ry=\"1\"/><title>not drawn</title><path d=\"M0 0 L1 1 L0 1Z\" display=\"none\"/>");
        var shapes = Shapes(Import(svg)).Select(s => s.Shape).ToList();
        // Seven elements give five shapes, as the title and the path with display="none" add
        // nothing. The indices below follow document order: rect, circle, polyline, line, ellipse.
        Assert.Equal(5, shapes.Count);
        Assert.Equal(Color.Black, shapes[0].Fill!.Color);                    // SVG's default fill
        Assert.Null(shapes[0].Stroke);
        Assert.Equal(1, shapes[1].Stroke!.Width);                            // default stroke width
        Assert.Null(shapes[1].Fill);
        Assert.Null(shapes[3].Fill);                                         // a line never fills
        Assert.False(shapes[2].Contours[0].Closed);
        Assert.True(shapes[4].Contours[0].Closed);
    }

    [Fact]
    public void FillRuleIsRead()
    {
        var (shape, _, _) = Assert.Single(Shapes(Import(Doc("<path fill-rule=\"evenodd\" d=\"M0 0 L1 0 L0 1Z\"/>"))));
        Assert.Equal(FillRule.EvenOdd, shape.Fill!.Rule);
    }

    /// <summary>Broken documents: the one exception type, naming the element, the attribute and the offset.</summary>
    [Theory]
    [InlineData("<svg><path d=\"M0 0 L 1\"/></svg>", "path", "d", 8)]
    [InlineData("<svg><polygon points=\"0,0 1\"/></svg>", "polygon", "points", 5)]
    [InlineData("<svg><path fill=\"#12345\" d=\"M0 0\"/></svg>", "path", "fill", 0)]
    [InlineData("<svg><g opacity=\"half\"/></svg>", "g", "opacity", 0)]
    [InlineData("<svg><g transform=\"spin(3)\"/></svg>", "g", "transform", 0)]
    [InlineData("<svg viewBox=\"0 0 -5 5\"/>", "svg", "viewBox", -1)]
    [InlineData("<svg><rect width=\"5furlongs\" height=\"1\"/></svg>", "rect", "width", 1)]
    [InlineData("<svg><path style=\"fill\" d=\"M0 0\"/></svg>", "path", "style", 0)]
    [InlineData("<svg><path fill-rule=\"sometimes\" d=\"M0 0\"/></svg>", "path", "fill-rule", 0)]
    [InlineData("<html/>", "html", null, -1)]
    public void BrokenDocumentsSayWhatAndWhere(string svg, string element, string? attribute, int offset)
    {
        var e = Assert.Throws<SvgImportException>(() => Import(svg));
        Assert.Equal(element, e.Element);
        Assert.Equal(attribute, e.Attribute);
        // Offsets count characters from the start of the attribute's value: "M0 0 L 1" lacks a
        // number at its end, 8, and "5furlongs" goes wrong after the digit, 1. When no single
        // character is to blame, as with a negative view box size or a wrong root element, the
        // offset is -1.
        Assert.Equal(offset, e.Offset);
        Assert.Contains($"<{element}>", e.Message);
    }

    /// <summary>
    /// Covers empty text, a mismatched tag, plain text and a document type with an external entity.
    /// The last has to be refused, not imported with the entity expanded.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("<svg><g></svg>")]
    [InlineData("not xml at all")]
    [InlineData("<!DOCTYPE svg [<!ENTITY x SYSTEM \"file:///etc/passwd\">]><svg>&x;</svg>")]
    public void TextThatIsNotXmlIsAnImportError(string svg)
    {
        var e = Assert.Throws<SvgImportException>(() => Import(svg));
        Assert.Contains("SVG import failed", e.Message);
    }

    [Fact]
    public void ErrorsGiveTheLineOfTheElement()
    {
        var e = Assert.Throws<SvgImportException>(() => Import("<svg>\n<g>\n\n<path d=\"Q\"/></g></svg>"));
        // Lines count from 1, and the blank third line counts as well.
        Assert.Equal(4, e.Line);
    }
}

/// <summary>
/// Covers how a document's size is chosen and how it scales the scene.
/// </summary>
public class ImportViewportTests
{
    [Theory]
    [InlineData("viewBox=\"0 0 50 50\"", 0, 0, 50)]                       // no size: the view box's own
    [InlineData("viewBox=\"0 0 50 50\"", 200, 200, 200)]                  // no size: the window's
    [InlineData("width=\"100\" height=\"100\" viewBox=\"0 0 50 50\"", 200, 200, 100)]   // its own size wins
    [InlineData("width=\"1in\" height=\"1in\" viewBox=\"0 0 50 50\"", 0, 0, 96)]
    public void DocumentSizeComesFromItselfThenTheWindow(string root, int windowWidth, int windowHeight, float expected)
    {
        using var reader = new StringReader($"<svg {root}><path d=\"M0 0 L50 50\" stroke=\"red\"/></svg>");
        var result = SvgImporter.ImportSvg(reader, 0, 1, windowWidth, windowHeight, clipViewport: true);
        // The clip is the chosen document size in pixels; an inch is 96 of them.
        Assert.Equal(expected, result.Scene.Clip!.Value.width, 3);
        // The view box's far corner must land on the edge of the clip, so size and scale agree: a
        // 200 window over a 50 view box scales by 4, and 50 * 4 = 200.
        Assert.Equal(expected, System.Numerics.Vector2.Transform(new System.Numerics.Vector2(50, 50), result.Scene.Root.Transform).X, 3);
    }

    [Fact]
    public void PixelsPerUnitScaleTheScene()
    {
        using var reader = new StringReader("<svg width=\"100\" height=\"100\"><path d=\"M0 0 L50 50\" stroke=\"red\"/></svg>");
        var result = SvgImporter.ImportSvg(reader, 0, pixelsPerUnit: 10);
        // 50 pixels at 10 pixels per unit are 5 scene units.
        Assert.Equal(5, System.Numerics.Vector2.Transform(new System.Numerics.Vector2(50, 50), result.Scene.Root.Transform).X, 4);
    }
}
