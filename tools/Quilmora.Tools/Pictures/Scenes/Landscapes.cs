/*
 * Paints outdoor scenes by filling shapes on the Canvas that the caller passes in. The coordinates
 * are laid out for a picture 1080 wide and 1080 high, with y growing downwards. Each method works
 * from back to front, sky first and nearer ground and objects later, so the order of the calls
 * decides what covers what. The methods share no state and do not call one another. Noise and
 * random generators are created inside a method from a constant seed, so a scene's shapes do not
 * depend on which scenes were painted before it.
 */
using Quilmora.Platform;
using Quilmora.Art;
using Quilmora.Art.Painting;
using static Quilmora.Art.Painting.Palette;

namespace Quilmora.Tools.Pictures.Scenes;

public static class Landscapes
{
    public static void SunsetHills(Canvas c)
    {
        c.VerticalGradient(0, 640, Hex("#2b1b4d"), Hex("#7a2f6b"), Hex("#d9506a"), Hex("#f79a4f"), Hex("#ffd58a"));
        c.Glow(540, 600, 420, Hex("#ffc46b"), 0.6);
        c.FillCircle(540, 590, 120, Hex("#fff0c2"));
        var noise = new Noise(11);
        string[] layers = ["#b14a6e", "#7d3361", "#52244f", "#2f163a", "#1b0d26"];
        for (int i = 0; i < layers.Length; i++)
        {
            // Nearer layers sit lower, swing less and have tighter bumps: from i = 0 to i = 4 the
            // base goes from 600 to 1000, the amplitude from 70 to 46 and the noise divisor from
            // 380 to 220.
            double baseY = 600 + i * 100, amplitude = 70 - i * 6, k = i;
            // The k * 3.1 shift reads a different stretch of the same noise for each layer, so the
            // ridges do not repeat one outline.
            c.FillBelow(x => baseY + amplitude * noise.At(x / (380 - k * 40) + k * 3.1, 3), Hex(layers[i]));
        }
    }

    public static void MountainLake(Canvas c)
    {
        c.VerticalGradient(0, 560, Hex("#6fb7d9"), Hex("#bfe3ef"), Hex("#f3f0dc"));
        c.FillCircle(820, 170, 60, Hex("#fffbe8"));
        var noise = new Noise(23);
        // Because y grows downwards, the folded noise is at its highest on the picture where At
        // crosses zero, and the fold makes a sharp peak there. The second term adds smaller bumps.
        // The snow, the rock and the reflection all reuse this function, so a change here moves
        // them together.
        double Ridge(double x) => 330 + 150 * Math.Abs(noise.At(x / 260, 4)) + 60 * noise.At(x / 90 + 5, 2);
        c.FillBelow(Ridge, Hex("#50708f"), 560);
        // Snow: the ridge again, cut off a little below the peaks.
        c.FillBelow(Ridge, Hex("#f4f7fb"), 560);
        // Rock is painted back over the snow, starting at the lower of two lines: 45 below the
        // ridge, or a wavy snow line near 420. Where the ridge is at 340 the snow reaches down to
        // about 420, and where it is at 450 the rock starts at 495.
        c.FillBelow(x => Math.Max(Ridge(x) + 45, 420 + 30 * noise.At(x / 70 + 9, 2)), Hex("#50708f"), 560);
        c.FillBelow(x => 470 + 30 * noise.At(x / 120 + 2, 3), Hex("#3d5c78"), 560);
        c.FillBelow(x => 520 + 18 * noise.At(x / 60 + 4, 3), Hex("#2c5540"), 560);
        // The lake mirrors the scene, paler and bluer.
        c.FillRect(0, 560, 1080, 1080, Hex("#4d88a8"));
        // 1120 is twice the waterline of 560, so this curve is the ridge flipped about the water's
        // edge: a ridge point at 330 maps to 790.
        c.FillBelow(x => 1120 - Ridge(x) , Hex("#6d99b5"), 560);
        c.FillRect(0, 560, 1080, 600, Hex("#2f5b4a"));
        // Six ripples step right by 150 and down by 60. They are drawn before the two grassy banks
        // so that the banks can cover those reaching into the foreground.
        for (int i = 0; i < 6; i++) c.FillRect(120 + i * 150, 650 + i * 60, 260 + i * 150, 656 + i * 60, Hex("#9cc6dc"));
        c.FillBelow(x => 900 + 50 * noise.At(x / 200 + 7, 3), Hex("#5b7d3a"));
        c.FillBelow(x => 960 + 40 * noise.At(x / 150 + 1, 3), Hex("#3e5f2b"));
    }

