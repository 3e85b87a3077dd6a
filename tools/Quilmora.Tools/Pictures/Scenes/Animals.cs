/*
 * Paints animal scenes from plain shapes on a Canvas laid out for a 1080 by 1080 square, with y
 * growing downwards. PictureList refers to these methods as delegates, and PictureEntry.PaintScene
 * runs them on a new canvas. Later shapes cover earlier ones, so each method works from background
 * to foreground and moving a call can hide a detail. Owl and RooftopCat also scatter stars with a
 * SeededRandom of their own, whose number is separate from the seed in the catalogue entry.
 * Penguin ends by cutting the canvas to a silhouette, which has to follow its painting.
 */
using Quilmora.Platform;
using Quilmora.Art;
using Quilmora.Art.Painting;
using static Quilmora.Art.Painting.Palette;

namespace Quilmora.Tools.Pictures.Scenes;

public static class Animals
{
    /// <summary>A geometric fox face, all facets, on a teal ground.</summary>
    public static void Fox(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#2a9d8f"), Hex("#1d6f73"));
        c.Glow(540, 560, 520, Hex("#8fd3c1"), 0.5);
        string o1 = "#e8731f", o2 = "#f28c28", o3 = "#c95a17", white = "#fbf3e6", dark = "#2b1d14";
        // Ears
        c.FillPolygon(Shapes.Poly(250, 160, 440, 360, 300, 470), Hex(o3));
        // Right-hand points of the ears and head mirror the left ones as 1080 - x, so 250 becomes
        // 830; change both sides together.
        c.FillPolygon(Shapes.Poly(830, 160, 640, 360, 780, 470), Hex(o3));
        c.FillPolygon(Shapes.Poly(280, 230, 400, 370, 310, 430), Hex(dark));
        c.FillPolygon(Shapes.Poly(800, 230, 680, 370, 770, 430), Hex(dark));
        // Head: left and right halves in two oranges, cheeks white, down to the muzzle
        c.FillPolygon(Shapes.Poly(540, 330, 300, 440, 200, 620, 540, 900), Hex(o1));
        c.FillPolygon(Shapes.Poly(540, 330, 780, 440, 880, 620, 540, 900), Hex(o2));
        // Laid over the seam at x 540, where the two halves of the head meet.
        c.FillPolygon(Shapes.Poly(540, 330, 470, 560, 540, 640, 610, 560), Hex(o3));
        c.FillPolygon(Shapes.Poly(200, 620, 430, 660, 540, 900), Hex(white));
        c.FillPolygon(Shapes.Poly(880, 620, 650, 660, 540, 900), Hex("#efe3cf"));
        // Shares its side edges with the two cheek pieces, so the three panels meet without a gap
        // and all end at (540, 900).
        c.FillPolygon(Shapes.Poly(430, 660, 540, 640, 650, 660, 540, 900), Hex("#f6ecdc"));
        // Eyes and nose
        c.FillPolygon(Shapes.Poly(380, 540, 460, 520, 440, 575), Hex(dark));
        c.FillPolygon(Shapes.Poly(700, 540, 620, 520, 640, 575), Hex(dark));
        c.FillPolygon(Shapes.Poly(500, 850, 580, 850, 540, 905), Hex(dark));
        // Neck and chest below
        c.FillPolygon(Shapes.Poly(300, 1080, 420, 820, 540, 900, 660, 820, 780, 1080), Hex(o3));
        c.FillPolygon(Shapes.Poly(430, 1080, 540, 930, 650, 1080), Hex(white));
    }

