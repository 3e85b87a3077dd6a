namespace Quilmora.Platform;

/// <summary>The outside world a host provides for one run: real devices on the desktop, recorders in tests.</summary>
public sealed record HostServices(
    IAudioDevice Audio,
    IClipboard Clipboard,
    IGallerySaver GallerySaver,
    IShareSheet ShareSheet,
    ISocialSdk SocialSdk,
    IRandom Random,
    IFileChooser FileChooser);
