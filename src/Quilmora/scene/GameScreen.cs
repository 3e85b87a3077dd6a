using System.Numerics;
using Quilmora.Platform;
using static Quilmora.GameLayouts;

namespace Quilmora;

/// <summary>
/// The game screen: backgrounds, the picture view and its layers, the text layer, the bottom
/// strip, the drop panel, the back and settings buttons, the finish message and buttons, the
/// particles, the tutorial and the blocking overlay. Where each part goes, and every size and duration of the screen, are in <see cref="GameLayouts"/>.
/// </summary>
public static partial class GameScreen
{
    // Colours and texts.
    public static readonly Color OverlayColor = Look.Ground;
    public static readonly Color StripColor = Look.TitleBar;
    public static readonly Color PanelColor = Look.Card.WithAlpha(0.94f);
    public static readonly Color AccentColor = Look.Accent;
    public static readonly Color TutorialBackdrop = Look.GroundBottom.WithAlpha(0.9f);
    public const string HashTag = "#quilmora";
    public const string InstagramPackage = "com.instagram.android";
    public const string GalleryAlbum = "Quilmora";

    /// <summary>
    /// Builds the game panel and the blocking overlay as the next children of the canvas, then the
    /// screen's parts, each handed its nodes, the layout and what else it works with, then binds the
    /// buttons to the parts that answer them.
    /// </summary>
    public static GameController Build(SceneObject canvas, SceneObject pnlMenu)
    {
        var layouts = new GameLayoutSlot(GameLayouts.For(canvas.Root.Rect.size));
        var nodes = new GameScreenNodes { pnlMenu = pnlMenu };
        var pnlGame = nodes.pnlGame = Stretched("pnlGame", canvas);
        SetGroup(pnlGame.AddComponent<CanvasGroup>(), shown: false);
        var game = pnlGame.AddComponent<GameController>();
        var background = pnlGame.AddComponent<GameBackground>();

        var ground = Stretched("ground", pnlGame);
        ground.AddComponent<Image>().color = OverlayColor;
        background.img1 = Background("img1", pnlGame);
        background.img2 = Background("img2", pnlGame);
        background.layouts = layouts;
        BuildPictureView(nodes, pnlGame, layouts);
        BuildStrip(nodes, pnlGame, layouts);
        nodes.btnClose = TopButton("btnClose", pnlGame, "ui/button_back", new Vector2(0, 1));
        nodes.btnSettings = TopButton("btnSettings", pnlGame, "ui/button_settings", new Vector2(1, 1));
        nodes.btnGlance = GlanceButton(pnlGame);
        var keys = pnlGame.AddComponent<KeyboardControls>();   // the keys of the whole scene: the game screen's, and those of the cards and dialogs over it
        keys.game = game;
        nodes.pnlTouchZone = Stretched("pnlTouchZone", pnlGame);
        var play = keys.play = BuildKeyboardPlay(nodes, pnlGame);
        BuildMessagePanel(nodes, pnlGame, layouts.Current);
        BuildFinishButtons(nodes, pnlGame, layouts.Current);
        nodes.particles = Particles(pnlGame);
        BuildTutorial(nodes, pnlGame);

        nodes.pnlBlockInteract = Stretched("pnlBlockInteract", canvas);
        nodes.pnlBlockInteract.AddComponent<Image>().color = OverlayColor.WithAlpha(0);
        nodes.pnlBlockInteract.AddComponent<CoverWindow>();
        SetGroup(nodes.pnlBlockInteract.AddComponent<CanvasGroup>(), shown: false);

        var services = GameServices.OfRun();
        var parts = BuildParts(game, nodes, layouts, services, background);
        play.hand = parts.Hand;
        play.undo = game.UndoLastPlacement;
        game.Compose(nodes, layouts, parts, services);
        // The catalogue cell the picture was opened from shows where the player left it.
        game.PictureLeft += ItemDataSource.OnPictureLeft;
        game.PictureLeft += play.OnPictureLeft;
        BindButtons(game, nodes, parts);
        Arrangement.Add(pnlGame, screen => Arrange(game, screen));
        return game;
    }

