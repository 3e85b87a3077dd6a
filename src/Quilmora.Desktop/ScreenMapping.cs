/*
 * Fits the engine's screen into the window at one uniform scale, centred so that leftover space is
 * split evenly between opposite sides. Both conversions flip y, since screen points count up from
 * the bottom and window points down from the top.
 */
using System.Numerics;
using Quilmora.Platform;

namespace Quilmora.Desktop;

// Stand-in until the engine's mapping is merged.
internal readonly struct ScreenMapping
{
    public ScreenMapping(int windowWidth, int windowHeight)
    {
        Scale = MathF.Min(windowWidth / Engine.ScreenWidth, windowHeight / Engine.ScreenHeight);
        Offset = new Vector2((windowWidth - Engine.ScreenWidth * Scale) / 2, (windowHeight - Engine.ScreenHeight * Scale) / 2);
    }

    public float Scale { get; }
    public Vector2 Offset { get; }

    public Vector2 ScreenToWindow(Vector2 s) => new(Offset.X + s.X * Scale, Offset.Y + (Engine.ScreenHeight - s.Y) * Scale);
    public Vector2 WindowToScreen(Vector2 w) => new((w.X - Offset.X) / Scale, Engine.ScreenHeight - (w.Y - Offset.Y) / Scale);
}
