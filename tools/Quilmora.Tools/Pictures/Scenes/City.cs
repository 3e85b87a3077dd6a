/*
 * Paints two waterside towns on a Canvas laid out for a 1080 by 1080 square, with y growing
 * downwards. Both methods lay the sky first, then walk from left to right placing buildings of
 * random size until the right edge is passed, and finish with the water and what lies on it. Each
 * takes its random values from a single sequence, so adding or removing a draw changes the
 * buildings that follow.
 */
using Quilmora.Platform;
using Quilmora.Art;
using Quilmora.Art.Painting;
using static Quilmora.Art.Painting.Palette;

namespace Quilmora.Tools.Pictures.Scenes;

public static class City
{
    public static void CityNight(Canvas c)
    {
        c.VerticalGradient(0, 760, Hex("#0d0b2b"), Hex("#2d1f5e"), Hex("#7b3f8c"), Hex("#e0698a"));
        c.FillCircle(830, 180, 70, Hex("#fbeed0"));
        var random = SeededRandom.ForPicture(61);
        for (int i = 0; i < 20; i++) c.FillCircle(random.Uniform(10, 1070), random.Uniform(10, 380), random.Uniform(2.5, 5), Hex("#fff6e0"));
        // Two rows of towers: far and pale, near and dark with lit windows.
        for (int row = 0; row < 2; row++)
        {
            // Starts left of the canvas so that the first tower is cut by the edge instead of
            // beginning at it.
            double x = -20;
            var colour = Hex(row == 0 ? "#3b2c6b" : "#1a1536");
            while (x < 1080)
            {
                // Far towers are 220 to 420 high and near ones 120 to 330, so the far row can show
                // above the near one.
                double w = random.Uniform(70, 150), h = random.Uniform(row == 0 ? 220 : 120, row == 0 ? 420 : 330);
                double top = 760 - h;
                c.FillRect(x, top, x + w, 760, colour);
                if (random.NextDouble() < 0.3) c.FillPolygon(Shapes.Poly(x, top, x + w / 2, top - 50, x + w, top), colour);
                // Windows keep clear of the tower's edges: a tower 100 wide has columns at offsets
                // 12 and 52. Each window uses one random value, and a lit one uses a second for
                // its colour.
                if (row == 1)
                    for (double wy = top + 20; wy < 720; wy += 46)
                        for (double wx = x + 12; wx < x + w - 30; wx += 40)
                            if (random.NextDouble() < 0.5) c.FillRect(wx, wy, wx + 24, wy + 30, Hex(random.NextDouble() < 0.7 ? "#ffd36e" : "#ff9f5a"));
                // Neighbours overlap by up to 10 or stand up to 12 apart. With w at least 70, x
                // always advances, so the loop ends.
                x += w + random.Uniform(-10, 12);
            }
        }
        // The river: calm bands, the moon's path and the glow of the windows.
        c.FillRect(0, 760, 1080, 1080, Hex("#15133a"));
        for (int i = 0; i < 6; i++) c.FillRect(0, 790 + i * 50, 1080, 812 + i * 50, Hex(i % 2 == 0 ? "#2a1f55" : "#3a2565"));
        for (int i = 0; i < 6; i++)
        {
            // The moon's path stays centred on x 830 while its half-width shrinks from 70 to 30
            // and its alpha from 0.8 to about 0.3.
            double w = 70 - i * 8;
            c.FillRect(830 - w, 780 + i * 50, 830 + w, 800 + i * 50, Hex("#fbeed0").WithAlpha(0.8f - i * 0.1f));
        }
        // Window reflections cycle through y 800, 880 and 960, and end at x 690, left of the
        // moon's path.
        for (int i = 0; i < 5; i++)
            c.FillRect(100 + i * 130, 800 + (i % 3) * 80, 170 + i * 130, 822 + (i % 3) * 80, Hex("#ffcf6a").WithAlpha(0.75f));
    }

    public static void HarbourTown(Canvas c)
    {
        c.VerticalGradient(0, 620, Hex("#7ec8e3"), Hex("#dff3f7"));
        c.FillBelow(x => 360 + 60 * Math.Sin(x / 230.0) , Hex("#8fbf7a"), 620);
        string[] walls = ["#e76f51", "#f4a261", "#e9c46a", "#2a9d8f", "#f1faee", "#e07a9f", "#8ab17d", "#f6bd60"];
        string[] roofs = ["#9c3d2e", "#7a3b2e", "#264653", "#6d2e46"];
        var random = SeededRandom.ForPicture(52);
        double x = -10;
        int k = 0;
        while (x < 1080)
        {
            double w = random.Uniform(100, 150), h = random.Uniform(180, 300), bottom = 640;
            double top = bottom - h;
            c.FillRect(x, top, x + w, bottom, Hex(walls[k % walls.Length]));
            c.FillPolygon(Shapes.Poly(x - 8, top, x + w / 2, top - random.Uniform(50, 90), x + w + 8, top), Hex(roofs[k % roofs.Length]));
            // A house 120 wide and 200 high gets two rows and two columns of windows.
            for (double wy = top + 30; wy < bottom - 70; wy += 60)
                for (double wx = x + 18; wx < x + w - 30; wx += 44)
                    c.FillRect(wx, wy, wx + 22, wy + 32, Hex("#264653"));
            // Painted after the windows, so the door covers any window that reaches into it.
            c.FillRect(x + w / 2 - 16, bottom - 60, x + w / 2 + 16, bottom, Hex("#3d2b1f"));
            x += w;
            // Stepping by 3 visits all eight walls and all four roofs before repeating: walls go
            // 0, 3, 6, 1 and roofs 0, 3, 2, 1.
            k += 3;
        }
        c.FillRect(0, 640, 1080, 1080, Hex("#1f7a9c"));
        // The quay covers the line at y 640 where houses and water meet.
        c.FillRect(0, 630, 1080, 660, Hex("#b5a48b"));
        // Reflections in bands, then boats
        for (int i = 0; i < 8; i++) c.FillRect(0, 690 + i * 48, 1080, 700 + i * 48, Hex("#2d93b5"));
        (double X, double Y, string Hull)[] boats = [(200, 800, "#e63946"), (560, 880, "#f1faee"), (860, 780, "#ffb703")];
        foreach (var (bx, by, hull) in boats)
        {
            c.FillPolygon(Shapes.Poly(bx - 110, by, bx + 110, by, bx + 80, by + 50, bx - 80, by + 50), Hex(hull));
            c.FillRect(bx - 4, by - 170, bx + 4, by, Hex("#3d2b1f"));
            c.FillPolygon(Shapes.Poly(bx + 6, by - 160, bx + 6, by - 20, bx + 100, by - 20), Hex("#fdfcf7"));
        }
    }
}