    public static void DesertDunes(Canvas c)
    {
        c.VerticalGradient(0, 560, Hex("#f3d9b1"), Hex("#f0a868"));
        c.FillCircle(300, 300, 90, Hex("#fff4d8"));
        var noise = new Noise(81);
        (double Base, string Lit, string Shade)[] dunes = [(520, "#e3a35c", "#c47c3e"), (640, "#d98c4a", "#b0652f"), (780, "#cf7a3c", "#9c5226"), (920, "#c2692f", "#86431d")];
        foreach (var (baseY, lit, shade) in dunes)
        {
            // The phase comes from the base height, so each dune's sine wave and noise start at a
            // different place. The caravan below repeats this sum for the second dune.
            double phase = baseY / 97.0;
            double Top(double x) => baseY + 70 * Math.Sin(x / 210.0 + phase) + 20 * noise.At(x / 120 + phase, 2);
            c.FillBelow(Top, Hex(shade));
            // The lit side starts 35 to 75 below the crest, which leaves a band of shade along the
            // top. The cosine is the slope of the sine in Top, so the band is thickest where the
            // crest falls away to the right and stays at 35 where it climbs.
            c.FillBelow(x => Top(x) + 35 + 40 * Math.Max(0, Math.Cos(x / 210.0 + phase)), Hex(lit));
        }
        // A small caravan along the second ridge
        for (int i = 0; i < 3; i++)
        {
            // These are the sine and noise terms of the second dune, so the camels rise and fall
            // with its crest. The 640 must be kept in step with that dune's Base. The legs end at
            // y and the other parts are placed upwards from it.
            double x = 600 + i * 120, y = 600 + 70 * Math.Sin(x / 210.0 + 640 / 97.0) + 20 * noise.At(x / 120 + 640 / 97.0, 2);
            var camel = Hex("#4a2c1a");
            c.FillEllipse(x, y - 62, 50, 26, 0, camel);
            c.FillEllipse(x - 8, y - 84, 26, 20, 0, camel);
            c.Stroke(Shapes.Poly(x + 40, y - 66, x + 62, y - 104), 16, camel);
            c.FillEllipse(x + 70, y - 108, 16, 10, 0, camel);
            c.Stroke(Shapes.Poly(x - 30, y - 50, x - 32, y), 10, camel);
            c.Stroke(Shapes.Poly(x + 30, y - 50, x + 32, y), 10, camel);
        }
    }

    public static void AutumnForest(Canvas c)
    {
        c.VerticalGradient(0, 700, Hex("#fbe7c6"), Hex("#f4c28f"));
        c.FillCircle(540, 300, 120, Hex("#fff5e1"));
        // One generator supplies the spacing, size, colour and crown shape of the trees in turn.
        // Adding, removing or reordering a draw changes the trees that come after it.
        var random = SeededRandom.ForPicture(91);
        string[] leaves = ["#d1495b", "#edae49", "#e07a3f", "#c0392b", "#f2c14e", "#a23b4a", "#e76f51"];
        for (int row = 0; row < 4; row++)
        {
            double baseY = 520 + row * 140, scale = 0.6 + row * 0.25;
            // row / 3.0 runs from 0 at the back to 1 in front. With a whole-number 3 the division
            // would give 0 for the first three rows.
            c.FillBelow(x => baseY + 20 * Math.Sin(x / 120.0 + row), Palette.Mix(Hex("#8d6a4f"), Hex("#5a3d2b"), row / 3.0));
            // The start lies between -40 and 20 and the end is past 1080, so trees can be cut by
            // either edge. The gap grows with scale: 54 to 90 in the back row, about 122 to 202 in
            // the front one.
            for (double x = -40 + random.Uniform(0, 60); x < 1120; x += random.Uniform(90, 150) * scale)
            {
                double h = random.Uniform(160, 240) * scale, w = h * 0.55;
                // The trunk goes up to 0.3 of the height and is painted before the crown. The
                // crowns end at 0.2 (round) or 0.25 (pointed) above the base, so they overlap the
                // trunk and no gap shows.
                c.FillRect(x - 7 * scale, baseY - h * 0.3, x + 7 * scale, baseY + 20, Hex("#4a2f21"));
                var colour = Hex(leaves[random.Next(leaves.Length)]);
                if (random.NextDouble() < 0.5)
                    c.FillEllipse(x, baseY - h * 0.62, w / 2, h * 0.42, 0, colour);
                else
                    c.FillPolygon(Shapes.Poly(x, baseY - h, x + w / 2, baseY - h * 0.25, x - w / 2, baseY - h * 0.25), colour);
            }
        }
        c.FillPolygon(Shapes.Poly(470, 1090, 530, 900, 560, 900, 640, 1090), Hex("#e9c79b"));
    }

