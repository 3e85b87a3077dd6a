/*
 * Creates the sound manager's node and, beneath it, one audio source for each effect and each
 * music track. Effects get their clip while the scene is built; music sources start without one,
 * and the manager receives the track paths instead. A track's position in MusicTracks is its
 * identity throughout: the settings panel's entries, the stored music index and the manager's two
 * music arrays all rely on the same order.
 */
using Quilmora.Platform;

namespace Quilmora;

/// <summary>The sound manager and one audio source per sound, each named after the field that plays it.</summary>
public static class SoundSources
{
    /// <summary>The music tracks, in the order of the settings panel's music list.</summary>
    public static readonly string[] MusicTracks = ["music/track1", "music/track2", "music/track3"];
    public const float MusicVolume = 0.55f;

    public static void Build(SceneObject canvas)
    {
        var node = new SceneObject("soundManager", canvas);
        var sounds = node.AddComponent<SoundManager>();
        // Taking the node's name from nameof keeps it equal to the field's name when the field is
        // renamed.
        sounds.pieceConnect1 = Source(node, nameof(SoundManager.pieceConnect1), "sounds/piece_connect1");
        sounds.pieceConnect2 = Source(node, nameof(SoundManager.pieceConnect2), "sounds/piece_connect2");
        sounds.pieceConnect3 = Source(node, nameof(SoundManager.pieceConnect3), "sounds/piece_connect3");
        sounds.pieceConnectPreLast = Source(node, nameof(SoundManager.pieceConnectPreLast), "sounds/piece_connect_pre_last");
        sounds.pieceConnectLast = Source(node, nameof(SoundManager.pieceConnectLast), "sounds/piece_connect_last");
        sounds.buttonClicked = Source(node, nameof(SoundManager.buttonClicked), "sounds/click");
        sounds.piecePicked = Source(node, nameof(SoundManager.piecePicked), "sounds/piece_picked");
        sounds.pieceConnectFail = Source(node, nameof(SoundManager.pieceConnectFail), "sounds/piece_failed");
        sounds.winGame = Source(node, nameof(SoundManager.winGame), "sounds/win");
        sounds.winGameMainMenu = Source(node, nameof(SoundManager.winGameMainMenu), "sounds/win_main_menu");
        sounds.openNewGame = Source(node, nameof(SoundManager.openNewGame), "sounds/open_picture");
        // Source i belongs to path i of backgroundMusicResources, so both must come from the same
        // array.
        sounds.backgroundMusics = [.. MusicTracks.Select((_, i) => Source(node, $"backgroundMusic{i + 1}", null, MusicVolume))];
        sounds.backgroundMusicResources = MusicTracks;
    }

    /// <summary>
    /// Adds a child node holding one source. A null clip skips loading and leaves the source empty;
    /// the volume is full unless given.
    /// </summary>
    private static AudioSource Source(SceneObject parent, string name, string? clip, float volume = 1)
    {
        var source = new SceneObject(name, parent).AddComponent<AudioSource>();
        source.clip = clip is null ? null : OptionalResource.Load(clip, Resources.LoadAudio);
        source.volume = volume;
        return source;
    }
}
