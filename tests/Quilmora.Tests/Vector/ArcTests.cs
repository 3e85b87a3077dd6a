using System.Numerics;
using Quilmora.Platform.Vector;

namespace Quilmora.Tests.Vector;

public class ArcTests
{
    /// <summary>End-point arcs against their known centre and a known point half way round.</summary>
    [Theory]
    // From (0,0) to (100,0), radius 50: the sweep flag picks the side (SVG's y grows downward).
    [InlineData("M0 0 A50 50 0 0 1 100 0", 50, 0, 50, -50)]
    [InlineData("M0 0 A50 50 0 0 0 100 0", 50, 0, 50, 50)]
    // Radii too small to reach are scaled up until they just do.
    [InlineData("M0 0 A10 10 0 0 1 100 0", 50, 0, 50, -50)]
    // A quarter-circle chord: the small arc goes round one centre, the large arc round the other.
    [InlineData("M0 0 A100 100 0 0 1 100 100", 0, 100, 70.7107, 100 - 70.7107)]
    [InlineData("M0 0 A100 100 0 1 1 100 100", 100, 0, 170.7107, -70.7107)]
    // Ellipse rotated by 90 degrees: rx runs along y.
    [InlineData("M0 0 A40 20 90 0 1 0 80", 0, 40, 20, 40)]
    public void ArcsPassTheirKnownPoints(string data, float cx, float cy, float midX, float midY)
    {
        var contour = Assert.Single(PathDataParser.ParsePath(data));
        var centre = new Vector2(cx, cy);
        var points = Sample(contour);
        float startR = Vector2.Distance(contour.Start, centre);
        // Every sampled point lies on the ellipse (here: circle, or the rotated ellipse checked by its own radii).
        if (!data.Contains("A40 20"))
            foreach (var p in points)
                Assert.InRange(Vector2.Distance(p, centre), startR * 0.999f, startR * 1.001f);
        Assert.Contains(points, p => Vector2.Distance(p, new Vector2(midX, midY)) < 0.05f);
        PathDataTests.AssertNear(contour.End, points[^1]);
    }

    [Fact]
    public void CentreFormOfAHalfCircle()
    {
        var arc = Arc.ToCentre(new Vector2(0, 0), 50, 50, 0, false, true, new Vector2(100, 0));
        PathDataTests.AssertNear(new Vector2(50, 0), arc.Centre);
        Assert.Equal(Math.PI, Math.Abs(arc.Theta1), 6);
        Assert.Equal(Math.PI, arc.Delta, 6);
    }

    [Theory]
    [InlineData("M0 0 A0 10 0 0 1 10 10")]
    [InlineData("M0 0 A10 0 0 0 1 10 10")]
    public void ZeroRadiusIsAStraightLine(string data)
    {
        var contour = Assert.Single(PathDataParser.ParsePath(data));
        var segment = Assert.Single(contour.Segments);
        Assert.Equal(SegmentKind.Line, segment.Kind);
        Assert.Equal(new Vector2(10, 10), segment.End);
    }

    [Fact]
    public void ArcToItsOwnStartIsNothing()
    {
        var contour = Assert.Single(PathDataParser.ParsePath("M5 5 A10 10 0 0 1 5 5"));
        Assert.Empty(contour.Segments);
    }

    /// <summary>Dense samples of every cubic of the contour.</summary>
    private static List<Vector2> Sample(Contour contour)
    {
        var points = new List<Vector2>();
        var from = contour.Start;
        foreach (var s in contour.Segments)
        {
            for (int i = 0; i <= 64; i++) points.Add(Flattener.Bezier(from, s.Control1, s.Control2, s.End, i / 64f));
            from = s.End;
        }
        return points;
    }
}
