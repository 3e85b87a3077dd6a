/*
 * Paints flower scenes on a Canvas laid out for a 1080 by 1080 square, with y growing downwards.
 * Shapes go from back to front: stems and branches come before the blooms that hide their ends,
 * and petals before the centres that hide their bases. Tulips and CherryBlossom vary their flowers
 * with one random sequence each, and CherryBlossom passes its sequence on to Blossom.
 * LotusMedallion finishes by clipping everything to a circle.
 */
using Quilmora.Platform;
using Quilmora.Art;
using Quilmora.Art.Painting;
using static Quilmora.Art.Painting.Palette;

namespace Quilmora.Tools.Pictures.Scenes;

public static class Flowers
{
    /// <summary>A round medallion: a lotus on dark water inside a golden ring; nothing outside the circle.</summary>
    public static void LotusMedallion(Canvas c)
    {
        c.Fill(Hex("#0f3b46"));
        c.Glow(540, 560, 420, Hex("#1f6f73"), 0.9);
        for (int ring = 0; ring < 3; ring++) c.FillEllipse(540, 760 + ring * 40, 380 - ring * 60, 40 - ring * 6, 0, Hex(ring % 2 == 0 ? "#2c7c7b" : "#174f57"));
        string[] outer = ["#f7a8c4", "#f48fb1"];
        for (int i = 0; i < 9; i++)
        {
            // Nine petals fan over the upper half from 180 to 360 degrees, with 270 pointing
            // straight up.
            double angle = 180 + i * 22.5;
            c.FillPolygon(Shapes.Petal(540, 720, 330, 130, angle), Hex(outer[i % 2]));
        }
        // Seven shorter petals from 202.5 to 337.5 degrees, lying on all the outer petals but the
        // two end ones.
        for (int i = 0; i < 7; i++)
            c.FillPolygon(Shapes.Petal(540, 720, 260, 110, 202.5 + i * 22.5), Hex(i % 2 == 0 ? "#fbc9da" : "#f9b3cb"));
        c.FillPolygon(Shapes.Petal(540, 720, 220, 120, 270), Hex("#fde3ec"));
        c.FillEllipse(540, 735, 140, 34, 0, Hex("#2e8b57"));
        c.FillEllipse(370, 760, 120, 30, -8, Hex("#3aa36b"));
        c.FillEllipse(710, 760, 120, 30, 8, Hex("#3aa36b"));
        var ring1 = Shapes.Ellipse(540, 540, 530, 530);
        var ring2 = Shapes.Ellipse(540, 540, 490, 490);
        // Joins two circles into one band: the outer outline is closed by repeating its first
        // point, then the inner one runs backwards and is closed by repeating ring2[^1]. The way
        // in and the way out follow the same line, so the seam has no width. Enumerable.Reverse
        // leaves ring2 itself unchanged, so ring2[^1] is still its last point.
        c.FillPolygon([.. ring1, ring1[0], .. Enumerable.Reverse(ring2), ring2[^1]], Hex("#d4a94a"));
        // Must stay last, because the background fill covers the corners and later paint would
        // escape the clip.
        c.KeepInside(ring1);
    }

    public static void Tulips(Canvas c)
    {
        c.VerticalGradient(0, 700, Hex("#8ecae6"), Hex("#d8f0f5"));
        c.FillEllipse(250, 180, 140, 50, 0, Hex("#ffffff"));
        c.FillEllipse(330, 150, 90, 50, 0, Hex("#ffffff"));
        c.FillEllipse(800, 260, 120, 40, 0, Hex("#f4fbfd"));
        c.FillBelow(x => 640 + 30 * Math.Sin(x / 160.0), Hex("#7fb069"));
        string[] petals = ["#e63946", "#f4a261", "#e76f9a", "#ffd166", "#e63946"];
        var random = SeededRandom.ForPicture(12);
        for (int i = 0; i < 7; i++)
        {
            // Odd tulips sit 70 lower, so tops fall between 410 and 530 for even ones and between
            // 480 and 600 for odd ones.
            double x = 90 + i * 150 + random.Uniform(-20, 20), top = 470 + random.Uniform(-60, 60) + (i % 2) * 70;
            // Starts at top + 60, inside the flower head painted afterwards, which hides the
            // stem's end.
            c.Stroke(Shapes.Poly(x, top + 60, x + random.Uniform(-15, 15), 1090), 16, Hex("#3a7d44"));
            c.FillPolygon(Shapes.Petal(x - 10, 1000, 330, 70, -100 + random.Uniform(-8, 8)), Hex("#4f9d5a"));
            string colour = petals[i % petals.Length];
            c.FillEllipse(x, top + 40, 58, 72, 0, Hex(colour));
            c.FillPolygon(Shapes.Poly(x - 58, top + 30, x - 40, top - 45, x - 12, top + 10), Hex(colour));
            c.FillPolygon(Shapes.Poly(x + 58, top + 30, x + 40, top - 45, x + 12, top + 10), Hex(colour));
            c.FillPolygon(Shapes.Poly(x - 22, top + 20, x, top - 50, x + 22, top + 20), Hex(colour));
            c.FillEllipse(x + 18, top + 40, 20, 55, 0, Palette.Mix(Hex(colour), Hex("#ffffff"), 0.25));
        }
        // The foreground comes last to cover the lower ends of stems and leaves.
        c.FillBelow(x => 960 + 20 * Math.Sin(x / 70.0 + 1), Hex("#2f6b3a"));
    }

