/*
 * Builds the settings panel's node tree in code and wires it to a SettingsController, leaving it
 * hidden until that controller displays it. Build makes the full-screen panel and its controller
 * first and loads the pictures into one dictionary; a helper for each section then adds nodes to
 * the card and connects them to the controller. The play options card is built on the same canvas
 * and linked both ways: a row here opens it, and it calls back to this controller. Sections sit at
 * fixed offsets from the card's top, so a change of height in one must be carried to those below.
 */
using System.Numerics;
using Quilmora.Platform;
using static Quilmora.SceneBuilding;

namespace Quilmora;

/// <summary>
/// The settings panel, shared by the main menu and the game screen: a dark backdrop and a card
/// that slides up from the bottom with four switches, the language, the music tracks and the theme list.
/// </summary>
public static class SettingsPanel
{
    public const float BackdropAlpha = 0.6f;
    /// <summary>
    /// Has to hold the lowest section: the theme list starts 1360 down and is 384 + 20 = 404 tall,
    /// so it ends at 1764 and leaves 56 below it.
    /// </summary>
    public const float CardHeight = 1820;

    /// <summary>The settings card at its full size; the play options card opened over it shrinks as this does.</summary>
    public static readonly Vector2 CardSize = new(1080, CardHeight);
    /// <summary>
    /// Must stay under the 0.5 seconds that SettingsController.ClosePanel waits before hiding the
    /// panel, or the card would vanish while still sliding out.
    /// </summary>
    public const float SlideSeconds = 0.35f;
    public static readonly Vector2 SwitchSize = new(176, 104);
    public static readonly Vector2 ThemeSize = new(216, 384);
    public static readonly Vector2 MusicSize = new(200, 200);
    public static readonly Vector2 LanguageButtonSize = new(420, 104);
    private const string CloseImage = "ui/button_close", CheckImage = "ui/check", NextImage = "ui/button_next", OptionsIcon = "ui/icon_options";

    /// <summary>
    /// Tracks count from 0 but their pictures from 1: track 0 gives "ui/music_track1".
    /// </summary>
    private static string MusicImage(int track) => $"ui/music_track{track + 1}";

    /// <summary>
    /// The order is a contract: Build pairs these entries by index with its click handlers and with
    /// the controller's four button fields. Text is a function so that the label can follow a
    /// change of language.
    /// </summary>
    private static readonly (string Name, string Icon, Func<string> Text)[] Switches =
    [
        ("showHintButton", "ui/icon_hint", () => Texts.Hints),
        ("showNumberButton", "ui/icon_numbers", () => Texts.PieceNumbers),
        ("enableMusicButton", "ui/icon_music", () => Texts.Music),
        ("enableSoundButton", "ui/icon_sound", () => Texts.SoundEffects),
    ];

