using System.Globalization;
using System.Text;
using Quilmora.Platform;

namespace Quilmora.Tools.Packaging;

/// <summary>
/// The game's icon: a faceted gem of warm pieces with white seams on the night-blue ground, drawn
/// as SVG and rendered to PNG by the engine's own vector renderer, so every size comes from one drawing.
/// </summary>
public static class AppIcon
{
    public const int ViewSize = 512;

    /// <summary>The sizes desktops ask for, from a panel's 48 pixels to a store page's 512.</summary>
    public static readonly int[] PngSizes = [48, 64, 128, 256, 512];

    private const string Ground = "#141a33", Seam = "#ffffff";

    private static readonly (float X, float Y) Top = (256, 72), Right = (440, 256), Bottom = (256, 440), Left = (72, 256),
        TopRight = (348, 164), RightBottom = (348, 348), BottomLeft = (164, 348), LeftTop = (164, 164), Centre = (236, 232);

    // Lit from the top left: the facets facing it are the palest of the accent, those facing away the deepest.
    private static readonly ((float X, float Y) A, (float X, float Y) B, string Fill)[] Facets =
    [
        (LeftTop, Top, "#ffe0a3"), (Top, TopRight, "#ffcf7a"), (Left, LeftTop, "#ffcf7a"), (TopRight, Right, "#ffb84d"),
        (BottomLeft, Left, "#ffb84d"), (Right, RightBottom, "#e89a35"), (Bottom, BottomLeft, "#e89a35"), (RightBottom, Bottom, "#c97b22"),
    ];

    // A few darker facets in the ground give it the same cut as the pictures, without drawing the eye.
    private static readonly (float X, float Y)[][] GroundFacets =
    [
        [(48, 48), (200, 48), (48, 180)], [(464, 300), (464, 464), (320, 464)], [(48, 464), (48, 330), (150, 464)],
    ];

    /// <summary>The window's own icon, among the packaged resources the program reads at start-up.</summary>
    public const string WindowIconName = "ui/app_icon";
    public const int WindowIconSize = 128;

    /// <summary>
    /// Writes the icon theme's files under <paramref name="shareDir"/> (scalable/apps/quilmora.svg and NxN/apps/quilmora.png
    /// of hicolor, as they are installed) and the window's icon into the assets folder.
    /// </summary>
    public static void Write(string shareDir, string assetsDir)
    {
        var hicolor = Path.Combine(shareDir, "icons", "hicolor");
        WriteFile(Path.Combine(hicolor, "scalable", "apps", "quilmora.svg"), Encoding.UTF8.GetBytes(Svg()));
        foreach (int size in PngSizes)
            WriteFile(Path.Combine(hicolor, $"{size}x{size}", "apps", "quilmora.png"), Png(size));
        WriteFile(Path.Combine(assetsDir, WindowIconName + ".png"), Png(WindowIconSize));
    }

    private static void WriteFile(string path, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"icon   {path}  {bytes.Length / 1024} KB");
    }

    public static string Svg()
    {
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{ViewSize}\" height=\"{ViewSize}\" viewBox=\"0 0 {ViewSize} {ViewSize}\">\n");
        svg.Append(CultureInfo.InvariantCulture, $"  <path d=\"M96 0H416A96 96 0 0 1 512 96V416A96 96 0 0 1 416 512H96A96 96 0 0 1 0 416V96A96 96 0 0 1 96 0Z\" fill=\"{Ground}\"/>\n");
        foreach (var facet in GroundFacets)
            svg.Append(CultureInfo.InvariantCulture, $"  <polygon points=\"{Points(facet)}\" fill=\"#1b2346\"/>\n");
        foreach (var (a, b, fill) in Facets)
            svg.Append(CultureInfo.InvariantCulture, $"  <polygon points=\"{Points([a, b, Centre])}\" fill=\"{fill}\" stroke=\"{Seam}\" stroke-width=\"6\"/>\n");
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>The icon as a square PNG of <paramref name="size"/> pixels.</summary>
    public static byte[] Png(int size)
    {
        var sprite = Util.CreateSVGVectorSprite(Svg());
        var texture = Util.CreateTexture2D(sprite, new Material(Shader.VectorPlain), size, size);
        try
        {
            return texture.EncodeToPNG();
        }
        finally
        {
            texture.Destroy();
            Util.DestroyVectorSprite(sprite);
        }
    }

    private static string Points(IEnumerable<(float X, float Y)> points) =>
        string.Join(' ', points.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.X},{p.Y}")));
}
