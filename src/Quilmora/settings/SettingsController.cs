using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The player's settings: loaded from the preference store when the scene wakes, read by the rest
/// of the game through the accessors, and changed only by the settings panel, which writes every
/// change at once.
/// </summary>
public sealed partial class SettingsController : Behaviour
{
    public static readonly string THEME_INDEX_KEY = "current_theme";
    public static readonly string MUSIC_INDEX_KEY = "current_music";
    public static readonly string SETTING_SHOW_HINT = "setting_show_hint";
    public static readonly string SETTING_SHOW_NUMBER = "setting_show_number";
    public static readonly string SETTING_ENABLE_MUSIC = "setting_enable_music";
    public static readonly string SETTING_ENABLE_SOUND = "setting_enable_sound";
    public static readonly string SETTING_ENABLE_IMAGE = "ControlEnable";
    public static readonly string SETTING_DISABLE_IMAGE = "ControlDisable";

    private static readonly RunLocal<SettingsController?> instanceSlot = new();

    public static SettingsController? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    public int currentThemeIndex = -1;
    public int currentMusicIndex = -1;
    public bool isShowHint;
    public bool isShowNumber;
    public bool enableSound = true;
    public bool enableMusic = true;
    public bool gameAlreadyStart;

    /// <summary>The piece numbers were switched on or off.</summary>
    public event Action<bool>? NumbersSwitched;

    /// <summary>The panel has gone from the screen.</summary>
    public event Action? PanelClosed;

    /// <summary>A background theme was chosen (or the stored one applied as the game starts).</summary>
    public event Action<ThemeData>? ThemeChosen;

    protected override void Awake()
    {
        instance = this;
        SubMusicMenu.ArraySubMusicMenu = [];
        ThemeButtonController.ArrayGameTheme = [];
        LoadSettings();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        SubMusicMenu.ArraySubMusicMenu = [];
        ThemeButtonController.ArrayGameTheme = [];
    }

    private void LoadSettings()
    {
        currentThemeIndex = ReadIndex(THEME_INDEX_KEY);
        currentMusicIndex = ReadIndex(MUSIC_INDEX_KEY);
        // A switch is on only when it holds exactly 1: anything else a damaged store may hold reads as off.
        isShowHint = PlayerPrefs.GetInt(SETTING_SHOW_HINT, 1) == 1;
        isShowNumber = PlayerPrefs.GetInt(SETTING_SHOW_NUMBER, 1) == 1;
        enableSound = PlayerPrefs.GetInt(SETTING_ENABLE_SOUND, 1) == 1;
        enableMusic = PlayerPrefs.GetInt(SETTING_ENABLE_MUSIC, 1) == 1;
        if (subMusicMenus.Length > 0 && currentMusicIndex >= subMusicMenus.Length) currentMusicIndex = 0;
    }

    // The game only ever stores positions of existing entries; a negative one can only come from a
    // damaged store and means the first entry, as a fresh install would.
    private static int ReadIndex(string key) => Math.Max(0, PlayerPrefs.GetInt(key, 0));

    public bool IsShowHint() => isShowHint;
    public bool IsShowNumber() => isShowNumber;
    public bool IsEnableSound() => enableSound;
    public bool IsEnableMusic() => enableMusic;

    public void StartBackgroundMusic()
    {
        gameAlreadyStart = true;
        if (enableMusic) SoundManager.PlayBackgroundMusic(currentMusicIndex);
    }
}
