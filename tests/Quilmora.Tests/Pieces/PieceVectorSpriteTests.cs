using System.Numerics;
using Quilmora.Platform;
using Quilmora.Tests.Assets;

namespace Quilmora.Tests.Pieces;

/// <summary>The straight road from a piece's points gives the very sprites its documents give.</summary>
public class PieceVectorSpriteTests
{
    public static TheoryData<string> PieceUrls() => ShippedPictureTests.PieceUrls();

    [Theory]
    [MemberData(nameof(PieceUrls))]
    public void Every_packaged_piece_gets_the_triangles_of_its_documents(string pieceUrl)
    {
        var pieces = Json.FromJson<PieceDataList>(Resources.LoadText(pieceUrl)).dataList;
        var outlines = PieceVectorSprites.CreateOutlines(pieces);
        for (int i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var outline = Util.CreateSVGVectorSprite(piece.CreateStrokeSVG());
            AssertSame(Util.CreateSVGVectorSprite(piece.CreateNormalizeSVG()), PieceVectorSprites.CreateFilled(piece), piece);
            AssertSame(outline, PieceVectorSprites.CreateOutline(piece), piece);
            AssertSame(outline, outlines[i], piece);
        }
    }

    [Theory]
    [InlineData("path", "M 0 0 L 40 0 L 40 30 Z", "#ff8800")]
    [InlineData("polygon", "0,0 40,0 40,30", "orange")]
    [InlineData("polygon", "0,0 4e1,0 40,30", "#f80")]
    [InlineData("polygon", "0 0, 40 0 ,40 30", "#FF8800")]
    public void Pieces_outside_the_plain_form_give_the_same_sprites_by_the_document_road(string shape, string data, string fill)
    {
        var piece = new PieceData { Shape = shape, Data = data, Fill = fill, MaxOffset = new Vector2(40, 30) };
        AssertSame(Util.CreateSVGVectorSprite(piece.CreateNormalizeSVG()), PieceVectorSprites.CreateFilled(piece), piece);
        AssertSame(Util.CreateSVGVectorSprite(piece.CreateStrokeSVG()), PieceVectorSprites.CreateOutline(piece), piece);
    }

    [Fact]
    public void Outlines_made_together_match_those_made_alone_whatever_mixes_in_among_them()
    {
        PieceData Square(float x) => new() { Shape = "polygon", Data = $"{x},0 {x + 30},0 {x + 30},30 {x},30", Fill = "#123456", MinOffset = new Vector2(x, 0), MaxOffset = new Vector2(x + 30, 30) };
        var path = new PieceData { Shape = "path", Data = "M 0 0 L 40 0 L 40 30 Z", MaxOffset = new Vector2(40, 30) };
        var flat = new PieceData { Shape = "polygon", Data = "5,5 5,5 5,5", Fill = "#123456", MinOffset = new Vector2(0, 0), MaxOffset = new Vector2(10, 10) };
        List<PieceData> pieces = [Square(0), path, Square(100.5f), flat, Square(300)];
        var together = PieceVectorSprites.CreateOutlines(pieces);
        Assert.Equal(pieces.Count, together.Count);
        for (int i = 0; i < pieces.Count; i++)
            AssertSame(Util.CreateSVGVectorSprite(pieces[i].CreateStrokeSVG()), together[i], pieces[i]);
    }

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
        Assert.Equal((200, 99), Strip.TextureSize(piece, 200));
        var tall = new PieceData { MinOffset = new Vector2(0, 0), MaxOffset = new Vector2(25, 400) };
        Assert.Equal((12, 200), Strip.TextureSize(tall, 200));   // 12.5 goes to 12
    }
}
