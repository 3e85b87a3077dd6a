/*
 * Paints six portrait scenes in code from gradients, seeded noise and simple shapes. A scene
 * starts with Ground, which creates the canvas and its vertical gradient, then lays its layers
 * from back to front and ends with Finish, which darkens the edges of that same canvas. The
 * helpers draw into the canvas they are given, so the order of calls decides what covers what.
 * Scatter comes from Noise.Hash with fixed seeds, where the second argument keeps position, size
 * and brightness apart.
 */
using System.Numerics;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tools.Images;

/// <summary>
/// The theme grounds, 1080 x 1920: calm gradients with soft shapes, darkest around the middle
/// where the white-outlined picture rests, so its lines always read.
/// </summary>
public static class Backgrounds
{
    public const int Width = 1080, Height = 1920;

    public static SmoothCanvas NightSky()
    {
        var canvas = Ground(Color.FromHex("#0a0f2b"), Color.FromHex("#141a33"), Color.FromHex("#1e2853"));
        canvas.Paint(p => Palette.White.Alpha(0.035f * Clouds(p, 7)));
        canvas.Glow(Shape.Circle(new Vector2(830, 260), 40), Color.FromHex("#fff1d6").Alpha(0.18f), 260);
        canvas.Fill(Shape.Circle(new Vector2(830, 260), 40), Color.FromHex("#fff4df").Alpha(0.9f));
        // A slightly smaller disc in a sky tone, moved 18 right and 12 up, covers most of the moon
        // and leaves a crescent at its lower left.
        canvas.Fill(Shape.Circle(new Vector2(848, 248), 38), Color.FromHex("#0e1431").Alpha(0.92f));
        Stars(canvas, 320, 11, 1);
        return Finish(canvas);
    }

    public static SmoothCanvas Dusk()
    {
        var canvas = Ground(Color.FromHex("#161538"), Color.FromHex("#2c2352"), Color.FromHex("#6e3f68"), Color.FromHex("#c8716b"));
        canvas.Glow(Shape.Circle(new Vector2(540, 1560), 90), Color.FromHex("#ffc38a").Alpha(0.45f), 520);
        Stars(canvas, 120, 23, 0.45f);
        // Hills run from the farthest to the nearest, lower and darker each time; painted after
        // the glow, they hide its lower part so the light seems to rise behind them.
        Hills(canvas, 1500, 90, Color.FromHex("#4a2e5f"), 3);
        Hills(canvas, 1640, 70, Color.FromHex("#2d1f48"), 5);
        Hills(canvas, 1770, 55, Color.FromHex("#17122e"), 9);
        return Finish(canvas);
    }

    public static SmoothCanvas Ocean()
    {
        var canvas = Ground(Color.FromHex("#12405e"), Color.FromHex("#0d2746"), Color.FromHex("#081831"), Color.FromHex("#050e20"));
        canvas.Paint(p =>
        {
            float light = 0;
            for (int i = 0; i < 5; i++)
            {
                // Centre line of ray i at this height: the rays start about 210 apart and lean
                // right by 12 pixels per 100 of depth, while the next line widens them from 40 at
                // the top to 100 at y = 1000.
                float x = 150 + i * 210 + 60 * Noise.Hash(i, 0, 5) + p.Y * 0.12f;
                float across = (p.X - x) / (40 + p.Y * 0.06f);
                light += MathF.Exp(-across * across);
            }
            // Squared below, so the rays die away quickly: at y = 750 depth is 0.5 and a quarter
            // of the light is left, and from y = 1500 there is none.
            float depth = Math.Clamp(1 - p.Y / 1500, 0, 1);
            return Palette.White.Alpha(0.06f * light * depth * depth);
        });
        canvas.Paint(p => Color.FromHex("#7fd3ff").Alpha(0.05f * Caustics(p) * (1 - p.Y / Height)));
        Bubbles(canvas, 40, 31);
        return Finish(canvas);
    }

    public static SmoothCanvas Forest()
    {
        var canvas = Ground(Color.FromHex("#0c1b2e"), Color.FromHex("#11283a"), Color.FromHex("#163a40"), Color.FromHex("#0d2226"));
        Stars(canvas, 90, 41, 0.5f);
        canvas.Paint(p => Color.FromHex("#9fd6c8").Alpha(0.07f * Clouds(p, 43) * Band(p.Y, 1380, 260)));
        // Three rows of trees grow larger and darker towards the viewer. The mist between the
        // first two is painted here in sequence so that it veils only the far row.
        Trees(canvas, 1450, 0.9f, Color.FromHex("#1c4047"), 47);
        canvas.Paint(p => Color.FromHex("#8cc7bb").Alpha(0.06f * Band(p.Y, 1560, 140)));
        Trees(canvas, 1600, 1.15f, Color.FromHex("#12292e"), 53);
        Trees(canvas, 1760, 1.45f, Color.FromHex("#08161a"), 59);
        Fireflies(canvas, 26, 61);
        return Finish(canvas);
    }

