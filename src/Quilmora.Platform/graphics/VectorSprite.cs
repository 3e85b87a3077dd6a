using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Tessellated vector geometry: triangles with a colour per vertex. Positions are in scene units
/// (100 document units each), y up; <see cref="Bounds"/> is the rectangle that a
/// <c>VectorImage</c> stretches onto its own. A texture is present only for gradient paints.
/// </summary>
public sealed class VectorSprite
{
    private static readonly RunLocal<LiveTally> tally = new(static () => new LiveTally());
    private static LiveTally Tally => tally.Value;

    private readonly LiveTally madeOn = Tally;

    public VectorSprite(Vector2[] vertices, Color32[] colors, int[] indices, Rect bounds)
    {
        if (colors.Length != vertices.Length) throw new ArgumentException("One colour per vertex is needed.", nameof(colors));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        Vertices = vertices;
        Colors = colors;
        Indices = indices;
        Bounds = bounds;
        madeOn.Add();
    }

    /// <summary>Vector sprites made by the calling thread's run and not yet destroyed (see <see cref="Texture2D.LiveCount"/>).</summary>
    public static int LiveCount => Tally.Count;

    public Vector2[] Vertices { get; }
    public Color32[] Colors { get; }
    public int[] Indices { get; }
    public Rect Bounds { get; }
    public Vector2 Pivot { get; init; }

    /// <summary>The gradient atlas, and the texture coordinate of each vertex in it.</summary>
    public Texture2D? texture { get; init; }
    public Vector2[]? UVs { get; init; }

    public string name { get; set; } = "";
    public bool IsDestroyed { get; private set; }

    /// <summary>Marks the geometry as released, so a GPU copy knows to go too.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        madeOn.Remove();
        Engine.SceneChanged();
    }
}
