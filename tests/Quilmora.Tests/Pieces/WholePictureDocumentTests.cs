using System.Runtime.CompilerServices;
using System.Xml.Linq;
using Quilmora.Platform;

namespace Quilmora.Tests.Pieces;

/// <summary>A dozen triangles tiling the picture and a curved path piece on top, read from a fixture file.</summary>
public class WholePictureDocumentTests
{
    private static readonly XNamespace Svg = SVGUtil.SvgNamespace;

    private static PieceDataList Fixture([CallerFilePath] string here = "") =>
        Json.FromJson<PieceDataList>(File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", "tiled_square.json")));

    /// <summary>The thumbnail's picture: the first pieces filled, the others as outlines.</summary>
    private static string ThumbnailDocument(PieceDataList pieces, int filled)
    {
        var root = SVGUtil.CreateSVG();
        var group = SVGUtil.CreateG();
        root.Childs.Add(group);
        for (int i = 0; i < pieces.dataList.Count; i++)
            group.Childs.Add(i < filled ? pieces.dataList[i].CreateElement() : pieces.dataList[i].CreateStrokeElement(6));
        return SVGUtil.SerialSVGElement(root);
    }

    [Theory]
    [InlineData(13)]
    [InlineData(8)]
    [InlineData(0)]
    public void DocumentIsWellFormedSvgHoldingEveryPieceInOrder(int filled)
    {
        var pieces = Fixture();
        var document = XDocument.Parse(ThumbnailDocument(pieces, filled));

        Assert.Equal(Svg + "svg", document.Root!.Name);
        Assert.Equal("0 0 1080 1080", (string?)document.Root.Attribute("viewBox"));
        var shapes = Assert.Single(document.Root.Elements()).Elements().ToList();
        Assert.Equal(pieces.dataList.Count, shapes.Count);
        for (int i = 0; i < shapes.Count; i++)
        {
            var piece = pieces.dataList[i];
            Assert.Equal(Svg + piece.Shape, shapes[i].Name);
            Assert.Equal(piece.Data, (string?)shapes[i].Attribute(piece.Shape == "path" ? "d" : "points"));
            Assert.Equal(i < filled ? piece.Fill : "none", (string?)shapes[i].Attribute("fill"));
            Assert.Equal(i < filled ? null : "6", (string?)shapes[i].Attribute("stroke-width"));
        }
    }

    [Fact]
    public void PiecesTouchingInTheTilingAreNeighbours()
    {
        var pieces = Fixture().dataList;
        // Cells of 540 x 360: pieces 0-1 top left, 2-3 top right, 10-11 bottom right; 12 is the middle disc.
        Assert.True(pieces[0].IsSibling(pieces[1]));
        Assert.True(pieces[0].IsSibling(pieces[2]));
        Assert.True(pieces[6].IsSibling(pieces[12]));
        Assert.False(pieces[0].IsSibling(pieces[12])); // the disc starts 30 below the top row
        Assert.False(pieces[0].IsSibling(pieces[10]));
        Assert.False(pieces[11].IsSibling(pieces[0]));
    }
}
