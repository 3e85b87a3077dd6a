/*
 * Paints flat geometric scenes on a Canvas laid out for a 1080 by 1080 square, with y growing
 * downwards. PictureList refers to PaperPeaks, Bauhaus and StainedGlass as delegates, and
 * PictureEntry.PaintScene runs them on a new canvas. Shapes are laid from back to front, so the
 * order of calls decides what stays visible.
 */
using Quilmora.Art;
using Quilmora.Art.Painting;
using static Quilmora.Art.Painting.Palette;

namespace Quilmora.Tools.Pictures.Scenes;

public static class Abstract
{
    public static void BoldCircles(Canvas c)
    {
        c.Fill(Hex("#f2e8d5"));
        c.FillRect(0, 640, 1080, 1080, Hex("#264653"));
        c.FillCircle(380, 480, 300, Hex("#e76f51"));
        c.FillCircle(720, 640, 220, Hex("#e9c46a"));
        c.FillCircle(720, 640, 110, Hex("#2a9d8f"));
        c.FillRect(120, 820, 960, 900, Hex("#f4a261"));
    }

    /// <summary>Folded-paper peaks: big flat triangles, lit side and shadow side, for a quick picture.</summary>
    public static void PaperPeaks(Canvas c)
    {
        c.VerticalGradient(0, 700, Hex("#f9d6a5"), Hex("#f2a07b"));
        c.FillCircle(760, 300, 110, Hex("#fff2d8"));
        (double Peak, double Top, double Left, double Right, string Lit, string Shade)[] peaks =
        [
            (300, 260, -120, 720, "#6d597a", "#4a3c5c"),
            (760, 330, 380, 1200, "#8a6a8f", "#5e4b6e"),
            (520, 480, 100, 940, "#b56576", "#8c4a5e"),
            (150, 560, -200, 520, "#e56b6f", "#b84f57"),
            (900, 600, 560, 1240, "#e88a6f", "#c06a55"),
        ];
        // Both faces share the edge from the peak to a foot 15% of the way towards the right
        // corner. For the first peak that foot is 300 + (720 - 300) * 0.15 = 363, so the lit face
        // spans -120 to 363 and the shaded one 363 to 720.
        foreach (var (peak, top, left, right, lit, shade) in peaks)
        {
            c.FillPolygon(Shapes.Poly(peak, top, left, 1080, peak + (right - peak) * 0.15, 1080), Hex(lit));
            c.FillPolygon(Shapes.Poly(peak, top, peak + (right - peak) * 0.15, 1080, right, 1080), Hex(shade));
        }
        c.FillPolygon(Shapes.Poly(-10, 900, 1090, 820, 1090, 1090, -10, 1090), Hex("#355070"));
    }

    public static void Bauhaus(Canvas c)
    {
        c.Fill(Hex("#f2e8d5"));
        c.FillRect(0, 0, 540, 540, Hex("#264653"));
        c.FillRect(540, 540, 1080, 1080, Hex("#e9c46a"));
        // Splits one circle outline at y 540. Both filters include 540 itself, so points on the
        // dividing line belong to both halves and no gap opens.
        c.FillPolygon(Shapes.Ellipse(540, 540, 300, 300, 0, 72).Where(p => p.Y <= 540).ToList(), Hex("#e76f51"));
        c.FillPolygon(Shapes.Ellipse(540, 540, 300, 300, 0, 72).Where(p => p.Y >= 540).ToList(), Hex("#2a9d8f"));
        c.FillCircle(270, 810, 150, Hex("#e76f51"));
        c.FillPolygon(Shapes.Poly(700, 60, 1020, 60, 1020, 380), Hex("#f4a261"));
        c.FillRect(80, 80, 200, 460, Hex("#e9c46a"));
        c.FillRect(640, 880, 1000, 960, Hex("#264653"));
    }

    /// <summary>A rose window: rings of coloured panes, many small pieces for a long picture.</summary>
    public static void StainedGlass(Canvas c)
    {
        c.Fill(Hex("#1b1b2f"));
        string[] colours = ["#c1121f", "#003f88", "#fdc500", "#2a9d8f", "#7b2cbf", "#f77f00", "#4cc9f0", "#80b918"];
        double cx = 540, cy = 540;
        // Ordered from the rim inwards; each neighbouring pair bounds one ring, so seven radii
        // give six rings.
        double[] radii = [520, 440, 360, 280, 200, 120, 50];
        for (int ring = 0; ring < radii.Length - 1; ring++)
        {
            // Inner rings get fewer panes: 36 in ring 0, down to 16 in ring 5.
            int panes = 8 + (radii.Length - ring) * 4;
            for (int p = 0; p < panes; p++)
            {
                // The turn of 0.2 radians per ring keeps the joints of neighbouring rings from
                // lining up.
                double a0 = 2 * Math.PI * p / panes + ring * 0.2, a1 = 2 * Math.PI * (p + 1) / panes + ring * 0.2;
                double r0 = radii[ring + 1] + 2.5, r1 = radii[ring] - 2.5;
                var pane = new List<System.Numerics.Vector2>();
                // Seven points go forward along the outer arc, then seven come back along the
                // inner arc, so the outline does not cross itself.
                for (int s = 0; s <= 6; s++) { double a = a0 + (a1 - a0) * s / 6 + 0.006; pane.Add(new((float)(cx + r1 * Math.Cos(a)), (float)(cy + r1 * Math.Sin(a)))); }
                for (int s = 6; s >= 0; s--) { double a = a0 + (a1 - a0) * s / 6 + 0.006; pane.Add(new((float)(cx + r0 * Math.Cos(a)), (float)(cy + r0 * Math.Sin(a)))); }
                // A step of 3 through eight colours gives adjacent panes different colours, also
                // where the ring closes: in ring 0 the last pane takes index 105 % 8 = 1 and the
                // first takes 0.
                c.FillPolygon(pane, Hex(colours[(p * 3 + ring * 5) % colours.Length]));
            }
        }
        c.FillPolygon(Shapes.Star(cx, cy, 46, 20, 8), Hex("#fdc500"));
        foreach (var (x, y) in new[] { (60.0, 60.0), (1020.0, 60.0), (60.0, 1020.0), (1020.0, 1020.0) })
        {
            c.FillCircle(x, y, 40, Hex("#c1121f"));
            c.FillCircle(x, y, 18, Hex("#fdc500"));
        }
    }
}
