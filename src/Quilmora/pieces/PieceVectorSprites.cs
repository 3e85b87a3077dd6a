using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora;

/// <summary>
/// The one road from pieces to the triangles the game draws: a piece's outline (its points or path
/// data) and paint go straight into the tessellator's scene, either on the piece's own box (a
/// placed piece, an outline, a hint, the mark on the place of the piece in hand) or in picture
/// space (a whole picture: thumbnails, the finished image). Each gives the very triangles that
/// importing the piece's SVG document (<see cref="PieceData.CreateNormalizeSVG"/> and the rest)
/// would give, without writing the document's text and reading it back, which was most of a large
/// board's set-up time. An outline or paint that cannot be read raises <see cref="SvgImportException"/>.
/// </summary>
public static class PieceVectorSprites
{
    public const float DocumentUnitsPerSceneUnit = 100;
    public const float MarkerDarkWidth = 9, MarkerLightWidth = 4;

    // SVG's own defaults, which the pieces' documents leave in force.
    private const float OutlineWidth = 1;
    private const float MiterLimit = 4;
    private static readonly Rect PictureExtent = new(0, 0, UIZoomImage.IMAGE_DEFAULT_SIZE, UIZoomImage.IMAGE_DEFAULT_SIZE);

    /// <summary>The piece filled with its colour (black when it names none).</summary>
    public static VectorSprite CreateFilled(PieceData piece) => OnOwnBox(piece, [FilledShape(piece)]);

    /// <summary>The piece's outline, a thin white line.</summary>
    public static VectorSprite CreateOutline(PieceData piece) => OnOwnBox(piece, [OutlineShape(piece, Color.White, OutlineWidth)]);

    /// <summary>The piece filled with a see-through colour.</summary>
    public static VectorSprite CreateHint(PieceData piece, Color colour, float alpha)
    {
        var shape = PieceShape(piece);
        shape.Fill = new Fill(colour.WithAlpha(colour.a * alpha), FillRule.NonZero);
        return OnOwnBox(piece, [shape]);
    }

    /// <summary>The mark on the place of the piece in hand: its edge as a wide black line under a narrow white one.</summary>
    public static VectorSprite CreatePlaceMarker(PieceData piece) =>
        OnOwnBox(piece, [OutlineShape(piece, Color.Black, MarkerDarkWidth), OutlineShape(piece, Color.White, MarkerLightWidth)]);

    /// <summary>
    /// A whole picture in picture space: the pieces <paramref name="isFilled"/> names filled, the
    /// others as white outlines <paramref name="strokeWidth"/> wide, in the pieces' order.
    /// </summary>
    public static VectorSprite CreatePicture(IEnumerable<PieceData> pieces, Func<PieceData, bool> isFilled, float strokeWidth)
    {
        var picture = new SceneNode();
        foreach (var piece in pieces)
        {
            var node = new SceneNode();
            AddShape(node, isFilled(piece) ? FilledShape(piece) : OutlineShape(piece, Color.White, strokeWidth));
            picture.Children.Add(node);
        }
        return BuildSprite(Tessellator.TessellateScene(new Scene(picture) { Extent = PictureExtent }, TessellationOptions.Game));
    }

    /// <summary>
    /// The outlines of many pieces, in order, tessellated together as the children of one scene,
    /// each under its own box's transform: each gets the same triangles as alone while the
    /// tessellator's working lists serve them all.
    /// </summary>
    public static List<VectorSprite> CreateOutlines(IReadOnlyList<PieceData> pieces)
    {
        var batch = new SceneNode();
        foreach (var piece in pieces) batch.Children.Add(BoxNode(piece, [OutlineShape(piece, Color.White, OutlineWidth)]));
        var geometries = Tessellator.TessellateScene(new Scene(batch), TessellationOptions.Game);
        // A piece too thin to leave any triangle leaves no geometry; then each goes alone.
        if (geometries.Count != pieces.Count) return [.. pieces.Select(CreateOutline)];
        return [.. geometries.Select(geometry => BuildSprite([geometry]))];
    }

    private static VectorSprite OnOwnBox(PieceData piece, Shape[] shapes)
    {
        var (_, _, width, height) = piece.IntegerBox();
        var scene = new Scene(BoxNode(piece, shapes)) { Extent = new Rect(0, 0, width, height) };
        return BuildSprite(Tessellator.TessellateScene(scene, TessellationOptions.Game));
    }

    /// <summary>A node whose transform maps the piece's integer box, one unit per pixel, onto its own origin, as the box's view box does.</summary>
    private static SceneNode BoxNode(PieceData piece, Shape[] shapes)
    {
        var (left, top, width, height) = piece.IntegerBox();
        // A piece's document with an empty view box is refused, and so is the piece.
        if (width <= 0 || height <= 0) throw new SvgImportException("a view box is four numbers with a positive width and height", "svg", "viewBox");
        // The view box's whole transform, factor by factor, so every point lands on the same float.
        var node = new SceneNode { Transform = Matrix3x2.CreateTranslation(-left, -top) * Matrix3x2.CreateScale(1, 1) * Matrix3x2.CreateTranslation(0, 0) * Matrix3x2.CreateScale(1) };
        foreach (var shape in shapes) AddShape(node, shape);
        return node;
    }

    // A shape with no outline, or with neither paint, draws nothing and is left out.
    private static void AddShape(SceneNode node, Shape shape)
    {
        if (shape.Contours.Count > 0 && (shape.Fill != null || shape.Stroke != null)) node.Shapes.Add(shape);
    }

    private static Shape FilledShape(PieceData piece)
    {
        var shape = PieceShape(piece);
        var fill = string.IsNullOrEmpty(piece.Fill) ? Color.Black : SvgValues.ReadPaint(piece.Fill);
        if (fill is Color colour) shape.Fill = new Fill(colour, FillRule.NonZero);
        return shape;
    }

    private static Shape OutlineShape(PieceData piece, Color colour, float width)
    {
        var shape = PieceShape(piece);
        if (width > 0) shape.Stroke = new Stroke(colour, width, MiterLimit);
        return shape;
    }

    /// <summary>The piece's outline as its element holds it: path data, or the points of a polygon or polyline.</summary>
    private static Shape PieceShape(PieceData piece)
    {
        var shape = new Shape();
        string data = piece.Data ?? "";
        shape.Contours.AddRange(piece.Shape switch
        {
            "path" => SvgValues.ReadPath(data),
            "polygon" => SvgValues.ReadPoints(data, closed: true),
            "polyline" => SvgValues.ReadPoints(data, closed: false, element: "polyline"),
            _ => [],
        });
        return shape;
    }

    private static VectorSprite BuildSprite(List<Geometry> geometries) =>
        // The zero rectangle asks for the bounds of the geometry, strokes included.
        VectorSpriteBuilder.BuildSprite(geometries, Rect.Zero, DocumentUnitsPerSceneUnit,
                                        PivotAlignment.SvgOrigin, new Vector2(0.5f, 0.5f), flipYAxis: true);
}