    public static void HotAirBalloons(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#6ec1e4"), Hex("#cdeef7"), Hex("#fbe3c4"));
        var noise = new Noise(14);
        c.FillBelow(x => 860 + 40 * noise.At(x / 250, 3), Hex("#9cc58a"));
        c.FillBelow(x => 940 + 30 * noise.At(x / 180 + 4, 3), Hex("#6fa36a"));
        c.FillEllipse(200, 240, 150, 40, 0, Hex("#ffffff"));
        c.FillEllipse(880, 520, 120, 34, 0, Hex("#ffffff"));
        (double X, double Y, double R, string A, string B)[] balloons =
        [(330, 430, 190, "#e63946", "#ffd166"), (780, 260, 120, "#2a9d8f", "#f1faee"), (820, 700, 80, "#f4a261", "#e76f51"), (120, 760, 60, "#7b2cbf", "#ffd166")];
        foreach (var (x, y, r, a, b) in balloons)
        {
            for (int s = 0; s < 6; s++)
            {
                // Six stripes, each a third of the radius wide, cover the full width. For the
                // first balloon (x 330, r 190) stripe 0 runs from 140 to about 203, and its right
                // edge is the left edge of stripe 1.
                double x0 = x - r + s * r / 3, x1 = x0 + r / 3;
                // Only the outline points inside this stripe are kept, and none lower than 0.35 r
                // below the centre, where the taper to the mouth takes over.
                var stripe = Shapes.Ellipse(x, y, r, r * 1.1, 0, 96).Where(p => p.X >= x0 && p.X <= x1 && p.Y <= y + r * 0.35).ToList();
                // The stripe's two edges are pulled in to 45% of their distance from the middle at
                // 1.25 r below the centre. Neighbouring stripes share these points, so the mouth
                // has no gaps.
                stripe.Add(new System.Numerics.Vector2((float)(x + (x1 - x) * 0.45), (float)(y + r * 1.25)));
                stripe.Add(new System.Numerics.Vector2((float)(x + (x0 - x) * 0.45), (float)(y + r * 1.25)));
                // The polygon needs its points in outline order, but the list holds arc points
                // followed by the two mouth points. Sorting by angle about the balloon's centre
                // puts them in order around the edge.
                stripe.Sort((p, q) => Math.Atan2(p.Y - y, p.X - x).CompareTo(Math.Atan2(q.Y - y, q.X - x)));
                c.FillPolygon(stripe, Hex(s % 2 == 0 ? a : b));
            }
            c.FillRect(x - r * 0.22, y + r * 1.38, x + r * 0.22, y + r * 1.6, Hex("#8a5a36"));
            // The ropes scale with the balloon but are never thinner than 3: r = 190 gives 4.75,
            // while r = 80 would give 2 and is raised to 3.
            c.Stroke(Shapes.Poly(x - r * 0.4, y + r * 1.2, x - r * 0.2, y + r * 1.38), Math.Max(3, r / 40), Hex("#5a3d2b"));
            c.Stroke(Shapes.Poly(x + r * 0.4, y + r * 1.2, x + r * 0.2, y + r * 1.38), Math.Max(3, r / 40), Hex("#5a3d2b"));
        }
    }

