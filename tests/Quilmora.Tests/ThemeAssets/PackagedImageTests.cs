/*
 * Checks the packaged theme list and interface images as they lie in the assets folder beside the
 * test binaries, without starting a host or scene. Text and Image read a resource by its name
 * without extension, and Image fails the test when a picture is missing or does not decode, so
 * callers can go straight to its pixels. The theme tests follow the names in theme_data to the
 * pictures themselves, the interface tests compare images with a table of sizes, and the last test
 * paints one image anew and compares it byte for byte with the packaged one.
 */
using System.Text.Json;
using Quilmora.Platform;
using Quilmora.Tools.Images;

namespace Quilmora.Tests.ThemeAssets;

public class PackagedImageTests
{
    /// <summary>
    /// Built from the binaries' folder, so the tests do not depend on the current directory.
    /// </summary>
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    private static string Text(string name) => File.ReadAllText(Path.Combine(Assets, name + ".json"));

    private static Texture2D Image(string name)
    {
        var path = Path.Combine(Assets, name + ".png");
        Assert.True(File.Exists(path), $"missing image resource '{name}'");
        // The size given here does not matter; loading sets it to that of the decoded picture,
        // which the tests then check.
        var texture = new Texture2D(0, 0);
        Assert.True(texture.LoadImage(File.ReadAllBytes(path)), $"'{name}' does not decode");
        return texture;
    }

    private static List<ThemeData> Themes() => Json.FromJson<ThemeDataList>(Text("theme_data")).dataList;

    /// <summary>
    /// One case for each theme in the data, so an added theme is tested without a change here.
    /// Because the data is read to list the cases, a broken theme_data stops them from being listed
    /// at all.
    /// </summary>
    public static TheoryData<int> ThemePositions => new(Enumerable.Range(0, Themes().Count));

    [Fact]
    public void ThemeListHoldsAtLeastSixThemesNumberedByPositionNoneMarked()
    {
        var themes = Themes();
        Assert.True(themes.Count >= 6, $"only {themes.Count} themes");
        // An index must equal the theme's place in the list, so inserting or moving a theme means
        // renumbering those after it.
        Assert.Equal(Enumerable.Range(0, themes.Count), themes.Select(t => t.themeIndex));
        // the panel marks the stored theme; a mark in the data would leave two marked
        Assert.DoesNotContain(themes, t => t.isSelected);
        Assert.Equal(themes.Count, themes.Select(t => t.backgroundUrl).Distinct().Count());
    }

    [Fact]
    public void ThemeListUsesExactlyTheRecordsMemberNamesInCompactForm()
    {
        string text = Text("theme_data");
        using var doc = JsonDocument.Parse(text);
        // Looks at the names and their order in the first record only; the round trip below covers
        // the others.
        var names = doc.RootElement.GetProperty("dataList").EnumerateArray().First().EnumerateObject().Select(p => p.Name);
        Assert.Equal(["thumbUrl", "backgroundUrl", "title", "isSelected", "themeIndex"], names);
        // Parsing and writing back must give the same text, so added spaces, an unknown member or
        // another member order in any record fails.
        Assert.Equal(Json.ToJson(Json.FromJson<ThemeDataList>(text)), text);
    }

    [Theory]
    [MemberData(nameof(ThemePositions))]
    public void ThemeBackgroundFillsTheScreenAndItsThumbIsASmallOpaqueCentredPreview(int position)
    {
        var theme = Themes()[position];
        var background = Image(theme.backgroundUrl);
        Assert.Equal((1080, 1920), (background.width, background.height));
        // Two opposite corners and the centre stand for the whole picture; 1079 and 1919 are the
        // last valid coordinates.
        Assert.All(new[] { (0, 0), (1079, 1919), (540, 960) }, p => Assert.Equal(1f, background.GetPixel(p.Item1, p.Item2).a));

        var thumb = Image(theme.thumbUrl);
        // A fifth of 1080 by 1920, so the preview keeps the shape of the screen.
        Assert.Equal((216, 384), (thumb.width, thumb.height));
        Assert.Equal(0f, thumb.GetPixel(0, 0).a);          // rounded corner
        Assert.Equal(1f, thumb.GetPixel(108, 192).a);
    }

