using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>An imported document: a tree of nodes whose shapes are in document units, y down.</summary>
public sealed class Scene
{
    public Scene(SceneNode root) => Root = root;

    public SceneNode Root { get; }

    /// <summary>When set, geometry is clipped to this rectangle (scene space) while tessellating.</summary>
    public Rect? Clip { get; init; }

    /// <summary>The document's own rectangle in scene space, when it has a size; it bounds how far geometry may reach.</summary>
    public Rect? Extent { get; init; }
}

/// <summary>One element of the document: its transform to the parent, its own shapes, its children.</summary>
public sealed class SceneNode
{
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;
    public List<Shape> Shapes { get; } = [];
    public List<SceneNode> Children { get; } = [];

    /// <summary>The element the node was read from, for errors found while tessellating.</summary>
    public SvgSource? Source { get; init; }
}

/// <summary>An element's name and where it starts in the document (1-based; 0 when unknown).</summary>
public readonly record struct SvgSource(string Element, int Line, int Column);

public enum FillRule { NonZero, EvenOdd }

public enum SegmentKind { Line, Cubic }

/// <summary>A straight line or a cubic Bézier from the previous end point to <see cref="End"/>.</summary>
public readonly record struct Segment(SegmentKind Kind, Vector2 Control1, Vector2 Control2, Vector2 End)
{
    public static Segment Line(Vector2 end) => new(SegmentKind.Line, default, default, end);
    public static Segment Cubic(Vector2 c1, Vector2 c2, Vector2 end) => new(SegmentKind.Cubic, c1, c2, end);
}

/// <summary>One subpath: a start point, its segments and whether it was closed.</summary>
public sealed class Contour
{
    public Contour(Vector2 start) => Start = start;

    public Vector2 Start { get; }
    public List<Segment> Segments { get; } = [];
    public bool Closed { get; set; }

    public Vector2 End => Segments.Count == 0 ? Start : Segments[^1].End;
}

/// <summary>A solid paint; the importer has already folded fill-opacity or stroke-opacity into its alpha.</summary>
public sealed record Fill(Color Color, FillRule Rule);

public sealed record Stroke(Color Color, float Width, float MiterLimit);

public sealed class Shape
{
    public List<Contour> Contours { get; } = [];
    public Fill? Fill { get; set; }
    public Stroke? Stroke { get; set; }
}
