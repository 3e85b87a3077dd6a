using System.Numerics;

namespace Quilmora.Platform.Vector;

/// <summary>Where a built sprite's pivot goes.</summary>
public enum PivotAlignment
{
    Center,
    /// <summary>The custom pivot argument, 0..1 of the sprite's rectangle.</summary>
    Custom,
    /// <summary>The document's origin, wherever it falls relative to the geometry.</summary>
    SvgOrigin,
}

/// <summary>Packs tessellated geometries into one vector sprite in scene units.</summary>
public static class VectorSpriteBuilder
{
    /// <param name="rect">The sprite's rectangle in document units; the zero rectangle means the bounds of the geometry.</param>
    /// <param name="unitsPerSceneUnit">Document units per scene unit.</param>
    /// <param name="flipYAxis">Turn SVG's downward y into the scene's upward y.</param>
    public static VectorSprite BuildSprite(List<Geometry> geometries, Rect rect, float unitsPerSceneUnit,
                                           PivotAlignment alignment, Vector2 customPivot, bool flipYAxis)
    {
        int vertexCount = 0, indexCount = 0;
        foreach (var g in geometries)
        {
            vertexCount += g.Vertices.Length;
            indexCount += g.Indices.Length;
        }
        var vertices = new Vector2[vertexCount];
        var colors = new Color32[vertexCount];
        var indices = new int[indexCount];
        float ySign = flipYAxis ? -1 : 1;
        float scale = 1 / unitsPerSceneUnit;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        int vi = 0, ii = 0;
        foreach (var g in geometries)
        {
            Color32 color = g.Color;
            for (int i = 0; i < g.Vertices.Length; i++)
            {
                var p = g.Vertices[i];
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
                vertices[vi + i] = new Vector2(p.X * scale, p.Y * scale * ySign);
                colors[vi + i] = color;
            }
            for (int i = 0; i < g.Indices.Length; i++) indices[ii + i] = vi + g.Indices[i];
            vi += g.Vertices.Length;
            ii += g.Indices.Length;
        }
        MakeCounterClockwise(vertices, indices);

        var documentRect = rect != Rect.Zero ? rect : vertexCount == 0 ? Rect.Zero : Rect.MinMax(min.X, min.Y, max.X, max.Y);
        var bounds = new Rect(documentRect.x * scale,
                              (flipYAxis ? -documentRect.yMax : documentRect.yMin) * scale,
                              documentRect.width * scale, documentRect.height * scale);
        return new VectorSprite(vertices, colors, indices, bounds) { Pivot = Pivot(bounds, alignment, customPivot) };
    }

    private static Vector2 Pivot(Rect bounds, PivotAlignment alignment, Vector2 customPivot) => alignment switch
    {
        PivotAlignment.Custom => customPivot,
        PivotAlignment.SvgOrigin when bounds.width > 0 && bounds.height > 0 =>
            new Vector2(-bounds.x / bounds.width, -bounds.y / bounds.height),
        _ => new Vector2(0.5f, 0.5f),
    };

    /// <summary>One winding for every triangle, so a renderer that culls back faces keeps them all.</summary>
    private static void MakeCounterClockwise(Vector2[] v, int[] indices)
    {
        for (int i = 0; i < indices.Length; i += 3)
        {
            if (Flattener.Cross(v[indices[i + 1]] - v[indices[i]], v[indices[i + 2]] - v[indices[i]]) < 0)
                (indices[i + 1], indices[i + 2]) = (indices[i + 2], indices[i + 1]);
        }
    }
}
