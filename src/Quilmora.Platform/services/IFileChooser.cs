namespace Quilmora.Platform;

public interface IFileChooser
{
    /// <summary>
    /// Opens the desktop's own chooser for an image file. Null when the desktop has no chooser to
    /// offer; otherwise a task that gives the chosen path, or null when the player cancelled. The
    /// task ends off the main thread; callers poll it.
    /// </summary>
    Task<string?>? ChooseImage();
}