    public static void Owl(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#101a3a"), Hex("#28346a"));
        c.FillCircle(760, 260, 170, Hex("#f3e6b3"));
        c.Glow(760, 260, 330, Hex("#f3e6b3"), 0.35);
        // Each star takes x, y and radius from this one sequence in that order, so an extra draw
        // in between would shift all the stars after it.
        var random = SeededRandom.ForPicture(17);
        // Painted before the branch and the owl, which hide the stars that fall behind them.
        for (int i = 0; i < 16; i++) c.FillCircle(random.Uniform(20, 1060), random.Uniform(20, 500), random.Uniform(3, 6), Hex("#fdf7dc"));
        // Branch
        c.Stroke(Shapes.Poly(-20, 880, 300, 850, 620, 870, 900, 830, 1100, 850), 50, Hex("#3b2416"));
        c.Stroke(Shapes.Poly(780, 840, 900, 760, 1000, 740), 22, Hex("#3b2416"));
        c.FillPolygon(Shapes.Petal(960, 745, 90, 36, -30), Hex("#3f7a4a"));
        c.FillPolygon(Shapes.Petal(880, 775, 80, 32, -80), Hex("#4e8f58"));
        // Body, wings, belly
        c.FillEllipse(470, 620, 210, 260, 0, Hex("#8a5a36"));
        c.FillEllipse(300, 660, 70, 200, 12, Hex("#6b4226"));
        c.FillEllipse(640, 660, 70, 200, -12, Hex("#6b4226"));
        // Comes after the wings so that it overlaps their inner edges.
        c.FillEllipse(470, 700, 140, 170, 0, Hex("#e7c99a"));
        // Nine small triangles pointing down, in columns at x 400, 470 and 540 and rows starting
        // at y 640, 700 and 760. The first has the corners (378, 640), (422, 640) and (400, 668).
        for (int row = 0; row < 3; row++)
            for (int k = -1; k <= 1; k++)
                c.FillPolygon(Shapes.Poly(470 + k * 70 - 22, 640 + row * 60, 470 + k * 70 + 22, 640 + row * 60, 470 + k * 70, 668 + row * 60), Hex("#b98b5a"));
        // Head: ear tufts, face discs, eyes, beak
        c.FillPolygon(Shapes.Poly(300, 300, 380, 400, 300, 420), Hex("#6b4226"));
        c.FillPolygon(Shapes.Poly(640, 300, 560, 400, 640, 420), Hex("#6b4226"));
        c.FillEllipse(470, 460, 200, 150, 0, Hex("#8a5a36"));
        c.FillCircle(390, 460, 95, Hex("#f1dfbd"));
        c.FillCircle(550, 460, 95, Hex("#f1dfbd"));
        // The eyes are stacked discs on shared centres with radii 95, 58 and 30, so they must be
        // painted from largest to smallest.
        c.FillCircle(390, 460, 58, Hex("#f5b324"));
        c.FillCircle(550, 460, 58, Hex("#f5b324"));
        c.FillCircle(390, 460, 30, Hex("#1a1208"));
        c.FillCircle(550, 460, 30, Hex("#1a1208"));
        c.FillPolygon(Shapes.Poly(445, 520, 495, 520, 470, 580), Hex("#e08a2c"));
        // Three toes per foot, at x 400 to 460 and 490 to 550, painted last so that they lie over
        // the branch.
        for (int k = -1; k <= 1; k++) c.FillEllipse(430 + k * 30, 860, 16, 30, 0, Hex("#e08a2c"));
        for (int k = -1; k <= 1; k++) c.FillEllipse(520 + k * 30, 860, 16, 30, 0, Hex("#e08a2c"));
    }

