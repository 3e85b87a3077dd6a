using System.Numerics;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The game screen: backgrounds, the picture view and its layers, the text layer, the bottom
/// strip, the drop panel, the back and settings buttons, the finish message and buttons, the
/// particles, the tutorial and the blocking overlay. Every layout value of the screen is here.
/// </summary>
public static partial class GameScreen
{
    // Layout, in canvas units (1080 x 1920, origin bottom-left).
    public const float StripHeight = 300;
    public const float StripSpacing = 30;
    public static readonly Vector2 TouchZoneSize = new(1080, 1300);
    public const float TopButtonSize = 130;
    public const float TopButtonMargin = 30;
    public const float FinishButtonSize = 160;
    public const float FinishButtonShownY = 170;
    public const int FinishButtonDistance = 250;
    public const float FinishButtonSpacing = 70;
    public const float FinishButtonDuration = 0.3f;
    public const float MessageFadeDuration = 0.4f;
    public const float RecenterDuration = 0.8f;
    public const float ThemeFadeDuration = 0.5f;
    public static readonly Vector2 TutorialPageSize = new(720, 720);

    /// <summary>The values the game screen's controllers read, for the upright screen.</summary>
    public static GameLayout Upright() => new()
    {
        dragStartLift = 250,
        dragLift = 200,
        stripCells = 4,
        stripTextureSide = 200,
        thumbnailSize = GameController.DEFAULT_MEDIUM_THUMB_SIZE,
        pictureRestY = UIZoomImage.OFFSET_POSITION_Y,
        panMargin = 100,
        openingZoom = 2,
        openingDelay = 0.3f,
        overlayFadeDuration = 0.8f,
        finishedButtonsDelay = 0.5f,
        numbersDelay = 0.1f,
    };

    // Colours and texts.
    public static readonly Color OverlayColor = Look.Ground;
    public static readonly Color StripColor = Look.TitleBar;
    public static readonly Color PanelColor = Look.Card.WithAlpha(0.94f);
    public static readonly Color AccentColor = Look.Accent;
    public static readonly Color TutorialBackdrop = Look.GroundBottom.WithAlpha(0.9f);
    public const string MessageTitle = "Well done!";
    public const string MessageText = "The picture is complete.";
    public const string HashTag = "#quilmora";
    public const string ShareTitle = "My Quilmora picture";
    public const string ShareContent = "I finished this picture in Quilmora! #quilmora";
    public const string InstagramPackage = "com.instagram.android";
    public const string GalleryAlbum = "Quilmora";

    /// <summary>Builds the game panel and the blocking overlay as the next children of the canvas.</summary>
    public static GameController Build(SceneObject canvas, SceneObject pnlMenu)
    {
        var pnlGame = Stretched("pnlGame", canvas);
        SetGroup(pnlGame.AddComponent<CanvasGroup>(), shown: false);
        var game = pnlGame.AddComponent<GameController>();
        game.layout = Upright();
        game.pnlMenu = pnlMenu;
        game.pnlGame = pnlGame;

        var ground = Stretched("ground", pnlGame);
        ground.AddComponent<Image>().color = OverlayColor;
        game.img1 = Background("img1", pnlGame);
        game.img2 = Background("img2", pnlGame);
        game.fadeDuration = ThemeFadeDuration;
        BuildPictureView(game, pnlGame);
        BuildStrip(game, pnlGame);
        game.btnClose = TopButton("btnClose", pnlGame, "ui/button_back", new Vector2(0, 1), game.OnButtonBackClicked);
        game.btnSettings = TopButton("btnSettings", pnlGame, "ui/button_settings", new Vector2(1, 1), game.OnButtonSettingClicked);
        BuildGlanceButton(game.glance, pnlGame);
        var keys = pnlGame.AddComponent<KeyboardControls>();   // the keys of the whole scene: the game screen's, and those of the cards and dialogs over it
        game.pnlTouchZone = Stretched("pnlTouchZone", pnlGame);
        keys.play = BuildKeyboardPlay(game, pnlGame);
        game.pnlMessage = MessagePanel(game, pnlGame);
        BuildFinishButtons(game, pnlGame);
        game.particles = Particles(pnlGame);
        BuildTutorial(game, pnlGame);
        Arrangement.Add(pnlGame, screen => Arrange(game, screen));

        game.pnlBlockInteract = Stretched("pnlBlockInteract", canvas);
        game.pnlBlockInteract.AddComponent<Image>().color = OverlayColor.WithAlpha(0);
        game.pnlBlockInteract.AddComponent<CoverWindow>();
        SetGroup(game.pnlBlockInteract.AddComponent<CanvasGroup>(), shown: false);

        game.shareTitle = ShareTitle;
        game.shareContent = ShareContent;
        game.instangramPackage = InstagramPackage;
        game.galleryAlbum = GalleryAlbum;
        game.vectorNormal = new Material(Shader.VectorPlain);
        game.svgSpriteRender = GameTemplates.PieceImage("svgSpriteRender");
        game.prefabPiece = GameTemplates.HintImage();
        game.prefabText = GameTemplates.NumberLabel();
        game.prefabBottomMenu = GameTemplates.StripCell(GameTemplates.PieceImage("currentPiece"), game.layout);
        return game;
    }

