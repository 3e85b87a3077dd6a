namespace Quilmora.Desktop;

/// <summary>
/// Whether a frame has anything to show that the window does not show already: the scene changed
/// since the last frame drawn (see <see cref="Quilmora.Platform.Engine.SceneVersion"/>), the window
/// took another size or gained or lost focus, or its contents were lost (uncovered, restored).
/// A frame with none of these is neither drawn nor presented, unless the drawing itself has
/// something left to finish (see <see cref="RaylibRenderBackend.Settling"/>).
/// </summary>
internal sealed class FrameChanges
{
    private long drawnVersion;
    private WindowSize drawnSize;
    private bool drawnFocused;
    private bool lost = true;   // nothing has been drawn yet

    /// <summary>What the window shows is gone (it was uncovered or brought back): the next frame draws whatever it holds.</summary>
    public void ContentsLost() => lost = true;

    public bool NeedDrawing(long sceneVersion, WindowSize size, bool focused) =>
        lost || sceneVersion != drawnVersion || size != drawnSize || focused != drawnFocused;

    public void Drawn(long sceneVersion, WindowSize size, bool focused)
    {
        (drawnVersion, drawnSize, drawnFocused) = (sceneVersion, size, focused);
        lost = false;
    }
}
