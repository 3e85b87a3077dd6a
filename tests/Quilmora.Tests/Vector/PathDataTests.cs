/*
 * Tests PathDataParser on SVG path data and point lists. Paths made of lines are turned back into
 * text by Describe and compared whole, while curves are checked by their control points, since
 * every curve command, quadratics and arcs included, is stored as cubics. Malformed data must
 * throw SvgValueException, for paths with the offset at which reading failed. AssertNear also
 * serves the other vector tests.
 */
using System.Numerics;
using Quilmora.Platform.Vector;

namespace Quilmora.Tests.Vector;

public class PathDataTests
{
    /// <summary>Straight-line paths and the corner points (x,y;x,y...) of each subpath, "|" between subpaths, "Z" when closed.</summary>
    [Theory]
    [InlineData("M10 20 L30 40", "10,20;30,40")]
    [InlineData("m10 20 l5 5 h10 v-5 z", "10,20;15,25;25,25;25,20 Z")]
    [InlineData("M0,0H10V10H0Z", "0,0;10,0;10,10;0,10 Z")]
    [InlineData("M0 0 10 0 10 10", "0,0;10,0;10,10")]                    // numbers after M are lines
    [InlineData("m1 1 2 2 3 3", "1,1;3,3;6,6")]                           // ... relative after m
    [InlineData("M-.5.5L1e-3-2", "-0.5,0.5;0.001,-2")]                    // packed numbers, exponent
    [InlineData("M1.5.5.5.5", "1.5,0.5;0.5,0.5")]
    [InlineData("M 1E1 2e+1 L 3e-1,-4", "10,20;0.3,-4")]
    [InlineData("  M 1 , 2\n\tL\r3 4  ", "1,2;3,4")]
    [InlineData("M0 0 L10 0 L10 10 Z L 5 5", "0,0;10,0;10,10 Z|0,0;5,5")] // drawing after Z restarts at the subpath start
    [InlineData("M5 5 l 1 0 z m 2 2 l 1 0", "5,5;6,5 Z|7,7;8,7")]         // m after z is relative to the start
    [InlineData("M0 0 H 5 10 V 3 4", "0,0;5,0;10,0;10,3;10,4")]           // repeated H and V
    [InlineData("M0 0 M 5 5 L 6 6", "0,0|5,5;6,6")]
    public void LinePathsGiveTheirCorners(string data, string expected)
    {
        Assert.Equal(expected, Describe(PathDataParser.ParsePath(data)));
    }

    [Fact]
    public void SmoothCubicReflectsThePreviousControlPoint()
    {
        var contour = Assert.Single(PathDataParser.ParsePath("M0 0 C 0 10 10 10 10 0 S 20 -10 20 0 s 10 10 10 0"));
        Assert.Equal(3, contour.Segments.Count);
        // The previous second control point (10, 10) mirrored about the curve's end (10, 0).
        Assert.Equal(new Vector2(10, -10), contour.Segments[1].Control1);
        Assert.Equal(new Vector2(20, -10), contour.Segments[1].Control2);
        Assert.Equal(new Vector2(20, 10), contour.Segments[2].Control1);   // (20,-10) reflected about (20,0)
        // Lower-case s counts from the current point: (20, 0) + (10, 10).
        Assert.Equal(new Vector2(30, 10), contour.Segments[2].Control2);
        Assert.Equal(new Vector2(30, 0), contour.Segments[2].End);
    }

    [Fact]
    public void SmoothCubicAfterALineUsesTheCurrentPoint()
    {
        var contour = Assert.Single(PathDataParser.ParsePath("M0 0 L 5 5 S 10 10 20 0"));
        // After a line there is no control point to mirror, so the curve starts with its control
        // on the current point.
        Assert.Equal(new Vector2(5, 5), contour.Segments[1].Control1);
    }

    [Fact]
    public void QuadraticsAreRaisedToCubicsAndTReflects()
    {
        var contour = Assert.Single(PathDataParser.ParsePath("M0 0 Q 6 9 12 0 T 24 0 t 12 0"));
        var q1 = contour.Segments[0];
        AssertNear(new Vector2(4, 6), q1.Control1);       // 0 + 2/3 (6,9)
        AssertNear(new Vector2(8, 6), q1.Control2);       // 12 + 2/3 (-6,9)
        var t = contour.Segments[1];                       // reflected control (18,-9)
        // T has to mirror the quadratic's own control (6, 9), not the raised one at (8, 6).
        // Mirroring gives (18, -9), and 12 + 2/3 * 6 = 16; starting from the raised point would
        // give about 14.67.
        AssertNear(new Vector2(12 + 4, -6), t.Control1);
        AssertNear(new Vector2(24 - 4, -6), t.Control2);
        var t2 = contour.Segments[2];                      // reflected again: (30, 9)
        AssertNear(new Vector2(24 + 4, 6), t2.Control1);
        Assert.Equal(new Vector2(36, 0), t2.End);
    }

