using Quilmora.Platform;

namespace Quilmora.Art.Painting;

/// <summary>Colour helpers for painting.</summary>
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
}
