namespace Quilmora.Desktop;

/// <summary>A rectangle in window pixels, origin top-left, y down, as the window system counts.</summary>
internal readonly record struct WindowRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;

    /// <summary>Where a screen-space rectangle lands in the window.</summary>
    public static WindowRect Of(ScreenMapping mapping, Platform.Rect screen)
    {
        var topLeft = mapping.ScreenToWindow(new(screen.xMin, screen.yMax));
        var bottomRight = mapping.ScreenToWindow(new(screen.xMax, screen.yMin));
        return new WindowRect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
    }

    public WindowRect Intersect(WindowRect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(Right, other.Right), y1 = MathF.Min(Bottom, other.Bottom);
        return new WindowRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
