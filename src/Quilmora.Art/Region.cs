namespace Quilmora.Art;

/// <summary>
/// A growing piece: triangles of the mesh joined along shared edges, its outline as one closed
/// loop of directed edges, and the sums from which its area-weighted colour follows.
/// </summary>
public sealed class Region
{
    public Region(int id, int triangle, double area, TriangleColours.Sample colour, double subject, List<(int From, int To)> outline, Bounds box, double perimeter, double hullPerimeter)
    {
        HullPerimeter = hullPerimeter;
        SumSubject = subject * area;
        Perimeter = perimeter;
        Id = id;
        Triangles = [triangle];
        Area = area;
        SumR = colour.R * area;
        SumG = colour.G * area;
        SumB = colour.B * area;
        Outline = outline;
        Box = box;
        Colour = OkLab.FromSrgb(colour.R, colour.G, colour.B);
    }

    public int Id { get; }
    public List<int> Triangles { get; }
    public double Area { get; private set; }
    public double SumR { get; private set; }
    public double SumG { get; private set; }
    public double SumB { get; private set; }
    public OkLab Colour { get; private set; }

    /// <summary>The subject field summed over the area: how much of what the eye seeks the piece holds.</summary>
    public double SumSubject { get; private set; }

    public double Subject => SumSubject / Area;

    /// <summary>The outline, in loop order, wound like the triangles.</summary>
    public List<(int From, int To)> Outline { get; private set; }

    /// <summary>Bounding box of the outline, picture units.</summary>
    public Bounds Box { get; private set; }

    /// <summary>Length of the outline, picture units.</summary>
    public double Perimeter { get; private set; }

    /// <summary>Length of the outline's convex hull: about what the outline measures once straightened.</summary>
    public double HullPerimeter { get; private set; }

    /// <summary>Changes on every merge, so queued merge offers made before it can be told apart.</summary>
    public int Version { get; private set; }

    public bool Alive { get; private set; } = true;

    public (double R, double G, double B) MeanColour => (SumR / Area, SumG / Area, SumB / Area);

    public void Absorb(Region other, List<(int From, int To)> outline, Bounds box, double perimeter, double hullPerimeter)
    {
        HullPerimeter = hullPerimeter;
        Perimeter = perimeter;
        Triangles.AddRange(other.Triangles);
        Area += other.Area;
        SumR += other.SumR;
        SumG += other.SumG;
        SumB += other.SumB;
        SumSubject += other.SumSubject;
        var (r, g, b) = MeanColour;
        Colour = OkLab.FromSrgb(r, g, b);
        Outline = outline;
        Box = box;
        Version++;
        other.Alive = false;
    }
}

/// <summary>An axis-aligned box in picture units.</summary>
public readonly record struct Bounds(double MinX, double MinY, double MaxX, double MaxY)
{
    /// <summary>The shorter side of the whole-unit box around it, as the game rounds a piece's box.</summary>
    public double IntegerShortSide => Math.Min(Math.Ceiling(MaxX) - Math.Floor(MinX), Math.Ceiling(MaxY) - Math.Floor(MinY));

    public static Bounds Of(IEnumerable<MeshPoint> points)
    {
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        foreach (var p in points)
        {
            minX = Math.Min(minX, p.Xd); minY = Math.Min(minY, p.Yd);
            maxX = Math.Max(maxX, p.Xd); maxY = Math.Max(maxY, p.Yd);
        }
        return new Bounds(minX, minY, maxX, maxY);
    }

    public Bounds Union(Bounds o) => new(Math.Min(MinX, o.MinX), Math.Min(MinY, o.MinY), Math.Max(MaxX, o.MaxX), Math.Max(MaxY, o.MaxY));
}