    private static GameScreenParts BuildParts(GameController game, GameScreenNodes nodes, GameLayoutSlot layouts, GameServices services, GameBackground background)
    {
        var material = new Material(Shader.VectorPlain);
        var board = new Board(
            nodes.mapLayer, nodes.pieceLayer, nodes.hintLayer, nodes.markLayer, nodes.textLayer,
            svgSpriteRender: GameTemplates.PieceImage("svgSpriteRender"), prefabPiece: GameTemplates.HintImage(),
            prefabText: GameTemplates.NumberLabel(), vectorNormal: material, layouts);
        var drag = new DragSession(
            board, layouts, copyParent: nodes.pnlTouchZone, nodes.ZoomImage, copyTemplate: GameTemplates.PieceImage("currentPiece"), services);
        drag.PiecePlaced += game.OnPiecePlaced;
        var hand = nodes.touchZone.AddComponent<PieceHand>();
        hand.zone = nodes.touchZone;
        hand.picture = nodes.ZoomImage;
        hand.Attach(drag);
        nodes.ZoomImage.drag = drag;
        nodes.ZoomImage.settings = services.Settings;

        var strip = new Strip(nodes.bottomMenu, prefabBottomMenu: GameTemplates.StripCell(), material, layouts, drag);
        var overlay = new BlockingOverlay(nodes.pnlBlockInteract, layouts, services.Clock);
        var finish = new FinishSequence(
            layouts, services.Sounds, overlay, nodes.ZoomImage, nodes.particles, nodes.pnlMessage,
            nodes.buttonInstagram, nodes.buttonShare, nodes.buttonNext, nodes.buttonSave);
        var sharing = new Sharing(board, host: game, services.Sounds, services.Dialogs, () => Texts.ShareTitle, () => Texts.ShareContent, InstagramPackage, GalleryAlbum);
        var tutorial = new Tutorial(nodes.panelTut, nodes.buttonGotIt, nodes.horizontalScrollSnap, nodes.ZoomImage, services.Settings);
        var playTime = new PlayClock();
        var progress = new PictureProgress(board, layouts, services.Dialogs, services.Clock, playTime);
        var undo = new UndoPlacements(board, strip, progress, () => nodes.uiZoomImage.LocalScale.X);
        var glance = nodes.glanceLayer.AddComponent<PictureGlance>();
        glance.button = nodes.btnGlance.GetComponent<HoldButton>()!;
        glance.buttonGroup = nodes.btnGlance.GetComponent<CanvasGroup>()!;
        glance.Attach(board, () => nodes.btnClose.GetComponent<Button>()!.interactable, () => game.IsBackUsable);
        return new GameScreenParts(board, strip, drag, hand, progress, undo, finish, sharing, overlay, tutorial, background, glance, playTime);
    }

    /// <summary>Every button of the screen, and the part that answers it.</summary>
    private static void BindButtons(GameController game, GameScreenNodes nodes, GameScreenParts parts)
    {
        OnClick(nodes.btnClose, game.OnButtonBackClicked);
        OnClick(nodes.btnSettings, game.OnButtonSettingClicked);
        OnClick(nodes.buttonSave, parts.Sharing.OnButtonSaveClicked);
        OnClick(nodes.buttonShare, parts.Sharing.OnButtonShareClicked);
        OnClick(nodes.buttonInstagram, parts.Sharing.OnButtonShareInstagramClicked);
        OnClick(nodes.buttonNext, game.OnButtonNextClicked);
        OnClick(nodes.lbHashTag, () => parts.Sharing.OnButtonHashTagClicked(nodes.lbHashTag));
        OnClick(nodes.buttonGotIt.Children[0], parts.Tutorial.OnButtonGotItClicked);
    }

    private static void OnClick(SceneObject node, Action onClick) => node.GetComponent<Button>()!.onClick.AddListener(onClick);

