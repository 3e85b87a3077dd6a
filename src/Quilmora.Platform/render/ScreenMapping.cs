using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// How a window shows screen space: a uniform scale s = min(W / 1080, H / 1920), centred, with bars
/// on the two sides the picture does not reach. Window pixels have their origin at the top-left
/// with y down, as windowing systems count; screen space has it at the bottom-left with y up.
/// </summary>
public readonly record struct ScreenMapping(float WindowWidth, float WindowHeight)
{
    public float Scale => MathF.Min(WindowWidth / Engine.ScreenWidth, WindowHeight / Engine.ScreenHeight);

    /// <summary>The window-pixel rectangle (top-left origin) that screen space fills.</summary>
    public Rect Viewport
    {
        get
        {
            float w = Engine.ScreenWidth * Scale, h = Engine.ScreenHeight * Scale;
            return new Rect((WindowWidth - w) / 2f, (WindowHeight - h) / 2f, w, h);
        }
    }

    public Vector2 WindowToScreen(Vector2 window)
    {
        var v = Viewport;
        return new Vector2((window.X - v.x) / Scale, Engine.ScreenHeight - (window.Y - v.y) / Scale);
    }

    public Vector2 ScreenToWindow(Vector2 screen)
    {
        var v = Viewport;
        return new Vector2(v.x + screen.X * Scale, v.y + (Engine.ScreenHeight - screen.Y) * Scale);
    }

    /// <summary>Screen space to window pixels as a matrix, for geometry the GPU carries over itself.</summary>
    public Matrix3x2 ScreenToWindowMatrix
    {
        get
        {
            var v = Viewport;
            return new Matrix3x2(Scale, 0, 0, -Scale, v.x, v.y + Engine.ScreenHeight * Scale);
        }
    }

    /// <summary>A screen-space rectangle as window pixels; its origin becomes its top-left corner.</summary>
    public Rect ScreenToWindow(Rect screen)
    {
        var topLeft = ScreenToWindow(new Vector2(screen.xMin, screen.yMax));
        return new Rect(topLeft.X, topLeft.Y, screen.width * Scale, screen.height * Scale);
    }

    /// <summary>A window-pixel rectangle (top-left origin) in screen space.</summary>
    public Rect WindowToScreen(Rect window)
    {
        var bottomLeft = WindowToScreen(new Vector2(window.xMin, window.yMax));
        return new Rect(bottomLeft.X, bottomLeft.Y, window.width / Scale, window.height / Scale);
    }

    /// <summary>The window-pixel rectangles outside the viewport (none, or two: left and right, or top and bottom).</summary>
    public IReadOnlyList<Rect> LetterboxBars
    {
        get
        {
            var v = Viewport;
            var bars = new List<Rect>();
            if (v.x > 0)
            {
                bars.Add(new Rect(0, 0, v.x, WindowHeight));
                bars.Add(new Rect(v.xMax, 0, WindowWidth - v.xMax, WindowHeight));
            }
            else if (v.y > 0)
            {
                bars.Add(new Rect(0, 0, WindowWidth, v.y));
                bars.Add(new Rect(0, v.yMax, WindowWidth, WindowHeight - v.yMax));
            }
            return bars;
        }
    }
}
