/*
 * Paints sea and water scenes on the Canvas that the caller supplies. Each method is complete in
 * itself and layers its shapes from the background forwards, so moving a call changes what hides
 * what. Repeated things such as waves, ripples, tower bands and fish come from loops whose index
 * sets position, size and colour or opacity. Where random numbers are used, the generator is
 * seeded with a constant inside the method and its draws are consumed in the order of the code.
 */
using Quilmora.Platform;
using Quilmora.Art;
using Quilmora.Art.Painting;
using static Quilmora.Art.Painting.Palette;

namespace Quilmora.Tools.Pictures.Scenes;

public static class Sea
{
    public static void OceanWave(Canvas c)
    {
        c.VerticalGradient(0, 480, Hex("#f9e3c3"), Hex("#f6b99a"));
        c.FillCircle(760, 300, 110, Hex("#e8553f"));
        c.FillEllipse(300, 200, 160, 34, 0, Hex("#fbeede"));
        // Rows of cusped waves from the horizon towards us, each with a foam cap.
        string[] blues = ["#8cc7dd", "#5aa7c8", "#2f86b3", "#1f6a99", "#15527d", "#0d3c60", "#082a47"];
        for (int i = 0; i < blues.Length; i++)
        {
            // Nearer rows are lower, taller and longer. Crests lie pi * period apart: about 157
            // for i = 0 and about 572 for i = 6. The phase keeps the rows from lining up.
            double baseY = 500 + i * 88, amp = 18 + i * 12, period = 50 + i * 22, phase = i * 1.3;
            // Where the sine is zero the squared term is 1 and the wave comes to a point at baseY
            // - amp. Where the sine is 1 or -1 it flattens out at baseY, which gives narrow crests
            // and broad troughs.
            double Crest(double x) => baseY - amp * Math.Pow(1 - Math.Abs(Math.Sin(x / period + phase)), 2);
            if (i > 0) c.FillBelow(Crest, Hex("#f4fbfc"));
            // The blue is painted over the white but starts lower, so a strip of foam stays
            // visible, 8 deep at i = 1 and 18 at i = 6. The farthest row has neither offset nor
            // foam.
            c.FillBelow(x => Crest(x) + (i > 0 ? 6 + i * 2 : 0), Hex(blues[i]));
        }
    }

    public static void Lighthouse(Canvas c)
    {
        c.VerticalGradient(0, 700, Hex("#1b1f4b"), Hex("#4b3b78"), Hex("#d9707a"), Hex("#f7b267"));
        var random = SeededRandom.ForPicture(71);
        for (int i = 0; i < 8; i++)
            c.FillPolygon(Shapes.Star(random.Uniform(30, 1050), random.Uniform(20, 150), 16, 6, 4), Hex("#fff4d6"));
        // Beams from the lamp, over the sky
        c.FillPolygon(Shapes.Poly(700, 176, 0, 20, 0, 250), Hex("#ffe9a8").WithAlpha(0.35f));
        c.FillPolygon(Shapes.Poly(700, 176, 1080, 90, 1080, 260), Hex("#ffe9a8").WithAlpha(0.25f));
        c.FillRect(0, 700, 1080, 1080, Hex("#2d3a6e"));
        for (int i = 0; i < 7; i++) c.FillRect(0, 720 + i * 50, 1080, 738 + i * 50, Hex(i % 2 == 0 ? "#e08a72" : "#3f4f8a").WithAlpha(0.6f));
        // Cliff
        c.FillPolygon(Shapes.Poly(480, 1080, 520, 560, 620, 470, 820, 450, 960, 520, 1080, 500, 1080, 1080), Hex("#2a2140"));
        c.FillPolygon(Shapes.Poly(520, 560, 620, 470, 700, 470, 640, 600, 560, 1080, 480, 1080), Hex("#3b2f55"));
        // Tower: white and red bands, narrowing upwards
        for (int band = 0; band < 5; band++)
        {
            double y0 = 470 - band * 50, y1 = y0 - 50;
            // A band's top half-width is the next band's bottom half-width, so the sides meet
            // without steps. They go from 78 at y = 470 to 43 at y = 220, where the gallery covers
            // the top edge.
            double w0 = 78 - band * 7, w1 = 78 - (band + 1) * 7;
            c.FillPolygon(Shapes.Poly(700 - w0, y0, 700 + w0, y0, 700 + w1, y1, 700 - w1, y1), Hex(band % 2 == 0 ? "#f2ede3" : "#c8324a"));
        }
        c.Glow(700, 176, 220, Hex("#fff1b8"), 0.8);
        c.FillRect(628, 208, 772, 222, Hex("#2a2140"));
        c.FillRect(650, 140, 750, 208, Hex("#ffe08a"));
        c.FillRect(690, 140, 710, 208, Hex("#2a2140"));
        c.FillPolygon(Shapes.Poly(636, 140, 764, 140, 700, 86), Hex("#c8324a"));
        c.FillRect(676, 410, 724, 470, Hex("#2a2140"));
    }

