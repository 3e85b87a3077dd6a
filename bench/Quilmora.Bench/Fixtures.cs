using System.Globalization;
using System.Text;

using Quilmora.Platform;

namespace Quilmora.Bench;

/// <summary>
/// Deterministic stand-ins for real pictures: a jittered grid over 1080 x 1080 whose cells are
/// cut into two triangles (or kept as quads), neighbours sharing their corners exactly, in
/// varied colours. Written in the same text form as the game's own documents.
/// </summary>
public static class Fixtures
{
    public const string PictureFile = "grid600.svg";

    private readonly record struct Piece(string Shape, string Fill, (float X, float Y)[] Corners);

    /// <summary>About 600 filled polygons covering the whole picture.</summary>
    public static string Picture()
    {
        var text = new StringBuilder();
        text.Append("<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"1080px\" height=\"1080px\" viewBox=\"0 0 1080 1080\" >\r\n\t<g >\r\n");
        foreach (var piece in Pieces(cells: 18, rows: 17, seed: 7, quadsEvery: 0))
            text.Append("\t\t<").Append(piece.Shape).Append(" fill=\"").Append(piece.Fill).Append("\" ")
                .Append(GeometryAttribute(piece)).Append(" />\r\n");
        text.Append("\t</g>\r\n</svg>");
        return text.ToString();
    }

    /// <summary>
    /// The whole-picture document of a shipped piece list, written by the game's own writer:
    /// every piece filled, in list order.
    /// </summary>
    public static string PictureFromPieceList(string json)
    {
        var root = SVGUtil.CreateSVG();
        var group = SVGUtil.CreateG();
        root.Childs.Add(group);
        foreach (var piece in Json.FromJson<PieceDataList>(json).dataList) group.Childs.Add(piece.CreateElement());
        return SVGUtil.SerialSVGElement(root);
    }

    /// <summary>The filled and the outline document of each of <paramref name="count"/> pieces.</summary>
    public static List<(string Filled, string Outline)> PieceDocuments(int count)
    {
        var list = new List<(string, string)>(count);
        foreach (var piece in Pieces(cells: 32, rows: 32, seed: 11, quadsEvery: 3).Take(count))
        {
            int a = (int)MathF.Floor(piece.Corners.Min(c => c.X)), b = (int)MathF.Floor(piece.Corners.Min(c => c.Y));
            int w = (int)MathF.Ceiling(piece.Corners.Max(c => c.X)) - a, h = (int)MathF.Ceiling(piece.Corners.Max(c => c.Y)) - b;
            string root = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{w}px\" height=\"{h}px\" viewBox=\"{a} {b} {w} {h}\" >\r\n";
            string geometry = GeometryAttribute(piece);
            string filled = root + $"\t<g >\r\n\t\t<{piece.Shape} fill=\"{piece.Fill}\" {geometry}>\r\n\t\t</{piece.Shape}>\r\n\t</g>\r\n</svg>";
            string outline = root + $"\t<{piece.Shape} fill=\"none\" stroke=\"#FFF\" {geometry}>\r\n\t</{piece.Shape}>\r\n</svg>";
            list.Add((filled, outline));
        }
        return list;
    }

    private static string GeometryAttribute(Piece piece)
    {
        var c = piece.Corners;
        string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);
        if (piece.Shape == "path")
            return "d=\"M" + string.Join(" L", c.Select(p => $"{F(p.X)} {F(p.Y)}")) + " Z\" ";
        return "points=\"" + string.Join(" ", c.Select(p => $"{F(p.X)},{F(p.Y)}")) + "\" ";
    }

    private static IEnumerable<Piece> Pieces(int cells, int rows, uint seed, int quadsEvery)
    {
        var random = new Lcg(seed);
        float cw = 1080f / cells, ch = 1080f / rows;
        var grid = new (float X, float Y)[cells + 1, rows + 1];
        for (int i = 0; i <= cells; i++)
            for (int j = 0; j <= rows; j++)
            {
                // Border points stay on the border so the grid covers the picture to its edges.
                float jx = i == 0 || i == cells ? 0 : (random.Next() - 0.5f) * cw * 0.6f;
                float jy = j == 0 || j == rows ? 0 : (random.Next() - 0.5f) * ch * 0.6f;
                grid[i, j] = (MathF.Round((i * cw + jx) * 100) / 100, MathF.Round((j * ch + jy) * 100) / 100);
            }
        int n = 0;
        for (int j = 0; j < rows; j++)
            for (int i = 0; i < cells; i++)
            {
                var (p00, p10, p11, p01) = (grid[i, j], grid[i + 1, j], grid[i + 1, j + 1], grid[i, j + 1]);
                if (quadsEvery > 0 && n % quadsEvery == 0)
                {
                    yield return new Piece(Shape(n++), Colour(random), [p00, p10, p11, p01]);
                    continue;
                }
                bool flip = random.Next() < 0.5f;
                yield return new Piece(Shape(n++), Colour(random), flip ? [p00, p10, p11] : [p00, p10, p01]);
                yield return new Piece(Shape(n++), Colour(random), flip ? [p00, p11, p01] : [p10, p11, p01]);
            }
    }

    private static string Shape(int n) => n % 2 == 0 ? "polygon" : "path";

    private static string Colour(Lcg random) =>
        $"#{(int)(random.Next() * 255):x2}{(int)(random.Next() * 255):x2}{(int)(random.Next() * 255):x2}";

    /// <summary>A tiny fixed generator, so the fixture never changes with the runtime.</summary>
    private sealed class Lcg(uint state)
    {
        public float Next()
        {
            state = state * 1664525u + 1013904223u;
            return (state >> 8) / 16777216f;
        }
    }
}
