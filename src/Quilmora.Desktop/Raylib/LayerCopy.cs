using System.Numerics;
using Quilmora.Platform;
using Texture2D = Quilmora.Platform.Texture2D;

namespace Quilmora.Desktop;

/// <summary>
/// A cached layer as the window last drew it into a picture of its own, smoothed by
/// multisampling: where it lay, and what it was drawn from, so that the picture is shown instead
/// for as long as all of that holds. The picture covers the part of the window the layer's
/// clip lets it draw in, pixel for pixel.
/// </summary>
internal sealed class LayerCopy : IDisposable
{
    /// <summary>Everything a layer's drawing depends on besides its textures and meshes: its content, its place and the window's scale.</summary>
    public readonly record struct Placement(long Content, Matrix3x2 ToScreen, Rect Rect, float Alpha, ScreenMapping Mapping,
                                            int X, int Y, int Width, int Height);

    /// <summary>
    /// The frames a layer that only moved holds still before it is drawn again into its picture: a
    /// pause within a pan or a pinch is no end of it, and drawing the picture smoothed costs
    /// more than a frame's time on a software renderer.
    /// </summary>
    public const int SettleFrames = 6;

    private readonly List<(Texture2D Texture, int Version)> textures = [];
    private readonly List<VectorSprite> meshes = [];
    private Placement? drawn;
    private bool drewText;
    private long fontChanges;   // the font cache's changes when the picture was drawn: only text depends on them
    private int stillFrames;    // frames in a row that found the layer where the one before did
    private Rect? content;      // window pixels: where everything the picture was drawn from lay, clipped or not

    public Multisampling Target { get; } = new();

    /// <summary>What the picture was last drawn from, kept on the GPU, to be drawn again as the layer moves.</summary>
    public DrawBatch? Drawing { get; set; }

    /// <summary>The textures the picture was drawn from.</summary>
    public IEnumerable<Texture2D> Textures => textures.Select(t => t.Texture);

    /// <summary>Where the layer was in the last frame that reached it, drawn or not.</summary>
    public Placement? Last { get; private set; }

    public bool SeenThisFrame { get; set; }

    /// <summary>The placement the picture was drawn at.</summary>
    public Placement Drawn => drawn!.Value;

    public bool Shows(in Placement placement, long fonts)
    {
        if (drawn != placement || (drewText && fonts != fontChanges)) return false;
        foreach (var (texture, version) in textures)
            if (texture.Version != version) return false;
        foreach (var mesh in meshes)
            if (mesh.IsDestroyed) return false;
        return true;
    }

    /// <summary>
    /// Whether the layer at <paramref name="placement"/> differs from the picture only by where it
    /// lies (its transform, its clip): its content, look, size and window are those it was drawn
    /// with, and its drawing was clipped by nothing but its own clip, so it can be drawn again moved.
    /// </summary>
    public bool CanMoveTo(in Placement placement, long fonts) =>
        drawn is { } at && Shows(at, fonts) && Drawing is { HasOneClip: true }
        && at with { ToScreen = placement.ToScreen, X = placement.X, Y = placement.Y, Width = placement.Width, Height = placement.Height } == placement;

    /// <summary>
    /// Notes where the layer is in a frame that reaches it, and says whether the picture is to be
    /// drawn again now: once the layer holds still, for <see cref="SettleFrames"/> frames if it
    /// <paramref name="onlyMoved"/> (see <see cref="CanMoveTo"/>), and is meanwhile drawn moved.
    /// </summary>
    public bool Settles(in Placement placement, bool onlyMoved)
    {
        stillFrames = Last == placement ? stillFrames + 1 : 0;
        Last = placement;
        return stillFrames >= (onlyMoved ? SettleFrames : 1);
    }

    /// <summary>
    /// Whether the picture, moved on by <paramref name="move"/> (window pixels to window pixels),
    /// holds all of the layer that would show within <paramref name="region"/>: the layer drew
    /// nothing outside the picture that the move would bring into the region. A zoom in from a
    /// board that fits the window always does; a zoom out or a pan from a board cut by the window's
    /// edge does not, as what lay beyond the edge was never drawn.
    /// </summary>
    public bool HoldsMoved(Matrix3x2 move, (int X, int Y, int Width, int Height) region)
    {
        if (content is not { } all || !Matrix3x2.Invert(move, out var back)) return false;
        var wanted = TransformedBounds.Of(new Rect(region.X, region.Y, region.Width, region.Height), back);
        if (!wanted.Overlaps(all)) return true;
        var needed = wanted.Intersect(all);
        var at = Drawn;
        const float Slack = 0.5f;   // a draw's bounds reach into the pixel beyond the picture's edge without touching its centre
        return needed.xMin >= at.X - Slack && needed.yMin >= at.Y - Slack
            && needed.xMax <= at.X + at.Width + Slack && needed.yMax <= at.Y + at.Height + Slack;
    }

    /// <summary>The picture is about to be drawn again: what it is drawn from is noted as it comes.</summary>
    public void Redraw()
    {
        drawn = null;
        drewText = false;
        content = null;
        textures.Clear();
        meshes.Clear();
    }

    public void Uses(Texture2D texture) => textures.Add((texture, texture.Version));

    public void Uses(VectorSprite mesh) => meshes.Add(mesh);

    public void UsesFonts() => drewText = true;

    /// <summary>Notes where a draw that goes into the picture lies, in window pixels.</summary>
    public void Covers(in Rect onWindow) =>
        content = content is { } so ? Rect.MinMax(MathF.Min(so.xMin, onWindow.xMin), MathF.Min(so.yMin, onWindow.yMin),
                                                  MathF.Max(so.xMax, onWindow.xMax), MathF.Max(so.yMax, onWindow.yMax))
                                    : onWindow;

    public void Drew(in Placement placement, long fonts)
    {
        drawn = placement;
        fontChanges = fonts;
    }

    public void Dispose()
    {
        Target.Dispose();
        Drawing?.Dispose();
    }
}
