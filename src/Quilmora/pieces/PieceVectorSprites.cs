using System.Globalization;
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora;

/// <summary>
/// The filled and outline vector sprites of a piece. A polygon with a plain hex fill, which is
/// what every packaged piece is, goes straight from its points to the tessellator, building the
/// very scene that importing its document would give: writing and re-reading the document text
/// was most of a large board's set-up time. Anything else takes the document road.
/// </summary>
public static class PieceVectorSprites
{
    public const float DocumentUnitsPerSceneUnit = 100;
    private const float OutlineWidth = 1;
    private const float MiterLimit = 4;
    private static readonly char[] Separators = [',', ' ', '\t', '\r', '\n'];

    /// <summary>Same triangles as <c>Util.CreateSVGVectorSprite(piece.CreateNormalizeSVG())</c>.</summary>
    public static VectorSprite CreateFilled(PieceData piece)
    {
        if (TryReadPolygon(piece, out var contour) && TryReadHex(piece.Fill, out var fill))
            return Build(piece, new Shape { Fill = new Fill(fill, FillRule.NonZero) }, contour);
        return Util.CreateSVGVectorSprite(piece.CreateNormalizeSVG());
    }

    /// <summary>Same triangles as <c>Util.CreateSVGVectorSprite(piece.CreateStrokeSVG())</c>.</summary>
    public static VectorSprite CreateOutline(PieceData piece)
    {
        if (TryReadPolygon(piece, out var contour))
            return Build(piece, OutlineShape(), contour);
        return Util.CreateSVGVectorSprite(piece.CreateStrokeSVG());
    }

    /// <summary>
    /// The mark on the place of the piece in hand: its edge as a wide black line under a narrow
    /// white one. Same triangles as <c>Util.CreateSVGVectorSprite(piece.CreateMarkerSVG(...))</c>.
    /// </summary>
    public static VectorSprite CreatePlaceMarker(PieceData piece)
    {
        if (!TryReadPolygon(piece, out var contour))
            return Util.CreateSVGVectorSprite(piece.CreateMarkerSVG(MarkerDarkWidth, MarkerLightWidth));
        var dark = DocumentNode(piece, new Shape { Stroke = new Stroke(Color.Black, MarkerDarkWidth, MiterLimit) }, contour);
        dark.Shapes.Add(new Shape { Stroke = new Stroke(Color.White, MarkerLightWidth, MiterLimit) });
        dark.Shapes[1].Contours.Add(contour);
        return BuildSprite(Tessellator.TessellateScene(new Scene(dark), TessellationOptions.Game));
    }

    public const float MarkerDarkWidth = 9, MarkerLightWidth = 4;

    /// <summary>
    /// The outlines of many pieces, in order. The plain ones are tessellated together as the
    /// children of one scene, each under its own document's transform, which gives each the same
    /// triangles as alone while the tessellator's working lists serve them all.
    /// </summary>
    public static List<VectorSprite> CreateOutlines(IReadOnlyList<PieceData> pieces)
    {
        var sprites = new VectorSprite?[pieces.Count];
        var batch = new SceneNode();
        var batched = new List<int>();
        for (int i = 0; i < pieces.Count; i++)
        {
            if (TryReadPolygon(pieces[i], out var contour))
            {
                batch.Children.Add(DocumentNode(pieces[i], OutlineShape(), contour));
                batched.Add(i);
            }
            else sprites[i] = CreateOutline(pieces[i]);
        }
        var geometries = Tessellator.TessellateScene(new Scene(batch), TessellationOptions.Game);
        // A piece too thin to leave any triangle leaves no geometry; then each goes alone.
        bool aligned = geometries.Count == batched.Count;
        for (int k = 0; k < batched.Count; k++)
            sprites[batched[k]] = aligned ? BuildSprite([geometries[k]]) : CreateOutline(pieces[batched[k]]);
        return [.. sprites.Select(sprite => sprite!)];
    }

    private static Shape OutlineShape() => new() { Stroke = new Stroke(Color.White, OutlineWidth, MiterLimit) };

    private static VectorSprite Build(PieceData piece, Shape shape, Contour contour) =>
        BuildSprite(Tessellator.TessellateScene(new Scene(DocumentNode(piece, shape, contour)), TessellationOptions.Game));

    /// <summary>The piece's document root: its view box is the piece's integer box at one unit per pixel.</summary>
    private static SceneNode DocumentNode(PieceData piece, Shape shape, Contour contour)
    {
        shape.Contours.Add(contour);
        var (left, top, _, _) = piece.IntegerBox();
        var root = new SceneNode { Transform = Matrix3x2.CreateTranslation(-left, -top) * Matrix3x2.CreateScale(1, 1) * Matrix3x2.CreateTranslation(0, 0) * Matrix3x2.CreateScale(1) };
        root.Shapes.Add(shape);
        return root;
    }

    private static VectorSprite BuildSprite(List<Geometry> geometries) =>
        VectorSpriteBuilder.BuildSprite(geometries, Rect.Zero, DocumentUnitsPerSceneUnit,
                                        PivotAlignment.SvgOrigin, new Vector2(0.5f, 0.5f), flipYAxis: true);

    private static bool TryReadPolygon(PieceData piece, out Contour contour)
    {
        contour = null!;
        if (piece.Shape != "polygon" || string.IsNullOrWhiteSpace(piece.Data)) return false;
        // A document with an empty view box is refused on import; such a piece keeps that road.
        var (_, _, width, height) = piece.IntegerBox();
        if (width <= 0 || height <= 0) return false;
        var numbers = piece.Data.Split(Separators, StringSplitOptions.RemoveEmptyEntries);
        if (numbers.Length == 0 || numbers.Length % 2 != 0) return false;
        var points = new Vector2[numbers.Length / 2];
        for (int i = 0; i < points.Length; i++)
        {
            if (!TryReadNumber(numbers[2 * i], out float x) || !TryReadNumber(numbers[2 * i + 1], out float y)) return false;
            points[i] = new Vector2(x, y);
        }
        contour = new Contour(points[0]) { Closed = true };
        for (int i = 1; i < points.Length; i++) contour.Segments.Add(Segment.Line(points[i]));
        return true;
    }

    // Plain decimals only ("12", "-3.5"); exponents and the like are left to the document road.
    private static bool TryReadNumber(string text, out float value)
    {
        value = 0;
        foreach (char c in text)
            if (!char.IsAsciiDigit(c) && c != '.' && c != '-') return false;
        return float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value);
    }

    private static bool TryReadHex(string text, out Color color)
    {
        color = default;
        if (text is not { Length: 7 } || text[0] != '#') return false;
        if (!int.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int v)) return false;
        color = new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
        return true;
    }
}
