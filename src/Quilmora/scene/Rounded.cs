using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The game's rounded, raised look for cards, dialog buttons and dots, drawn from small textures
/// made here: a rounded square whose fixed corners keep their size however the node stretches
/// (a sliced image), lit a little from above, over a soft shadow that lifts it off what is behind.
/// </summary>
public static class Rounded
{
    public const int CardRadius = 36, ButtonRadius = 30;
    private const int ShadowBlur = 18;
    private static readonly Vector2 ShadowOffset = new(0, -10);
    private static readonly Color ShadowColor = Color.FromHex("#02040c").WithAlpha(0.55f);

    /// <summary>A rounded, raised card of this colour on the node.</summary>
    public static Image Card(SceneObject node, Color color, bool raycast = true) => Raised(node, color, CardRadius, raycast, litFromAbove: 0.06f);

    /// <summary>A rounded, raised button face of this colour on the node.</summary>
    public static Image Button(SceneObject node, Color color) => Raised(node, color, ButtonRadius, raycast: true, litFromAbove: 0.16f);

    /// <summary>A flat disc of this colour filling the node (a page dot).</summary>
    public static Image Disc(SceneObject node, Color color, int radius)
    {
        var image = node.AddComponent<Image>();
        image.sprite = Util.CreateSprite(Shape(radius, 0, 0, "disc"));
        image.sliceBorder = new Vector4(radius);
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A plain rounded face, lit a little from above, and the slice that keeps its corners: for an image that is sometimes rounded and sometimes not.</summary>
    public static (Sprite Sprite, Vector4 Slice) Face(int radius) =>
        (Util.CreateSprite(Shape(radius, 0, 0.06f, "rounded")), new Vector4(radius));

    private static Image Raised(SceneObject node, Color color, int radius, bool raycast, float litFromAbove)
    {
        var face = node.AddComponent<Image>();
        face.sprite = Util.CreateSprite(Shape(radius, 0, litFromAbove, "rounded"));
        face.sliceBorder = new Vector4(radius);
        face.color = color;
        face.raycastTarget = raycast;
        face.shadow = new ImageShadow(Util.CreateSprite(Shape(radius + ShadowBlur, ShadowBlur, 0, "shadow")), new Vector4(radius + ShadowBlur),
                                      ShadowColor, ShadowOffset, ShadowBlur);
        return face;
    }

    /// <summary>
    /// A white rounded square, its corners of radius <paramref name="radius"/>, its edge faded over
    /// <paramref name="blur"/> pixels (0: a crisp edge), brighter by <paramref name="lit"/> at the top than at the bottom.
    /// </summary>
    private static Texture2D Shape(int radius, int blur, float lit, string name)
    {
        int side = 2 * radius + 2, height = Math.Max(side, 64);
        var texture = new Texture2D(side, height) { name = name };
        for (int y = 0; y < height; y++)
        {
            float shade = 1 - lit + lit * y / (height - 1f);   // pixel row 0 is the bottom
            for (int x = 0; x < side; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float cx = Math.Clamp(px, radius, side - radius), cy = Math.Clamp(py, radius, height - radius);
                float outside = Vector2.Distance(new Vector2(px, py), new Vector2(cx, cy)) - (radius - blur);
                float alpha = blur == 0 ? Math.Clamp(0.5f - outside, 0, 1) : MathF.Pow(1 - Math.Clamp(outside / blur, 0, 1), 2);
                texture.SetPixel(x, y, new Color(shade, shade, shade, alpha));
            }
        }
        texture.Apply();
        return texture;
    }
}