    /// <summary>A tall figure: only the penguin itself is painted; the rest of the square stays empty.</summary>
    public static void Penguin(Canvas c)
    {
        // Kept in a variable because it serves twice: as the painted body and as the main part of
        // the silhouette below.
        var outline = Shapes.Ellipse(540, 600, 250, 420);
        c.FillPolygon(outline, Hex("#33435e"));
        c.FillEllipse(540, 680, 180, 330, 0, Hex("#f4f1ea"));
        // Follows the belly, whose top reaches y 350, so the lower part of the head covers it.
        c.FillEllipse(540, 310, 170, 140, 0, Hex("#33435e"));
        c.FillEllipse(460, 330, 40, 55, 0, Hex("#f4f1ea"));
        c.FillEllipse(620, 330, 40, 55, 0, Hex("#f4f1ea"));
        c.FillCircle(470, 335, 18, Hex("#111318"));
        c.FillCircle(610, 335, 18, Hex("#111318"));
        c.FillPolygon(Shapes.Poly(490, 390, 590, 390, 540, 460), Hex("#f29a2e"));
        c.FillEllipse(540, 470, 130, 40, 0, Hex("#f7d46b"));
        c.FillEllipse(300, 640, 60, 210, 18, Hex("#28364d"));
        c.FillEllipse(780, 640, 60, 210, -18, Hex("#28364d"));
        c.FillEllipse(450, 990, 90, 34, 0, Hex("#f29a2e"));
        c.FillEllipse(630, 990, 90, 34, 0, Hex("#f29a2e"));
        // Builds the silhouette on a second canvas from the body, flippers and feet. The numbers
        // repeat those of the painted shapes, so a flipper or foot that is moved or resized must
        // be changed in both places, or the cut will no longer fit it.
        var whole = new Canvas();
        whole.FillPolygon(outline, Hex("#ffffff"));
        whole.FillEllipse(300, 640, 60, 210, 18, Hex("#ffffff"));
        whole.FillEllipse(780, 640, 60, 210, -18, Hex("#ffffff"));
        whole.FillEllipse(450, 990, 90, 34, 0, Hex("#ffffff"));
        whole.FillEllipse(630, 990, 90, 34, 0, Hex("#ffffff"));
        // Has to stay last, since paint added afterwards would not be limited to the silhouette.
        c.KeepOpaqueOf(whole.Image);
    }

    public static void Flamingo(Canvas c)
    {
        c.VerticalGradient(0, 640, Hex("#bfe6ef"), Hex("#fbe3d4"));
        c.FillCircle(820, 260, 70, Hex("#fff6e0"));
        c.FillRect(0, 640, 1080, 1080, Hex("#7cc4cf"));
        // Six ripples, each 12 high and 70 apart, from y 660 to 1022.
        for (int i = 0; i < 6; i++) c.FillRect(0, 660 + i * 70, 1080, 672 + i * 70, Hex("#a9dde3"));
        c.FillBelow(x => 600 + 20 * Math.Sin(x / 90.0), Hex("#6ea86a"), 660);
        // Legs
        c.Stroke(Shapes.Poly(520, 640, 530, 900), 14, Hex("#e86a8a"));
        // The bent leg, with its knee at (600, 740). Both legs start at y 640, inside the area the
        // body covers next, so their upper ends are hidden.
        c.Stroke(Shapes.Poly(560, 640, 600, 740, 530, 760), 14, Hex("#e86a8a"));
        // Body, wing, neck, head, beak
        c.FillEllipse(560, 560, 170, 100, -12, Hex("#f48fb1"));
        c.FillEllipse(600, 545, 120, 62, -18, Hex("#ec6f9b"));
        // The neck rises from (420, 520), bulges right to about x 479 halfway up, and ends near
        // (402, 190), where the head circle covers its end.
        c.Stroke(Shapes.Curve(t => (420 + 60 * Math.Sin(t * Math.PI * 1.1), 520 - 330 * t), 30), 40, Hex("#f48fb1"));
        c.FillCircle(430, 180, 46, Hex("#f48fb1"));
        c.FillPolygon(Shapes.Poly(460, 165, 530, 200, 500, 250, 470, 215), Hex("#fbeee6"));
        // Shares the edge from (530, 200) to (500, 250) with the pale part of the beak.
        c.FillPolygon(Shapes.Poly(500, 250, 530, 200, 540, 232), Hex("#2b2b2b"));
        c.FillCircle(440, 170, 8, Hex("#2b2b2b"));
        c.FillEllipse(530, 920, 80, 14, 0, Hex("#5aa4b0"));
    }

