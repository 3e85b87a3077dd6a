using Quilmora.Platform;

namespace Quilmora;

/// <summary>
/// The screen is laid out again (the window changed shape or size) in the middle of whatever the
/// player was doing: the board, the strip's order and every motion carry on; a piece in hand goes
/// back as when the app goes to the background, and the picture rests at its new place.
/// </summary>
public sealed partial class GameController
{
    /// <summary>Before the nodes move: a piece in hand goes back to its cell.</summary>
    public void PutBackBeforeRelayout()
    {
        foreach (var cell in bottomMenu.Children) cell.GetComponent<DragHandler>()?.PutBack();
    }

    /// <summary>After the nodes moved: the picture rests at its new zoom with its labels, and the strip's cells line up anew.</summary>
    public void SettleAfterRelayout()
    {
        ZoomImage.RestNow();
        bottomMenu.GetComponent<HorizontalLayout>()?.Rebuild();
    }
}
