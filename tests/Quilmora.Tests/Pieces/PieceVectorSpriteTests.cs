/*
 * Compares two ways of making a piece's sprite: writing an SVG document and importing it with
 * Util.CreateSVGVectorSprite, and building it directly with PieceVectorSprites. The document's
 * sprite is the expected one throughout, and AssertSame demands equal vertices, indices, colours,
 * bounds and pivot. The shipped pictures and a fixture cover real pieces, while small hand-made
 * pieces cover odd notations, refused input and outlines made in one batch. The last test stands
 * apart and checks the pixel size of a strip's texture.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Quilmora.Platform;
using Quilmora.Platform.Vector;
using Quilmora.Tests.Assets;

namespace Quilmora.Tests.Pieces;

/// <summary>The one road from a piece's geometry to its triangles gives the very sprites its SVG documents give.</summary>
public class PieceVectorSpriteTests
{
    public static TheoryData<string> PieceUrls() => ShippedPictureTests.PieceUrls();

    /// <summary>
    /// Read once for the whole class. The direct road takes a colour value where the document takes
    /// the constant's text.
    /// </summary>
    private static readonly Color HintColour = SvgValues.ReadPaint(GameController.HINT_COLOR)!.Value;

    /// <summary>
    /// The compiler fills in the path of this source file, so call it without an argument. The
    /// fixture is read from the source tree, which must be there when the tests run.
    /// </summary>
    private static PieceDataList Fixture([CallerFilePath] string here = "") =>
        Json.FromJson<PieceDataList>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "tiled_square.json")));

    [Theory]
    [MemberData(nameof(PieceUrls))]
    public void Every_packaged_piece_gets_the_triangles_of_its_documents(string pieceUrl)
    {
        var pieces = Json.FromJson<PieceDataList>(Resources.LoadText(pieceUrl)).dataList;
        // All outlines are made in one call, and each is compared below with the one made alone,
        // so the result must keep the order of the pieces.
        var outlines = PieceVectorSprites.CreateOutlines(pieces);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var outline = Util.CreateSVGVectorSprite(piece.CreateStrokeSVG());
            AssertSame(Util.CreateSVGVectorSprite(piece.CreateNormalizeSVG()), PieceVectorSprites.CreateFilled(piece), piece);
            AssertSame(outline, PieceVectorSprites.CreateOutline(piece), piece);
            AssertSame(outline, outlines[i], piece);
            AssertSame(Util.CreateSVGVectorSprite(piece.CreateHintSVG(GameController.HINT_COLOR, GameController.HINT_ALPHA)),
                       PieceVectorSprites.CreateHint(piece, HintColour, GameController.HINT_ALPHA), piece);
            AssertSame(Util.CreateSVGVectorSprite(piece.CreateMarkerSVG(PieceVectorSprites.MarkerDarkWidth, PieceVectorSprites.MarkerLightWidth)),
                       PieceVectorSprites.CreatePlaceMarker(piece), piece);
        }
    }

    /// <summary>The document of a whole picture: the pieces <paramref name="isFilled"/> names filled, the others outlined.</summary>
    private static string PictureDocument(IEnumerable<PieceData> pieces, Func<PieceData, bool> isFilled, int strokeWidth)
    {
        var root = SVGUtil.CreateSVG();
        var group = SVGUtil.CreateG();
        root.Childs.Add(group);
        // Pieces are added in list order, and the direct road must emit its triangles in that same
        // order to match.
        foreach (var piece in pieces) group.Childs.Add(isFilled(piece) ? piece.CreateElement() : piece.CreateStrokeElement(strokeWidth));
        return SVGUtil.SerialSVGElement(root);
    }

    /// <summary>
    /// With int.MaxValue every index is below the limit, so all pieces are filled.
    /// </summary>
    [Theory]
    [MemberData(nameof(PieceUrls))]
    public void Every_packaged_picture_finished_gets_the_triangles_of_its_document(string pieceUrl) =>
        A_whole_picture_gets_the_triangles_of_its_document(pieceUrl, int.MaxValue);

    /// <summary>
    /// The number is how many pieces from the start of the list are filled. The fixture has 13: 0
    /// outlines them all, 8 leaves four triangles and the path outlined, and 13 fills everything.
    /// </summary>
    [Theory]
    [InlineData("", 0)]                          // the fixture: triangles and a curved path piece
    [InlineData("", 8)]
    [InlineData("", 13)]
    [InlineData("pictures/p02_fox", 0)]
    [InlineData("pictures/p02_fox", 40)]
    [InlineData("pictures/p02_fox", int.MaxValue)]
    public void A_whole_picture_gets_the_triangles_of_its_document(string pieceUrl, int filled)
    {
        var pieces = (pieceUrl == "" ? Fixture() : Json.FromJson<PieceDataList>(Resources.LoadText(pieceUrl))).dataList;
        bool IsFilled(PieceData piece) => pieces.IndexOf(piece) < filled;
        // Both thumbnail stroke widths are tried on the same picture. The first piece is passed
        // only to name the failure.
        foreach (int width in new[] { GameController.MEDIUM_THUMB_STROKE_WIDTH, PictureDrawing.ThumbStrokeWidth })
            AssertSame(Util.CreateSVGVectorSprite(PictureDocument(pieces, IsFilled, width)), PieceVectorSprites.CreatePicture(pieces, IsFilled, width), pieces[0]);
    }

    [Fact]
    public void A_piece_that_cannot_be_read_or_has_no_room_is_refused_as_its_document_would_be()
    {
        // The L command has no coordinates after it, so the path cannot be read.
        var broken = new PieceData { Shape = "path", Data = "M 0 0 L", Fill = "#123456", MaxOffset = new Vector2(40, 30) };
        // The shape is sound here; only the fill, a reference instead of a colour, is refused.
        var badFill = new PieceData { Shape = "polygon", Data = "0,0 40,0 40,30", Fill = "url(#g)", MaxOffset = new Vector2(40, 30) };
        // Both offsets have a Y of 5, so the piece is 40 wide and 0 high.
        var flat = new PieceData { Shape = "polygon", Data = "0,0 40,0", Fill = "#123456", MinOffset = new Vector2(0, 5), MaxOffset = new Vector2(40, 5) };
        foreach (var piece in new[] { broken, badFill, flat })
        {
            Assert.Throws<SvgImportException>(() => Util.CreateSVGVectorSprite(piece.CreateNormalizeSVG()));
            Assert.Throws<SvgImportException>(() => PieceVectorSprites.CreateFilled(piece));
        }
        // One unreadable piece makes the whole batch throw; it is not skipped.
        Assert.Throws<SvgImportException>(() => PieceVectorSprites.CreateOutlines([broken]));
        Assert.Throws<SvgImportException>(() => PieceVectorSprites.CreatePicture([broken], _ => true, 6));
    }

    /// <summary>
    /// The same triangle in several notations: commas and spaces placed differently, an exponent
    /// (4e1 is 40), colours by name and in short form, an empty or "none" fill, and a shape name
    /// that does not fit its data. Whatever the importer makes of each, the direct road must make
    /// too.
    /// </summary>
    [Theory]
    [InlineData("path", "M 0 0 L 40 0 L 40 30 Z", "#ff8800")]
    [InlineData("polygon", "0,0 40,0 40,30", "orange")]
    [InlineData("polygon", "0,0 4e1,0 40,30", "#f80")]
    [InlineData("polygon", "0 0, 40 0 ,40 30", "#FF8800")]
    [InlineData("polyline", "0,0 40,0 40,30", "#102030")]
    [InlineData("polygon", "0,0 40,0 40,30", "")]
    [InlineData("polygon", "0,0 40,0 40,30", "none")]
    [InlineData("rect", "0,0 40,0 40,30", "#102030")]
    public void Pieces_of_every_form_give_the_sprites_of_their_documents(string shape, string data, string fill)
    {
        var piece = new PieceData { Shape = shape, Data = data, Fill = fill, MaxOffset = new Vector2(40, 30) };
        AssertSame(Util.CreateSVGVectorSprite(piece.CreateNormalizeSVG()), PieceVectorSprites.CreateFilled(piece), piece);
        AssertSame(Util.CreateSVGVectorSprite(piece.CreateStrokeSVG()), PieceVectorSprites.CreateOutline(piece), piece);
        // The document's colour is written out here while the direct road uses HintColour, so the
        // two agree only as long as HINT_COLOR is this same colour.
        AssertSame(Util.CreateSVGVectorSprite(piece.CreateHintSVG("#000b59", 0.4f)), PieceVectorSprites.CreateHint(piece, HintColour, 0.4f), piece);
    }

    [Fact]
    public void Outlines_made_together_match_those_made_alone_whatever_mixes_in_among_them()
    {
        PieceData Square(float x) => new() { Shape = "polygon", Data = $"{x},0 {x + 30},0 {x + 30},30 {x},30", Fill = "#123456", MinOffset = new Vector2(x, 0), MaxOffset = new Vector2(x + 30, 30) };
        var path = new PieceData { Shape = "path", Data = "M 0 0 L 40 0 L 40 30 Z", MaxOffset = new Vector2(40, 30) };
        // Its three points coincide, but its offsets leave 10 by 10 of room, so unlike the flat
        // piece above it is not refused.
        var flat = new PieceData { Shape = "polygon", Data = "5,5 5,5 5,5", Fill = "#123456", MinOffset = new Vector2(0, 0), MaxOffset = new Vector2(10, 10) };
        // The path and the flat piece stand between squares, so a batch that dropped or reordered
        // them would shift the results after them.
        List<PieceData> pieces = [Square(0), path, Square(100.5f), flat, Square(300)];
        var together = PieceVectorSprites.CreateOutlines(pieces);
        Assert.Equal(pieces.Count, together.Count);
        for (int i = 0; i < pieces.Count; i++)
            AssertSame(Util.CreateSVGVectorSprite(pieces[i].CreateStrokeSVG()), together[i], pieces[i]);
    }

    /// <summary>
    /// Vertices, indices and colours are compared in order and without tolerance, so the direct
    /// road must do the same arithmetic as the importer, not merely come close.
    /// </summary>
    private static void AssertSame(VectorSprite expected, VectorSprite actual, PieceData piece)
    {
        var what = $"piece {piece.ItemIndex}";
        Assert.True(expected.Vertices.AsSpan().SequenceEqual(actual.Vertices), what);
        Assert.True(expected.Indices.AsSpan().SequenceEqual(actual.Indices), what);
        Assert.True(expected.Colors.AsSpan().SequenceEqual(actual.Colors), what);
        Assert.Equal(expected.Bounds, actual.Bounds);
        Assert.Equal(expected.Pivot, actual.Pivot);
    }

    [Fact]
    public void A_strip_texture_has_its_longer_side_200_pixels_with_halves_rounded_to_even()
    {
        var piece = new PieceData { MinOffset = new Vector2(50.2f, 10), MaxOffset = new Vector2(150.7f, 60) };
        // The unrounded sides, 100.5 by 50, would give 99.5025, which rounds to 100. A width of
        // 101, from 50 to 151, gives 99.01 and so the expected 99.
        Assert.Equal((200, 99), Strip.TextureSize(piece, 200));
        // Here the height is the longer side and gets the 200; the width is 200 x 25 / 400 = 12.5.
        var tall = new PieceData { MinOffset = new Vector2(0, 0), MaxOffset = new Vector2(25, 400) };
        Assert.Equal((12, 200), Strip.TextureSize(tall, 200));   // 12.5 goes to 12
    }
}