    /// <summary>The images the scene loads by name, their sizes, and whether their corners are see-through.</summary>
    public static TheoryData<string, int, int, bool> InterfaceImages => new()
    {
        { "ui/button_back", 160, 160, true }, { "ui/button_settings", 160, 160, true }, { "ui/button_save", 160, 160, true },
        { "ui/button_share", 160, 160, true }, { "ui/button_instagram", 160, 160, true }, { "ui/button_next", 160, 160, true },
        { "ui/button_close", 160, 160, true }, { "ui/check", 96, 96, true }, { "ui/cell_frame", 480, 480, true },
        { "ui/badge_new", 136, 68, true }, { "ui/spinner", 128, 128, true }, { "ui/particle", 64, 64, true },
        { "ui/particle_star", 64, 64, true }, { "ui/tutorial_drag", 720, 720, true }, { "ui/tutorial_zoom", 720, 720, true },
        { "ui/tutorial_hint", 720, 720, true }, { "ui/icon_hint", 96, 96, true }, { "ui/icon_numbers", 96, 96, true }, { "ui/icon_options", 96, 96, true },
        { "ui/icon_music", 96, 96, true }, { "ui/icon_sound", 96, 96, true }, { "ui/music_track1", 200, 200, true },
        { "ui/music_track2", 200, 200, true }, { "ui/music_track3", 200, 200, true }, { "ControlEnable", 176, 104, true }, { "ControlDisable", 176, 104, true },
        { "avatar", 1200, 1200, false },
    };

    [Theory]
    [MemberData(nameof(InterfaceImages))]
    public void InterfaceImageHasItsSizeAndShape(string name, int width, int height, bool clearCorners)
    {
        var image = Image(name);
        Assert.Equal((width, height), (image.width, image.height));
        // Alpha is compared exactly: 0 for see-through corners, 1 for the avatar, the one image in
        // the table with filled corners.
        Assert.Equal(clearCorners ? 0f : 1f, image.GetPixel(0, 0).a);
        Assert.Equal(clearCorners ? 0f : 1f, image.GetPixel(width - 1, height - 1).a);
        // At least one pixel of the middle row must be more than half opaque, which an empty image
        // with clear corners would fail.
        Assert.True(Enumerable.Range(0, width).Max(x => image.GetPixel(x, height / 2).a) > 0.5f, "nothing drawn across the middle");
    }

    [Fact]
    public void SwitchImagesShowTheKnobOnOppositeSides()
    {
        var on = Image("ControlEnable");
        var off = Image("ControlDisable");
        // the knob is the palest spot of a switch: to the right when on, to the left when off
        static float Light(Texture2D t, int x) { var c = t.GetPixel(x, t.height / 2); return c.r + c.g + c.b; }
        // The switches are 176 wide, so 126 and 50 lie 38 to either side of the middle at 88. Both
        // points are compared within one image, so the two switches may differ in overall
        // brightness.
        Assert.True(Light(on, 126) > Light(on, 50));
        Assert.True(Light(off, 50) > Light(off, 126));
    }

    [Fact]
    public void AvatarLeavesAFrameAroundAFullSizeFinishedPicture()
    {
        var avatar = Image("avatar");
        Assert.True(avatar.width >= 1080 && avatar.height >= 1080);
        // The packaged 1200 leaves 120 over, or 60 a side for a centred picture. A width of
        // exactly 1080 passes the check above but fails here.
        Assert.True(avatar.width > 1080, "no margin is left for the frame");
    }

    [Fact]
    public void ImageIsPaintedToTheSameBytesEveryTimeAndMatchesThePackagedFile()
    {
        byte[] first = Interface.Check().EncodePng();
        byte[] second = Interface.Check().EncodePng();
        // Comparing two fresh paintings first tells painting that varies from run to run apart
        // from a packaged image that is out of date.
        Assert.Equal(first, second);
        // A change to how the check mark is painted or encoded needs check.png to be packaged
        // again.
        Assert.Equal(File.ReadAllBytes(Path.Combine(Assets, "ui", "check.png")), first);
    }
}