    /// <summary>A dark ink-blue paper: long soft fibres and a faint grain.</summary>
    public static SmoothCanvas Paper()
    {
        var canvas = Ground(Color.FromHex("#1e2438"), Color.FromHex("#1a2033"), Color.FromHex("#161b2c"));
        canvas.Paint(p =>
        {
            float mottle = Noise.Fractal(p.X / 200, p.Y / 200, 71, 4) - 0.5f;
            float fibre = Noise.Fractal(p.X / 90, p.Y / 14, 73, 2) - 0.5f;
            float v = 0.7f * mottle + 0.3f * fibre;
            // The sign of v picks lightening or darkening and its size the strength, so the paper
            // varies around its base tone instead of drifting brighter.
            return (v > 0 ? Palette.White : Color.Black).Alpha(MathF.Abs(v) * 0.14f);
        });
        return Finish(canvas);
    }

    public static SmoothCanvas Aurora()
    {
        var canvas = Ground(Color.FromHex("#070b1f"), Color.FromHex("#0e1735"), Color.FromHex("#0f2638"), Color.FromHex("#0a1524"));
        Stars(canvas, 260, 83, 0.9f);
        canvas.Paint(p =>
        {
            float curve = 520 + 130 * MathF.Sin(p.X / 170 + 0.6f) + 60 * MathF.Sin(p.X / 71 + 2.1f);
            float below = p.Y - curve;
            // Above the curve the light falls off within about 90 pixels, below it trails for
            // about 420. Both branches give 1 at the curve itself, so no seam shows where they
            // meet.
            float curtain = below < 0 ? MathF.Exp(-below * below / (90 * 90)) : MathF.Exp(-below / 420);
            float streaks = 0.45f + 0.55f * Noise.Fractal(p.X / 26, p.Y / 900, 89, 3);
            // Full strength down to y = 400, then a straight fade that reaches zero at y = 1300.
            float fade = Math.Clamp(1 - (p.Y - 400) / 900, 0, 1);
            var hue = Color.Lerp(Color.FromHex("#3fe3a7"), Color.FromHex("#8b6dff"), 0.5f + 0.5f * MathF.Sin(p.X / 300 + p.Y / 500));
            return hue.Alpha(0.55f * curtain * streaks * fade);
        });
        Hills(canvas, 1780, 50, Color.FromHex("#060a17"), 97);
        return Finish(canvas);
    }

    private static SmoothCanvas Ground(params Color[] stops)
    {
        var canvas = new SmoothCanvas(Width, Height);
        canvas.Paint(p => Palette.Through(p.Y / Height, stops));
        return canvas;
    }

    /// <summary>A soft darkening towards the edges that keeps the eye in the middle.</summary>
    private static SmoothCanvas Finish(SmoothCanvas canvas)
    {
        canvas.Paint(p =>
        {
            var d = (p - canvas.Centre) / new Vector2(Width * 0.75f, Height * 0.7f);
            // Nothing is darkened until the squared distance passes 0.35. In a corner it is about
            // 0.44 + 0.51 = 0.95, which gives black at roughly 0.21 alpha.
            return Color.Black.Alpha(Math.Clamp(d.LengthSquared() - 0.35f, 0, 1) * 0.35f);
        });
        return canvas;
    }

    /// <summary>
    /// Noise up to 0.45 gives clear sky and about 0.78 gives full cloud; the wider X divisor
    /// stretches the clouds sideways.
    /// </summary>
    private static float Clouds(Vector2 p, int seed) => Math.Clamp((Noise.Fractal(p.X / 420, p.Y / 300, seed) - 0.45f) * 3, 0, 1);

    private static float Band(float y, float centre, float halfWidth)
    {
        // A bell curve, not a hard band: at halfWidth from the centre 0.37 of the strength
        // remains.
        float d = (y - centre) / halfWidth;
        return MathF.Exp(-d * d);
    }

    private static float Caustics(Vector2 p)
    {
        float n = Noise.Fractal(p.X / 140, p.Y / 90, 37, 3);
        // Keeps only noise within 1/9 of 0.5, strongest at 0.5 itself, which turns the smooth
        // field into thin winding lines.
        return Math.Clamp(1 - MathF.Abs(n - 0.5f) * 9, 0, 1);
    }

