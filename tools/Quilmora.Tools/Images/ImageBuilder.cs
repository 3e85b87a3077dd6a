/*
 * Drives the painters and writes their canvases as PNG files under the assets folder, replacing
 * files of the same name. Build takes the names from the Interface, Tutorial and Themes lists, and
 * Save does the encoding and writing.
 */
using Quilmora.Art.Painting;

namespace Quilmora.Tools.Images;

/// <summary>Paints every interface image, theme background and thumbnail into the assets folder, and writes the theme list.</summary>
public static class ImageBuilder
{
    public static void Build(string assetsDir)
    {
        foreach (var (name, make) in Interface.All)
            Save(assetsDir, name, make());
        Save(assetsDir, "avatar", Avatar.Paint());
        foreach (var page in Tutorial.All)
            Save(assetsDir, page.Name, page.Make());
        foreach (var (key, _, paint) in Themes.All)
        {
            // Painted once and used twice, since the thumbnail is shrunk from this same canvas.
            var background = paint();
            Save(assetsDir, Themes.BackgroundUrl(key), background);
            Save(assetsDir, Themes.ThumbUrl(key), Themes.Thumb(background));
        }
        // Written after the images because WriteAllText creates no folders; the Save calls above
        // have already made assetsDir.
        File.WriteAllText(Path.Combine(assetsDir, "theme_data.json"), Themes.ThemeListJson());
        Console.WriteLine("text   theme_data.json");
    }

    public static void Save(string assetsDir, string name, SmoothCanvas canvas)
    {
        var path = Path.Combine(assetsDir, name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        var bytes = canvas.EncodePng();
        File.WriteAllBytes(path, bytes);
        Console.WriteLine($"image  {name}.png  {canvas.Width} x {canvas.Height}  {bytes.Length / 1024} KB");
    }
}
