using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// Draws a sprite stretched into the node's rectangle, tinted by its colour; without a sprite it
/// is a solid quad of its colour. A slice border (left, bottom, right, top, in sprite pixels)
/// keeps the sprite's edges at their size and stretches only the middle, for frames. With
/// <see cref="preserveAspect"/> the sprite keeps its own shape instead, fitted inside the rectangle;
/// with <see cref="cropToFill"/> it keeps its shape and covers the whole rectangle, its overflow cut off.
/// A <see cref="shadow"/> is drawn under it, before it, so the image stands raised over what is behind.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>A soft shadow drawn just before the image: its own sliced sprite and colour (faded with the image), grown by <see cref="ImageShadow.Spread"/> on every side and moved by <see cref="ImageShadow.Offset"/>.</summary>
    public ImageShadow? shadow { get; set => DrawnValue.Set(this, ref field, value); }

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
        if (shadow is { } under)
        {
            var grown = new Rect(rect.x - under.Spread + under.Offset.X, rect.y - under.Spread + under.Offset.Y, rect.width + 2 * under.Spread, rect.height + 2 * under.Spread);
            DrawSliced(backend, state, grown, under.Sprite, under.Sprite.UV, under.SliceBorder, under.Color with { a = under.Color.a * tint.a });
        }
        var uv = sprite?.UV ?? new Rect(0, 0, 1, 1);
        if (cropToFill && sprite is not null) uv = uv.Part(KeptPart(sprite.rect.size, rect.size));
        if (sprite is null || sliceBorder == Vector4.Zero)
        {
            DrawPart(backend, state, rect, sprite?.texture, uv, tint);
            return;
        }
        DrawSliced(backend, state, rect, sprite, uv, sliceBorder, tint);
    }

    /// <summary>Three columns and three rows; edges keep their size unless the rectangle is too small for both.</summary>
    private static void DrawSliced(IRenderBackend backend, in NodeState state, Rect rect, Sprite sprite, Rect uv, Vector4 border, Color tint)
    {
        float fitX = MathF.Min(1f, rect.width / MathF.Max(border.X + border.Z, 1e-6f));
        float fitY = MathF.Min(1f, rect.height / MathF.Max(border.Y + border.W, 1e-6f));
        ReadOnlySpan<float> xs = [rect.xMin, rect.xMin + border.X * fitX, rect.xMax - border.Z * fitX, rect.xMax];
        ReadOnlySpan<float> ys = [rect.yMin, rect.yMin + border.Y * fitY, rect.yMax - border.W * fitY, rect.yMax];
        float tw = sprite.texture.width, th = sprite.texture.height;
        ReadOnlySpan<float> us = [uv.xMin, uv.xMin + border.X / tw, uv.xMax - border.Z / tw, uv.xMax];
        ReadOnlySpan<float> vs = [uv.yMin, uv.yMin + border.Y / th, uv.yMax - border.W / th, uv.yMax];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var part = Rect.MinMax(xs[col], ys[row], xs[col + 1], ys[row + 1]);
                if (part.width <= 0 || part.height <= 0) continue;
                DrawPart(backend, state, part, sprite.texture, Rect.MinMax(us[col], vs[row], us[col + 1], vs[row + 1]), tint);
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

/// <summary>A soft shadow under an image: a sliced sprite of its own, its colour, how far it is moved and how far it reaches beyond the image on every side.</summary>
public sealed record ImageShadow(Sprite Sprite, Vector4 SliceBorder, Color Color, Vector2 Offset, float Spread);
