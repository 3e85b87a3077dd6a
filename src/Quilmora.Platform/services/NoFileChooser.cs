namespace Quilmora.Platform;

/// <summary>A desktop with no file chooser to offer.</summary>
public sealed class NoFileChooser : IFileChooser
{
    public static readonly NoFileChooser Instance = new();

    public Task<string?>? ChooseImage(CancellationToken cancel = default) => null;
}
