/*
 * Paints night pictures on the Canvas passed in by the caller, working from the sky forwards so
 * that later shapes cover earlier ones. MoonPines and Aurora finish with a row of trees from
 * Pines, which draws from the generator they hand over and so continues its sequence. RingedPlanet
 * stands alone and paints its ring in two passes, one behind the planet and one in front. The
 * generators and noise use constant seeds and live only as long as one call.
 */
using Quilmora.Platform;
using Quilmora.Art.Painting;
using static Quilmora.Art.Painting.Palette;

namespace Quilmora.Tools.Pictures.Scenes;

public static class NightSky
{
    public static void MoonPines(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#0b1030"), Hex("#1d2b64"), Hex("#3b4f8f"));
        c.Glow(700, 300, 380, Hex("#8fa6e8"), 0.5);
        c.FillCircle(700, 300, 150, Hex("#f4efd6"));
        c.FillCircle(650, 260, 30, Hex("#ddd6b8"));
        c.FillCircle(760, 350, 42, Hex("#ddd6b8"));
        c.FillCircle(720, 220, 18, Hex("#ddd6b8"));
        var random = SeededRandom.ForPicture(5);
        c.FillEllipse(300, 200, 260, 34, -4, Hex("#33478a"));
        c.FillEllipse(820, 470, 300, 30, 3, Hex("#3a4f94"));
        c.FillEllipse(180, 520, 200, 26, 0, Hex("#2b3d7c"));
        var noise = new Noise(3);
        c.FillBelow(x => 820 + 40 * noise.At(x / 300, 3), Hex("#172350"));
        Pines(c, random, 760, 980, 26, Hex("#0c1533"));
        // The foreground is drawn after the trees because Pines sets their feet at different
        // heights, and this uneven ground covers them.
        c.FillBelow(x => 990 + 20 * noise.At(x / 200 + 3, 2), Hex("#070c20"));
    }

    /// <summary>A row of pine silhouettes: stacked triangles of varying height.</summary>
    public static void Pines(Canvas c, SeededRandom random, double top, double bottom, int count, Quilmora.Platform.Color colour)
    {
        for (int i = 0; i < count; i++)
        {
            // The double 1160.0 keeps the spacing exact: 26 trees stand about 44.6 apart, starting
            // 40 left of the picture. Each tree takes three draws, for place, height and foot, so
            // changing count also shifts whatever the caller draws next.
            double x = -40 + i * (1160.0 / count) + random.Uniform(-15, 15);
            // top and bottom only set the range of heights. They are not a ceiling: the highest
            // tip lies 1.33 heights above the foot.
            double height = random.Uniform(0.55, 1) * (bottom - top), width = height * 0.42;
            double baseY = bottom + random.Uniform(0, 40);
            for (int tier = 0; tier < 3; tier++)
            {
                // Tier 0 is the lowest and widest, and tier 2 has half its width. The triangles
                // are 0.5 of the height tall but only 0.3 apart, so they overlap.
                double ty = baseY - height * (0.35 + tier * 0.3), tw = width * (1 - tier * 0.25);
                c.FillPolygon(Shapes.Poly(x, ty - height * 0.38, x + tw / 2, ty + height * 0.12, x - tw / 2, ty + height * 0.12), colour);
            }
            c.FillRect(x - 6, baseY - height * 0.2, x + 6, baseY + 20, colour);
        }
    }

    public static void Aurora(Canvas c)
    {
        c.VerticalGradient(0, 640, Hex("#040818"), Hex("#0b1d3a"), Hex("#17406a"));
        var random = SeededRandom.ForPicture(19);
        for (int i = 0; i < 30; i++) c.FillCircle(random.Uniform(0, 1080), random.Uniform(0, 560), random.Uniform(2, 4.5), Hex("#e9f5ff"));
        // Two lights across the sky: a broad green curtain with a bright core, a fainter violet one above.
        var violet = Shapes.Curve(t => (t * 1160 - 40, 170 + 60 * Math.Sin(t * 5 + 1) - 40 * t), 60);
        foreach (var (width, alpha) in new[] { (120.0, 0.12f), (80.0, 0.15f), (40.0, 0.2f) })
            c.Stroke(violet, width, Hex("#a08cff").WithAlpha(alpha));
        var green = Shapes.Curve(t => (t * 1160 - 40, 380 - 150 * t + 70 * Math.Sin(t * 6)), 60);
        // The same line is stroked from wide to narrow with translucent colour. The middle is
        // covered four times and the rim once, so the light fades outwards.
        foreach (var (width, alpha) in new[] { (190.0, 0.14f), (140.0, 0.2f), (90.0, 0.28f), (40.0, 0.4f) })
            c.Stroke(green, width, Hex("#3ff0a8").WithAlpha(alpha));
        var noise = new Noise(7);
        double Ridge(double x) => 560 + 110 * Math.Abs(noise.At(x / 220, 3));
        c.FillBelow(Ridge, Hex("#0d1a2e"));
        c.FillBelow(x => 660 + 30 * noise.At(x / 160 + 2, 3), Hex("#09131f"));
        // The lake mirrors the green light.
        c.FillRect(0, 700, 1080, 1080, Hex("#0a1a30"));
        for (int i = 0; i < 5; i++)
        {
            double w = 380 - i * 50;
            c.FillRect(540 - w, 740 + i * 60, 540 + w, 758 + i * 60, Hex("#2fd39a").WithAlpha(0.35f - i * 0.05f));
        }
        Pines(c, random, 820, 1080, 12, Hex("#03070f"));
    }

    public static void RingedPlanet(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#0b0630"), Hex("#2a0f4f"), Hex("#4a1560"));
        var random = SeededRandom.ForPicture(77);
        for (int i = 0; i < 50; i++) c.FillCircle(random.Uniform(0, 1080), random.Uniform(0, 1080), random.Uniform(2, 5), Hex("#fff3e6"));
        c.Glow(560, 540, 520, Hex("#ff7bac"), 0.25);
        var ringOuter = Shapes.Ellipse(560, 560, 480, 175, -15);
        var ringInner = Shapes.Ellipse(560, 560, 350, 115, -15);
        // The outer ellipse is closed, then the inner one runs backwards and is closed too. The
        // two joins follow the same segment, so no seam shows and the middle stays open.
        // Enumerable.Reverse leaves ringInner in its own order, which the front half below needs.
        c.FillPolygon([.. ringOuter, ringOuter[0], .. Enumerable.Reverse(ringInner), ringInner[^1]], Hex("#f7c59f"));
        c.FillCircle(560, 540, 230, Hex("#ff8c61"));
        for (int band = 0; band < 4; band++)
            c.FillEllipse(560, 440 + band * 66, 220 - Math.Abs(band - 1.5) * 40, 22, -15, Hex(band % 2 == 0 ? "#e85d75" : "#ffb38a"));
        // The ring's near half passes in front of the planet.
        c.FillPolygon([.. ringOuter.Skip(0).Take(37), .. Enumerable.Reverse(ringInner.Take(37).ToList())], Hex("#f7c59f"));
        c.FillCircle(200, 220, 60, Hex("#8ecae6"));
        c.FillCircle(185, 205, 16, Hex("#6aaed0"));
        c.FillCircle(900, 880, 36, Hex("#c8b6ff"));
    }
}
