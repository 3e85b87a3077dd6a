/*
 * Turns SVG text into a Scene tree in one forward pass over an XmlReader. ImportSvg makes an
 * Importer per call; its Run turns the root's size and view box into the root transform, then
 * walks the content with a stack of open elements and their styles. A drawn element becomes a
 * SceneNode, with its presentation read before its shape, since the fill and stroke come from the
 * resulting style. The helpers share the reader's cursor, so an element's attributes must be read
 * before the next Read. A bad value raises SvgValueException, which Guard rethrows as
 * SvgImportException with the element, attribute and place.
 */
using System.Numerics;
using System.Xml;

namespace Quilmora.Platform.Vector;

/// <summary>What an import gives: the scene, the opacity of every node that has one, and the view box.</summary>
public sealed record SvgImportResult(Scene Scene, IReadOnlyDictionary<SceneNode, float> NodeOpacities, Rect ViewBox);

/// <summary>
/// Reads the SVG this game writes and what a hand-edited piece list may hold: svg, g, path,
/// polygon, polyline, rect, circle, ellipse and line, with solid paints, opacities, fill rules,
/// strokes and transforms. Other elements (title, desc, defs, ...) are skipped whole.
/// </summary>
public static class SvgImporter
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,   // documents never need entities; never fetch anything
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreWhitespace = true,
        IgnoreProcessingInstructions = true,
    };

    /// <param name="dpi">Dots per inch for physical units; 0 means 96.</param>
    /// <param name="pixelsPerUnit">Document pixels per scene unit; 0 means 1.</param>
    /// <param name="windowWidth">Viewport used when the root gives no size (0: none).</param>
    /// <param name="clipViewport">Clip the geometry to the view box while tessellating.</param>
    public static SvgImportResult ImportSvg(TextReader reader, float dpi = 0, float pixelsPerUnit = 1,
                                            int windowWidth = 0, int windowHeight = 0, bool clipViewport = false)
    {
        // Disposing the XmlReader leaves the caller's TextReader open, as CloseInput is off by
        // default.
        using var xml = XmlReader.Create(reader, Settings);
        try
        {
            // A zero or negative pixelsPerUnit becomes 1 because ReadViewport divides by it. The
            // dpi goes through as given; SvgLength swaps in 96 when it is not positive.
            return new Importer(xml, dpi, pixelsPerUnit <= 0 ? 1 : pixelsPerUnit, windowWidth, windowHeight, clipViewport).Run();
        }
        catch (XmlException e)
        {
            throw new SvgImportException($"the XML is not well-formed: {e.Message}", line: e.LineNumber, column: e.LinePosition, inner: e);
        }
    }

    private sealed class Importer(XmlReader xml, float dpi, float pixelsPerUnit, int windowWidth, int windowHeight, bool clip)
    {
        /// <summary>
        /// Holds just the nodes whose opacity is not 1; a missing node counts as 1. Opacity stays
        /// out of SvgStyle because the tessellator multiplies it down the tree, so inheriting it as
        /// well would apply it twice.
        /// </summary>
        private readonly Dictionary<SceneNode, float> opacities = [];
        /// <summary>
        /// Null when the reader has no positions; line and column are then 0, which
        /// SvgImportException leaves out of its message.
        /// </summary>
        private readonly IXmlLineInfo? lineInfo = xml as IXmlLineInfo;

        public SvgImportResult Run()
        {
            if (xml.MoveToContent() != XmlNodeType.Element)
                throw new SvgImportException("the document has no <svg> root element");
            if (xml.LocalName != "svg")
                throw Error($"the root element is <{xml.LocalName}>, not <svg>", xml.LocalName, null, -1);

            var root = new SceneNode { Source = Here("svg") };
            var (viewBox, clipRect) = ReadViewport(root);
            var style = SvgStyle.Initial;
            ReadPresentation(root, ref style, "svg");
            var stack = new Stack<(SceneNode Node, SvgStyle Style)>();
            // An empty root (<svg/>) has no end tag to pop it, so it is not pushed and the scene
            // stays without shapes.
            if (!xml.IsEmptyElement)
            {
                stack.Push((root, style));
                ReadChildren(stack);
            }
            // Clip and Extent are in scene units, after the root transform. Without a positive
            // size Extent is null, and TessellationLimits falls back to its MaxCoordinate bound.
            var scene = new Scene(root) { Clip = clip ? clipRect : null, Extent = clipRect.width > 0 && clipRect.height > 0 ? clipRect : null };
            return new SvgImportResult(scene, opacities, viewBox);
        }

        /// <summary>
        /// The stack mirrors the open elements: its top is the parent of the next node. SvgStyle is
        /// a struct, so a child changes its own copy and nothing leaks to its siblings or parent.
        /// </summary>
        private void ReadChildren(Stack<(SceneNode Node, SvgStyle Style)> stack)
        {
            while (stack.Count > 0 && xml.Read())
            {
                if (xml.NodeType == XmlNodeType.EndElement)
                {
                    // An end tag seen here belongs to a pushed element: SkipSubtree consumes the
                    // end tag of what it skips, and empty elements have none. Popping the root
                    // ends the loop.
                    stack.Pop();
                    continue;
                }
                if (xml.NodeType != XmlNodeType.Element) continue;

                string name = xml.LocalName;
                if (!IsDrawn(name) || xml.GetAttribute("display") == "none")
                {
                    // An empty element must not reach SkipSubtree, which would read on through its
                    // siblings in search of an end tag that does not exist.
                    if (!xml.IsEmptyElement) SkipSubtree();
                    continue;
                }
                var (parent, parentStyle) = stack.Peek();
                var node = new SceneNode { Source = Here(name) };
                parent.Children.Add(node);
                var style = parentStyle;
                ReadPresentation(node, ref style, name);
                if (name != "g" && name != "svg") ReadShape(node, style, name);
                // Shapes are pushed too, not just groups: in <path><title>a</title></path> the
                // </path> must pop the path and not its parent.
                if (!xml.IsEmptyElement) stack.Push((node, style));
            }
        }

        private void SkipSubtree()
        {
            // Call with the reader on a non-empty start tag. An end tag has the depth of its start
            // tag, so for a <defs> at depth 1 the </g> of a nested group at depth 2 does not stop
            // the loop. The reader is left on the matching end tag, and the caller's next Read
            // moves past it.
            int depth = xml.Depth;
            while (xml.Read() && !(xml.NodeType == XmlNodeType.EndElement && xml.Depth == depth)) { }
        }

        /// <summary>
        /// The match is case-sensitive. A new shape name also needs a case in ReadShape, or its
        /// node stays without contours.
        /// </summary>
        private static bool IsDrawn(string name) =>
            name is "g" or "svg" or "path" or "polygon" or "polyline" or "rect" or "circle" or "ellipse" or "line";

        /// <summary>The root's size and view box become the root node's transform.</summary>
        private (Rect ViewBox, Rect Clip) ReadViewport(SceneNode root)
        {
            Rect? viewBox = null;
            string? vb = xml.GetAttribute("viewBox");
            if (vb != null)
            {
                var numbers = Guard("svg", "viewBox", () => ReadNumbers(vb));
                if (numbers.Count != 4 || numbers[2] <= 0 || numbers[3] <= 0)
                    throw Error("a view box is four numbers with a positive width and height", "svg", "viewBox", -1);
                viewBox = new Rect(numbers[0], numbers[1], numbers[2], numbers[3]);
            }
            // Without a size of its own the document takes the window's, else its view box's.
            float width = RootLength("width", windowWidth > 0 ? windowWidth : viewBox?.width ?? 0);
            float height = RootLength("height", windowHeight > 0 ? windowHeight : viewBox?.height ?? 0);

            var transform = Matrix3x2.Identity;
            if (viewBox is Rect box && width > 0 && height > 0)
            {
                // Example: view box "0 0 100 50" in a 200 by 200 document gives scales 2 and 4.
                // The smaller, 2, is used for both axes, so tx = 0 and ty = (200 - 50 * 2) / 2 =
                // 50, which centres the picture. With "none" the scales stay 2 and 4 and the
                // picture is stretched.
                float sx = width / box.width, sy = height / box.height;
                float tx = 0, ty = 0;
                if (xml.GetAttribute("preserveAspectRatio")?.Trim() != "none")
                {
                    sx = sy = MathF.Min(sx, sy);          // xMidYMid meet
                    tx = (width - box.width * sx) / 2;
                    ty = (height - box.height * sy) / 2;
                }
                // System.Numerics applies the left factor first: the box's corner moves to the
                // origin, then comes the scale, then the centring offset in document pixels.
                // Another order would scale the offset too.
                transform = Matrix3x2.CreateTranslation(-box.x, -box.y) * Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateTranslation(tx, ty);
            }
            // Comes last so that the centring offset is converted to scene units as well; clipRect
            // is divided the same way to stay in that space.
            transform *= Matrix3x2.CreateScale(1 / pixelsPerUnit);
            root.Transform = transform;
            var clipRect = new Rect(0, 0, width / pixelsPerUnit, height / pixelsPerUnit);
            return (viewBox ?? new Rect(0, 0, width, height), clipRect);
        }

        /// <summary>
        /// The fallback serves a missing attribute and a percentage: "100%" with a window width of
        /// 800 gives 800. Text that is no length, or has an unknown unit, raises an error instead.
        /// </summary>
        private float RootLength(string attribute, float fallback)
        {
            string? value = xml.GetAttribute(attribute);
            if (value == null) return fallback;
            return Guard("svg", attribute, () => SvgLength.TryParseAbsolute(value, dpi, out float v) ? v : fallback);
        }

        /// <summary>Transform, opacity, presentation attributes and then the style attribute, which wins.</summary>
        private void ReadPresentation(SceneNode node, ref SvgStyle style, string element)
        {
            // Held back until the attribute loop is done, so the style attribute overrides the
            // others wherever it stands in the tag.
            string? styleText = null;
            if (xml.MoveToFirstAttribute())
            {
                do
                {
                    string key = xml.LocalName, value = xml.Value;
                    switch (key)
                    {
                        case "style": styleText = value; break;
                        // On an svg element the guard fails and the default branch ignores the
                        // name, which keeps the root transform that ReadViewport set.
                        case "transform" when element != "svg":
                            node.Transform = Guard(element, key, () => TransformParser.Parse(value));
                            break;
                        case "opacity":
                            float opacity = Guard(element, key, () => SvgStyle.ParseOpacity(value));
                            if (opacity != 1) opacities[node] = opacity;
                            break;
                        default:
                            // A lambda cannot capture a ref parameter, so Apply works on a local
                            // copy that is then written back. Apply returns false for names it
                            // does not hold, such as "id" or "d", and they are passed over here.
                            var s = style;
                            Guard(element, key, () => s.Apply(key, value, dpi));
                            style = s;
                            break;
                    }
                } while (xml.MoveToNextAttribute());
                // Back to the element node: on an attribute IsEmptyElement is false, and the
                // caller would push an empty element that no end tag pops.
                xml.MoveToElement();
            }
            if (styleText == null) return;
            foreach (var declaration in styleText.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                int colon = declaration.IndexOf(':');
                // Refuses a missing colon and an empty name. In "fill:red;stroke" the second entry
                // has no colon and is reported at offset 9.
                if (colon <= 0) throw Error($"'{declaration}' is not a style declaration", element, "style", styleText.IndexOf(declaration, StringComparison.Ordinal));
                string key = declaration[..colon].Trim(), value = declaration[(colon + 1)..].Trim();
                if (key == "opacity")
                {
                    float opacity = Guard(element, "style", () => SvgStyle.ParseOpacity(value));
                    // The attribute loop may already have stored a value, so 1 must remove it:
                    // opacity="0.5" with style="opacity:1" ends with no entry.
                    if (opacity != 1) opacities[node] = opacity; else opacities.Remove(node);
                    continue;
                }
                var s = style;
                Guard(element, "style", () => s.Apply(key, value, dpi));
                style = s;
            }
        }

        /// <summary>
        /// Takes the style by value, so clearing Fill for a line does not reach the copy that
        /// ReadChildren pushes. A shape without contours or without paint is not added to the node.
        /// </summary>
        private void ReadShape(SceneNode node, SvgStyle style, string element)
        {
            var shape = new Shape();
            switch (element)
            {
                case "path":
                    string? d = xml.GetAttribute("d");
                    if (d != null) shape.Contours.AddRange(Guard(element, "d", () => PathDataParser.ParsePath(d)));
                    break;
                case "polygon" or "polyline":
                    string? points = xml.GetAttribute("points");
                    if (points != null && !string.IsNullOrWhiteSpace(points))
                        shape.Contours.Add(Guard(element, "points", () => PathDataParser.ParsePoints(points, element == "polygon")));
                    break;
                case "rect":
                    AddRect(shape, element);
                    break;
                case "circle":
                    float r = Length(element, "r");
                    AddEllipse(shape, Length(element, "cx"), Length(element, "cy"), r, r);
                    break;
                case "ellipse":
                    AddEllipse(shape, Length(element, "cx"), Length(element, "cy"), Length(element, "rx"), Length(element, "ry"));
                    break;
                case "line":
                    var line = new Contour(new Vector2(Length(element, "x1"), Length(element, "y1")));
                    line.Segments.Add(Segment.Line(new Vector2(Length(element, "x2"), Length(element, "y2"))));
                    shape.Contours.Add(line);
                    style.Fill = null;                    // a line has no inside
                    break;
            }
            if (shape.Contours.Count == 0) return;
            // Paint alpha and fill-opacity multiply: 0.5 and 0.5 give 0.25. The node's own opacity
            // is not included, as the tessellator applies it later.
            if (style.Fill is Color fill && style.FillOpacity > 0)
                shape.Fill = new Fill(fill.WithAlpha(fill.a * style.FillOpacity), style.FillRule);
            if (style.Stroke is Color stroke && style.StrokeOpacity > 0 && style.StrokeWidth > 0)
                shape.Stroke = new Stroke(stroke.WithAlpha(stroke.a * style.StrokeOpacity), style.StrokeWidth, style.MiterLimit);
            if (shape.Fill != null || shape.Stroke != null) node.Shapes.Add(shape);
        }

        private void AddRect(Shape shape, string element)
        {
            float x = Length(element, "x"), y = Length(element, "y");
            float w = Length(element, "width"), h = Length(element, "height");
            if (w <= 0 || h <= 0) return;
            string? rxText = xml.GetAttribute("rx"), ryText = xml.GetAttribute("ry");
            // -1 marks a radius that is absent, and a negative one is treated alike. A missing
            // radius copies the other; with both missing they become 0 and the corners are square.
            float rx = rxText != null ? Length(element, "rx") : -1, ry = ryText != null ? Length(element, "ry") : -1;
            if (rx < 0) rx = Math.Max(ry, 0);
            if (ry < 0) ry = rx;
            // Limited after the copying, so each radius meets its own side: rx="30" alone on a 40
            // by 20 rectangle gives 30 and 30, then 20 and 10.
            rx = Math.Min(rx, w / 2);
            ry = Math.Min(ry, h / 2);
            // The outline starts after the top left corner and runs clockwise with y down. Corner
            // starts its arc at c.End, so each call must directly follow the line that leads to
            // that corner. With zero radii it adds nothing and the lines meet.
            var c = new Contour(new Vector2(x + rx, y)) { Closed = true };
            void Corner(float ex, float ey)
            {
                if (rx > 0 && ry > 0) Arc.AppendAsCubics(c.Segments, c.End, rx, ry, 0, false, true, new Vector2(ex, ey));
            }
            c.Segments.Add(Segment.Line(new Vector2(x + w - rx, y)));
            Corner(x + w, y + ry);
            c.Segments.Add(Segment.Line(new Vector2(x + w, y + h - ry)));
            Corner(x + w - rx, y + h);
            c.Segments.Add(Segment.Line(new Vector2(x + rx, y + h)));
            Corner(x, y + h - ry);
            c.Segments.Add(Segment.Line(new Vector2(x, y + ry)));
            Corner(x + rx, y);
            shape.Contours.Add(c);
        }

        private static void AddEllipse(Shape shape, float cx, float cy, float rx, float ry)
        {
            if (rx <= 0 || ry <= 0) return;
            var c = new Contour(new Vector2(cx + rx, cy)) { Closed = true };
            // Two half arcs, since an SVG arc whose start and end coincide draws nothing. With cx
            // = 10 and rx = 5 the outline goes from x = 15 to 5 and back to 15.
            Arc.AppendAsCubics(c.Segments, c.Start, rx, ry, 0, false, true, new Vector2(cx - rx, cy));
            Arc.AppendAsCubics(c.Segments, c.End, rx, ry, 0, false, true, new Vector2(cx + rx, cy));
            shape.Contours.Add(c);
        }

        private float Length(string element, string attribute)
        {
            string? value = xml.GetAttribute(attribute);
            // A missing attribute is 0, but an empty one or a percentage raises an error. The sign
            // is not checked here; AddRect and AddEllipse drop sizes that are not positive.
            return value == null ? 0 : Guard(element, attribute, () => SvgLength.Parse(value, dpi));
        }

        private static List<float> ReadNumbers(string text)
        {
            var list = new List<float>(4);
            var scanner = new SvgScanner(text);
            scanner.SkipSeparator();
            while (!scanner.AtEnd)
            {
                // ReadNumber consumes at least one digit or throws, so the loop cannot stall on
                // unexpected text.
                list.Add(scanner.ReadNumber());
                scanner.SkipSeparator();
            }
            return list;
        }

        private T Guard<T>(string element, string attribute, Func<T> read)
        {
            try
            {
                return read();
            }
            catch (SvgValueException e)
            {
                throw Error(e.Problem, element, attribute, e.Offset);
            }
        }

        /// <summary>
        /// Call while the reader is on the start tag. The tessellator uses this place to report
        /// faults after the reader is gone.
        /// </summary>
        private SvgSource Here(string element) => new(element, lineInfo?.LineNumber ?? 0, lineInfo?.LinePosition ?? 0);

        /// <summary>
        /// The place is the reader's current one: the element, or the attribute being read inside
        /// ReadPresentation's loop.
        /// </summary>
        private SvgImportException Error(string problem, string element, string? attribute, int offset) =>
            new(problem, element, attribute, offset, lineInfo?.LineNumber ?? 0, lineInfo?.LinePosition ?? 0);
    }
}