    public static void RooftopCat(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#24124a"), Hex("#5a2a78"), Hex("#c8587a"));
        c.Glow(600, 430, 480, Hex("#ffcf7a"), 0.3);
        c.FillCircle(600, 430, 290, Hex("#ffe6a6"));
        var random = SeededRandom.ForPicture(28);
        for (int i = 0; i < 12; i++)
        {
            // Both numbers are drawn before the test, so a rejected star still uses up its two
            // values and fewer than twelve may appear.
            double x = random.Uniform(20, 1060), y = random.Uniform(20, 300);
            // Keeps stars off the moon, which spans x 310 to 890: only x below 280 or above 920
            // passes.
            if (Math.Abs(x - 600) > 320) c.FillPolygon(Shapes.Star(x, y, 12, 4.5, 4), Hex("#fff2d0"));
        }
        string roof = "#1a0f2e", cat = "#120a22";
        // A roof ridge across the moon, a chimney, and a lower roof with lit windows in front.
        c.FillPolygon(Shapes.Poly(-10, 900, 180, 760, 1090, 760, 1090, 1090, -10, 1090), Hex(roof));
        c.FillRect(860, 620, 940, 770, Hex(roof));
        c.FillRect(845, 600, 955, 630, Hex(roof));
        c.FillPolygon(Shapes.Poly(-10, 960, 300, 860, 640, 960, 640, 1090, -10, 1090), Hex("#2b1846"));
        // Windows at x 90, 240 and 390, painted after the lower roof they sit in.
        for (int i = 0; i < 3; i++) c.FillRect(90 + i * 150, 970, 150 + i * 150, 1040, Hex("#ffd37a"));
        // The cat, sitting on the ridge in front of the moon.
        c.FillEllipse(600, 640, 105, 130, 0, Hex(cat));
        // A flat base from y 715 to 775 that joins the body to the ridge at y 760.
        c.FillEllipse(600, 745, 120, 30, 0, Hex(cat));
        c.FillCircle(600, 470, 80, Hex(cat));
        c.FillPolygon(Shapes.Poly(528, 450, 535, 350, 585, 410), Hex(cat));
        c.FillPolygon(Shapes.Poly(672, 450, 665, 350, 615, 410), Hex(cat));
        // The tail leaves the base at (690, 740), peaks at y 540 when t is 0.625, and curls down
        // to about (840, 622).
        c.Stroke(Shapes.Curve(t => (690 + 150 * t, 740 - 200 * Math.Sin(t * Math.PI * 0.8)), 24), 30, Hex(cat));
        c.FillEllipse(570, 465, 14, 20, 0, Hex("#9be36b"));
        c.FillEllipse(630, 465, 14, 20, 0, Hex("#9be36b"));
    }

    public static void Butterfly(Canvas c)
    {
        c.VerticalGradient(0, 1080, Hex("#fdf1d6"), Hex("#f6d7c3"));
        c.Glow(540, 540, 560, Hex("#ffffff"), 0.6);
        // Runs for -1 and 1 to paint both pairs of wings from one set of numbers. The sign flips
        // the offset from x 540 and also the tilt, so the upper wings are centred at x 320 and 760
        // and lean in opposite directions.
        for (int side = -1; side <= 1; side += 2)
        {
            double s = side;
            c.FillEllipse(540 + s * 220, 380, 230, 170, s * -35, Hex("#1d3557"));
            // Both radii are 40 smaller than those of the dark ellipse beneath, which leaves a
            // dark border around the wing.
            c.FillEllipse(540 + s * 220, 380, 190, 130, s * -35, Hex("#e76f51"));
            c.FillEllipse(540 + s * 250, 360, 90, 60, s * -35, Hex("#f4a261"));
            c.FillEllipse(540 + s * 170, 700, 160, 130, s * 30, Hex("#1d3557"));
            c.FillEllipse(540 + s * 170, 700, 125, 95, s * 30, Hex("#2a9d8f"));
            c.FillEllipse(540 + s * 190, 720, 55, 40, s * 30, Hex("#e9c46a"));
            for (int k = 0; k < 4; k++) c.FillCircle(540 + s * (330 + k * 40), 220 + k * 60, 14, Hex("#fdf1d6"));
        }
        // Follows both pairs of wings so that it covers the middle, where their inner ends come
        // together.
        c.FillEllipse(540, 560, 26, 230, 0, Hex("#2b2d42"));
        c.FillCircle(540, 320, 34, Hex("#2b2d42"));
        c.Stroke(Shapes.Curve(t => (540 - 110 * t, 300 - 160 * t + 40 * t * t), 12), 8, Hex("#2b2d42"));
        c.Stroke(Shapes.Curve(t => (540 + 110 * t, 300 - 160 * t + 40 * t * t), 12), 8, Hex("#2b2d42"));
    }
}
