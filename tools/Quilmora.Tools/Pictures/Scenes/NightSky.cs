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
        var random = new Quilmora.Art.SeededRandom(5);
        for (int i = 0; i < 26; i++)
        {
            double x = random.Range(20, 1060), y = random.Range(20, 620);
            if (Math.Abs(x - 700) < 200 && Math.Abs(y - 300) < 200) continue;
            double r = random.Range(8, 22);
            c.FillPolygon(Shapes.Star(x, y, r, r * 0.4, 4), Hex("#fdf6d0"));
        }
        var noise = new Noise(3);
        c.FillBelow(x => 820 + 40 * noise.At(x / 300, 3), Hex("#172350"));
        Pines(c, random, 760, 980, 26, Hex("#0c1533"));
        c.FillBelow(x => 990 + 20 * noise.At(x / 200 + 3, 2), Hex("#070c20"));
    }

    /// <summary>A row of pine silhouettes: stacked triangles of varying height.</summary>
    public static void Pines(Canvas c, Quilmora.Art.SeededRandom random, double top, double bottom, int count, Quilmora.Platform.Color colour)
    {
        for (int i = 0; i < count; i++)
        {
            double x = -40 + i * (1160.0 / count) + random.Range(-15, 15);
            double height = random.Range(0.55, 1) * (bottom - top), width = height * 0.42;
            double baseY = bottom + random.Range(0, 40);
            for (int tier = 0; tier < 3; tier++)
            {
                double ty = baseY - height * (0.35 + tier * 0.3), tw = width * (1 - tier * 0.25);
                c.FillPolygon(Shapes.Poly(x, ty - height * 0.38, x + tw / 2, ty + height * 0.12, x - tw / 2, ty + height * 0.12), colour);
            }
            c.FillRect(x - 6, baseY - height * 0.2, x + 6, baseY + 20, colour);
        }
    }

    public static void Aurora(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#050a1f"), Hex("#0d1f3d"), Hex("#16365a"));
        var random = new Quilmora.Art.SeededRandom(19);
        for (int i = 0; i < 40; i++) c.FillCircle(random.Range(0, 1080), random.Range(0, 700), random.Range(2, 4.5), Hex("#e9f5ff"));
        (double Base, double Amp, string Colour, float Alpha)[] ribbons = [(260, 80, "#3ddc97", 0.55f), (340, 60, "#2bc4b0", 0.5f), (200, 50, "#8e7dff", 0.35f), (420, 70, "#5ef2a0", 0.4f)];
        foreach (var (baseY, amp, colour, alpha) in ribbons)
        {
            var top = Shapes.Curve(t => (t * 1100 - 10, baseY + amp * Math.Sin(t * 5 + baseY)), 60);
            var bottom = Shapes.Curve(t => ((1 - t) * 1100 - 10, baseY + 160 + amp * 0.6 * Math.Sin((1 - t) * 5 + baseY + 0.6)), 60);
            c.FillPolygon([.. top, .. bottom], Hex(colour).WithAlpha(alpha));
        }
        var noise = new Noise(7);
        c.FillBelow(x => 620 + 120 * Math.Abs(noise.At(x / 220, 3)), Hex("#2e4a6b"));
        c.FillBelow(x => 700 + 60 * noise.At(x / 160 + 2, 3), Hex("#1f3552"));
        c.FillRect(0, 780, 1080, 1080, Hex("#10243f"));
        c.FillBelow(x => 1560 - (620 + 120 * Math.Abs(noise.At(x / 220, 3))), Hex("#1a3150"), 780);
        for (int i = 0; i < 5; i++) c.FillRect(100 + i * 190, 820 + i * 45, 260 + i * 190, 828 + i * 45, Hex("#3ddc97").WithAlpha(0.5f));
        Pines(c, random, 840, 1080, 12, Hex("#050d1a"));
    }

    public static void RingedPlanet(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#0b0630"), Hex("#2a0f4f"), Hex("#4a1560"));
        var random = new Quilmora.Art.SeededRandom(77);
        for (int i = 0; i < 50; i++) c.FillCircle(random.Range(0, 1080), random.Range(0, 1080), random.Range(2, 5), Hex("#fff3e6"));
        c.Glow(560, 540, 520, Hex("#ff7bac"), 0.25);
        var ringOuter = Shapes.Ellipse(560, 560, 480, 175, -15);
        var ringInner = Shapes.Ellipse(560, 560, 350, 115, -15);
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
