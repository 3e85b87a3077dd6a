using System.Collections;
using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The catalogue's reaction when the player comes back from a picture with new progress: a
/// celebration (win sound, particles, the cell's "ImageFinished") for a picture just finished,
/// the animation alone otherwise; and the count of completions that asks for a rating prompt.
/// </summary>
public sealed partial class MainMenuController
{
    public const string CURRENT_DELAY_FINISHED = "current_delay_game_finished";
    public const string ImageFinishedState = "ImageFinished";

    public SceneObject? uiParticles;
    public List<int> listGameFinishedDelay = [];
    private int totalFinishedGame;

    /// <summary>Completions counted in this run since the last rating prompt fell due.</summary>
    public int FinishedSincePrompt => totalFinishedGame;

    /// <summary>A picture left with pieces placed: its cell celebrates, the more so when it was finished.</summary>
    public void OnPictureLeft(PictureVisit visit)
    {
        if (!visit.PiecesPlaced || visit.CatalogueCell is not { } cell) return;
        if (visit.Finished) PlayAnimateWhenFinished(cell);
        else PlayAnimateUpdateProgress(cell);
    }

    public void PlayAnimateWhenFinished(SceneObject go)
    {
        SoundManager.PlayMusicWinMainMenu();
        StartRoutine(AsyncPlayAnimateWhenFinished(go));
        CountFinishedGame();
    }

    public void PlayAnimateUpdateProgress(SceneObject go) => StartRoutine(AsyncPlayAnimateUpdateProgress(go));

    public IEnumerator AsyncPlayAnimateWhenFinished(SceneObject go)
    {
        if (uiParticles is not null)
        {
            uiParticles.Position = go.Position;
            Celebration.Play(uiParticles);
        }
        yield return Wait.Seconds(0.3f);
        go.GetComponent<Animator>()?.Play(ImageFinishedState);
        yield return Wait.Seconds(0.3f);
    }

    public IEnumerator AsyncPlayAnimateUpdateProgress(SceneObject go)
    {
        go.GetComponent<Animator>()?.Play(ImageFinishedState);
        yield break;
    }

    private void CountFinishedGame()
    {
        totalFinishedGame++;
        int count = listGameFinishedDelay.Count;
        if (count == 0) return;
        // A position beyond the list (it was shortened) is the last one; a negative one, which the
        // game never writes, is the first.
        int index = Math.Clamp(PlayerPrefs.GetInt(CURRENT_DELAY_FINISHED, 0), 0, count - 1);
        int delay = listGameFinishedDelay[index];
        if (delay == 0) return;   // no prompt falls due any more
        totalFinishedGame %= delay;
        if (totalFinishedGame != 0) return;
        if (index < count - 1)
        {
            PlayerPrefs.SetInt(CURRENT_DELAY_FINISHED, index + 1);
            PlayerPrefs.Save();
        }
        DialogManager.ShowRateUsDialog();
    }
}
