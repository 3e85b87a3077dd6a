using System.Numerics;

namespace Quilmora.Platform;

/// <summary>
/// How a window shows screen space. The window's shape picks the reference screen: the upright
/// 1080 x 1920 when the window is at least as tall as wide, the landscape 1920 x 1080 when it is
/// wider. The scale is uniform, s = min(W / refW, H / refH), so the whole reference always shows;
/// screen space is the reference grown along the window's spare direction until it covers the
/// window, so nothing is ever outside it: what the layout leaves free there shows the screens'
/// grounds, and every backdrop stretched over the screen covers the window edge to edge.
/// Window pixels have their origin at the top-left with y down, as windowing systems count;
/// screen space has it at the bottom-left with y up.
/// </summary>
public readonly record struct ScreenMapping(float WindowWidth, float WindowHeight)
{
    public static readonly Vector2 Upright = new(Engine.ScreenWidth, Engine.ScreenHeight);
    public static readonly Vector2 Landscape = new(Engine.ScreenHeight, Engine.ScreenWidth);

    public bool IsLandscape => WindowWidth > WindowHeight;

    /// <summary>The reference screen the layouts are made for, chosen by the window's shape.</summary>
    public Vector2 Reference => IsLandscape ? Landscape : Upright;

    public float Scale => MathF.Min(WindowWidth / Reference.X, WindowHeight / Reference.Y);

    /// <summary>The size of screen space: the reference on one axis, at least the reference on the other. A window with no area keeps the reference.</summary>
    public Vector2 ScreenSize => Scale > 0 ? new Vector2(WindowWidth / Scale, WindowHeight / Scale) : Reference;

    /// <summary>The window-pixel rectangle (top-left origin) that screen space fills: the whole window.</summary>
    public Rect Viewport => new(0, 0, WindowWidth, WindowHeight);

    public Vector2 WindowToScreen(Vector2 window) => new(window.X / Scale, (WindowHeight - window.Y) / Scale);

    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X * Scale, WindowHeight - screen.Y * Scale);

    /// <summary>Screen space to window pixels as a matrix, for geometry the GPU carries over itself.</summary>
    public Matrix3x2 ScreenToWindowMatrix => new(Scale, 0, 0, -Scale, 0, WindowHeight);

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
}
