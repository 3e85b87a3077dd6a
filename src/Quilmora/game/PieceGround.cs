using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The ground behind a strip cell's piece: the cell's own dark colour, or a light one for a piece
/// too dark to be seen on it. Whichever of the two the piece's colour contrasts with more is taken,
/// by the ratio of relative luminances that accessibility guidelines use for shapes on their ground.
/// </summary>
public sealed class PieceGround : Component
{
    /// <summary>The two grounds; set in the scene.</summary>
    public Color dark;
    public Color light;

    /// <summary>Takes the ground that <paramref name="picture"/>, the piece as the cell shows it, stands out on more.</summary>
    public void Suit(Texture2D picture)
    {
        if (GetComponent<Image>() is not { } image) return;
        var piece = MeanColour(picture);
        image.color = Contrast(piece, dark) >= Contrast(piece, light) ? dark : light;
    }

    /// <summary>From 1 (the same) to 21 (black on white).</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>The mean colour of a picture's pixels, each counted by its opacity; clear when nothing is opaque.</summary>
    public static Color MeanColour(Texture2D picture)
    {
        double r = 0, g = 0, b = 0, weight = 0;
        foreach (var pixel in picture.PixelSpan)
        {
            r += pixel.r * pixel.a;
            g += pixel.g * pixel.a;
            b += pixel.b * pixel.a;
            weight += pixel.a;
        }
        if (weight == 0) return Color.Clear;
        double k = 1 / (255 * weight);
        return new Color((float)(r * k), (float)(g * k), (float)(b * k));
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.r) + 0.7152 * Linear(c.g) + 0.0722 * Linear(c.b);

    private static double Linear(float channel) =>
        channel <= 0.04045 ? channel / 12.92 : Math.Pow((channel + 0.055) / 1.055, 2.4);
}
