namespace Quilmora.Art;

/// <summary>A perceptual colour space: equal distances look about equally different, which is what merging by colour needs.</summary>
public readonly record struct OkLab(double L, double A, double B)
{
    public static OkLab FromSrgb(double r, double g, double b) => FromLinear(Linear(r), Linear(g), Linear(b));

    /// <summary>From linear-light red, green and blue (0 to 1).</summary>
    public static OkLab FromLinear(double lr, double lg, double lb)
    {
        double l = Math.Cbrt(0.4122214708 * lr + 0.5363325363 * lg + 0.0514459929 * lb);
        double m = Math.Cbrt(0.2119034982 * lr + 0.6806995451 * lg + 0.1073969566 * lb);
        double s = Math.Cbrt(0.0883024619 * lr + 0.2817188376 * lg + 0.6299787005 * lb);
        return new OkLab(
            0.2104542553 * l + 0.7936177850 * m - 0.0040720468 * s,
            1.9779984951 * l - 2.4285922050 * m + 0.4505937099 * s,
            0.0259040371 * l + 0.7827717662 * m - 0.8086757660 * s);
    }

    public double DistanceSquared(OkLab other)
    {
        double dl = L - other.L, da = A - other.A, db = B - other.B;
        return dl * dl + da * da + db * db;
    }

    /// <summary>An sRGB channel (0 to 1) in linear light.</summary>
    public static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
}
