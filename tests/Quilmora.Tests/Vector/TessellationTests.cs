/*
 * Checks how SVG shapes become triangles: which points get filled, how strokes join and end, and
 * how finely curves are cut. Tessellate takes SVG text through the import and on to
 * Tessellator.TessellateScene, and the tests probe the result by point with Covers, by extent with
 * Bounds or by size with Area, so they rarely depend on how a shape was split up. Theories fed by
 * Roads repeat a check on both listed roads. The curve tests bypass the triangles and examine the
 * points Flattener writes into a list.
 */
using System.Numerics;
using Quilmora.Platform.Vector;

namespace Quilmora.Tests.Vector;

public class TessellationTests
{
    public static TheoryData<TessellationRoad> Roads => new() { TessellationRoad.Fastest, TessellationRoad.ClipperOnly };

    /// <summary>
    /// Null options mean TessellationOptions.Game. The import's node opacities must be handed on
    /// here, or group opacity would be missing from the colours.
    /// </summary>
    internal static List<Geometry> Tessellate(string svg, TessellationRoad road = TessellationRoad.Fastest, TessellationOptions? options = null)
    {
        var import = ImportTests.Import(svg);
        return Tessellator.TessellateScene(import.Scene, options ?? TessellationOptions.Game, import.NodeOpacities, road);
    }

    /// <summary>
    /// Reads the indices in threes as a triangle list. Points on a triangle's border count as
    /// covered, so probes should keep slightly off the edges.
    /// </summary>
    internal static bool Covers(IEnumerable<Geometry> geometries, Vector2 p)
    {
        foreach (var g in geometries)
            for (int i = 0; i < g.Indices.Length; i += 3)
                if (InTriangle(p, g.Vertices[g.Indices[i]], g.Vertices[g.Indices[i + 1]], g.Vertices[g.Indices[i + 2]])) return true;
        return false;
    }