    public static void Sailboat(Canvas c)
    {
        c.VerticalGradient(0, 600, Hex("#ffcf8a"), Hex("#f58b6b"), Hex("#c45a7c"));
        c.FillCircle(300, 560, 110, Hex("#ffe7b3"));
        // The sea is painted over the sun, whose disc reaches down to 670, so only the part above
        // the horizon at 600 remains.
        c.FillRect(0, 600, 1080, 1080, Hex("#4a3270"));
        for (int i = 0; i < 8; i++)
        {
            // The reflection is centred on the sun's x of 300. Its bars shrink from a half-width
            // of 160 to 76 while their opacity falls from 0.7 to 0.21.
            double w = 160 - i * 12, y = 620 + i * 42;
            c.FillRect(300 - w, y, 300 + w, y + 14, Hex("#ffd79a").WithAlpha(0.7f - i * 0.07f));
        }
        c.FillPolygon(Shapes.Poly(640, 640, 900, 640, 860, 690, 680, 690), Hex("#241a3a"));
        c.FillPolygon(Shapes.Poly(770, 300, 770, 620, 620, 620), Hex("#fbeee0"));
        c.FillPolygon(Shapes.Poly(785, 340, 785, 620, 900, 620), Hex("#f4c4a8"));
        // The mast follows the sails so that it covers the gap between their edges at 770 and 785.
        c.FillRect(768, 290, 785, 640, Hex("#241a3a"));
        c.FillPolygon(Shapes.Poly(700, 700, 860, 700, 840, 760, 720, 760), Hex("#241a3a").WithAlpha(0.5f));
    }

    public static void Whale(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#2e8bb8"), Hex("#155a8a"), Hex("#0a2f55"), Hex("#061a33"));
        for (int i = 0; i < 5; i++)
            c.FillPolygon(Shapes.Poly(120 + i * 210, 0, 200 + i * 210, 0, 60 + i * 230, 1080, -20 + i * 230, 1080), Hex("#9fd8ef").WithAlpha(0.10f));
        // Body: a long ellipse, a paler belly, the tail and a fin.
        c.FillEllipse(500, 560, 330, 130, -8, Hex("#22405e"));
        c.FillEllipse(470, 620, 260, 60, -8, Hex("#9bb8c9"));
        c.FillPolygon(Shapes.Poly(790, 500, 900, 390, 1000, 380, 930, 450, 1010, 520, 900, 520, 830, 560), Hex("#22405e"));
        c.FillPolygon(Shapes.Poly(430, 640, 520, 640, 430, 760), Hex("#1b344d"));
        c.FillCircle(280, 560, 14, Hex("#0b1a2b"));
        for (int i = 0; i < 6; i++) c.FillRect(220 + i * 40, 620 + i * 4, 236 + i * 40, 640 + i * 4, Hex("#7d9cb0"));
        var random = SeededRandom.ForPicture(9);
        for (int i = 0; i < 7; i++)
        {
            double x = 120 + i * 130 + random.Uniform(-30, 30), y = random.Uniform(820, 1000);
            c.FillEllipse(x, y, 50, 20, 0, Hex(i % 2 == 0 ? "#f2b134" : "#f28f3b"));
            // The tail begins at x + 40, inside the body's half-length of 50, so the two join. It
            // lies on the right, so the fish face left, as the whale does.
            c.FillPolygon(Shapes.Poly(x + 40, y, x + 75, y - 24, x + 75, y + 24), Hex(i % 2 == 0 ? "#f2b134" : "#f28f3b"));
        }
        // The bubbles rise from y = 440 to 66 and grow from a radius of 6 to 17. They use the
        // generator after the fish, so a different number of fish would move them.
        for (int i = 0; i < 12; i++) c.FillCircle(random.Uniform(120, 300), 440 - i * 34, 6 + i, Hex("#cfeefa").WithAlpha(0.6f));
    }

