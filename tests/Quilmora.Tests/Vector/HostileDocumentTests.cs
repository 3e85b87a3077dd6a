using System.Numerics;
using System.Text;
using Quilmora.Platform.Vector;

namespace Quilmora.Tests.Vector;

/// <summary>
/// Small documents built to break the tessellator: numbers past float's range, geometry that no
/// document needs, curves that would take millions of points, nesting deeper than the call stack.
/// Each ends in the library's own import error naming the element, or in a drawing.
/// </summary>
public class HostileDocumentTests
{
    private static string Small(string body) =>
        $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\">{body}</svg>";

    private static SvgImportException Refusal(string svg, TessellationRoad road = TessellationRoad.Fastest) =>
        Assert.Throws<SvgImportException>(() => TessellationTests.Tessellate(svg, road));

    [Theory]
    [InlineData("<polygon points=\"0,0 1e39,0 0,10\"/>", "polygon", "points")]
    [InlineData("<path d=\"M0 0 A1e39 1 0 0 1 10 10\"/>", "path", "d")]
    [InlineData("<g transform=\"scale(1e39)\"><polygon points=\"0,0 1,0 0,1\"/></g>", "g", "transform")]
    public void NumbersBeyondFloatRangeAreRefusedWhereTheyAreWritten(string body, string element, string attribute)
    {
        var error = Refusal(Small(body));
        Assert.Equal((element, attribute), (error.Element, error.Attribute));
        Assert.Contains("too large", error.Message);
    }

    [Fact]
    public void AViewBoxBeyondFloatRangeIsRefused()
    {
        var error = Refusal("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100\" height=\"100\" viewBox=\"0 0 1e39 1e39\"><polygon points=\"0,0 10,0 0,10\"/></svg>");
        Assert.Equal(("svg", "viewBox"), (error.Element, error.Attribute));
    }

    // Finite numbers whose product overflows once the transforms are applied.
    [Theory]
    [InlineData("<g transform=\"scale(1e38)\"><polygon points=\"0,0 10,0 0,10\"/></g>")]
    [InlineData("<g transform=\"scale(1e38)\"><g transform=\"scale(1e38)\"><circle r=\"1\"/></g></g>")]
    [InlineData("<g transform=\"matrix(1e38 0 0 1e38 1e38 0)\"><rect x=\"5\" width=\"5\" height=\"5\"/></g>")]
    public void ACoordinateThatIsNotFiniteAfterTransformsNamesItsElement(string body)
    {
        var error = Refusal(Small(body));
        Assert.Contains("not finite after transforms", error.Problem);
        Assert.Contains(error.Element, new[] { "polygon", "circle", "rect" });
        Assert.True(error.Line > 0);
    }

    // Finite but absurd: geometry thousands of document sizes away, which overflowed the ear
    // clipper's and Clipper's arithmetic.
    [Theory]
    [InlineData("<polygon points=\"115.5,0 253.5,0 220.95,35.37 -1e38,81.79 140.02,94.92 106.82,54.76\"/>")]
    [InlineData("<circle r=\"1e6\"/>")]
    [InlineData("<circle r=\"1e7\"/>")]
    [InlineData("<path d=\"M0 0 C0 1e8 1e8 1e8 1e8 0 Z\"/>")]
    [InlineData("<polygon points=\"0,0 10,0 0,10\" stroke=\"black\" stroke-width=\"1e30\"/>")]
    public void GeometryFarOutsideTheDocumentIsRefused(string body)
    {
        foreach (var road in new[] { TessellationRoad.Fastest, TessellationRoad.ClipperOnly })
        {
            var error = Refusal(Small(body), road);
            Assert.Contains("outside the document", error.Problem);
        }
    }

    // So far beyond the chord, float cannot place the arc's centre; it is drawn as the chord.
    [Theory]
    [InlineData("0 0")]
    [InlineData("1 1")]
    public void AnArcOfAHugeRadiusIsDrawnAsItsChord(string flags)
    {
        var geometry = TessellationTests.Tessellate(Small($"<path fill=\"none\" stroke=\"black\" d=\"M0 0 A1e38 1e38 0 {flags} 10 10\"/>"));
        var (min, max) = TessellationTests.Bounds(geometry);
        Assert.InRange(min.X, -1, 0);
        Assert.InRange(max.X, 10, 11);
    }

    // Found by fuzzing: Clipper 2.0.0 reports "fail" for the union of this polygon. Should a later
    // Clipper triangulate it, pick another from the same search.
    [Theory]
    [MemberData(nameof(TessellationTests.Roads), MemberType = typeof(TessellationTests))]
    public void ARegionClipperCannotTriangulateIsAnImportError(TessellationRoad road)
    {
        var error = Refusal(Small("<polygon points=\"10,0.014 14,0 9,18 2,0.002 0.005,16 0.019,11 7,12 9,18\"/>"), road);
        Assert.Equal("polygon", error.Element);
        Assert.Contains("cannot be triangulated", error.Problem);
    }