    public static void WinterCabin(Canvas c)
    {
        c.VerticalGradient(0, 700, Hex("#1d2d5c"), Hex("#4f6fa8"), Hex("#a9c1e0"));
        var random = SeededRandom.ForPicture(29);
        for (int i = 0; i < 8; i++) c.FillCircle(random.Uniform(40, 1040), random.Uniform(30, 260), random.Uniform(6, 10), Hex("#f3f7ff"));
        var noise = new Noise(31);
        c.FillBelow(x => 520 + 60 * noise.At(x / 260, 3), Hex("#8ea9cf"));
        c.FillBelow(x => 640 + 40 * noise.At(x / 200 + 3, 3), Hex("#dbe7f5"));
        // Snowy pines: dark tiers, each with a cap of snow
        for (int i = 0; i < 7; i++)
        {
            double x = 60 + i * 160 + random.Uniform(-30, 30), baseY = 700 + random.Uniform(-20, 30), h = random.Uniform(220, 320);
            // The test leaves room for the cabin. With a jitter of 30 it drops the pines at i = 2,
            // 3 and 4 and keeps the other four. It comes after the random draws, so a skipped pine
            // still uses its numbers and the later ones stay as they are.
            if (x > 330 && x < 760) continue;
            for (int tier = 0; tier < 3; tier++)
            {
                double top = baseY - h + tier * h * 0.28, w = h * (0.22 + tier * 0.1);
                c.FillPolygon(Shapes.Poly(x, top, x + w, top + h * 0.36, x - w, top + h * 0.36), Hex("#1f4a45"));
                // The cap's 0.45 is close to 0.16 / 0.36, the share of the tier's height it
                // covers, so its sides follow the edges of the tier beneath.
                c.FillPolygon(Shapes.Poly(x, top, x + w * 0.45, top + h * 0.16, x - w * 0.45, top + h * 0.16), Hex("#f4f8fc"));
            }
            c.FillRect(x - 10, baseY - 10, x + 10, baseY + 20, Hex("#3b2a20"));
        }
        // The cabin: log walls, snowy roof, warm windows, a chimney with smoke
        c.FillRect(380, 560, 720, 760, Hex("#7a4a2e"));
        for (int row = 0; row < 5; row++) c.FillRect(380, 575 + row * 40, 720, 583 + row * 40, Hex("#5e3820"));
        c.FillPolygon(Shapes.Poly(340, 570, 550, 420, 760, 570), Hex("#f4f8fc"));
        c.FillPolygon(Shapes.Poly(340, 570, 760, 570, 760, 590, 340, 590), Hex("#cfdcec"));
        c.FillRect(640, 420, 680, 500, Hex("#5e3820"));
        c.FillRect(632, 410, 688, 430, Hex("#f4f8fc"));
        for (int k = 0; k < 4; k++) c.FillCircle(670 + k * 24, 370 - k * 50, 22 + k * 8, Hex("#e6edf6").WithAlpha(0.7f));
        c.FillRect(420, 620, 500, 700, Hex("#ffc85c"));
        c.FillRect(600, 620, 680, 700, Hex("#ffc85c"));
        c.FillRect(455, 620, 465, 700, Hex("#5e3820"));
        c.FillRect(635, 620, 645, 700, Hex("#5e3820"));
        c.FillRect(520, 650, 580, 760, Hex("#4a2a18"));
        c.Glow(550, 700, 300, Hex("#ffb347"), 0.25);
        // The snow bank is drawn after the cabin to cover the foot of its walls. The path comes
        // after the bank and starts at the door's width, 520 to 580.
        c.FillBelow(x => 760 + 30 * noise.At(x / 180 + 8, 3), Hex("#eef4fb"));
        c.FillPolygon(Shapes.Poly(520, 760, 580, 760, 700, 1090, 400, 1090), Hex("#c9d8ea"));
    }

    public static void TropicalIsland(Canvas c)
    {
        c.VerticalGradient(0, 560, Hex("#4cc3e6"), Hex("#bdeef7"));
        c.FillCircle(820, 200, 80, Hex("#fff6cf"));
        c.FillEllipse(260, 160, 150, 36, 0, Hex("#ffffff"));
        c.FillRect(0, 560, 1080, 1080, Hex("#1fa3b8"));
        c.FillRect(0, 560, 1080, 620, Hex("#147f9e"));
        c.FillEllipse(520, 820, 440, 120, 0, Hex("#5fd0c8"));
        c.FillEllipse(520, 810, 340, 80, 0, Hex("#f2d79b"));
        c.FillEllipse(520, 800, 250, 50, 0, Hex("#f7e4b5"));
        // A palm leaning over the sand
        var trunk = Shapes.Curve(t => (470 + 140 * t + 40 * t * t, 800 - 420 * t), 12);
        c.Stroke(trunk, 34, Hex("#8a5a36"));
        // The leaves and coconuts hang from the trunk's last point, so they follow when the curve
        // is reshaped. At t = 1 the formula gives (650, 380).
        var crown = trunk[^1];
        double[] angles = [-165, -140, -115, -85, -55, -25, 5, 35, 65, 150, 195];
        foreach (double a in angles)
            c.FillPolygon(Shapes.Petal(crown.X, crown.Y, 230, 70, a), Hex(a < 0 ? "#2e8b57" : "#3aa363"));
        c.FillCircle(crown.X - 10, crown.Y + 14, 16, Hex("#6b4226"));
        c.FillCircle(crown.X + 14, crown.Y + 18, 16, Hex("#6b4226"));
        for (int i = 0; i < 5; i++) c.FillRect(80 + i * 200, 660 + (i % 2) * 60, 200 + i * 200, 672 + (i % 2) * 60, Hex("#7fd6e6"));
        c.FillPolygon(Shapes.Poly(840, 960, 960, 960, 930, 990, 870, 990), Hex("#e63946"));
        c.FillPolygon(Shapes.Poly(900, 860, 900, 955, 960, 955), Hex("#fdfcf7"));
    }
}
