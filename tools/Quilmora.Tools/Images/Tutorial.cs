/*
 * Draws three square tutorial cards that show dragging, zooming and the hint without any text. A
 * page begins with Card, takes its triangles from Mesh and has DrawPicture paint them, then adds
 * pointers and fingers on top. Drag and Hint also call DrawStrip, whose returned cell centres are
 * where their dotted curves begin. Triangles are known by their index in the Mesh result, so
 * Target, the placed rules and the strip's choice of pieces depend on the order in which Mesh adds
 * them.
 */
using System.Numerics;
using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tools.Images;

/// <summary>
/// The first-play pages, without words (the panel sets its own captions): drag a piece from the
/// strip onto its outline; pinch to zoom and drag to pan; a hint lights up where a piece belongs.
/// </summary>
public static class Tutorial
{
    private const int Size = 720;
    private static readonly Vector2 PictureCentre = new(360, 290);
    private const float PictureSize = 400;
    private const int Grid = 4;
    /// <summary>
    /// An index into the 32 triangles of Mesh. DrawStrip also uses Target - 4 and Target + 6, so it
    /// has to stay between 4 and 25.
    /// </summary>
    private const int Target = 17; // a roomy triangle near the middle, the one the pages point at

    private static readonly Color[] Colours =
        new[] { "#f4c27a", "#e8915f", "#c96a6a", "#8d5f8f", "#5c6fa8", "#4f9bb0", "#6cc2a4", "#a7d49a" }.Select(Color.FromHex).ToArray();

    public static IReadOnlyList<(string Name, Func<SmoothCanvas> Make)> All { get; } =
    [
        ("ui/tutorial_drag", Drag),
        ("ui/tutorial_zoom", Zoom),
        ("ui/tutorial_hint", Hint),
    ];

    public static SmoothCanvas Drag()
    {
        var canvas = Card();
        var triangles = Mesh(PictureCentre, PictureSize);
        // Target is excluded by name because 17 % 3 is 2, so the pattern alone would show it as
        // already placed.
        DrawPicture(canvas, triangles, placed: i => i % 3 != 0 && i != Target);
        var cells = DrawStrip(canvas, lifted: 1, triangles);
        var target = triangles[Target];
        var from = cells[1];
        var to = Centroid(target);
        // A control point that pulls the path to the right; the curve bends towards it without
        // passing through it.
        var bend = (from + to) / 2 + new Vector2(170, -60);
        DottedCurve(canvas, from, bend, to, Palette.White.Alpha(0.6f));
        var carried = Bezier(from, bend, to, 0.45f);
        // Moves the triangle so that its centroid rests on the path at 0.45, a little before
        // halfway. It keeps its full size and so matches the outline it is heading for.
        var piece = Shape.Polygon(target.Select(v => v - to + carried).ToArray());
        canvas.Glow(piece.Move(new Vector2(0, 10)), Palette.Shadow, 16);
        canvas.Fill(piece, Colour(Target));
        canvas.Fill(piece.Outline(3), Palette.White);
        canvas.Fill(Shape.Polygon(target).Outline(5), Palette.White);
        // Drawn last and 80 pixels below the piece, so the fingertip does not hide what it
        // carries.
        Finger(canvas, carried + new Vector2(0, 80));
        return canvas;
    }

