using System.Numerics;

namespace Quilmora.Platform;

/// <summary>A rectangle of a texture with a pivot (0..1 of the rectangle) and a scale of pixels per scene unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        this.texture = texture;
        this.rect = rect;
        this.pivot = pivot;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Create(Texture2D texture) =>
        new(texture, new Rect(0, 0, texture.width, texture.height), new Vector2(0.5f, 0.5f));

    public Texture2D texture { get; }
    public Rect rect { get; }
    public Vector2 pivot { get; }
    public float pixelsPerUnit { get; }
    public string name { get; set; } = "";

    /// <summary>The rectangle in texture coordinates from 0 to 1, bottom-left origin.</summary>
    public Rect UV => texture.width == 0 || texture.height == 0
        ? Rect.Zero
        : new Rect(rect.x / texture.width, rect.y / texture.height, rect.width / texture.width, rect.height / texture.height);
}