    private static void BuildPictureView(GameController game, SceneObject pnlGame)
    {
        // The zone's centre is the origin of the pan and zoom limits; the picture rests at or above it (see Arrange).
        var touchZone = new SceneObject("touchZone", pnlGame);
        touchZone.AddComponent<RectMask>();

        var picture = PictureSized("uiZoomImage", touchZone);
        // Clear, but it catches the wheel over the picture.
        picture.AddComponent<Image>().color = Color.Clear;
        // The outlines and the placed pieces change only when a piece lands: the window keeps them
        // drawn as one layer, and draws the hints, labels and the piece in hand over it.
        var board = PictureSized("boardLayer", picture);
        board.AddComponent<CachedLayer>();
        game.mapLayer = PictureSized("mapLayer", board);
        game.pieceLayer = PictureSized("pieceLayer", board);
        game.hintLayer = PictureSized("hintLayer", picture);
        game.glance = PictureSized("glanceLayer", picture).AddComponent<PictureGlance>();
        game.markLayer = PictureSized("markLayer", picture);

        game.textLayer = PictureSized("textLayer", touchZone);
        var labels = game.textLayer.AddComponent<CanvasGroup>();
        labels.alpha = 0;
        labels.blocksRaycasts = false;

        var zoom = picture.AddComponent<UIZoomImage>();
        zoom.touchZone = touchZone;
        zoom.textLayer = game.textLayer;
        zoom.recenterDuration = RecenterDuration;
        zoom.layout = game.layout;
        game.uiZoomImage = picture;

        game.hand = touchZone.AddComponent<PieceHand>();
        game.hand.zone = touchZone;
        game.hand.picture = zoom;
    }

    /// <summary>The keyboard's play, with the frame it draws around the chosen cell over the strip.</summary>
    private static KeyboardPlay BuildKeyboardPlay(GameController game, SceneObject pnlGame)
    {
        var play = pnlGame.AddComponent<KeyboardPlay>();
        play.strip = game.bottomMenu;
        play.hand = game.hand;
        play.picture = game.uiZoomImage.GetComponent<UIZoomImage>()!;
        play.focus = KeyboardPlay.BuildFocus(game.bottomMenu.Parent!, AccentColor);
        play.undo = game.UndoLastPlacement;
        return play;
    }

    private static void BuildStrip(GameController game, SceneObject pnlGame)
    {
        // A row across the bottom, or a column beside the picture (see Arrange).
        var bar = new SceneObject("bottomBar", pnlGame);
        bar.AddComponent<Image>().color = StripColor;
        game.bottomMenu = Stretched("bottomMenu", bar);
        var layout = game.bottomMenu.AddComponent<HorizontalLayout>();
        layout.spacing = StripSpacing;
        layout.alignment = 0.5f;
    }

    private static SceneObject TopButton(string name, SceneObject parent, string sprite, Vector2 corner, Action onClick)
    {
        float inset = TopButtonMargin + TopButtonSize / 2;
        var node = new SceneObject(name, parent)
        {
            AnchorMin = corner, AnchorMax = corner, SizeDelta = new Vector2(TopButtonSize, TopButtonSize),
            AnchoredPosition = new Vector2(corner.X == 0 ? inset : -inset, -inset),
        };
        node.AddComponent<Image>().sprite = Util.CreateSpriteFromResource(sprite);
        var button = node.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        var press = node.AddComponent<NormalButtonController>();
        node.AddComponent<Animator>().controller = Clips.Button();
        button.onPointerDown.AddListener(press.OnTouchDown);
        return node;
    }

    /// <summary>The glance button, under the settings button: held, it shows the finished picture over the board.</summary>
    private static void BuildGlanceButton(PictureGlance glance, SceneObject pnlGame)
    {
        float inset = TopButtonMargin + TopButtonSize / 2;
        var corner = new Vector2(1, 1);
        var node = new SceneObject("btnGlance", pnlGame)
        {
            AnchorMin = corner, AnchorMax = corner, SizeDelta = new Vector2(TopButtonSize, TopButtonSize),
            AnchoredPosition = new Vector2(-inset, -inset - TopButtonSize - TopButtonMargin),
        };
        node.AddComponent<Image>().sprite = Util.CreateSpriteFromResource("ui/button_glance");
        glance.button = node.AddComponent<HoldButton>();
        glance.buttonGroup = node.AddComponent<CanvasGroup>();
        SetGroup(glance.buttonGroup, shown: false);
    }