    /// <summary>Two fingers spreading over the picture to zoom, and below it one finger with the four ways it can pan.</summary>
    public static SmoothCanvas Zoom()
    {
        var canvas = Card();
        var middle = new Vector2(360, 300);
        var frame = Shape.RoundedBox(middle, new Vector2(230), 24);
        // The 580 pixel mesh is larger than the 460 pixel frame, which gives the zoomed look. It
        // is drawn on a layer of its own because Clip would otherwise cut the card as well; equal
        // canvas sizes keep the coordinates aligned.
        var layer = new SmoothCanvas(Size, Size);
        DrawPicture(layer, Mesh(middle, 580), placed: i => i % 2 == 0);
        layer.Clip(frame);
        canvas.Draw(layer);
        canvas.Fill(frame.Outline(3), Palette.White.Alpha(0.5f));
        var spread = new Vector2(-1, 1) / MathF.Sqrt(2);
        foreach (var direction in new[] { spread, -spread })
        {
            // Measured from the middle, the fingertip sits at 70 and its arrow runs from 110 to
            // 220, clear of the finger's radius of 30 and still inside the frame.
            var finger = middle + direction * 70;
            canvas.Fill(Arrow(finger + direction * 40, finger + direction * 150, 9), Palette.Accent);
            Finger(canvas, finger, 30);
        }
        var pan = new Vector2(360, 628);
        foreach (var direction in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
            canvas.Fill(Arrow(pan + direction * 32, pan + direction * 62, 7), Palette.Accent);
        Finger(canvas, pan, 22);
        return canvas;
    }

    public static SmoothCanvas Hint()
    {
        var canvas = Card();
        var triangles = Mesh(PictureCentre, PictureSize);
        DrawPicture(canvas, triangles, placed: i => i % 3 != 1 && i != Target);
        var cells = DrawStrip(canvas, lifted: -1, triangles, highlighted: 1);
        var target = Shape.Polygon(triangles[Target]);
        canvas.Glow(target, Palette.Accent.Alpha(0.55f), 30);
        canvas.Fill(target, Palette.Accent.Alpha(0.35f));
        canvas.Fill(target.Outline(5), Palette.Accent);
        // Starts 60 above the cell's centre, just outside its half-height of 54, so the dots do
        // not run over the piece.
        DottedCurve(canvas, cells[1] - new Vector2(0, 60), (cells[1] + Centroid(triangles[Target])) / 2 + new Vector2(120, 0), Centroid(triangles[Target]), Palette.Accent.Alpha(0.8f));
        var sparkle = Centroid(triangles[Target]) + new Vector2(48, -52);
        Shape Spike(float a) => Shape.Polygon(sparkle + new Vector2(0, -22), sparkle + new Vector2(4, 0), sparkle + new Vector2(0, 22), sparkle + new Vector2(-4, 0)).Rotate(a, sparkle);
        canvas.Fill(Shape.Union(Spike(0), Spike(MathF.PI / 2)), Palette.White);
        return canvas;
    }

    private static SmoothCanvas Card()
    {
        var canvas = new SmoothCanvas(Size, Size);
        // The 12 pixel margin leaves room for the shadow around the card.
        var card = Shape.RoundedBox(canvas.Centre, new Vector2(Size / 2f - 12), 40);
        canvas.Glow(card.Move(new Vector2(0, 4)), Palette.Shadow, 10);
        canvas.Fill(card, p => Palette.Through(p.Y / Size, Palette.NightLight, Palette.Night));
        canvas.Fill(card.Grow(-1).Outline(2), Palette.White.Alpha(0.14f));
        return canvas;
    }

    /// <summary>A square of jittered grid points cut into triangles, the look of a low-poly picture.</summary>
    private static Vector2[][] Mesh(Vector2 centre, float size)
    {
        float step = size / Grid;
        Vector2 Point(int x, int y)
        {
            bool inner = x > 0 && x < Grid && y > 0 && y < Grid;
            // Only inner points move, by up to a quarter step either way, so the outer edge stays
            // a straight square. The offset depends on the grid position alone, so neighbouring
            // cells get the same corner and no gaps open.
            var jitter = inner ? new Vector2(Noise.Hash(x, y, 3) - 0.5f, Noise.Hash(x, y, 4) - 0.5f) * step * 0.5f : Vector2.Zero;
            return centre - new Vector2(size / 2) + new Vector2(x, y) * step + jitter;
        }
        var triangles = new List<Vector2[]>();
        for (int y = 0; y < Grid; y++)
            for (int x = 0; x < Grid; x++)
            {
                Vector2 a = Point(x, y), b = Point(x + 1, y), c = Point(x + 1, y + 1), d = Point(x, y + 1);
                // The diagonal alternates like a chessboard. Cells go in row by row with two
                // triangles each, so index i belongs to cell i / 2: 17 is the second triangle of
                // cell 8, in row 2 and column 0.
                if ((x + y) % 2 == 0) { triangles.Add([a, b, c]); triangles.Add([a, c, d]); }
                else { triangles.Add([a, b, d]); triangles.Add([b, c, d]); }
            }
        return [.. triangles];
    }

    /// <summary>
    /// Steps through the palette by threes, with a shift after every four triangles: the two halves
    /// of a cell are always three colours apart, and 17 gives (51 + 4) % 8 = 7.
    /// </summary>
    private static Color Colour(int i) => Colours[(i * 3 + i / 4) % Colours.Length];

    private static void DrawPicture(SmoothCanvas canvas, Vector2[][] triangles, Func<int, bool> placed)
    {
        for (int i = 0; i < triangles.Length; i++)
            if (placed(i)) canvas.Fill(Shape.Polygon(triangles[i]).Grow(0.5f), Colour(i));
        // A second pass, so that no neighbour's fill, grown by half a pixel to close seams, covers
        // a line. Empty places get the stronger outline.
        for (int i = 0; i < triangles.Length; i++)
            canvas.Fill(Shape.Polygon(triangles[i]).Outline(2.5f), Palette.White.Alpha(placed(i) ? 0.35f : 0.9f));
    }

    /// <summary>The bottom strip with three cells; returns the cells' centres.</summary>
    private static Vector2[] DrawStrip(SmoothCanvas canvas, int lifted, Vector2[][] triangles, int highlighted = -1)
    {
        canvas.Fill(Shape.RoundedBox(new Vector2(360, 610), new Vector2(290, 70), 24), Palette.NightDeep.Alpha(0.7f));
        var centres = new Vector2[3];
        int[] shown = [Target - 4, Target, Target + 6];
        for (int i = 0; i < 3; i++)
        {
            centres[i] = new Vector2(190 + i * 170, 610);
            var cell = Shape.RoundedBox(centres[i], new Vector2(54), 16);
            canvas.Fill(cell, Palette.NightLight);
            canvas.Fill(cell.Outline(i == highlighted ? 5 : 2), i == highlighted ? Palette.Accent : Palette.White.Alpha(0.2f));
            if (i == lifted) continue;
            var tri = triangles[shown[i]];
            var c = Centroid(tri);
            float extent = tri.Max(v => Math.Max(Math.Abs(v.X - c.X), Math.Abs(v.Y - c.Y)));
            // Fits the piece to its cell: the corner farthest from the centroid along either axis
            // ends 40 pixels out, inside the cell's half-width of 54.
            float scale = 40 / extent;
            var piece = Shape.Polygon(tri.Select(v => (v - c) * scale + centres[i]).ToArray());
            canvas.Fill(piece, Colour(shown[i]));
            canvas.Fill(piece.Outline(2), Palette.White.Alpha(0.8f));
        }
        return centres;
    }

    private static void Finger(SmoothCanvas canvas, Vector2 at, float radius = 30)
    {
        var tip = Shape.Circle(at, radius);
        canvas.Glow(tip, Palette.White.Alpha(0.25f), 20);
        canvas.Fill(tip, Palette.White.Alpha(0.2f));
        canvas.Fill(tip.Outline(5), Palette.White);
    }

    private static Shape Arrow(Vector2 from, Vector2 to, float width)
    {
        // Needs two different points, since a zero vector cannot be normalised. The barbs run back
        // three line widths from the tip and spread along side, the perpendicular.
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        float barb = width * 3;
        var head = Shape.Polyline(width, to - dir * barb + side * barb * 0.85f, to, to - dir * barb - side * barb * 0.85f);
        return Shape.Capsule(from, to, width / 2).Union(head);
    }

    private static void DottedCurve(SmoothCanvas canvas, Vector2 from, Vector2 bend, Vector2 to, Color colour)
    {
        const int dots = 14;
        // Runs from 1 to 13 to leave both ends bare; the cast keeps i / dots from being cut to 0.
        for (int i = 1; i < dots; i++)
            canvas.Fill(Shape.Circle(Bezier(from, bend, to, i / (float)dots), 4.5f), colour);
    }

    private static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t) => (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;

    /// <summary>
    /// The mean of the corners, which for a triangle is its balance point; points must not be
    /// empty.
    /// </summary>
    private static Vector2 Centroid(Vector2[] points) => points.Aggregate(Vector2.Zero, (s, p) => s + p) / points.Length;
}