    public static void Build(SceneObject canvas)
    {
        var panel = Filled("pnlSetting", canvas);
        // This image is also the one SettingsController fades as its backdrop, found by
        // GetComponent on the panel node. It takes raycasts so that touches beside the card do not
        // reach what lies beneath.
        AddImage(panel, Look.Backdrop, raycast: true);
        panel.AddComponent<CoverWindow>();
        var group = panel.AddComponent<CanvasGroup>();
        // Alpha only stops the drawing; the two flags below keep the unseen panel from taking
        // touches meant for the screen under it.
        group.alpha = 0;
        group.blocksRaycasts = false;
        group.interactable = false;
        var controller = panel.AddComponent<SettingsController>();
        controller.backdropAlpha = BackdropAlpha;
        // Every picture of the panel, decoded together; each used once or more below.
        var images = SpriteResources.TryLoadAll(
            [CloseImage, CheckImage, NextImage, OptionsIcon, SettingsController.SETTING_ENABLE_IMAGE, SettingsController.SETTING_DISABLE_IMAGE,
             .. Switches.Select(s => s.Icon), .. SoundSources.MusicTracks.Select((_, i) => MusicImage(i))]);
        controller.centerDuration = 0.2f;

        // The card slides up within a slot that holds it clear of the bottom edge, as its shrinking to fit holds it clear of the others.
        var slot = Node("settingsCardSlot", panel, BottomCentre, new Vector2(0, Look.CardMargin), CardSize);
        // Anchor and pivot are both the bottom centre, so a y of -1820 puts the card's top edge on
        // the slot's bottom edge. The slide clips are given the same offset and must change with
        // it.
        var card = Node("pnlQuickSettingContent", slot, BottomCentre, new Vector2(0, -CardHeight), CardSize);
        Rounded.Card(card, Look.Card);
        var slide = Clips.Slide(SettingsController.IsDisplayParameter, -CardHeight, SlideSeconds);
        card.AddComponent<Animator>().controller = slide;
        // Both clips are built on the same IsDisplay parameter, so the controller's SetBool calls
        // serve the slide and the fade alike.
        var calm = card.AddComponent<CalmableMotion>();
        (calm.moving, calm.calm) = (slide, Clips.SlideAsFade(SettingsController.IsDisplayParameter, -CardHeight, PlayOptionsPanel.FadeSeconds));
        controller.pnlQuickSettingContent = card;
        Arrangement.FitCard(card, Look.CardMargin);

        AddLabel(Node("lbSettings", card, TopLeft, new Vector2(60, -40), new Vector2(600, 110)), () => Texts.Settings, Look.TitleSize * 0.8f, Look.Text, TextAnchor.MiddleLeft);
        var close = Node("btnCloseSettings", card, TopRight, new Vector2(-40, -30), new Vector2(Look.RoundButtonSize, Look.RoundButtonSize));
        // Indexing the dictionary throws for a key it lacks, so a picture used here or in the row
        // builders has to be in the list loaded above. A null sprite is allowed.
        AddImage(close, Color.White, images[CloseImage], raycast: true);
        panel.AddComponent<DialogKeys>().close = AddPressButton(close, controller.OnButtonCloseClicked);

        // Same order as Switches; a handler out of place would make a row's tap change another
        // row's setting.
        var handlers = new Action[] { controller.OnButtonShowHintClicked, controller.OnButtonShowNumberClicked, controller.OnButtonEnableMusicClicked, controller.OnButtonEnableSoundClicked };
        var switches = new SceneObject[Switches.Length];
        for (int i = 0; i < Switches.Length; i++) switches[i] = BuildSwitchRow(card, i, handlers[i], images);
        (controller.showHintButton, controller.showNumberButton, controller.enableMusicButton, controller.enableSoundButton) = (switches[0], switches[1], switches[2], switches[3]);

        BuildLanguageRow(card, controller);
        var options = PlayOptionsPanel.Build(canvas, images[CloseImage], images[SettingsController.SETTING_ENABLE_IMAGE], images[SettingsController.SETTING_DISABLE_IMAGE]);
        // The play options card needs this controller to lay the piece numbers out again when
        // their size changes.
        options.settings = controller;
        BuildPlayOptionsRow(card, options, images[OptionsIcon], images[NextImage]);
        controller.subMusicMenus = BuildMusicList(card, controller, images);
        BuildThemeList(card, controller, images[CheckImage]);
    }