    /// <summary>
    /// Each cross product tells on which side of one edge p lies. Three matching signs mean inside,
    /// and both signs are accepted, so winding does not matter.
    /// </summary>
    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Flattener.Cross(b - a, p - a), d2 = Flattener.Cross(c - b, p - b), d3 = Flattener.Cross(a - c, p - c);
        return (d1 >= 0 && d2 >= 0 && d3 >= 0) || (d1 <= 0 && d2 <= 0 && d3 <= 0);
    }

    /// <summary>
    /// Measures the vertices, whether or not an index uses them. Without vertices the start values
    /// come back, leaving Min above Max.
    /// </summary>
    internal static (Vector2 Min, Vector2 Max) Bounds(IEnumerable<Geometry> geometries)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var g in geometries)
            foreach (var v in g.Vertices)
            {
                min = Vector2.Min(min, v);
                max = Vector2.Max(max, v);
            }
        return (min, max);
    }

    /// <summary>
    /// Adds absolute areas, so opposite windings cannot cancel out, but overlapping triangles count
    /// twice and push the sum above the true area.
    /// </summary>
    private static float Area(IEnumerable<Geometry> geometries) => geometries.Sum(g =>
    {
        float area = 0;
        for (int i = 0; i < g.Indices.Length; i += 3)
            area += MathF.Abs(Flattener.Cross(g.Vertices[g.Indices[i + 1]] - g.Vertices[g.Indices[i]], g.Vertices[g.Indices[i + 2]] - g.Vertices[g.Indices[i]])) / 2;
        return area;
    });

    // A five-pointed star drawn in one stroke: its middle pentagon is wound twice.
    private const string Star = "M100 10 L158.8 190.9 L4.9 79.1 L195.1 79.1 L41.2 190.9 Z";

    /// <summary>
    /// The centre has winding number 2: not zero, so nonzero fills it, but even, so evenodd leaves
    /// it clear. The tips are wound once.
    /// </summary>
    [Theory]
    [InlineData("nonzero", true)]
    [InlineData("evenodd", false)]
    public void SelfIntersectingStarFollowsTheFillRule(string rule, bool centreFilled)
    {
        var geometry = Tessellate(ImportTests.Doc($"<path fill-rule=\"{rule}\" d=\"{Star}\"/>", ""));
        Assert.Equal(centreFilled, Covers(geometry, new Vector2(100, 110)));
        Assert.True(Covers(geometry, new Vector2(100, 30)));        // a tip is filled either way
        Assert.False(Covers(geometry, new Vector2(20, 180)));       // between two tips
    }

    /// <summary>
    /// Winding is 2 in the inner square and 1 in the ring around it, so only the inner probe
    /// depends on the rule.
    /// </summary>
    [Theory]
    [InlineData("evenodd", false)]
    [InlineData("nonzero", true)]
    public void InnerSquareWoundTheSameWayIsAHoleOnlyForEvenOdd(string rule, bool innerFilled)
    {
        var geometry = Tessellate(ImportTests.Doc($"<path fill-rule=\"{rule}\" d=\"M0 0 H100 V100 H0 Z M25 25 H75 V75 H25 Z\"/>", ""));
        Assert.Equal(innerFilled, Covers(geometry, new Vector2(50, 50)));
        Assert.True(Covers(geometry, new Vector2(10, 50)));
    }

    /// <summary>
    /// The arrow's outer triangle is 5000 and its notch (0,0), (30,50), (0,100) takes away 1500,
    /// leaving 3500. The second polygon is half of 100 x 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(Roads))]
    public void SimplePolygonsFillExactlyTheirArea(TessellationRoad road)
    {
        // A concave hexagon (an arrow) and a triangle, both orientations.
        var geometry = Tessellate(ImportTests.Doc("<polygon points=\"0,0 100,50 0,100 30,50\"/><polygon points=\"200,0 200,100 300,0\"/>", ""), road);
        Assert.Equal(3500 + 5000, Area(geometry), 1);
        Assert.False(Covers(geometry, new Vector2(10, 50)));       // the notch of the arrow
        Assert.True(Covers(geometry, new Vector2(50, 50)));
    }

    /// <summary>
    /// The band reaches 5 to either side of the edge, hence probes at 4 and 6. A bevel from (-5,0)
    /// to (0,-5) would miss (-4,-4), so that probe proves a miter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Roads))]
    public void ClosedStrokeBoundsGrowByHalfTheWidth(TessellationRoad road)
    {
        var geometry = Tessellate(ImportTests.Doc("<rect x=\"0\" y=\"0\" width=\"100\" height=\"100\" fill=\"none\" stroke=\"#FFF\" stroke-width=\"10\"/>", ""), road);
        var (min, max) = Bounds(geometry);
        PathDataTests.AssertNear(new Vector2(-5, -5), min, 1e-2f);
        PathDataTests.AssertNear(new Vector2(105, 105), max, 1e-2f);
        Assert.True(Covers(geometry, new Vector2(-4, -4)));        // the mitred corner
        Assert.True(Covers(geometry, new Vector2(4, 50)));
        Assert.False(Covers(geometry, new Vector2(6, 50)));        // inside the outline
        Assert.False(Covers(geometry, new Vector2(50, 50)));
    }

    /// <summary>
    /// Butt caps stop at the end points, x = 0 and y = 50; square caps of this width would reach -2
    /// and 52.
    /// </summary>
    [Theory]
    [MemberData(nameof(Roads))]
    public void OpenStrokeHasButtCaps(TessellationRoad road)
    {
        var geometry = Tessellate(ImportTests.Doc("<path d=\"M0 0 L100 0 L100 50\" fill=\"none\" stroke=\"black\" stroke-width=\"4\"/>", ""), road);
        var (min, max) = Bounds(geometry);
        PathDataTests.AssertNear(new Vector2(0, -2), min, 1e-2f);
        PathDataTests.AssertNear(new Vector2(102, 50), max, 1e-2f);
        Assert.True(Covers(geometry, new Vector2(101.9f, -1.9f)));  // miter at the corner
    }

    /// <summary>
    /// The half-width is 1, so SVG's default miter limit of 4 allows 4 units past the corner. A
    /// bevel joins the ends of the two offset edges, which lie only sin(5°) = 0.087 past it, hence
    /// the bound of -0.1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Roads))]
    public void SharpCornerBeyondTheMiterLimitIsCutShort(TessellationRoad road)
    {
        // A 10-degree spike: its miter would reach 1/sin(5°) = 11.5 half-widths past the corner.
        float spikeX = 100 * MathF.Cos(5 * MathF.PI / 180), spikeY = 100 * MathF.Sin(5 * MathF.PI / 180);
        var svg = ImportTests.Doc(FormattableString.Invariant(
            $"<path d=\"M{spikeX} {-spikeY} L0 0 L{spikeX} {spikeY}\" fill=\"none\" stroke=\"black\" stroke-width=\"2\"/>"), "");
        var (min, _) = Bounds(Tessellate(svg, road));
        Assert.InRange(min.X, -4.01f, 0f);       // never past the limit: 4 half-widths beyond the corner
        // Our own stroker bevels there as SVG asks; Clipper squares the corner off at the limit instead.
        if (road == TessellationRoad.Fastest) Assert.True(min.X > -0.1f, $"bevel expected, reached {min.X}");
    }

    [Fact]
    public void CurvesAreCutEveryStepDistance()
    {
        // A circle of radius 100 is four quarter-turn cubics, each 157.08 long: 16 steps of about 9.8 each.
        var import = ImportTests.Import(ImportTests.Doc("<circle cx=\"0\" cy=\"0\" r=\"100\"/>", ""));
        var contour = Assert.Single(import.Scene.Root.Children.Single().Shapes.Single().Contours);
        var ring = new List<Vector2>();
        new Flattener(TessellationOptions.Game).Flatten(contour, Matrix3x2.Identity, ring);
        Assert.Equal(64, ring.Count);                      // the closing point is not repeated
        foreach (var v in ring) Assert.InRange(v.Length(), 99.9f, 100.1f);
        // The remainder leads from the last point back to the first, so the closing edge is
        // measured too. Each chord should be 2 · 100 · sin(2.8125°) = 9.81.
        for (int i = 0; i < ring.Count; i++) Assert.InRange(Vector2.Distance(ring[i], ring[(i + 1) % ring.Count]), 9.7f, 9.9f);
    }

    /// <summary>
    /// Even steps of the curve's parameter would fail: the cubic moves twice as fast at its ends as
    /// at its top, so 20 of them would vary from about 14 down to 7.5. The end point must be hit
    /// exactly.
    /// </summary>
    [Fact]
    public void FlatteningPlacesPointsAtEqualArcLength()
    {
        var contour = Assert.Single(PathDataParser.ParsePath("M0 0 C 0 100 100 100 100 0"));
        var points = new List<Vector2>();
        new Flattener(TessellationOptions.Game).Flatten(contour, Matrix3x2.Identity, points);
        var steps = points.Zip(points.Skip(1), Vector2.Distance).ToList();
        Assert.Equal(20, steps.Count);                      // the curve is about 200 long
        Assert.InRange(steps.Max() - steps.Min(), 0, 0.2f);
        Assert.Equal(new Vector2(100, 0), points[^1]);
    }

    /// <summary>
    /// At the top of the arch the curve's radius is 37.5, so a chord of 10 strays about 10² / (8 ·
    /// 37.5) = 0.33 from it, far beyond the 0.01 allowed here.
    /// </summary>
    [Fact]
    public void ChordDeviationTestSplitsFurtherWhenSwitchedOn()
    {
        var contour = Assert.Single(PathDataParser.ParsePath("M0 0 C 0 100 100 100 100 0"));
        var uniform = new List<Vector2>();
        var fine = new List<Vector2>();
        new Flattener(TessellationOptions.Game).Flatten(contour, Matrix3x2.Identity, uniform);
        new Flattener(TessellationOptions.Game with { MaxCordDeviation = 0.01f }).Flatten(contour, Matrix3x2.Identity, fine);
        Assert.True(fine.Count > uniform.Count * 2, $"{fine.Count} points against {uniform.Count}");
    }

    [Fact]
    public void StraightSegmentsAreNotCut()
    {
        var geometry = Tessellate(ImportTests.Doc("<polygon points=\"0,0 1000,0 0,1000\"/>", ""));
        Assert.Equal(3, Assert.Single(geometry).Vertices.Length);
    }

    /// <summary>
    /// The two nested groups give 0.5 · 0.5 and the fill its own 0.8, together 0.2.
    /// </summary>
    [Fact]
    public void OpacitiesFoldIntoTheColour()
    {
        var geometry = Tessellate(ImportTests.Doc("<g opacity=\"0.5\"><g opacity=\"0.5\"><polygon fill=\"#ff0000\" fill-opacity=\"0.8\" points=\"0,0 10,0 0,10\"/></g></g>", ""));
        Assert.Equal(0.2f, Assert.Single(geometry).Color.a, 5);
    }

    /// <summary>
    /// The fill has to come first in the list, or it would be drawn over the inner half of its
    /// stroke. The second polygon must add no entry at all.
    /// </summary>
    [Fact]
    public void FillComesBeforeStrokeAndTransparentPaintIsDropped()
    {
        var geometry = Tessellate(ImportTests.Doc(
            "<polygon fill=\"red\" stroke=\"blue\" points=\"0,0 10,0 0,10\"/><polygon fill=\"red\" fill-opacity=\"0\" points=\"0,0 10,0 0,10\"/>", ""));
        Assert.Equal(2, geometry.Count);
        Assert.Equal(1, geometry[0].Color.r);
        Assert.Equal(1, geometry[1].Color.b);
    }

    /// <summary>
    /// The square overhangs the 100 x 100 view by 50 all round. Bounds are compared without
    /// tolerance, so the cut must land exactly on the view's edges.
    /// </summary>
    [Fact]
    public void ClippingToTheViewBoxCutsGeometry()
    {
        var import = ImportTests.Import(ImportTests.Doc("<polygon points=\"-50,-50 150,-50 150,150 -50,150\"/>", "width=\"100\" height=\"100\""), clip: true);
        var geometry = Tessellator.TessellateScene(import.Scene, TessellationOptions.Game, import.NodeOpacities);
        var (min, max) = Bounds(geometry);
        Assert.Equal(Vector2.Zero, min);
        Assert.Equal(new Vector2(100, 100), max);
    }

    /// <summary>
    /// The default stroke width of 1 puts the band's edges 0.5 from the outline. Rounding may
    /// differ between the roads there, so they may disagree only on points 0.49 to 0.51 away; a
    /// corner joined differently would fail.
    /// </summary>
    [Fact]
    public void BothRoadsAgreeOnAPieceOutline()
    {
        var svg = ImportTests.Doc("<polygon fill=\"none\" stroke=\"#FFF\" points=\"12.5,3 80,20.25 40,77 5,40\"/>", "");
        var fast = Tessellate(svg, TessellationRoad.Fastest);
        var reference = Tessellate(svg, TessellationRoad.ClipperOnly);
        var a = Bounds(fast);
        var b = Bounds(reference);
        PathDataTests.AssertNear(b.Min, a.Min, 0.01f);
        PathDataTests.AssertNear(b.Max, a.Max, 0.01f);
        for (float x = 0; x < 90; x += 0.7f)
            for (float y = 0; y < 90; y += 0.7f)
            {
                var p = new Vector2(x, y);
                if (Covers(fast, p) != Covers(reference, p))
                    Assert.True(DistanceToOutline(p) is > 0.49f and < 0.51f, $"roads disagree at {p}");
            }
    }

    /// <summary>
    /// Repeats the corners of the polygon in BothRoadsAgreeOnAPieceOutline, so the two must change
    /// together.
    /// </summary>
    private static float DistanceToOutline(Vector2 p)
    {
        Vector2[] c = [new(12.5f, 3), new(80, 20.25f), new(40, 77), new(5, 40)];
        float best = float.MaxValue;
        for (int i = 0; i < c.Length; i++)
        {
            var a = c[i];
            var b = c[(i + 1) % c.Length];
            // Clamping keeps the nearest place between the edge's two corners. Equal neighbouring
            // corners would make the divisor zero.
            float t = Math.Clamp(Vector2.Dot(p - a, b - a) / (b - a).LengthSquared(), 0, 1);
            best = MathF.Min(best, Vector2.Distance(p, a + t * (b - a)));
        }
        return best;
    }
}
