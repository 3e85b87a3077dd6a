namespace Quilmora.Platform;

public interface IFileChooser
{
    /// <summary>
    /// Opens the desktop's own chooser for an image file. Null when the desktop has no chooser to
    /// offer; otherwise a task that gives the chosen path, or null when the player cancelled; it
    /// fails (with <see cref="NoChooserException"/>) when it turns out there is no chooser after all.
    /// Cancelling <paramref name="cancel"/> closes the chooser and the task gives null. The task
    /// ends off the main thread; callers poll it.
    /// </summary>
    Task<string?>? ChooseImage(CancellationToken cancel = default);
}

/// <summary>Looking for the desktop's chooser found none.</summary>
public sealed class NoChooserException() : Exception("The desktop has no file chooser to offer.");