    private static void BuildPictureView(GameScreenNodes nodes, SceneObject pnlGame, GameLayoutSlot layouts)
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
        nodes.mapLayer = PictureSized("mapLayer", board);
        nodes.pieceLayer = PictureSized("pieceLayer", board);
        nodes.hintLayer = PictureSized("hintLayer", picture);
        nodes.glanceLayer = PictureSized("glanceLayer", picture);
        nodes.markLayer = PictureSized("markLayer", picture);

        nodes.textLayer = PictureSized("textLayer", touchZone);
        var labels = nodes.textLayer.AddComponent<CanvasGroup>();
        labels.alpha = 0;
        labels.blocksRaycasts = false;

        var zoom = picture.AddComponent<UIZoomImage>();
        zoom.touchZone = touchZone;
        zoom.textLayer = nodes.textLayer;
        zoom.layouts = layouts;
        nodes.uiZoomImage = picture;
        nodes.touchZone = touchZone;
    }

    /// <summary>The keyboard's play, with the frame it draws around the chosen cell over the strip; its hand comes with the parts.</summary>
    private static KeyboardPlay BuildKeyboardPlay(GameScreenNodes nodes, SceneObject pnlGame)
    {
        var play = pnlGame.AddComponent<KeyboardPlay>();
        play.strip = nodes.bottomMenu;
        play.picture = nodes.ZoomImage;
        play.focus = KeyboardPlay.BuildFocus(nodes.bottomMenu.Parent!, AccentColor);
        return play;
    }

    private static void BuildStrip(GameScreenNodes nodes, SceneObject pnlGame, GameLayoutSlot layouts)
    {
        // A row across the bottom, or a column beside the picture on a card fitted round it (see Arrange).
        var bar = new SceneObject("bottomBar", pnlGame);
        bar.AddComponent<Image>().color = StripColor;
        nodes.bottomMenu = Stretched("bottomMenu", bar);
        var fit = bar.AddComponent<StripBar>();
        fit.strip = nodes.bottomMenu;
        fit.layouts = layouts;
        (fit.cardSprite, fit.cardSlice) = Rounded.Face(Rounded.CardRadius);
        var layout = nodes.bottomMenu.AddComponent<HorizontalLayout>();
        layout.spacing = StripSpacing;
        layout.alignment = 0.5f;
    }

    private static SceneObject TopButton(string name, SceneObject parent, string sprite, Vector2 corner)
    {
        float inset = TopButtonMargin + TopButtonSize / 2;
        var node = new SceneObject(name, parent)
        {
            AnchorMin = corner, AnchorMax = corner, SizeDelta = new Vector2(TopButtonSize, TopButtonSize),
            AnchoredPosition = new Vector2(corner.X == 0 ? inset : -inset, -inset),
        };
        node.AddComponent<Image>().sprite = Util.CreateSpriteFromResource(sprite);
        var button = node.AddComponent<Button>();
        var press = node.AddComponent<NormalButtonController>();
        node.AddComponent<Animator>().controller = Clips.Button();
        button.onPointerDown.AddListener(press.OnTouchDown);
        return node;
    }

    /// <summary>The glance button, under the settings button: held, it shows the finished picture over the board.</summary>
    private static SceneObject GlanceButton(SceneObject pnlGame)
    {
        float inset = TopButtonMargin + TopButtonSize / 2;
        var corner = new Vector2(1, 1);
        var node = new SceneObject("btnGlance", pnlGame)
        {
            AnchorMin = corner, AnchorMax = corner, SizeDelta = new Vector2(TopButtonSize, TopButtonSize),
            AnchoredPosition = new Vector2(-inset, -inset - TopButtonSize - TopButtonMargin),
        };
        node.AddComponent<Image>().sprite = Util.CreateSpriteFromResource("ui/button_glance");
        node.AddComponent<HoldButton>();
        SetGroup(node.AddComponent<CanvasGroup>(), shown: false);
        return node;
    }

    private static void BuildMessagePanel(GameScreenNodes nodes, SceneObject pnlGame, GameLayout layout)
    {
        var panel = new SceneObject("pnlMessage", pnlGame);
        Rounded.Card(panel, PanelColor);
        SetGroup(panel.AddComponent<CanvasGroup>(), shown: false);
        panel.AddComponent<FadePanel>().duration = layout.messageFadeDuration;
        Text("lbFinishTitle", panel, () => Texts.FinishTitle, 60, Color.White, new Vector2(0, 58));
        Text("lbFinishText", panel, () => Texts.FinishText, 38, Color.White.WithAlpha(0.8f), new Vector2(0, 12));
        nodes.lbFinishTime = Text("lbFinishTime", panel, "", 34, Color.White.WithAlpha(0.8f), new Vector2(0, -34));
        var hashtag = Text("lbHashTag", panel, HashTag, 40, AccentColor, new Vector2(0, -80));
        hashtag.GetComponent<Label>()!.raycastTarget = true;
        hashtag.AddComponent<Button>();
        nodes.lbHashTag = hashtag;
        nodes.pnlMessage = panel;
    }

    private static void BuildFinishButtons(GameScreenNodes nodes, SceneObject pnlGame, GameLayout layout)
    {
        (string Name, string Sprite)[] buttons =
        [
            ("buttonSave", "ui/button_save"), ("buttonShare", "ui/button_share"), ("buttonInstagram", "ui/button_instagram"), ("buttonNext", "ui/button_next"),
        ];
        var made = new SceneObject[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            // Placed its rise below where it shows, out of sight under the screen's edge (see Arrange).
            var node = new SceneObject(buttons[i].Name, pnlGame) { SizeDelta = new Vector2(FinishButtonSize, FinishButtonSize) };
            node.AddComponent<Image>().sprite = Util.CreateSpriteFromResource(buttons[i].Sprite);
            var button = node.AddComponent<Button>();
            var rise = node.AddComponent<FunctionButton>();
            rise.duration = layout.finishButtonDuration;
            node.AddComponent<Animator>().controller = Clips.Button();
            button.onPointerDown.AddListener(rise.OnTouchDown);
            made[i] = node;
        }
        (nodes.buttonSave, nodes.buttonShare, nodes.buttonInstagram, nodes.buttonNext) = (made[0], made[1], made[2], made[3]);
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
        Celebration.AddGlow(node, pnlGame, dot, AccentColor);
        return node;
    }

    private static SceneObject Stretched(string name, SceneObject parent)
    {
        var node = new SceneObject(name, parent);
        node.Stretch();
        return node;
    }

    /// <summary>
    /// The picture, its layers and the label layer share this one square size, so a position inside
    /// one of them means the same place in the others.
    /// </summary>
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

    /// <summary>A label showing a text of the catalogue, <paramref name="lines"/> lines high (a translation may need a second one where English takes one).</summary>
    private static SceneObject Text(string name, SceneObject parent, Func<string> text, float size, Color color, Vector2 position, float width = 820, int lines = 1)
    {
        var node = Text(name, parent, "", size, color, position, width);
        node.SizeDelta = new Vector2(width, size * (1.5f + 1.2f * (lines - 1)));
        CatalogueText.Follow(node.GetComponent<Label>()!, text);
        return node;
    }

    private static SceneObject Text(string name, SceneObject parent, string text, float size, Color color, Vector2 position, float width = 820)
    {
        // The box is 1.5 times the font size high, so the 60 title gets 90. The default width of
        // 820 fits inside the 860 wide message panel.
        var node = new SceneObject(name, parent) { SizeDelta = new Vector2(width, size * 1.5f), AnchoredPosition = position };
        var label = node.AddComponent<Label>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        return node;
    }

    private static void SetGroup(CanvasGroup group, bool shown)
    {
        // The three are set together because alpha alone would leave an unseen panel catching
        // touches.
        group.alpha = shown ? 1 : 0;
        group.blocksRaycasts = shown;
        group.interactable = shown;
    }
}
