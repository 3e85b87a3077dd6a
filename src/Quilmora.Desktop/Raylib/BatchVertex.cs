using System.Numerics;
using System.Runtime.InteropServices;
using Quilmora.Platform;

namespace Quilmora.Desktop;

/// <summary>
/// One vertex of the draw batch, already in window pixels. The tint is the draw's own, carried by
/// each of its vertices so that draws of different tints still go out in one call.
/// </summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    /// <summary>z is 1 for text, whose colour comes from the fonts' atlas, and 0 for everything else (see <see cref="MeshShader"/>).</summary>
    public Vector3 Position;
    public Vector2 Uv;
    public Color32 Colour;
    public Vector4 Tint;

    public static readonly int Size = Marshal.SizeOf<BatchVertex>();

    public BatchVertex(Vector2 position, bool fromAtlas, Vector2 uv, Color32 colour, Vector4 tint)
    {
        Position = new Vector3(position, fromAtlas ? 1 : 0);
        Uv = uv;
        Colour = colour;
        Tint = tint;
    }
}
