using System.Numerics;
using Quilmora.Platform;
using static Quilmora.SceneBuilding;

namespace Quilmora;

/// <summary>
/// The main menu: a title bar across the top with the game's name and the settings button, the
/// catalogue filling the rest, and the particles of its celebrations.
/// </summary>
public static class MainMenuScene
{
    public const string GameTitle = "Quilmora";

    // The catalogue's grid: two 480 cells in rows 1000 wide, 40 between rows, 40 above and 160 below.
    public const int PaddingTop = 40, PaddingBottom = 160, VerticalSpacing = 40, HorizontalSpacing = 40;
    public const int MediumItemSize = 480, LargeItemSize = 1000;
    // Landscape: as many columns of cells near 320 as fit across the screen with 40 around each, four to six.
    public const int LandscapeCellSize = 320, LandscapeFewestColumns = 4, LandscapeMostColumns = 6;
    public static readonly CatalogueLayout UprightGrid = new(PaddingTop, PaddingBottom, VerticalSpacing, MediumItemSize, LargeItemSize);
    private const string CellFrameImage = "ui/cell_frame", BadgeImage = "ui/badge_new";

    /// <summary>The rating prompt falls due after 3 completions, then 5 more, then every 10.</summary>
    public static readonly int[] FinishedGameDelays = [3, 5, 10];

    /// <summary>Builds the menu panel under the canvas and returns it (the game hides and shows it).</summary>
    public static SceneObject Build(SceneObject canvas)
    {
        var pnlMenu = Filled("pnlMenu", canvas);
        pnlMenu.AddComponent<CanvasGroup>();
        AddImage(pnlMenu, Color.White, Look.VerticalGradient(Look.GroundTop, Look.GroundBottom));
        var controller = pnlMenu.AddComponent<MainMenuController>();
        controller.listGameFinishedDelay = [.. FinishedGameDelays];
        CatalogueText.Follow(pnlMenu, () => (controller.catalogueErrorMessage, controller.catalogueErrorAction) = (Texts.CatalogueError, Texts.TryAgain));

        controller.listController = BuildCatalogue(pnlMenu);
        controller.buttonSettings = BuildTitleBar(pnlMenu, controller);
        controller.uiParticles = BuildParticles(pnlMenu);
        return pnlMenu;
    }

    internal static VerticalListViewController BuildCatalogue(SceneObject pnlMenu)
    {
        var scrollNode = Filled("scrollRect", pnlMenu);
        scrollNode.OffsetMax = new Vector2(0, -Look.TitleBarHeight);
        var scroll = scrollNode.AddComponent<ScrollView>();
        scroll.vertical = true;
        scroll.horizontal = false;
        scroll.scrollSensitivity = 120;

        var viewport = Filled("viewport", scrollNode);
        viewport.Pivot = new Vector2(0.5f, 1);
        AddImage(viewport, Color.Clear, raycast: true);   // drags between the cells move the list too
        scroll.viewport = viewport;

        // The list's content node: as wide as the grid's rows are centred in, centred, its top at the
        // viewport's top, grown to the list's height.
        var content = new SceneObject("listController", viewport)
        {
            AnchorMin = new Vector2(0.5f, 1), AnchorMax = new Vector2(0.5f, 1), Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(CatalogueLayout.FIXED_SCREEN_WIDTH, 0),
        };
        scroll.content = content;

        var list = content.AddComponent<VerticalListViewController>();
        list.paddingTop = PaddingTop;
        list.paddingBottom = PaddingBottom;
        list.verticalSpacing = VerticalSpacing;
        list.horizontalSpacing = HorizontalSpacing;
        list.mediumItemSize = MediumItemSize;
        list.largeItemSize = LargeItemSize;
        var images = SpriteResources.TryLoadAll([CellFrameImage, BadgeImage]);
        list.prefabMediumItem = Templates.CatalogueCell(images[CellFrameImage], images[BadgeImage]);
        list.scrollRect = scroll;
        Arrangement.Add(scrollNode, screen => list.ApplyLayout(Grid(screen)));
        return list;
    }

    /// <summary>The grid for a screen: the upright one as it is, or as many columns as fit across a landscape screen.</summary>
    public static CatalogueLayout Grid(Vector2 screen) =>
        Arrangement.IsLandscape(screen)
            ? UprightGrid.Fitted((int)screen.X, LandscapeCellSize, HorizontalSpacing, LandscapeFewestColumns, LandscapeMostColumns)
            : UprightGrid;

    private static SceneObject BuildTitleBar(SceneObject pnlMenu, MainMenuController controller)
    {
        var bar = new SceneObject("titleBar", pnlMenu)
        {
            AnchorMin = TopLeft, AnchorMax = TopRight, Pivot = new Vector2(0.5f, 1),
            AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(0, Look.TitleBarHeight),
        };
        AddImage(bar, Look.TitleBar, raycast: true);
        var rule = new SceneObject("titleRule", bar)
        {
            AnchorMin = Vector2.Zero, AnchorMax = new Vector2(1, 0), Pivot = new Vector2(0.5f, 0),
            AnchoredPosition = Vector2.Zero, SizeDelta = new Vector2(0, 4),
        };
        AddImage(rule, Look.Accent.WithAlpha(0.8f));

        var title = Node("title", bar, new Vector2(0, 0.5f), new Vector2(60, 18), new Vector2(700, 110));
        AddLabel(title, GameTitle, Look.TitleSize, Look.Text, TextAnchor.MiddleLeft);
        var tagline = Node("tagline", bar, new Vector2(0, 0.5f), new Vector2(62, -50), new Vector2(700, 50));
        AddLabel(tagline, () => Texts.Tagline, Look.SmallSize * 0.8f, Look.Accent, TextAnchor.MiddleLeft);

        var buttonSettings = Node("buttonSettings", bar, new Vector2(1, 0.5f), new Vector2(-40, 0), new Vector2(Look.RoundButtonSize, Look.RoundButtonSize));
        AddImage(buttonSettings, "ui/button_settings", raycast: true).color = Look.SettingsButtonBeforeReady;
        AddPressButton(buttonSettings, controller.OnButtonSettingClicked);
        return buttonSettings;
    }

    private static SceneObject BuildParticles(SceneObject pnlMenu)
    {
        var uiParticles = Node("uiParticles", pnlMenu, Vector2.Zero, Vector2.Zero);
        AddBurst(uiParticles, "sparks", "ui/particle", 46, 26, [Look.Accent, Color.FromHex("#ffd98a"), Color.White]);
        AddBurst(uiParticles, "stars", "ui/particle_star", 18, 44, [Look.Accent, Color.FromHex("#8fd3ff"), Color.FromHex("#ff8fb1")]);
        Celebration.AddGlow(uiParticles, pnlMenu, SpriteResources.TryLoad("ui/particle"), Look.Accent, 640);
        return uiParticles;
    }

    private static void AddBurst(SceneObject parent, string name, string sprite, int count, float size, Color[] colours)
    {
        // Speeds, gravity and lifetime are fixed here for both bursts, while sprite, count, size
        // and colours come from the caller. One round of both asks for 46 + 18 = 64 particles.
        var burst = Node(name, parent, Vector2.Zero, Vector2.Zero).AddComponent<ParticleSystem>();
        burst.sprite = SpriteResources.TryLoad(sprite);
        burst.burstCount = count;
        burst.startSize = size;
        burst.minSpeed = 350;
        burst.maxSpeed = 950;
        burst.gravity = 1400;
        burst.lifetime = 1.1f;
        burst.colors.AddRange(colours);
    }
}