    public static void KoiPond(Canvas c)
    {
        c.Fill(Hex("#1f5f6b"));
        c.Glow(540, 540, 700, Hex("#2f8a8c"), 0.8);
        var random = SeededRandom.ForPicture(33);
        for (int i = 0; i < 9; i++)
        {
            double x = random.Uniform(80, 1000), y = random.Uniform(80, 1000), r = random.Uniform(55, 110);
            c.FillCircle(x, y, r, Hex(i % 2 == 0 ? "#4f9a4a" : "#3f8440"));
            // The notch in the leaf is painted, not cut out: a wedge from the centre to just past
            // the rim, in the colour used to fill the pond. Change both colours together.
            c.FillPolygon(Shapes.Poly(x, y, x + r * 1.1, y - r * 0.25, x + r * 1.1, y + r * 0.25), Hex("#1f5f6b"));
            if (i % 3 == 0) { c.FillCircle(x - r * 0.3, y - r * 0.2, r * 0.32, Hex("#f7c6d6")); c.FillCircle(x - r * 0.3, y - r * 0.2, r * 0.12, Hex("#f6e27a")); }
        }
        (double X, double Y, double Angle, string Body, string Spots)[] fish =
        [
            (360, 420, 30, "#f28a30", "#ffffff"), (720, 600, 200, "#f5f0e6", "#e2482e"), (520, 820, -20, "#e2482e", "#f5f0e6"),
            (820, 260, 150, "#f6b33c", "#e2482e"),
        ];
        foreach (var (x, y, angle, body, spots) in fish)
        {
            // (dx, dy) is the unit vector along the fish and (-dy, dx) points to its side, so the
            // parts below turn with the angle.
            double t = angle * Math.PI / 180, dx = Math.Cos(t), dy = Math.Sin(t);
            // At angle 0 the tail starts at (x - 120, y) and ends at (x - 190, y + 50) and (x -
            // 175, y - 50). The body reaches 130 from the centre and is drawn next, so it covers
            // the join.
            c.FillPolygon(Shapes.Poly(x - dx * 120, y - dy * 120, x - dx * 190 - dy * 50, y - dy * 190 + dx * 50, x - dx * 175 + dy * 50, y - dy * 175 - dx * 50), Hex(body));
            c.FillEllipse(x, y, 130, 48, angle, Hex(body));
            c.FillEllipse(x + dx * 30, y + dy * 30, 40, 26, angle + 15, Hex(spots));
            c.FillEllipse(x - dx * 50, y - dy * 50, 30, 20, angle - 20, Hex(spots));
            c.FillEllipse(x - dy * 40, y + dx * 40, 40, 14, angle + 60, Hex(body));
            c.FillEllipse(x + dy * 40, y - dx * 40, 40, 14, angle - 60, Hex(body));
        }
    }
}