    public static void Sunflower(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#3d7ec9"), Hex("#9fd0f0"));
        c.FillBelow(x => 860 + 30 * Math.Sin(x / 140.0), Hex("#5c9e45"));
        c.Stroke(Shapes.Poly(560, 560, 600, 1090), 34, Hex("#3f7d2e"));
        c.FillPolygon(Shapes.Petal(585, 880, 260, 120, -30), Hex("#4f9a3a"));
        c.FillPolygon(Shapes.Petal(580, 960, 240, 110, -160), Hex("#458a33"));
        // The back ring is turned 11 degrees, about half the 22.5 degree spacing, so its petals
        // show between those of the front ring.
        for (int i = 0; i < 16; i++)
            c.FillPolygon(Shapes.Petal(540, 440, 330, 110, i * 22.5 + 11), Hex(i % 2 == 0 ? "#f4b400" : "#f7c948"));
        for (int i = 0; i < 16; i++)
            c.FillPolygon(Shapes.Petal(540, 440, 280, 90, i * 22.5), Hex(i % 2 == 0 ? "#f7c948" : "#fbd85d"));
        // Covers the petal bases, which all start at this centre.
        c.FillCircle(540, 440, 150, Hex("#5b3213"));
        c.FillCircle(540, 440, 110, Hex("#6e3f18"));
        c.FillCircle(540, 440, 65, Hex("#82501f"));
        for (int i = 0; i < 24; i++)
        {
            // The angle is in radians, about 137.5 degrees, the golden angle, which spreads the
            // seeds without visible spokes. The radius grows with the square root, from 38 for the
            // first seed to about 108 for the last, inside the disc of 150.
            double angle = i * 2.39996, r = 18 * Math.Sqrt(i + 1) + 20;
            if (r > 140) break;
            c.FillCircle(540 + r * Math.Cos(angle), 440 + r * Math.Sin(angle), 8, Hex("#3e220c"));
        }
    }

    public static void CherryBlossom(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#fdf6ec"), Hex("#f9e1e0"));
        c.FillCircle(760, 620, 230, Hex("#e4572e"));
        c.FillBelow(x => 900 + 40 * Math.Sin(x / 200.0 + 1), Hex("#c9d6df"));
        c.FillBelow(x => 960 + 30 * Math.Sin(x / 140.0 + 2), Hex("#a8b8c6"));
        string bark = "#3d2b2b";
        c.Stroke(Shapes.Poly(-20, 300, 180, 330, 380, 260, 560, 300, 760, 200, 1000, 160), 40, Hex(bark));
        // This and the next three branches each start at a corner point of the main branch, so
        // moving that point means moving the start here too.
        c.Stroke(Shapes.Poly(380, 260, 420, 420, 520, 520, 600, 560), 24, Hex(bark));
        c.Stroke(Shapes.Poly(180, 330, 160, 480, 220, 600), 20, Hex(bark));
        c.Stroke(Shapes.Poly(760, 200, 840, 330, 900, 380), 18, Hex(bark));
        c.Stroke(Shapes.Poly(560, 300, 600, 120, 680, 60), 16, Hex(bark));
        var random = SeededRandom.ForPicture(44);
        (double X, double Y)[] sprays = [(100, 300), (250, 320), (380, 250), (430, 420), (520, 520), (600, 560), (170, 480), (220, 600),
            (560, 290), (600, 130), (680, 60), (760, 200), (840, 330), (900, 380), (980, 160), (300, 280), (480, 470)];
        // Seventeen sprays of four give 68 blossoms. Each uses five random values: x, y, size and
        // turn here, in argument order, then one for the colour inside Blossom.
        foreach (var (x, y) in sprays)
            for (int k = 0; k < 4; k++)
                Blossom(c, x + random.Uniform(-60, 60), y + random.Uniform(-50, 50), random.Uniform(26, 40), random.Uniform(0, 72), random);
    }

    /// <summary>
    /// Takes the caller's random so that the colour choice continues the same sequence. A turn
    /// between 0 and 72 degrees covers every distinct position, as five petals repeat every 72.
    /// </summary>
    private static void Blossom(Canvas c, double x, double y, double size, double turn, SeededRandom random)
    {
        var petal = random.NextDouble() < 0.5 ? Hex("#f7a1b8") : Hex("#fbc4d2");
        // The factors 0.55 and 0.45 add up to 1, so the petals reach exactly size from the centre:
        // for size 40 they sit 22 out with radius 18.
        for (int p = 0; p < 5; p++) c.FillCircle(x + size * 0.55 * Math.Cos((turn + p * 72) * Math.PI / 180), y + size * 0.55 * Math.Sin((turn + p * 72) * Math.PI / 180), size * 0.45, petal);
        c.FillCircle(x, y, size * 0.22, Hex("#d94f70"));
    }
}
