using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The game's sound effects and looping music, each an audio source placed in the scene. Effects
/// play only while the sound switch is on; the music operations are not gated, since their callers
/// check the music switch.
/// </summary>
public sealed class SoundManager : Behaviour
{
    public AudioSource? pieceConnect1;
    public AudioSource? pieceConnect2;
    public AudioSource? pieceConnect3;
    public AudioSource? pieceConnectPreLast;
    public AudioSource? pieceConnectLast;
    public AudioSource? buttonClicked;
    public AudioSource? piecePicked;
    public AudioSource? pieceConnectFail;
    public AudioSource? winGame;
    public AudioSource? winGameMainMenu;
    public AudioSource? openNewGame;
    public AudioSource[] backgroundMusics = [];

    /// <summary>The resource of each track, read when the track first plays: a track is large and most runs hear one.</summary>
    public string[] backgroundMusicResources = [];

    private static readonly RunLocal<SoundManager?> instanceSlot = new();

    public static SoundManager? instance { get => instanceSlot.Value; set => instanceSlot.Value = value; }

    private int audioIndex;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static bool SoundOn => instance is not null && SettingsController.instance is { enableSound: true };

    private static void PlayEffect(Func<SoundManager, AudioSource?> source)
    {
        if (SoundOn) source(instance!)?.Play();
    }

    public static void PlayButtonClicked() => PlayEffect(s => s.buttonClicked);
    public static void PlayPiecePicked() => PlayEffect(s => s.piecePicked);
    public static void PlayPieceFailedConnect() => PlayEffect(s => s.pieceConnectFail);
    public static void PlayPreLastPieceConnect() => PlayEffect(s => s.pieceConnectPreLast);
    public static void PlayLastPieceConnect() => PlayEffect(s => s.pieceConnectLast);
    public static void PlayMusicWin() => PlayEffect(s => s.winGame);
    public static void PlayMusicWinMainMenu() => PlayEffect(s => s.winGameMainMenu);
    public static void PlayOpenNewGame() => PlayEffect(s => s.openNewGame);

    /// <summary>The three snap sounds in turn; with sound off the turn stays where it is.</summary>
    public static void PlayPieceConnect()
    {
        if (!SoundOn) return;
        var manager = instance!;
        var source = manager.audioIndex switch
        {
            0 => manager.pieceConnect1,
            1 => manager.pieceConnect2,
            _ => manager.pieceConnect3,
        };
        source?.Play();
        manager.audioIndex = (manager.audioIndex + 1) % 3;
    }

    /// <summary>Every picture's first snap plays the first snap sound.</summary>
    public static void StartNewGame()
    {
        if (instance is not null) instance.audioIndex = 0;
    }

    public static void PlayBackgroundMusic(int trackIndex)
    {
        if (Track(trackIndex) is not { } track) return;
        if (track.clip is null && trackIndex < instance!.backgroundMusicResources.Length)
            track.clip = OptionalResource.Load(instance.backgroundMusicResources[trackIndex], Resources.LoadAudio);
        track.loop = true;
        track.Play();
    }

    public static void StopBackgroundMusic(int trackIndex) => Track(trackIndex)?.Stop();

    // A track number the scene has no source for (a damaged preference) plays nothing.
    private static AudioSource? Track(int trackIndex)
    {
        var tracks = instance?.backgroundMusics;
        return tracks is not null && trackIndex >= 0 && trackIndex < tracks.Length ? tracks[trackIndex] : null;
    }
}