    // Clipper's union of this polygon doubles back along x = 0.006 in a spike of no width, on
    // which its triangulator used to spin for ever.
    [Fact]
    public async Task AZeroWidthSpikeInTheUnionIsStillTriangulated()
    {
        var svg = Small("<polygon points=\"0.007,8 0.006,17 0.009,0 2,9 0.009,9 0.006,14 0.011,16 0.007,19 0,2 2,13\"/>");
        var tessellation = Task.Run(() => TessellationTests.Tessellate(svg, TessellationRoad.ClipperOnly));
        var geometry = await tessellation.WaitAsync(TimeSpan.FromSeconds(60));   // a hang guard, not a speed goal
        Assert.True(TessellationTests.Covers(geometry, new System.Numerics.Vector2(0.5f, 8)));
    }

    [Fact]
    public void GeometryWithinAFewDocumentSizesIsStillDrawn()
    {
        var geometry = TessellationTests.Tessellate(Small("<circle cx=\"50\" cy=\"50\" r=\"2000\"/>"));
        var (min, max) = TessellationTests.Bounds(geometry);
        Assert.InRange(min.X, -1951, -1949);
        Assert.InRange(max.Y, 2049, 2051);
    }

    // Without a size of its own a document has no reach to measure against; the cap on points
    // still bounds the work.
    [Theory]
    [InlineData("<circle r=\"1e6\"/>")]
    [InlineData("<path d=\"M0 0 C0 5e6 5e6 5e6 5e6 0 Z\"/>")]
    public void ADocumentWithoutASizeIsBoundByItsPoints(string body)
    {
        var error = Refusal($"<svg xmlns=\"http://www.w3.org/2000/svg\">{body}</svg>");
        Assert.Contains($"more than {TessellationLimits.MaxPoints:N0} points", error.Problem);
    }

    [Fact]
    public void ManyLongCurvesTogetherGoOverThePointCap()
    {
        // Each curve stays within reach and needs about 2,300 points; a hundred of them do not fit.
        var path = new StringBuilder("M0 0");
        for (int i = 0; i < 100; i++) path.Append(" C0 10000 10000 10000 10000 0 C10000 -10000 0 -10000 0 0");
        var error = Refusal(Small($"<path d=\"{path}\"/>"));
        Assert.Equal("path", error.Element);
        Assert.Contains("points", error.Problem);
    }

    [Theory]
    [InlineData("g")]
    [InlineData("svg")]
    public void DeepNestingIsDrawnWithoutExhaustingTheStack(string element)
    {
        const int depth = 100_000;
        var svg = new StringBuilder(Small(""));
        svg.Length -= "</svg>".Length;
        for (int i = 0; i < depth; i++) svg.Append('<').Append(element).Append('>');
        svg.Append("<polygon fill=\"red\" points=\"0,0 10,0 0,10\"/>");
        for (int i = 0; i < depth; i++) svg.Append("</").Append(element).Append('>');
        svg.Append("</svg>");

        // The call stack of a fresh thread is the smallest a caller may run us on.
        List<Geometry>? geometry = null;
        var walk = new Thread(() => geometry = TessellationTests.Tessellate(svg.ToString()), maxStackSize: 256 * 1024);
        walk.Start();
        walk.Join();
        Assert.Equal(3, Assert.Single(geometry!).Vertices.Length);
    }

    // One square gone round again and again: every edge lies beside every other of its side, so
    // the sweep's work grows with the square of the points long before the point cap is reached.
    private static string Laps(int laps) => string.Concat(Enumerable.Repeat("0,0 90,0 90,90 0,90 ", laps));

    public static TheoryData<string, string> SelfOverlapping => new()
    {
        { $"<polygon points=\"{Laps(12_000)}\"/>", "polygon" },
        { $"<path d=\"{string.Concat(Enumerable.Repeat("M0 0 H90 V90 H0 Z ", 12_000))}\"/>", "path" },
        // Under the cap each, over it together: the cap is the document's.
        { string.Concat(Enumerable.Repeat($"<polygon points=\"{Laps(100)}\"/>", 3)), "polygon" },
    };

    [Theory]
    [MemberData(nameof(SelfOverlapping))]
    public void OutlinesThatOverlapThemselvesOverAndOverAreRefused(string body, string element)
    {
        var error = Refusal(Small(body));
        Assert.Equal(element, error.Element);
        Assert.Contains("overlap themselves too much", error.Problem);
    }

    [Fact]
    public void AFewLapsAndALongSmoothOutlineAreStillDrawn()
    {
        var square = TessellationTests.Tessellate(Small($"<polygon points=\"{Laps(100)}\"/>"));
        Assert.Equal((new Vector2(0, 0), new Vector2(90, 90)), TessellationTests.Bounds(square));
        // About 3,800 points, each edge beside one other: cheap, whatever its length.
        var circle = TessellationTests.Tessellate(Small("<circle cx=\"50\" cy=\"50\" r=\"6000\"/>"));
        Assert.NotEmpty(circle);
    }
}
