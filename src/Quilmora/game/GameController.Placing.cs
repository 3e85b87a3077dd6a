using Quilmora.Platform;

namespace Quilmora;

/// <summary>A piece snapped into place: the strip refills, the progress is kept, and the last piece records the picture as finished and starts the finish.</summary>
public sealed partial class GameController
{
    private void OnPiecePlaced(DragHandler cell)
    {
        Progress.MarkChanged();
        Strip.Refill(cell);

        int placed = Board.PlacedCount, total = Board.PieceCount;
        if (placed < total - 1) SoundManager.PlayPieceConnect();
        else if (placed == total - 1) SoundManager.PlayPreLastPieceConnect();
        else
        {
            SoundManager.PlayLastPieceConnect();
            // Kept now, not only when the finish screen is left: a game ended on it reopens finished.
            GlobalData.CacheNewGameFinished(selectedGameData!);
            ZoomImage.DisableTouchListener();
            SetTopButtons(shown: false);
            StartRoutine(Finish.OnGameFinished());
        }
    }

    /// <summary>The finish screen's buttons, handed to the sharing.</summary>
    public void OnButtonSaveClicked()
    {
        SoundManager.PlayButtonClicked();
        StartRoutine(Sharing.BeginSave());
    }

    public void OnButtonShareClicked() => StartRoutine(Sharing.BeginShare());

    public void OnButtonShareInstagramClicked()
    {
        if (Sharing.BeginShareInstagram() is { } share) StartRoutine(share);
    }

    public void OnButtonHashTagClicked(SceneObject go) => Sharing.OnButtonHashTagClicked(go);
}
