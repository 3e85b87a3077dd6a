using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Draws a sprite stretched into the node's rectangle, tinted by its colour; without a sprite it
/// is a solid quad of its colour. A slice border (left, bottom, right, top, in sprite pixels)
/// keeps the sprite's edges at their size and stretches only the middle, for frames. With
/// <see cref="preserveAspect"/> the sprite keeps its own shape instead, fitted inside the rectangle;
/// with <see cref="cropToFill"/> it keeps its shape and covers the whole rectangle, its overflow cut off.
/// </summary>
public sealed class Image : Graphic
{
    public Sprite? sprite { get; set => DrawnValue.Set(this, ref field, value); }

    /// <summary>Left, bottom, right and top widths of the sprite's fixed edges; zero for a plain stretch.</summary>
    public Vector4 sliceBorder { get; set => DrawnValue.Set(this, ref field, value); }

    /// <summary>Draws the sprite as large as fits in the rectangle with its own proportions, centred, rather than stretched.</summary>
    public bool preserveAspect { get; set => DrawnValue.Set(this, ref field, value); }

    /// <summary>Covers the whole rectangle with the sprite at its own proportions, centred, cutting off what overflows: a background that fits any window's shape.</summary>
    public bool cropToFill { get; set => DrawnValue.Set(this, ref field, value); }

    /// <summary>Where the sprite is drawn, in the node's local space.</summary>
    public Rect DrawnRect => preserveAspect && sprite is not null ? Node.Rect.FitInside(sprite.rect.size) : Node.Rect;

    /// <summary>Sizes the rectangle to the sprite's pixels (at 100 pixels per unit, one unit per pixel).</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        Node.SizeDelta = sprite.rect.size * (100f / sprite.pixelsPerUnit) - Node.Rect.size + Node.SizeDelta;
    }

    protected internal override void Draw(IRenderBackend backend, in NodeState state)
    {
        var tint = color with { a = color.a * state.Alpha };
        if (tint.a <= 0f) return;
        var rect = DrawnRect;
        var uv = sprite?.UV ?? new Rect(0, 0, 1, 1);
        if (cropToFill && sprite is not null) uv = uv.Part(KeptPart(sprite.rect.size, rect.size));
        var texture = sprite?.texture;
        if (sprite is null || sliceBorder == Vector4.Zero)
        {
            DrawPart(backend, state, rect, texture, uv, tint);
            return;
        }

        // Three columns and three rows; edges keep their size unless the rectangle is too small for both.
        float fitX = MathF.Min(1f, rect.width / MathF.Max(sliceBorder.X + sliceBorder.Z, 1e-6f));
        float fitY = MathF.Min(1f, rect.height / MathF.Max(sliceBorder.Y + sliceBorder.W, 1e-6f));
        ReadOnlySpan<float> xs = [rect.xMin, rect.xMin + sliceBorder.X * fitX, rect.xMax - sliceBorder.Z * fitX, rect.xMax];
        ReadOnlySpan<float> ys = [rect.yMin, rect.yMin + sliceBorder.Y * fitY, rect.yMax - sliceBorder.W * fitY, rect.yMax];
        float tw = sprite.texture.width, th = sprite.texture.height;
        ReadOnlySpan<float> us = [uv.xMin, uv.xMin + sliceBorder.X / tw, uv.xMax - sliceBorder.Z / tw, uv.xMax];
        ReadOnlySpan<float> vs = [uv.yMin, uv.yMin + sliceBorder.Y / th, uv.yMax - sliceBorder.W / th, uv.yMax];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var part = Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                if (part.width <= 0 || part.height <= 0) continue;
                DrawPart(backend, state, part, texture, Rect.MinMax(us[col], vs[row], us[col + 1], vs[row + 1]), tint);
            }
    }

    /// <summary>The centred part of a sprite of this size that has the rectangle's proportions, in fractions of the sprite.</summary>
    private static Rect KeptPart(Vector2 spriteSize, Vector2 rectSize)
    {
        if (!(spriteSize.X > 0 && spriteSize.Y > 0)) return new Rect(0, 0, 1, 1);
        var kept = new Rect(0, 0, spriteSize.X, spriteSize.Y).FitInside(rectSize);
        return new Rect(kept.x / spriteSize.X, kept.y / spriteSize.Y, kept.width / spriteSize.X, kept.height / spriteSize.Y);
    }

    private static void DrawPart(IRenderBackend backend, in NodeState state, Rect local, Texture2D? texture, Rect uv, Color tint)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        RectGeometry.Corners(local, state.ToScreen, corners);
        backend.DrawQuad(corners, texture, uv, tint);
    }
}
