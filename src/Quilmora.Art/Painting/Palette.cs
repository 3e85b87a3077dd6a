using Quilmora.Platform;

namespace Quilmora.Art.Painting;

/// <summary>Colour helpers for painting, and the colours of the interface: night-blue grounds, white lines, one warm accent.</summary>
public static class Palette
{
    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The colour at t (0 to 1) along evenly spaced stops.</summary>
    public static Color Along(Color[] stops, double t)
    {
        if (stops.Length == 1) return stops[0];
        double at = Math.Clamp(t, 0, 1) * (stops.Length - 1);
        int i = Math.Min(stops.Length - 2, (int)at);
        return Color.Lerp(stops[i], stops[i + 1], (float)(at - i));
    }

    public static Color Mix(Color a, Color b, double t) => Color.Lerp(a, b, (float)t);

    public static readonly Color Night = Color.FromHex("#141a33");
    public static readonly Color NightLight = Color.FromHex("#222b52");
    public static readonly Color NightDeep = Color.FromHex("#0b0f22");
    public static readonly Color Accent = Color.FromHex("#ffb84d");
    public static readonly Color AccentLight = Color.FromHex("#ffd08a");
    public static readonly Color AccentDeep = Color.FromHex("#f29a2e");
    public static readonly Color White = Color.White;
    public static readonly Color Shadow = new(0.02f, 0.03f, 0.08f, 0.55f);

    public static Color Alpha(this Color c, float alpha) => c.WithAlpha(c.a * alpha);

    /// <summary>A vertical blend through evenly spaced colours, from the top (t = 0) down.</summary>
    public static Color Through(float t, params Color[] stops)
    {
        t = Math.Clamp(t, 0, 1) * (stops.Length - 1);
        int i = Math.Min((int)t, stops.Length - 2);
        return Color.Lerp(stops[i], stops[i + 1], Smooth(t - i));
    }

    public static float Smooth(float x) => x * x * (3 - 2 * x);
}
