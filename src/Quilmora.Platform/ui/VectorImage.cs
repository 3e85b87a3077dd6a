using System.Numerics;

namespace Quilmora.Platform;

/// <summary>Draws a vector sprite with its bounds stretched onto the node's rectangle (or fitted inside, keeping its shape), tinted by its colour.</summary>
public sealed class VectorImage : Graphic
{
    public VectorSprite? sprite { get; set => DrawnValue.Set(this, ref field, value); }
    public bool preserveAspect { get; set => DrawnValue.Set(this, ref field, value); }

    /// <summary>Sprite space to the node's local space.</summary>
    public Matrix3x2 SpriteToLocal
    {
        get
        {
            if (sprite is null) return Matrix3x2.Identity;
            var bounds = sprite.Bounds;
            var rect = Node.Rect;
            float sx = bounds.width > 0 ? rect.width / bounds.width : 1f;
            float sy = bounds.height > 0 ? rect.height / bounds.height : 1f;
            var offset = rect.min;
            if (preserveAspect)
            {
                float s = MathF.Min(sx, sy);
                offset += (rect.size - bounds.size * s) / 2f;
                sx = sy = s;
            }
            return Matrix3x2.CreateTranslation(-bounds.min) * Matrix3x2.CreateScale(sx, sy) * Matrix3x2.CreateTranslation(offset);
        }
    }

    protected internal override void Draw(IRenderBackend backend, in NodeState state)
    {
        if (sprite is null || sprite.IsDestroyed) return;
        var tint = color with { a = color.a * state.Alpha };
        if (tint.a <= 0f) return;
        backend.DrawVectorMesh(sprite, SpriteToLocal * state.ToScreen, material, tint);
    }
}
