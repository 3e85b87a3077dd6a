using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora;

/// <summary>
/// SVG text to vector sprites and textures, sprites from textures and image bytes, the material
/// of a vector sprite, and the merge of the finished picture over its background. Everything
/// made here belongs to the caller.
/// </summary>
public static class Util
{
    private const int AntiAliasingSamples = 8;
    private const float DocumentUnitsPerSceneUnit = 100;
    private const float SpritePixelsPerUnit = 100;

    /// <summary>Imports and tessellates the document; an unreadable one raises <see cref="SvgImportException"/>.</summary>
    public static VectorSprite CreateSVGVectorSprite(string SVGContent)
    {
        SvgImportResult import;
        using (var reader = new StringReader(SVGContent))
            import = SvgImporter.ImportSvg(reader, dpi: 0, pixelsPerUnit: 1, windowWidth: 0, windowHeight: 0, clipViewport: false);
        var geometries = Tessellator.TessellateScene(import.Scene, TessellationOptions.Game, import.NodeOpacities);
        // The zero rectangle asks for the bounds of the geometry, strokes included, not the view box.
        return VectorSpriteBuilder.BuildSprite(geometries, Rect.Zero, DocumentUnitsPerSceneUnit,
                                               PivotAlignment.SvgOrigin, new Vector2(0.5f, 0.5f), flipYAxis: true);
    }

    public static Sprite CreateSVGTextureSprite(VectorSprite svgVectorSprite, Material mat, int targetWidth, int targetHeight) =>
        CreateSprite(CreateTexture2D(svgVectorSprite, mat, targetWidth, targetHeight));

    /// <summary>
    /// The sprite's bounds stretched onto a new texture of the given size, 8 samples per pixel.
    /// The software renderer draws vertex colours, which is what both vector materials show for
    /// the solid paints our documents use, so the material only has to be one of them.
    /// </summary>
    public static Texture2D CreateTexture2D(VectorSprite svgVectorSprite, Material mat, int targetWidth, int targetHeight)
    {
        ArgumentNullException.ThrowIfNull(mat);
        if (mat.shader is not (Shader.VectorPlain or Shader.VectorGradient))
            throw new ArgumentException($"A vector sprite is drawn with a vector material, not {mat.shader}.", nameof(mat));
        return VectorRenderer.RenderSpriteToTexture(svgVectorSprite, targetWidth, targetHeight, AntiAliasingSamples);
    }

    /// <summary>A new material each call: the gradient shader when the sprite carries a gradient atlas.</summary>
    public static Material MaterialForVectorSprite(VectorSprite sprite) =>
        new(sprite.texture != null ? Shader.VectorGradient : Shader.VectorPlain);

    public static void DestroyVectorSprite(VectorSprite vectorSprite)
    {
        vectorSprite.texture?.Destroy();
        vectorSprite.Destroy();
    }

    /// <summary>The whole texture, pivot at its centre, 100 pixels per unit; the texture is shared, not copied.</summary>
    public static Sprite CreateSprite(Texture2D texture2D)
    {
        texture2D.wrapMode = TextureWrapMode.Clamp;
        return new Sprite(texture2D, new Rect(0, 0, texture2D.width, texture2D.height), new Vector2(0.5f, 0.5f), SpritePixelsPerUnit);
    }

    public static Sprite CreateSpriteFromResource(string uri) => CreateSprite(Resources.LoadTexture(uri));

    /// <summary>
    /// Lays the foreground centred over the background: every pixel that is not fully transparent
    /// replaces the background's with its own colour at full opacity. Parts of a foreground larger
    /// than the background fall outside and are dropped.
    /// </summary>
    public static Texture2D MergeTexture(Texture2D background, Texture2D foreground)
    {
        int dx = (background.width - foreground.width) / 2, dy = (background.height - foreground.height) / 2;
        var front = foreground.PixelSpan;
        var back = background.PixelSpan;
        int i0 = Math.Max(0, -dx), i1 = Math.Min(foreground.width, background.width - dx);
        int j0 = Math.Max(0, -dy), j1 = Math.Min(foreground.height, background.height - dy);
        for (int j = j0; j < j1; j++)
        {
            int source = j * foreground.width, target = (dy + j) * background.width + dx;
            for (int i = i0; i < i1; i++)
            {
                var p = front[source + i];
                if (p.a != 0) back[target + i] = new Color32(p.r, p.g, p.b, 255);
            }
        }
        background.Apply();
        return background;
    }
}
