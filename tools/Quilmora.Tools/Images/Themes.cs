using Quilmora.Art.Painting;
using Quilmora.Platform;

namespace Quilmora.Tools.Images;

/// <summary>The background themes in the order the settings list shows them, with their grounds and button previews.</summary>
public static class Themes
{
    public const int ThumbShrink = 5; // 1080 x 1920 becomes a 216 x 384 preview

    public static IReadOnlyList<(string Key, string Title, Func<SmoothCanvas> Paint)> All { get; } =
    [
        ("night", "Night Sky", Backgrounds.NightSky),
        ("dusk", "Dusk", Backgrounds.Dusk),
        ("ocean", "Deep Sea", Backgrounds.Ocean),
        ("forest", "Forest", Backgrounds.Forest),
        ("paper", "Ink Paper", Backgrounds.Paper),
        ("aurora", "Aurora", Backgrounds.Aurora),
    ];

    public static string BackgroundUrl(string key) => "themes/bg_" + key;
    public static string ThumbUrl(string key) => "themes/thumb_" + key;

    /// <summary>The theme list resource, written by the game's own mapper so the member names are exactly the record's.</summary>
    public static string ThemeListJson()
    {
        var list = new ThemeDataList();
        for (int i = 0; i < All.Count; i++)
            list.dataList.Add(new ThemeData
            {
                thumbUrl = ThumbUrl(All[i].Key),
                backgroundUrl = BackgroundUrl(All[i].Key),
                title = All[i].Title,
                isSelected = false, // the settings panel marks the stored theme itself
                themeIndex = i,
            });
        return Json.ToJson(list);
    }

    /// <summary>The button preview: the ground shrunk, with rounded corners.</summary>
    public static SmoothCanvas Thumb(SmoothCanvas background)
    {
        var thumb = background.Shrink(ThumbShrink);
        thumb.Clip(Shape.RoundedBox(thumb.Centre, thumb.Centre, 18));
        return thumb;
    }
}
