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
        foreach (var piece in pieces)
        {
            AssertSame(Util.CreateSVGVectorSprite(piece.CreateNormalizeSVG()), PieceVectorSprites.CreateFilled(piece), piece);
            AssertSame(Util.CreateSVGVectorSprite(piece.CreateStrokeSVG()), PieceVectorSprites.CreateOutline(piece), piece);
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
        Assert.Equal((200, 99), GameController.StripTextureSize(piece));
        var tall = new PieceData { MinOffset = new Vector2(0, 0), MaxOffset = new Vector2(25, 400) };
        Assert.Equal((12, 200), GameController.StripTextureSize(tall));   // 12.5 goes to 12
    }
}
