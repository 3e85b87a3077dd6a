using NetTopologySuite.Geometries;
using Quilmora.Art;

namespace Quilmora.Tests.Art;

/// <summary>A piece's number goes in the largest whole-unit square inside it, never one that crosses its border.</summary>
public class LabelSquareTests
{
    private static readonly GeometryFactory Factory = new();

    public static TheoryData<string, int> Pieces => new()
    {
        // outline, least side of the number's square
        { "10,10 50,10 50,50 10,50", 38 },                          // a square holds one nearly as large as itself, not only its circle's 28
        { "0,0 120,0 120,40 0,40", 38 },                            // an oblong: nearly as tall as it is
        { "1031.69,191.1 1080,200.5 1080,239.5 1027.92,232.68", 30 }, // a corner of the best square lies on a slanted side, to the decimal
        { "0,0 100,0 0,100", 40 },                                  // a wedge: the square sits in its corner, off the circle's centre
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void TheNumbersSquareIsTheLargestThatFitsAndStaysInside(string outline, int least)
    {
        var corners = outline.Split(' ').Select(p => p.Split(',')).Select(xy => MeshPoint.At(double.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture), double.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        var shape = PieceShape.From(corners, (0.5, 0.5, 0.5));
        var (x, y, size) = shape.Label;
        Assert.True(size >= least, $"the number's square is only {size} across");
        var polygon = PieceShape.ToPolygon(shape.Outline);
        Assert.True(polygon.Covers(Factory.ToGeometry(new Envelope(x, x + size, y, y + size))), $"the square {x},{y} {size} leaves the piece");
    }
}