    private static void Stars(SmoothCanvas canvas, int count, int seed, float brightness)
    {
        for (int i = 0; i < count; i++)
        {
            // The power of 1.5 crowds stars towards the top: a hash of 0.5 lands at about y = 543
            // instead of 768, and the factor 0.8 keeps them above y = 1536.
            var at = new Vector2(Noise.Hash(i, 1, seed) * Width, MathF.Pow(Noise.Hash(i, 2, seed), 1.5f) * Height * 0.8f);
            float size = 0.7f + 1.6f * MathF.Pow(Noise.Hash(i, 3, seed), 3);
            float alpha = brightness * (0.35f + 0.65f * Noise.Hash(i, 4, seed)) * (1 - at.Y / Height);
            var star = Shape.Circle(at, size);
            // The cube above makes big stars rare; a hash of about 0.83 or more is needed to pass
            // 1.6 and earn a halo.
            if (size > 1.6f) canvas.Glow(star, Palette.White.Alpha(alpha * 0.35f), size * 6);
            canvas.Fill(star, Palette.White.Alpha(alpha));
        }
    }

    /// <summary>A rolling silhouette whose ridge sits around <paramref name="ridge"/>, filled to the bottom; returns the ridge line.</summary>
    private static Func<float, float> Hills(SmoothCanvas canvas, float ridge, float height, Color colour, int seed)
    {
        float phase = Noise.Hash(seed, 0, 1) * 6.28f;
        // The two sine weights add up to 1, so the line stays within height of ridge on either
        // side; smaller values are higher on the canvas.
        float Ridge(float x) => ridge - height * (0.6f * MathF.Sin(x / 230f + phase) + 0.4f * MathF.Sin(x / 97f + 2 * phase));
        var points = new List<Vector2> { new(-10, Height + 10) };
        // The outline starts and ends outside the canvas so that its side and bottom edges stay
        // out of sight; with steps of 12 the last ridge point is x = 1082, just past the right
        // edge.
        for (int x = -10; x <= Width + 10; x += 12) points.Add(new(x, Ridge(x)));
        points.Add(new(Width + 10, Height + 10));
        canvas.Fill(Shape.Polygon([.. points]), colour);
        return Ridge;
    }

    /// <summary>A row of pines on a low rise along <paramref name="baseline"/>, each a stack of three soft triangles.</summary>
    private static void Trees(SmoothCanvas canvas, float baseline, float scale, Color colour, int seed)
    {
        var ground = Hills(canvas, baseline + 6, 12 * scale, colour, seed);
        // The hash is keyed by the current x, so a tree's place depends on the ones before it:
        // changing scale or seed moves the whole row.
        for (float x = -40; x < Width + 60; x += 70 * scale + 30 * Noise.Hash((int)x, 0, seed) * scale)
        {
            float foot = ground(x) + 4;
            float h = (120 + 90 * Noise.Hash((int)x, 1, seed)) * scale;
            // This query runs only when it is spread into the union below. It captures the loop's
            // x, so it must be used up before x advances.
            var tiers = Enumerable.Range(0, 3).Select(t =>
            {
                // The tiers overlap: for h = 100 they span 100 to 58, 76 to 34 and 52 to 10 above
                // the foot, and the trunk from 20 down fills the rest.
                float top = foot - h + t * h * 0.24f, half = (16 + t * 9) * scale;
                return Shape.Polygon(new(x, top), new(x + half, top + h * 0.42f), new(x - half, top + h * 0.42f)).Grow(1.5f);
            });
            canvas.Fill(Shape.Union([.. tiers, Shape.Capsule(new Vector2(x, foot - h * 0.2f), new Vector2(x, foot), 3 * scale)]), colour);
        }
    }

    private static void Bubbles(SmoothCanvas canvas, int count, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(Noise.Hash(i, 1, seed) * Width, 200 + Noise.Hash(i, 2, seed) * (Height - 200));
            float r = 3 + 9 * MathF.Pow(Noise.Hash(i, 3, seed), 2);
            canvas.Fill(Shape.Circle(at, r).Outline(1.6f), Palette.White.Alpha(0.16f));
            // The highlight sits up and to the left, and scales with r so that it stays inside the
            // ring at any size.
            canvas.Fill(Shape.Circle(at - new Vector2(r * 0.35f), r * 0.22f), Palette.White.Alpha(0.2f));
        }
    }

    private static void Fireflies(SmoothCanvas canvas, int count, int seed)
    {
        for (int i = 0; i < count; i++)
        {
            var at = new Vector2(Noise.Hash(i, 1, seed) * Width, 1250 + Noise.Hash(i, 2, seed) * 600);
            var dot = Shape.Circle(at, 2.2f);
            canvas.Glow(dot, Palette.Accent.Alpha(0.35f), 16);
            canvas.Fill(dot, Palette.AccentLight.Alpha(0.85f));
        }
    }
}
