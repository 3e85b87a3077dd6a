/*
 * Follows a theme from its stored index or a tap to the picture behind the game. The background
 * holds two images that take turns: one gets the new picture and fades in while the other fades
 * out and then drops its sprite. The tests look at the marks in the list, at the alpha and sprite
 * of both images and, for the window shapes, at the quad that is really drawn. Since the first
 * theme is applied only half a second after the start, tests of later changes first run 1.5 s to
 * let that fade finish.
 */
using System.Numerics;
using Quilmora.Platform;
using Quilmora.Platform.Headless;
using Quilmora.Tests.Game;

namespace Quilmora.Tests.Settings;

/// <summary>The theme list and the game background's cross-fade.</summary>
public sealed class ThemeTests : GameSceneTests
{
    private Image Img1 => GameController.instance!.Background.img1.GetComponent<Image>()!;
    private Image Img2 => GameController.instance!.Background.img2.GetComponent<Image>()!;
    private ThemeButtonController Theme(int i) => ThemeButtonController.ArrayGameTheme[i].GetComponent<ThemeButtonController>()!;
    private float CheckAlpha(int i) => Theme(i).imgCheck!.GetComponent<Image>()!.color.a;

    [Fact]
    public void TheStoredThemeIsMarkedAndAppliedHalfASecondAfterStart()
    {
        Start(new Dictionary<string, int> { ["current_theme"] = 2 });
        var themes = ThemeButtonController.ArrayGameTheme;
        Assert.Equal(6, themes.Count);
        Assert.Equal([false, false, true, false, false, false], themes.Select(t => t.GetComponent<ThemeButtonController>()!.themeItem!.isSelected));
        Assert.Equal(1, CheckAlpha(2));
        Assert.Equal(0, CheckAlpha(0));
        Assert.NotNull(Theme(2).imgThumb!.GetComponent<Image>()!.sprite);

        // The list is marked at once but the picture waits: 0.45 s and 0.55 s lie on either side
        // of the half-second delay.
        host.RunFor(0.45f);
        Assert.Null(Img1.sprite);
        Assert.Null(Img2.sprite);
        host.RunFor(0.1f);
        Assert.Equal(2, PlayerPrefs.GetInt("current_theme", 0));
        // Centring on the chosen theme was asked for together with the picture and takes about 0.2
        // s, so 0.05 s later it is still under way.
        Assert.True(SettingsController.instance!.requestCenterItem);
        // Both images start hidden, so the first takes the picture and the second stays empty.
        Assert.Equal("themes/bg_ocean", Img1.sprite!.texture.name);
        host.RunFor(1);
        Assert.Equal(1, Img1.color.a);
        Assert.Equal(0, Img2.color.a);
        Assert.Null(Img2.sprite);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1920, 1080)]
    [InlineData(3000, 1000)]
    [InlineData(600, 1250)]
    public void TheBackgroundCoversEveryWindowShapeWithoutBeingStretched(float windowWidth, float windowHeight)
    {
        // The window size belongs to the host, so the host must be replaced before the game starts
        // on it.
        UseHost(new HeadlessOptions { ScreenWidth = windowWidth, ScreenHeight = windowHeight });
        Start(new Dictionary<string, int> { [GameController.PREFS_LEARN_TUTORIAL] = 1 });
        new CataloguePlayer(host).Open(3);
        host.RunFor(1);
        var backend = new RecordingRenderBackend();
        host.Engine.Render(backend);
        var background = backend.Calls.OfType<DrawCall.Quad>().Single(q => q.Texture?.name == "themes/bg_night");
        // The quad is measured in the mapped screen's units, which need not be window pixels, so
        // it is compared with ScreenSize and not with the theory's numbers.
        var screen = host.Mapping.ScreenSize;
        Assert.Equal(screen.X, background.Bounds.width, 1);
        Assert.Equal(screen.Y, background.Bounds.height, 1);
        // The part of the picture drawn has the window's proportions, so a star stays round.
        var picture = new Vector2(background.Texture!.width, background.Texture.height);
        // Uv is a fraction of the picture, so multiplying by the texture size gives the drawn part
        // in pixels. For example, a square picture of 1200 in a 3 to 1 window keeps its full width
        // and a third of its height: 1200 / 400 = 3.
        Assert.Equal(screen.X / screen.Y, background.Uv.width * picture.X / (background.Uv.height * picture.Y), 2);
        Assert.True(background.Uv.width == 1 || background.Uv.height == 1, "cut on one side only");
    }

    [Fact]
    public void TappingAnotherThemeMovesTheCheckStoresItAndFadesTheBackgroundTheOtherWay()
    {
        Start(seconds: 1.5f);
        Assert.Equal("themes/bg_night", Img1.sprite!.texture.name);

        OpenSettings();
        host.Tap(Theme(3).Node);
        Assert.Equal(0, CheckAlpha(0));
        Assert.Equal(1, CheckAlpha(3));
        Assert.Equal(3, PlayerPrefs.GetInt("current_theme", 0));
        Assert.Equal(3, SettingsController.instance!.currentThemeIndex);
        Assert.True(SettingsController.instance.requestCenterItem);
        // The images take turns: the hidden second one takes the new picture.
        Assert.Equal("themes/bg_forest", Img2.sprite!.texture.name);
        // Three frames are enough to catch the fade half done. The two alphas add up to 1 all the
        // while, so the background does not dim in the middle.
        host.Step(3);
        Assert.InRange(Img2.color.a, 0.05f, 0.5f);
        Assert.Equal(1, Img1.color.a + Img2.color.a, 3);
        host.RunFor(1);
        Assert.Equal(1, Img2.color.a);
        Assert.Null(Img1.sprite);
    }

    [Fact]
    public void TappingTheThemeInUseDoesNothing()
    {
        var settings = Start(seconds: 1.5f);
        OpenSettings();
        var content = settings.scrollRect!.content!;
        // -123 is a position that centring would change, and the deleted key would come back if
        // the tap stored anything. The 20 frames below outlast a centring of 12 to 14 frames, so a
        // late effect would show as well.
        content.LocalPosition = content.LocalPosition with { X = -123 };
        PlayerPrefs.DeleteKey("current_theme");
        var sprite = Img1.sprite;
        host.Tap(Theme(0).Node);
        host.Step(20);
        Assert.False(PlayerPrefs.HasKey("current_theme"));
        Assert.Equal(-123, content.LocalPosition.X);
        Assert.Same(sprite, Img1.sprite);
        Assert.Null(Img2.sprite);
    }

    [Theory]
    [InlineData(0.1f, false)]      // 0.1f is above the double 0.1: the second image takes the picture
    [InlineData(0.09f, true)]
    [InlineData(0.6f, false)]
    public void TheMoreHiddenImageTakesTheNewPicture(float img1Alpha, bool img1FadesIn)
    {
        Start(seconds: 1.5f);
        // The second image is at 0 here, so the alphas are not compared with each other: at 0.09
        // the first is the more visible of the two and still takes the picture. What decides is
        // whether the first image's alpha is under 0.1.
        Img1.color = Img1.color.WithAlpha(img1Alpha);
        GameController.instance!.Background.ChangeTheme(new ThemeData { backgroundUrl = "themes/bg_paper" });
        var fadingIn = img1FadesIn ? Img1 : Img2;
        Assert.Equal("themes/bg_paper", fadingIn.sprite!.texture.name);
        host.RunFor(1);
        Assert.Equal(1, fadingIn.color.a);
        Assert.Equal(0, (img1FadesIn ? Img2 : Img1).color.a);
    }

    [Fact]
    public void AChangeDuringACrossFadePicksTheRolesAgainAndFadesOnFromWhereTheImagesAre()
    {
        Start(seconds: 1.5f);
        var game = GameController.instance!;
        game.Background.ChangeTheme(new ThemeData { backgroundUrl = "themes/bg_dusk" });   // the second image fades in
        host.Step(5);
        // Kept to show that the second change goes on from this alpha; a restart from 0 would be
        // lower after the single step below.
        float second = Img2.color.a;
        Assert.InRange(second, 0.05f, 0.5f);

        // The first is still above 0.1, so the second is again the one that takes the new picture, from its alpha.
        game.Background.ChangeTheme(new ThemeData { backgroundUrl = "themes/bg_aurora" });
        Assert.Equal("themes/bg_aurora", Img2.sprite!.texture.name);
        host.Step();
        Assert.True(Img2.color.a > second);
        host.RunFor(1);
        Assert.Equal(1, Img2.color.a);
        Assert.Equal(0, Img1.color.a);
        Assert.Null(Img1.sprite);
    }
}
