using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The few services the game screen's parts work with, handed to each part by the screen's builder
/// so that none reaches for a manager of the scene on its own: sound, dialogs, the player's settings
/// and the run's clock. <see cref="OfRun"/> gives the ones the scene runs with; a test may hand a
/// part its own.
/// </summary>
public sealed record GameServices(IGameSounds Sounds, IGameDialogs Dialogs, IGameSettings Settings, IGameClock Clock)
{
    /// <summary>The scene's own: its sound and dialog managers, the settings panel's switches and the run's clock.</summary>
    public static GameServices OfRun() => new(new SceneSounds(), new SceneDialogs(), new SceneSettings(), new RunClock());
}

/// <summary>The game screen's sound effects; each plays only while sound effects are on.</summary>
public interface IGameSounds
{
    void Play(GameSound sound);

    /// <summary>A picture opened: its first snap plays the first of the snap sounds, which take turns.</summary>
    void StartNewGame();
}

public enum GameSound { ButtonClicked, OpenNewGame, PiecePicked, PieceMissed, PieceConnect, PreLastPieceConnect, LastPieceConnect, Win }

/// <summary>The dialogs the game screen shows: toasts, the progress dialog and the error dialog.</summary>
public interface IGameDialogs
{
    void ShowToast(string message, float seconds);
    void ShowProgress(string message);
    void CloseProgress();
    void ShowError(string message, string button);
}

/// <summary>What the player chose in the settings, and the settings panel over the game.</summary>
public interface IGameSettings
{
    bool ShowHints { get; }
    bool ShowNumbers { get; }

    /// <summary>The first game's tutorial has been dismissed, in this run or an earlier one.</summary>
    bool TutorialSeen { get; set; }

    /// <summary>The settings panel is up, taking the screen's touches.</summary>
    bool PanelOpen { get; }

    void OpenPanel();

    /// <summary>The piece numbers were switched on or off.</summary>
    event Action<bool> NumbersSwitched;

    /// <summary>The settings panel has gone from over the game.</summary>
    event Action PanelClosed;

    /// <summary>A background theme was chosen, or the stored one applied as the game starts.</summary>
    event Action<ThemeData> ThemeChosen;
}

/// <summary>The run's clock: seconds since the run started and the length of the current frame.</summary>
public interface IGameClock
{
    float Elapsed { get; }
    float DeltaTime { get; }
}

internal sealed class SceneSounds : IGameSounds
{
    public void Play(GameSound sound)
    {
        switch (sound)
        {
            case GameSound.ButtonClicked: SoundManager.PlayButtonClicked(); break;
            case GameSound.OpenNewGame: SoundManager.PlayOpenNewGame(); break;
            case GameSound.PiecePicked: SoundManager.PlayPiecePicked(); break;
            case GameSound.PieceMissed: SoundManager.PlayPieceFailedConnect(); break;
            case GameSound.PieceConnect: SoundManager.PlayPieceConnect(); break;
            case GameSound.PreLastPieceConnect: SoundManager.PlayPreLastPieceConnect(); break;
            case GameSound.LastPieceConnect: SoundManager.PlayLastPieceConnect(); break;
            case GameSound.Win: SoundManager.PlayMusicWin(); break;
        }
    }

    public void StartNewGame() => SoundManager.StartNewGame();
}

internal sealed class SceneDialogs : IGameDialogs
{
    public void ShowToast(string message, float seconds) => DialogManager.ShowToast(message, seconds);
    public void ShowProgress(string message) => DialogManager.ShowProgressDialog(message);
    public void CloseProgress() => DialogManager.CloseProgressDialog();
    public void ShowError(string message, string button) => DialogManager.ShowErrorDialog(message, button, null);
}

internal sealed class SceneSettings : IGameSettings
{
    // The scene's settings panel, if it has one: it wakes after the game screen is built.
    private static SettingsController? Panel => SettingsController.instance;

    public bool ShowHints => Panel?.IsShowHint() == true;
    public bool ShowNumbers => Panel?.IsShowNumber() == true;

    public bool TutorialSeen
    {
        get => PlayerPrefs.GetInt(GameController.PREFS_LEARN_TUTORIAL, 0) != 0;
        set => PlayerPrefs.SetInt(GameController.PREFS_LEARN_TUTORIAL, value ? 1 : 0);
    }

    public bool PanelOpen => Panel?.GetComponent<CanvasGroup>()?.blocksRaycasts == true;

    public void OpenPanel() => Panel?.DisplaySettingPanel();

    public event Action<bool> NumbersSwitched
    {
        add { if (Panel is { } panel) panel.NumbersSwitched += value; }
        remove { if (Panel is { } panel) panel.NumbersSwitched -= value; }
    }

    public event Action PanelClosed
    {
        add { if (Panel is { } panel) panel.PanelClosed += value; }
        remove { if (Panel is { } panel) panel.PanelClosed -= value; }
    }

    public event Action<ThemeData> ThemeChosen
    {
        add { if (Panel is { } panel) panel.ThemeChosen += value; }
        remove { if (Panel is { } panel) panel.ThemeChosen -= value; }
    }
}

internal sealed class RunClock : IGameClock
{
    public float Elapsed => Time.Elapsed;
    public float DeltaTime => Time.DeltaTime;
}