    /// <summary>
    /// A flag is a single digit, so "01" reads as the flags 0 and 1 and not as the number one.
    /// </summary>
    [Theory]
    [InlineData("M0 0 a1 1 0 01 1 1")]          // flags packed against each other and the next number
    [InlineData("M0 0 a1,1,0,0,1,1,1")]
    [InlineData("M0 0 a 1 1 0 0 1 1 1")]
    [InlineData("M0 0 A1 1 0 0 1 1 1")]
    public void ArcFlagsMayBePacked(string data)
    {
        var contour = Assert.Single(PathDataParser.ParsePath(data));
        Assert.Equal(new Vector2(1, 1), contour.End);
        // Small arc, sweep on: a quarter circle around (0,1) bulging to the upper right... which is (1,0)'s side.
        var mid = Flattener.Bezier(contour.Start, contour.Segments[0].Control1, contour.Segments[0].Control2, contour.Segments[0].End, 0.5f);
        // The end point is the same whichever way the arc sweeps, so the halfway point has to tell
        // the flags apart: about (0.707, 0.293) here, but (0.293, 0.707) with the sweep off.
        AssertNear(new Vector2(MathF.Sqrt(0.5f), 1 - MathF.Sqrt(0.5f)), mid, 1e-3f);
    }

    [Theory]
    [InlineData("M 0 0 10 10 5", 13)]           // a lone coordinate: the missing one is at the end
    [InlineData("L 10 10", 0)]
    [InlineData("10 10", 0)]
    [InlineData("M 0 0 X 1 1", 6)]
    [InlineData("M 0 0 L 1 1 z 5 5", 14)]
    [InlineData("M 0 0 A 1 1 0 2 0 1 1", 14)]
    [InlineData("M 0 0 L . 1", 8)]
    [InlineData("M 0 0 L 1e 1", 9)]             // "e" without digits is not part of the number
    public void BadDataNamesWhereItBroke(string data, int offset)
    {
        var e = Assert.Throws<SvgValueException>(() => PathDataParser.ParsePath(data));
        // The offset is that of the first character that cannot be used: in the arc case the flag
        // 2 stands at 14, since a flag must be 0 or 1, and after z the bare 5 at 14 has no command
        // to belong to.
        Assert.Equal(offset, e.Offset);
    }

    [Theory]
    [InlineData("0,0 10,0 10,10", true, "0,0;10,0;10,10 Z")]
    [InlineData("0 0,10 0 , 10 10", false, "0,0;10,0;10,10")]
    [InlineData("-1-1-2-2", true, "-1,-1;-2,-2 Z")]
    public void PointListsBecomeOneContour(string points, bool closed, string expected)
    {
        Assert.Equal(expected, Describe([PathDataParser.ParsePoints(points, closed)]));
    }

    [Fact]
    public void PointListWithAnOddCountIsRefused()
    {
        Assert.Throws<SvgValueException>(() => PathDataParser.ParsePoints("0,0 10,0 10", true));
    }

    /// <summary>
    /// Writes contours in the notation of the expected strings. A closed contour shows as " Z"
    /// alone: its start is not repeated at the end, and no extra closing segment is expected from
    /// the parser.
    /// </summary>
    internal static string Describe(List<Contour> contours) => string.Join("|", contours.Select(c =>
    {
        var points = new List<Vector2> { c.Start };
        foreach (var s in c.Segments)
        {
            // Without this check a curve would be written as its end point and pass for a line.
            Assert.Equal(SegmentKind.Line, s.Kind);
            points.Add(s.End);
        }
        // Invariant formatting keeps the point as decimal sign; under a culture with a decimal
        // comma, 0.5 would clash with the comma between x and y.
        return string.Join(";", points.Select(p => FormattableString.Invariant($"{p.X},{p.Y}"))) + (c.Closed ? " Z" : "");
    }));

    internal static void AssertNear(Vector2 expected, Vector2 actual, float tolerance = 1e-4f)
    {
        // Measures the straight distance, so errors in x and y share one tolerance. A coordinate
        // that is NaN makes the comparison false and fails the test.
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }
}
