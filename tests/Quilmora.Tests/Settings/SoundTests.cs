
/*
 * Calls the static SoundManager methods directly and compares the names of the sources they start.
 * Effects obey the enableSound setting inside SoundManager, while the music methods do not look at
 * enableMusic, so their callers have to.
 */
namespace Quilmora.Tests.Settings;

public sealed class SoundTests : GameSceneTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each one begins with a freshly started game.
    /// </summary>
    public SoundTests() => Start();

    public static TheoryData<string, string> Effects => new()
    {
        { nameof(SoundManager.PlayButtonClicked), "buttonClicked" },
        { nameof(SoundManager.PlayPiecePicked), "piecePicked" },
        { nameof(SoundManager.PlayPieceFailedConnect), "pieceConnectFail" },
        { nameof(SoundManager.PlayPreLastPieceConnect), "pieceConnectPreLast" },
        { nameof(SoundManager.PlayLastPieceConnect), "pieceConnectLast" },
        { nameof(SoundManager.PlayMusicWin), "winGame" },
        { nameof(SoundManager.PlayMusicWinMainMenu), "winGameMainMenu" },
        { nameof(SoundManager.PlayOpenNewGame), "openNewGame" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectPlaysItsSourceOnlyWhileSoundIsOn(string operation, string source)
    {
        // The rows carry method names, so the method is found by reflection. Both nulls are right
        // only for a static method without parameters.
        var play = typeof(SoundManager).GetMethod(operation)!;
        Assert.Equal([source], host.PlayedDuring(() => play.Invoke(null, null)));
        SettingsController.instance!.enableSound = false;
        Assert.Empty(host.PlayedDuring(() => play.Invoke(null, null)));
    }

    [Fact]
    public void SnapSoundsTakeTurnsAndTheTurnWaitsWhileSoundIsOff()
    {
        Assert.Equal(["pieceConnect1", "pieceConnect2"], host.PlayedDuring(() => { SoundManager.PlayPieceConnect(); SoundManager.PlayPieceConnect(); }));
        SettingsController.instance!.enableSound = false;
        // Muted calls must not use up a turn: after 1 and 2 the next sound heard is 3, and then
        // the turn wraps to 1.
        Assert.Empty(host.PlayedDuring(() => { SoundManager.PlayPieceConnect(); SoundManager.PlayPieceConnect(); }));
        SettingsController.instance.enableSound = true;
        Assert.Equal(["pieceConnect3", "pieceConnect1"], host.PlayedDuring(() => { SoundManager.PlayPieceConnect(); SoundManager.PlayPieceConnect(); }));
        // Two snaps in a row are two sources, so the second does not cut the first short.
        Assert.Contains(host.Audio.Playing, v => v.Source == "pieceConnect3");

        // The next turn would have been pieceConnect2; a new game sets it back to the first.
        SoundManager.StartNewGame();
        Assert.Equal(["pieceConnect1"], host.PlayedDuring(SoundManager.PlayPieceConnect));
    }

    [Fact]
    public void MusicIsNotGatedAndATrackTheSceneLacksPlaysNothing()
    {
        SettingsController.instance!.enableMusic = false;
        Assert.Equal(["backgroundMusic2"], host.PlayedDuring(() => SoundManager.PlayBackgroundMusic(1)));
        var track = host.Audio.Voices[^1];
        Assert.True(track.Loop);
        SoundManager.StopBackgroundMusic(1);
        Assert.True(track.WasStopped);
        // There are three tracks, 0 to 2. Indexes beyond either end are ignored without an
        // exception, for stopping as well as for playing.
        Assert.Empty(host.PlayedDuring(() => { SoundManager.PlayBackgroundMusic(3); SoundManager.PlayBackgroundMusic(-1); SoundManager.StopBackgroundMusic(9); }));
    }
}