    /// <summary>
    /// Builds one switch row and returns its button node, which Build hands to the controller so
    /// that it can show the state there.
    /// </summary>
    private static SceneObject BuildSwitchRow(SceneObject card, int row, Action onClick, Dictionary<string, Sprite?> images)
    {
        var (name, icon, text) = Switches[row];
        // Rows are 120 tall and 130 apart, measured from the card's top: row 0 is at -190 and row
        // 3 at -580.
        float y = -190 - row * 130;
        var rowNode = Node($"{name}Row", card, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(960, 120));
        AddImage(Node("icon", rowNode, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(84, 84)), Color.White, images[icon]);
        AddLabel(Node("label", rowNode, new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(560, 100)), text, Look.BodySize, Look.Text, TextAnchor.MiddleLeft);
        var button = Node(name, rowNode, new Vector2(1, 0.5f), new Vector2(-20, 0), SwitchSize);
        rowNode.AddComponent<SettingMenu>().btnCheck = button;
        AddImage(button, Color.White, raycast: true);   // the controller shows the switch's state when it starts
        var press = button.AddComponent<Button>();
        press.pressScale = 0.94f;
        press.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>Below the switches: "Language" and a button with the name of the one in use; a tap turns to the next.</summary>
    private static void BuildLanguageRow(SceneObject card, SettingsController controller)
    {
        var rowNode = Node("languageRow", card, new Vector2(0.5f, 1), new Vector2(0, -190 - Switches.Length * 130), new Vector2(960, 120));
        // In the icons' place, letters: the row is about the words.
        AddLabel(Node("icon", rowNode, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(84, 84)), "Aa", Look.BodySize, Look.Text);
        // Narrower than the switch labels to make room for the wide button: the label ends at 140
        // + 380 = 520, just where the button begins, 960 - 20 - 420 = 520.
        AddLabel(Node("label", rowNode, new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(380, 100)), () => Texts.LanguageSetting, Look.BodySize, Look.Text, TextAnchor.MiddleLeft);
        var button = Node("btnLanguage", rowNode, new Vector2(1, 0.5f), new Vector2(-20, 0), LanguageButtonSize);
        Rounded.Button(button, Look.Accent);
        AddLabel(Filled("label", button), () => Texts.LanguageName, Look.SmallSize, Look.Ground);
        AddPressButton(button, controller.OnButtonLanguageClicked);
    }

    /// <summary>The row that opens the play options, a card of their own over this one, with the arrow of a way on.</summary>
    private static void BuildPlayOptionsRow(SceneObject card, PlayOptionsController options, Sprite? icon, Sprite? arrow)
    {
        // Comes after the switches and the language row: with four switches y is -840 and the row
        // ends at -960, 20 above the music heading. That heading is fixed at -980, so a fifth
        // switch would push this row into it.
        var rowNode = Node("playOptionsRow", card, new Vector2(0.5f, 1), new Vector2(0, -190 - (Switches.Length + 1) * 130), new Vector2(960, 120));
        AddImage(Node("icon", rowNode, new Vector2(0, 0.5f), new Vector2(20, 0), new Vector2(84, 84)), Color.White, icon);
        AddLabel(Node("label", rowNode, new Vector2(0, 0.5f), new Vector2(140, 0), new Vector2(600, 100)), () => Texts.PlayOptions, Look.BodySize, Look.Text, TextAnchor.MiddleLeft);
        // Set further in than the switches so that the arrow is centred under them: 56 + 52 and 20
        // + 88 both come to 108 from the row's right edge.
        var button = Node("btnPlayOptions", rowNode, new Vector2(1, 0.5f), new Vector2(-56, 0), new Vector2(104, 104));
        AddImage(button, Color.White, arrow, raycast: true);
        AddPressButton(button, options.Display);
    }

    /// <summary>
    /// Builds a tile for each music track and returns the entries in track order, so an entry's
    /// place in the array equals its itemIndex.
    /// </summary>
    private static SubMusicMenu[] BuildMusicList(SceneObject card, SettingsController controller, Dictionary<string, Sprite?> images)
    {
        AddLabel(Node("lbMusic", card, TopLeft, new Vector2(60, -980), new Vector2(600, 70)), () => Texts.Music, Look.BodySize, Look.Accent, TextAnchor.MiddleLeft);
        var entries = new SubMusicMenu[SoundSources.MusicTracks.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            // Spreads the tiles evenly about the card's middle, 300 apart: three tracks would sit
            // at -300, 0 and 300, and a single one at 0.
            float x = (i - (entries.Length - 1) / 2f) * 300;
            var node = Node($"subMusicMenu{i + 1}", card, new Vector2(0.5f, 1), new Vector2(x, -1060), MusicSize);
            var entry = node.AddComponent<SubMusicMenu>();
            entry.itemIndex = i;
            entry.imgMusic = AddImage(node, Color.White, images[MusicImage(i)], raycast: true);
            var check = Node("imgCheck", node, new Vector2(1, 0), new Vector2(10, -10), new Vector2(80, 80));
            check.Pivot = new Vector2(1, 0);
            entry.imgCheck = AddImage(check, Color.White.WithAlpha(0), images[CheckImage]);
            // The name given to the clip is that of the check node above, which starts
            // transparent; rename both together.
            node.AddComponent<Animator>().controller = Clips.Selected("imgCheck");
            // The lambda needs a copy of its own: a for loop has one i, which would equal the
            // entry count by the time a tile is tapped.
            int track = i;
            entry.button = node.AddComponent<Button>();
            entry.button.pressScale = 0.94f;
            entry.button.onClick.AddListener(() => controller.OnSubMusicButtonClicked(track));
            entries[i] = entry;
        }
        return entries;
    }

    private static void BuildThemeList(SceneObject card, SettingsController controller, Sprite? check)
    {
        AddLabel(Node("lbTheme", card, TopLeft, new Vector2(60, -1290), new Vector2(600, 70)), () => Texts.Theme, Look.BodySize, Look.Accent, TextAnchor.MiddleLeft);
        var list = Node("scrollRect", card, new Vector2(0.5f, 1), new Vector2(0, -1360), new Vector2(1080, ThemeSize.Y + 20));
        var scroll = list.AddComponent<ScrollView>();
        scroll.horizontal = true;
        scroll.vertical = false;
        var viewport = Filled("viewport", list);
        // With the pivot on the left edge, a content x of 0 means the list is at its start, and
        // scrolling on makes x negative. CenterToItem clamps its target to that range.
        viewport.Pivot = new Vector2(0, 0.5f);
        // Invisible, but it takes raycasts, so a touch between two thumbnails still lands in the
        // list.
        AddImage(viewport, Color.Clear, raycast: true);
        scroll.viewport = viewport;
        // Full height but zero width, pinned to the viewport's left edge; the width is left to the
        // layout's fitWidth below, and CenterToItem reads it to find how far the list may scroll.
        var content = new SceneObject("arrayThemeContent", viewport)
        {
            AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f),
            AnchoredPosition = Vector2.Zero, SizeDelta = Vector2.Zero,
        };
        var layout = content.AddComponent<HorizontalLayout>();
        layout.paddingLeft = 60;
        layout.paddingRight = 60;
        layout.spacing = 36;
        layout.fitWidth = true;
        scroll.content = content;
        controller.scrollRect = scroll;
        controller.arrayThemeContent = content;
        // Only the template is set here; the controller holds it with the content node that the
        // theme buttons belong in.
        controller.themePrefab = Templates.ThemeButton(ThemeSize, check);
        controller.themeDataUrl = SettingsController.ThemeDataResource;
    }
}
