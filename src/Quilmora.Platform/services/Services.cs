namespace Quilmora.Platform;

/// <summary>
/// The outside world as the game sees it: that of the calling thread's run. A host installs every
/// service before the scene wakes: the desktop host real implementations, the headless host
/// recording ones.
/// </summary>
public static class Services
{
    private static readonly RunLocal<HostServices?> installed = new();

    public static IAudioDevice Audio => Installed().Audio;
    public static IClipboard Clipboard => Installed().Clipboard;
    public static IGallerySaver GallerySaver => Installed().GallerySaver;
    public static IShareSheet ShareSheet => Installed().ShareSheet;
    public static ISocialSdk SocialSdk => Installed().SocialSdk;
    public static IRandom Random => Installed().Random;
    public static IFileChooser FileChooser => Installed().FileChooser ?? NoFileChooser.Instance;

    internal static void Install(HostServices services)
    {
        installed.Value = services;
        Log.Install(services.Log);
    }

    private static HostServices Installed() =>
        installed.Value ?? throw new InvalidOperationException("No services have been installed by the host for this run.");
}
