/*
 * Checks the helper methods that turn SVG text into vector sprites, sprites into materials and
 * textures, and two textures into one merged picture. The vector tests feed a tiny document to
 * `Util` and read back bounds, winding, shaders or pixels, so they run through the importer as
 * well. The merge tests start from textures of one flat colour and tell by colour which source
 * each pixel came from. Loading from a resource has its own class, because it must point the
 * static `Resources.Root` at a temporary folder and put it back afterwards.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Vector;

namespace Quilmora.Tests.Vector;

public class UtilTests
{
    /// <summary>
    /// Differs from every foreground colour used below, so a pixel equal to it can only be
    /// untouched background.
    /// </summary>
    private static readonly Color32 Back = new(10, 20, 30, 255);

    private static Texture2D Filled(int width, int height, Color32 color)
    {
        var t = new Texture2D(width, height);
        t.PixelSpan.Fill(color);
        return t;
    }

    [Fact]
    public void VectorSpriteHasTheBoundsOfItsGeometryNotTheViewBox()
    {
        // The pivot checked last is a fraction of the bounds, measured from their low corner to
        // the document's origin: (0 - 1) / 1 = -1 across and (0 + 1) / 0.5 = 2 up.
        var sprite = Util.CreateSVGVectorSprite(ImportTests.Doc("<g ><polygon fill=\"#102030\" points=\"100,50 200,50 200,100 100,100\"  /></g>"));
        // 100 document units per scene unit, y flipped: SVG y 50..100 becomes -1.0..-0.5.
        Assert.Equal(new Rect(1, -1, 1, 0.5f), sprite.Bounds);
        Assert.All(sprite.Vertices, v => Assert.InRange(v.Y, -1f, -0.5f));
        Assert.Null(sprite.texture);
        // The pivot sits at the document's origin, up and to the left of the geometry.
        PathDataTests.AssertNear(new Vector2(-1, 2), sprite.Pivot);
    }

    [Fact]
    public void OutlineBoundsIncludeTheStroke()
    {
        var svg = "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"100px\" height=\"100px\" viewBox=\"0 0 100 100\" >\r\n" +
                  "\t<polygon fill=\"none\" stroke=\"#FFF\" points=\"0,0 100,0 100,100 0,100\" >\r\n\t</polygon>\r\n</svg>";
        var sprite = Util.CreateSVGVectorSprite(svg);
        var b = sprite.Bounds;
        // With no stroke-width given, SVG's default of 1 applies: half a unit, 0.005 in the scene,
        // sticks out on each side, so the width is 1 + 2 * 0.005 = 1.01.
        Assert.Equal(-0.005f, b.x, 5);
        Assert.Equal(1.01f, b.width, 5);
        Assert.Equal(1.01f, b.height, 5);
    }

    [Fact]
    public void TrianglesAreWoundOneWay()
    {
        // The same triangle is given in both directions, and a bent stroke adds triangles made by
        // the stroker; all must come out wound alike.
        var sprite = Util.CreateSVGVectorSprite(ImportTests.Doc(
            "<polygon points=\"0,0 10,0 0,10\"/><polygon points=\"0,0 0,10 10,0\"/><path fill=\"none\" stroke=\"red\" d=\"M0 0 L 50 0 L 50 50\"/>"));
        var v = sprite.Vertices;
        // Three indices make a triangle. The cross product of two of its edges gives the winding
        // by its sign; zero is let through for triangles without area.
        for (int i = 0; i < sprite.Indices.Length; i += 3)
            Assert.True(Flattener.Cross(v[sprite.Indices[i + 1]] - v[sprite.Indices[i]], v[sprite.Indices[i + 2]] - v[sprite.Indices[i]]) >= 0);
    }

    [Fact]
    public void BrokenDocumentReachesTheCaller()
    {
        // `Assert.Throws` accepts this exact type and no subclass, so the importer's exception
        // must arrive unwrapped.
        Assert.Throws<SvgImportException>(() => Util.CreateSVGVectorSprite("<svg><path d=\"M 0 0 L\"/></svg>"));
    }

    [Fact]
    public void SolidFillsGetThePlainShaderAndGradientAtlasesTheGradientOne()
    {
        var plain = Util.CreateSVGVectorSprite(ImportTests.Doc("<polygon fill=\"red\" points=\"0,0 10,0 0,10\"/>"));
        var first = Util.MaterialForVectorSprite(plain);
        Assert.Equal(Shader.VectorPlain, first.shader);
        // Each call hands out a new material, so changing one does not affect another caller's.
        Assert.NotSame(first, Util.MaterialForVectorSprite(plain));
        // Built by hand without geometry: the attached texture is what selects the gradient
        // shader.
        var gradient = new VectorSprite([], [], [], Rect.Zero) { texture = new Texture2D(4, 4) };
        Assert.Equal(Shader.VectorGradient, Util.MaterialForVectorSprite(gradient).shader);
    }

    [Fact]
    public void TextureSpriteWrapsARenderOfTheRequestedSize()
    {
        var vector = Util.CreateSVGVectorSprite(ImportTests.Doc("<polygon fill=\"#ffffff\" points=\"100,50 200,50 200,100\"/>"));
        var sprite = Util.CreateSVGTextureSprite(vector, Util.MaterialForVectorSprite(vector), 200, 100);
        Assert.Equal((200, 100), (sprite.texture.width, sprite.texture.height));
        Assert.Equal(new Rect(0, 0, 200, 100), sprite.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
        Assert.Equal(100, sprite.pixelsPerUnit);
        // The bounds fill the texture and the hypotenuse runs from top left to bottom right, so
        // column x is covered above row 100 - x / 2: from about 5 at x = 190, but only from about
        // 95 at x = 10.
        Assert.Equal(255, ((Color32)sprite.texture.GetPixel(190, 50)).a);
        Assert.Equal(0, ((Color32)sprite.texture.GetPixel(10, 50)).a);
        // Rendering does not use up the vector sprite; destroying it stays with the caller.
        Assert.False(vector.IsDestroyed);
    }

    [Fact]
    public void TextureNeedsAVectorMaterial()
    {
        var vector = Util.CreateSVGVectorSprite(ImportTests.Doc("<polygon points=\"0,0 10,0 0,10\"/>"));
        Assert.Throws<ArgumentException>(() => Util.CreateTexture2D(vector, new Material(Shader.Default), 4, 4));
    }

    [Fact]
    public void SpriteOfATextureSharesItAndClampsIt()
    {
        // Starts as Repeat so that the Clamp seen below must come from the call, which changes the
        // caller's own texture.
        var texture = new Texture2D(30, 20) { wrapMode = TextureWrapMode.Repeat };
        var sprite = Util.CreateSprite(texture);
        Assert.Same(texture, sprite.texture);
        Assert.Equal(TextureWrapMode.Clamp, texture.wrapMode);
        Assert.Equal(new Rect(0, 0, 30, 20), sprite.rect);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.pivot);
    }

    [Fact]
    public void DestroyingASpriteWithoutTextureDestroysOnlyTheSprite()
    {
        var sprite = Util.CreateSVGVectorSprite(ImportTests.Doc("<polygon points=\"0,0 10,0 0,10\"/>"));
        Util.DestroyVectorSprite(sprite);
        Assert.True(sprite.IsDestroyed);
    }

    [Fact]
    public void DestroyingASpriteWithAnAtlasDestroysBoth()
    {
        // A sprite owns the atlas assigned to it: destroying the sprite takes the texture along,
        // so an atlas must not be shared with something that outlives it.
        var atlas = new Texture2D(2, 2);
        var sprite = new VectorSprite([], [], [], Rect.Zero) { texture = atlas };
        Util.DestroyVectorSprite(sprite);
        Assert.True(sprite.IsDestroyed);
        Assert.True(atlas.IsDestroyed);
    }

    [Fact]
    public void MergeCentresTheForegroundAndMakesItOpaque()
    {
        var background = Filled(1080, 1080, Back);
        var foreground = Filled(1000, 900, new Color32(200, 100, 50, 128));   // alpha 0.5
        // The merge writes into the background and returns that same instance, not a copy.
        Assert.Same(background, Util.MergeTexture(background, foreground));
        for (int y = 0; y < 1080; y += 7)
            for (int x = 0; x < 1080; x += 3)
            {
                // Margins are (1080 - 1000) / 2 = 40 and (1080 - 900) / 2 = 90, giving columns 40
                // to 1039 and rows 90 to 989. Inside, the foreground's colour is copied unblended
                // and its alpha of 128 becomes 255.
                bool inside = x >= 40 && x <= 1039 && y >= 90 && y <= 989;
                Assert.Equal(inside ? new Color32(200, 100, 50, 255) : Back, (Color32)background.GetPixel(x, y));
            }
        // The coarse steps above miss some border pixels, so both sides of each edge are checked
        // here.
        foreach (var (x, y, inside) in new[] { (39, 500, false), (40, 500, true), (1039, 500, true), (1040, 500, false),
                                               (500, 89, false), (500, 90, true), (500, 989, true), (500, 990, false) })
            Assert.Equal(inside, (Color32)background.GetPixel(x, y) != Back);
    }

    [Fact]
    public void TransparentPixelsLeaveTheBackground()
    {
        var background = Filled(20, 20, Back);
        var version = background.Version;
        // A new texture is clear throughout, and pixels of alpha 0 are skipped.
        Util.MergeTexture(background, new Texture2D(10, 10));
        Assert.All(background.GetPixels32(), p => Assert.Equal(Back, p));
        Assert.True(background.Version > version);        // applied all the same
    }

    [Fact]
    public void OddSizeDifferenceSitsNearerTheLowEdge()
    {
        var background = Filled(5, 5, Back);
        // Alpha 1, the faintest that is not clear, still replaces the background at full opacity.
        var foreground = Filled(2, 2, new Color32(9, 9, 9, 1));
        Util.MergeTexture(background, foreground);
        // (5 - 2) / 2 = 1: columns and rows 1 and 2.
        Assert.Equal(new Color32(9, 9, 9, 255), (Color32)background.GetPixel(1, 1));
        Assert.Equal(new Color32(9, 9, 9, 255), (Color32)background.GetPixel(2, 2));
        Assert.Equal(Back, (Color32)background.GetPixel(3, 3));
        Assert.Equal(Back, (Color32)background.GetPixel(0, 0));
    }

    [Fact]
    public void ForegroundLargerThanTheBackgroundIsCropped()
    {
        var background = Filled(4, 4, Back);
        var foreground = new Texture2D(8, 6);
        // Each pixel stores its own coordinates as red and green, so a merged pixel tells where it
        // was taken from.
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 8; x++) foreground.SetPixel(x, y, new Color32((byte)x, (byte)y, 0, 255));
        Util.MergeTexture(background, foreground);
        // dx = -2, dy = -1: background (0,0) shows foreground (2,1).
        Assert.Equal(new Color32(2, 1, 0, 255), (Color32)background.GetPixel(0, 0));
        // The same offset at the far corner: (3 + 2, 3 + 1) = (5, 4).
        Assert.Equal(new Color32(5, 4, 0, 255), (Color32)background.GetPixel(3, 3));
    }
}

public class UtilResourceTests
{
    [Fact]
    public void SpriteFromResourceLoadsTheImage()
    {
        var folder = Directory.CreateTempSubdirectory("quilmora-util-");
        var previous = Resources.Root;
        try
        {
            var image = new Texture2D(6, 4);
            // One marked corner on a clear image: a flip in either direction between saving and
            // loading would move it.
            image.SetPixel(5, 3, new Color32(7, 8, 9, 255));
            Directory.CreateDirectory(Path.Combine(folder.FullName, "themes"));
            File.WriteAllBytes(Path.Combine(folder.FullName, "themes", "night.png"), image.EncodeToPNG());
            Resources.Root = folder.FullName;
            // The name is relative to the root and leaves out the extension.
            var sprite = Util.CreateSpriteFromResource("themes/night");
            Assert.Equal((6, 4), (sprite.texture.width, sprite.texture.height));
            Assert.Equal(new Color32(7, 8, 9, 255), (Color32)sprite.texture.GetPixel(5, 3));
        }
        finally
        {
            // Runs even when an assertion fails, so later tests do not inherit a root that has
            // been deleted.
            Resources.Root = previous;
            folder.Delete(recursive: true);
        }
    }
}
