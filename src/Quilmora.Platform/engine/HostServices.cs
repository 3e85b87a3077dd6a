namespace Quilmora.Platform;

/// <summary>
/// The outside world a host provides for one run: real devices on the desktop, recorders in tests.
/// A host without a file chooser leaves it out, and the game tells the player to drop files instead.
/// Messages go to <paramref name="Log"/> during the run (the console when none is given).
/// <paramref name="SystemLocale"/> is the language the system asks for (see <see cref="Language.Match"/>); English when none.
/// </summary>
public sealed record HostServices(
    IAudioDevice Audio,
    IClipboard Clipboard,
    IGallerySaver GallerySaver,
    IShareSheet ShareSheet,
    ISocialSdk SocialSdk,
    IRandom Random,
    IFileChooser? FileChooser = null,
    ILogSink? Log = null,
    string? SystemLocale = null);