    private static SceneObject MessagePanel(GameController game, SceneObject pnlGame)
    {
        var panel = new SceneObject("pnlMessage", pnlGame);
        panel.AddComponent<Image>().color = PanelColor;
        SetGroup(panel.AddComponent<CanvasGroup>(), shown: false);
        panel.AddComponent<FadePanel>().duration = MessageFadeDuration;
        Text("lbFinishTitle", panel, MessageTitle, 60, Color.White, new Vector2(0, 58));
        Text("lbFinishText", panel, MessageText, 38, Color.White.WithAlpha(0.8f), new Vector2(0, 0));
        var hashtag = Text("lbHashTag", panel, HashTag, 40, AccentColor, new Vector2(0, -62));
        hashtag.GetComponent<Label>()!.raycastTarget = true;
        hashtag.AddComponent<Button>().onClick.AddListener(() => game.OnButtonHashTagClicked(hashtag));
        return panel;
    }

    private static void BuildFinishButtons(GameController game, SceneObject pnlGame)
    {
        (string Name, string Sprite, Action OnClick)[] buttons =
        [
            ("buttonSave", "ui/button_save", game.OnButtonSaveClicked), ("buttonShare", "ui/button_share", game.OnButtonShareClicked),
            ("buttonInstagram", "ui/button_instagram", game.OnButtonShareInstagramClicked), ("buttonNext", "ui/button_next", game.OnButtonNextClicked),
        ];
        var made = new SceneObject[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Placed its rise below where it shows, out of sight under the screen's edge (see Arrange).
            var node = new SceneObject(buttons[i].Name, pnlGame) { SizeDelta = new Vector2(FinishButtonSize, FinishButtonSize) };
            node.AddComponent<Image>().sprite = Util.CreateSpriteFromResource(buttons[i].Sprite);
            var button = node.AddComponent<Button>();
            button.onClick.AddListener(buttons[i].OnClick);
            var rise = node.AddComponent<FunctionButton>();
            rise.duration = FinishButtonDuration;
            node.AddComponent<Animator>().controller = Clips.Button();
            button.onPointerDown.AddListener(rise.OnTouchDown);
            made[i] = node;
        }
        (game.buttonSave, game.buttonShare, game.buttonInstagram, game.buttonNext) = (made[0], made[1], made[2], made[3]);
    }

    private static SceneObject Particles(SceneObject pnlGame)
    {
        var node = new SceneObject("particles", pnlGame);   // over the picture's centre (see Arrange)
        var star = Util.CreateSpriteFromResource("ui/particle_star");
        var dot = Util.CreateSpriteFromResource("ui/particle");
        (string Name, Sprite Sprite, float Direction, float Spread, int Count)[] bursts =
        [
            ("burstUp", star, 90, 120, 60), ("burstRound", dot, 90, 360, 80), ("burstLeft", star, 135, 50, 30), ("burstRight", star, 45, 50, 30),
        ];
        foreach (var burst in bursts)
        {
            var system = new SceneObject(burst.Name, node).AddComponent<ParticleSystem>();
            system.sprite = burst.Sprite;
            system.direction = burst.Direction;
            system.spread = burst.Spread;
            system.burstCount = burst.Count;
            system.lifetime = 1.6f;
            system.maxSpeed = 1100;
            system.startSize = 40;
            system.colors.AddRange([AccentColor, Color.White, Color.FromHex("#7fd1ff"), Color.FromHex("#ff7fae")]);
        }
        return node;
    }

    private static SceneObject Stretched(string name, SceneObject parent)
    {
        var node = new SceneObject(name, parent);
        node.Stretch();
        return node;
    }

    private static SceneObject PictureSized(string name, SceneObject parent) =>
        new(name, parent) { SizeDelta = new Vector2(UIZoomImage.IMAGE_DEFAULT_SIZE, UIZoomImage.IMAGE_DEFAULT_SIZE) };

    // Both start clear over the plain ground; the stored theme fades in on the first when the settings apply it.
    private static SceneObject Background(string name, SceneObject parent)
    {
        var node = Stretched(name, parent);
        var image = node.AddComponent<Image>();
        image.color = Color.White.WithAlpha(0);
        image.raycastTarget = false;
        image.cropToFill = true;   // upright pictures: a wide window shows a band of it, never a stretched one
        return node;
    }

    private static SceneObject Text(string name, SceneObject parent, string text, float size, Color color, Vector2 position, float width = 820)
    {
        var node = new SceneObject(name, parent) { SizeDelta = new Vector2(width, size * 1.5f), AnchoredPosition = position };
        var label = node.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        return node;
    }

    private static void SetGroup(CanvasGroup group, bool shown)
    {
        group.alpha = shown ? 1 : 0;
        group.blocksRaycasts = shown;
        group.interactable = shown;
    }
}
